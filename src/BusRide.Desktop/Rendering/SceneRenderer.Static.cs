using System.Numerics;
using BusRide.Desktop.Gpu;
using BusRide.Engine;

namespace BusRide.Desktop.Rendering;

// Static geometry: renderers on objects marked static are merged per material when a scene loads, into
// chunks split by place until each is small enough for culling to matter, and few enough to draw cheaply.
internal sealed partial class SceneRenderer
{
    /// <summary>A chunk with more triangles than this is split in two along its longer side…</summary>
    private const int ChunkTriangles = 4096;

    /// <summary>…unless its renderers all lie within this many metres of each other.</summary>
    private const float MinChunkSize = 24f;

    private readonly struct Part(MeshRenderer renderer, Mesh mesh, Matrix4x4 model, Vector3 center)
    {
        public readonly MeshRenderer Renderer = renderer;
        public readonly Mesh Mesh = mesh;
        public readonly Matrix4x4 Model = model;
        public readonly Vector3 Center = center;
    }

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
        var groups = new Dictionary<(Material, bool), List<Part>>();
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
            var m = r.Transform.LocalToWorldMatrix;
            var key = (material, r.CastShadows);
            if (!groups.TryGetValue(key, out var parts)) groups[key] = parts = [];
            parts.Add(new Part(r, mesh, m, Vector3.Transform(mesh.Bounds.Center, m)));
            merged++;
        }
        foreach (var ((material, casts), parts) in groups) Split(parts, 0, parts.Count, material, casts);
        MergedRendererCount = merged;
        _staticGeneration++;
        StartupTrace.Mark("static merge");
    }

    private void Split(List<Part> parts, int from, int to, Material material, bool casts)
    {
        int triangles = 0;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = from; i < to; i++)
        {
            triangles += parts[i].Mesh.TriangleCount;
            min = Vector3.Min(min, parts[i].Center);
            max = Vector3.Max(max, parts[i].Center);
        }
        var extent = max - min;
        if (triangles > ChunkTriangles && to - from > 1 && MathF.Max(extent.X, extent.Z) > MinChunkSize)
        {
            bool alongX = extent.X >= extent.Z;
            parts.Sort(from, to - from, Comparer<Part>.Create((a, b) => alongX ? a.Center.X.CompareTo(b.Center.X) : a.Center.Z.CompareTo(b.Center.Z)));
            int middle = (from + to) / 2;
            Split(parts, from, middle, material, casts);
            Split(parts, middle, to, material, casts);
            return;
        }
        var builder = new MeshBuilder();
        for (int i = from; i < to; i++)
        {
            builder.Append(parts[i].Mesh, parts[i].Model, parts[i].Renderer.Tint);
            parts[i].Renderer.MergedIntoStatic = true;
        }
        var mesh = builder.Build("static " + material.Name);
        GlMesh.Of(mesh);
        _static.Add(new StaticChunk(mesh, material, casts));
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
