using System.Numerics;
using BusRide.Desktop.Gpu;
using BusRide.Engine;

namespace BusRide.Desktop.Rendering;

// Static geometry: renderers on objects marked static are merged per material and area when a scene loads.
internal sealed partial class SceneRenderer
{
    private const float ChunkSize = 96f;

    private readonly List<StaticChunk> _static = [];
    private Scene? _mergedScene;

    /// <summary>Renderers merged into the current chunks, for tests and the frame overlay.</summary>
    public int MergedRendererCount { get; private set; }

    private void EnsureStaticMerged(Runtime runtime)
    {
        if (ReferenceEquals(_mergedScene, runtime.ActiveScene)) return;
        _mergedScene = runtime.ActiveScene;
        DisposeStatic();
        _batchMap.Clear();
        var groups = new Dictionary<(Material, int, int, bool), MeshBuilder>();
        int merged = 0;
        foreach (var c in runtime.Registry.Of<MeshRenderer>())
        {
            if (c is not MeshRenderer r || r.MergedIntoStatic || !r.IsActiveAndEnabled || !r.SceneObject.IsStatic) continue;
            if (r.Mesh is not { } mesh || r.SharedMaterial is not { } material) continue;
            var m = r.Transform.LocalToWorldMatrix;
            var center = Vector3.Transform(mesh.Bounds.Center, m);
            var key = (material, (int)MathF.Floor(center.X / ChunkSize), (int)MathF.Floor(center.Z / ChunkSize), r.CastShadows);
            if (!groups.TryGetValue(key, out var builder)) groups[key] = builder = new MeshBuilder();
            builder.Append(mesh, m, r.Tint);
            r.MergedIntoStatic = true;
            merged++;
        }
        foreach (var ((material, _, _, casts), builder) in groups)
            _static.Add(new StaticChunk(builder.Build("static " + material.Name), material, casts));
        MergedRendererCount = merged;
    }

    private void DisposeStatic()
    {
        foreach (var chunk in _static)
            if (chunk.Batch.Mesh.DeviceData is GlMesh gm) gm.Dispose();
        _static.Clear();
        DisposeTerrains();
    }
}
