using BusRide.Desktop.Gpu;
using BusRide.Engine;

namespace BusRide.Desktop.Rendering;

// Static geometry: renderers on objects marked static are merged per material when a scene loads, then cut by
// place into chunks small enough for culling to matter and few enough to draw cheaply.
internal sealed partial class SceneRenderer
{
    /// <summary>
    /// A chunk is cut in two along its longer side while it has more triangles than this, or while it is wider
    /// than the span below and has more than a few hundred triangles; never below the smallest span. Smaller
    /// chunks cost draw calls; wider ones are drawn whole whenever any corner of them is in view.
    /// </summary>
    internal static readonly StaticSplit.Limits ChunkLimits = new(MaxTriangles: 4096, MaxSpan: 48f, MinTrianglesToSplitBySpan: 384, MinSpan: 12f);

    private readonly List<StaticChunk> _static = [];
    private Scene? _mergedScene;

    /// <summary>Renderers merged into the current chunks, for tests and the frame overlay.</summary>
    public int MergedRendererCount { get; private set; }

    /// <summary>How many chunks the static renderers were merged into.</summary>
    public int StaticChunkCount => _static.Count;

    private void EnsureStaticMerged(Runtime runtime)
    {
        if (ReferenceEquals(_mergedScene, runtime.ActiveScene)) return;
        _mergedScene = runtime.ActiveScene;
        DisposeStatic();
        _batchMap.Clear();
        var groups = new Dictionary<(Material, bool), MeshBuilder>();
        int merged = 0;
        foreach (var c in runtime.Registry.Of<MeshRenderer>())
        {
            if (c is not MeshRenderer r || r.MergedIntoStatic || !r.IsActiveAndEnabled) continue;
            if (r.Mesh is not { } mesh || r.SharedMaterial is not { } material) continue;
            if (!r.SceneObject.IsStatic)
            {
                // Its batch made and its mesh on the GPU now, rather than when it first comes into view mid-drive.
                var batch = BatchOf(r, mesh, material);
                GlMesh.Of(mesh);
                if (batch.Far is { } far) GlMesh.Of(far.Mesh);
                continue;
            }
            var key = (material, r.CastShadows);
            if (!groups.TryGetValue(key, out var builder)) groups[key] = builder = new MeshBuilder();
            builder.Append(mesh, r.Transform.LocalToWorldMatrix, r.Tint);
            r.MergedIntoStatic = true;
            merged++;
        }
        foreach (var ((material, casts), builder) in groups)
        {
            string name = "static " + material.Name;
            foreach (var piece in StaticSplit.Cut(builder.Build(name), ChunkLimits, name))
            {
                GlMesh.Of(piece);
                _static.Add(new StaticChunk(piece, material, casts));
            }
        }
        MergedRendererCount = merged;
        // Room for every chunk and batch at once, so a busy frame later does not grow the list.
        _frameBatches.EnsureCapacity(_static.Count + 2 * _batchMap.Count + 64);
        EnsureOccluders(runtime);
        _staticGeneration++;
        StartupTrace.Mark("static merge");
    }

    private void DisposeStatic()
    {
        foreach (var chunk in _static)
            if (chunk.Batch.Mesh.DeviceData is GlMesh gm) gm.Dispose();
        _static.Clear();
        foreach (var (_, coarse) in _coarse)
            if (coarse?.DeviceData is GlMesh gm) gm.Dispose();
        _coarse.Clear();
        DisposeTerrains();
    }
}
