using System.Numerics;
using BusRide.Desktop.Gpu;
using BusRide.Engine;

namespace BusRide.Desktop.Rendering;

// What a frame draws: each renderer, static chunk and terrain chunk is tested once against the camera
// and once against the shadow map's box, and its instance is written once for the passes that take it.
// What buildings hide is left out afterwards (see LeaveOutHidden), once the shadow map has been handed over.
internal sealed partial class SceneRenderer
{
    /// <summary>Renderers smaller than this radius on screen, in pixels, are drawn with their mesh's coarse copy.</summary>
    internal const float FarPixelRadius = 12f;

    /// <summary>Meshes with fewer triangles are drawn as they are at any distance.</summary>
    private const int SimplifyFrom = 48;

    private struct Visible
    {
        public Matrix4x4 Model;
        public Color Tint, Paint;
        public Batch Batch, ShadowHost;
        public bool InView, InShadow;
        public InViewBox Box;
    }

    /// <summary>What the occlusion test needs of an instance the camera sees: its box and where it begins.</summary>
    private struct InViewBox
    {
        public Vector3 Min, Max;
        public float Near;
    }

    private InViewBox[] _inViewBoxes = new InViewBox[1024];

    private readonly Dictionary<(Mesh, Material), Batch> _batchMap = [];
    private readonly Dictionary<Mesh, Batch> _shadowHosts = [];
    private readonly MaterialLooks _looks = new();
    private readonly Dictionary<Mesh, Mesh?> _coarse = [];
    private readonly List<Batch> _frameBatches = [];
    private Visible[] _visible = new Visible[1024];
    private int _visibleCount;
    private readonly Dictionary<Terrain, TerrainChunks> _terrains = [];
    private int _frameStamp;

    /// <summary>Finds what this frame draws and writes its instances, grouped by batch.</summary>
    private void Collect(Runtime runtime, in CullView view, ShadowMap? shadow)
    {
        _frameStamp++;
        _frameBatches.Clear();
        _visibleCount = 0;
        _instances.Reset();
        shadow?.Tiles.BeginFrame();
        var renderers = runtime.Registry.Of<MeshRenderer>();
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer r || r.MergedIntoStatic || !r.IsActiveAndEnabled) continue;
            if (r.Mesh is not { } mesh || r.SharedMaterial is not { } material) continue;
            var m = r.Transform.LocalToWorldMatrix;
            var b = mesh.Bounds;
            var center = Vector3.Transform(b.Center, m);
            var s = r.Transform.LossyScale;
            float radius = b.Extents.Length() * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            float pixels = view.PixelRadius(center, radius);
            bool inView = pixels >= CullView.MinPixelRadius && view.Reaches(center, radius) && view.Frustum.Sees(center, radius);
            bool inShadow = r.CastShadows && !material.Transparent && CastsInto(shadow, view, pixels, center, radius);
            if (!inView && !inShadow) continue;
            var batch = BatchOf(r, mesh, material);
            if (inShadow) MarkShadowTiles(shadow!, batch, m);
            if (pixels < FarPixelRadius && batch.Far is { } far) batch = far;
            float near = Vector3.Distance(center, view.Position) - radius;
            // Cast by its mesh's shadow host: the one instance is then written for each of the two batches.
            var host = inShadow ? batch.ShadowHost : batch;
            if (ReferenceEquals(host, batch))
            {
                Note(batch);
                batch.Count(inView, inShadow, near);
            }
            else
            {
                if (inView) { Note(batch); batch.Count(inView: true, inShadow: false, near); }
                Note(host);
                host.Count(inView: false, inShadow: true);
            }
            if (inView) SeeFrom(batch, m, view.Position);
            if (_visibleCount == _visible.Length) Array.Resize(ref _visible, _visible.Length * 2);
            _visible[_visibleCount++] = new Visible
            {
                Model = m, Tint = r.Tint, Paint = MaterialLooks.PaintOf(material, batch.Material), Batch = batch, ShadowHost = host,
                InView = inView, InShadow = inShadow,
                Box = new InViewBox { Min = center - new Vector3(radius), Max = center + new Vector3(radius), Near = near },
            };
        }
        int offset = 0;
        foreach (var batch in _frameBatches) offset = batch.Place(offset);
        for (int i = 0; i < _visibleCount; i++)
        {
            ref var v = ref _visible[i];
            // Where its instance for the camera goes.
            int slot = -1;
            if (ReferenceEquals(v.ShadowHost, v.Batch))
            {
                slot = v.Batch.Slot(v.InView, v.InShadow);
                _instances.Set(slot, v.Model, v.Tint, v.Paint);
            }
            else
            {
                if (v.InView) _instances.Set(slot = v.Batch.Slot(inView: true, inShadow: false), v.Model, v.Tint, v.Paint);
                _instances.Set(v.ShadowHost.Slot(inView: false, inShadow: true), v.Model, v.Tint, v.Paint);
            }
            if (v.InView) KeepBox(slot, v.Box);
        }
        _instances.SetCount(offset);

        foreach (var chunk in _static)
        {
            float pixels = view.PixelRadius(chunk.Center, chunk.Radius);
            bool inView = view.SeesBox(chunk.Min, chunk.Max, pixels);
            bool inShadow = chunk.CastShadows && CachesInto(shadow, chunk.Center, chunk.Radius);
            if (!inView && !inShadow) continue;
            float near = view.DistanceTo(chunk.Min, chunk.Max);
            var order = DrawOrder.Of(chunk.Min, chunk.Max, view.Position, near);
            var seen = inView ? chunk.At(near, view.PixelsPerUnit, Quality.TerrainPixelError) : chunk.Batch;
            var box = new InViewBox { Min = chunk.Min, Max = chunk.Max, Near = order.Key };
            if (ReferenceEquals(seen, chunk.Batch)) AddSingle(chunk.Batch, Matrix4x4.Identity, inView, inShadow, order.Ground, box);
            else
            {
                // Far off the camera sees a coarser copy; the shadows keep the full one.
                AddSingle(seen, Matrix4x4.Identity, inView: true, inShadow: false, order.Ground, box);
                if (inShadow) AddSingle(chunk.Batch, Matrix4x4.Identity, inView: false, inShadow: true, order.Ground, box);
            }
        }

        foreach (var terrain in Terrain.Active)
        {
            if (terrain.Material is not { } material) continue;
            if (!_terrains.TryGetValue(terrain, out var chunks) || chunks.Version != terrain.Version || chunks.Material != material)
            {
                chunks?.Dispose();
                _terrains[terrain] = chunks = TerrainChunks.Build(terrain, material);
                chunks.Upload();
            }
            var origin = terrain.Position;
            var model = Matrix4x4.CreateTranslation(origin);
            var eye = view.Position - origin;
            foreach (var chunk in chunks.Chunks)
            {
                var center = chunk.Center + origin;
                bool inView = view.SeesBox(chunk.Min + origin, chunk.Max + origin, float.MaxValue);
                bool inShadow = chunk.CastsShadows && CachesInto(shadow, center, chunk.Radius);
                if (!inView && !inShadow) continue;
                int level = chunk.PickLevel(chunk.DistanceTo(eye), view.PixelsPerUnit, Quality.TerrainPixelError);
                var box = new InViewBox { Min = chunk.Min + origin, Max = chunk.Max + origin };
                var order = DrawOrder.Of(box.Min, box.Max, view.Position, view.DistanceTo(box.Min, box.Max));
                box.Near = order.Key;
                AddSingle(chunk.Levels[level], model, inView, inShadow, order.Ground, box);
            }
        }
    }

    /// <summary>
    /// Counts an instance the camera sees and, for the first, where the camera stands in the mesh's own space, if
    /// its faces are grouped by facing and it is not mirrored (a mirrored instance turns its faces round).
    /// </summary>
    private void SeeFrom(Batch batch, in Matrix4x4 model, Vector3 eye)
    {
        if (batch.SeenInView++ > 0 || batch.Mesh.DeviceData is not GlMesh { Facing: not null }) return;
        if (model.GetDeterminant() <= 0f || !Matrix4x4.Invert(model, out var toMesh)) batch.SeenInView = 2;
        else batch.LocalEye = Vector3.Transform(eye, toMesh);
    }

    private void KeepBox(int slot, in InViewBox box)
    {
        if (slot >= _inViewBoxes.Length) Array.Resize(ref _inViewBoxes, Math.Max(slot + 1, _inViewBoxes.Length * 2));
        _inViewBoxes[slot] = box;
    }

    /// <summary>How far below its foot a moving caster's shadow may still land: ground drops no more than this under it.</summary>
    internal const float ShadowDrop = 10f;

    /// <summary>
    /// Whether a moving caster reaches into the shadow map, is large enough on screen for its shadow to show, and
    /// its shadow can fall where the camera looks.
    /// </summary>
    private static bool CastsInto(ShadowMap? shadow, in CullView view, float pixels, Vector3 center, float radius) =>
        shadow is not null && radius >= shadow.Texel && pixels >= CullView.MinShadowPixelRadius && shadow.Covers(center, radius)
        && shadow.ShadowMayBeSeen(view.Frustum, center, radius, ShadowDrop);

    /// <summary>A batch of one instance (a merged chunk or terrain), appended after the renderers' instances.</summary>
    private void AddSingle(Batch batch, in Matrix4x4 model, bool inView, bool inShadow, bool ground, in InViewBox box)
    {
        batch.Clear();
        batch.Static = true;
        batch.Ground = ground;
        batch.Count(inView, inShadow, box.Near);
        int slot = _instances.Add(model, Color.white);
        batch.Place(slot);
        if (inView) KeepBox(slot, box);
        _frameBatches.Add(batch);
    }

    private void Note(Batch batch)
    {
        if (batch.Stamp == _frameStamp) return;
        batch.Stamp = _frameStamp;
        batch.Clear();
        _frameBatches.Add(batch);
    }

    /// <summary>The batch of a renderer's mesh and its material's look (see <see cref="MaterialLooks"/>).</summary>
    private Batch BatchOf(MeshRenderer r, Mesh mesh, Material material)
    {
        var look = _looks.LookOf(material);
        if (r.HostData is Batch cached && cached.Mesh == mesh && cached.Material == look) return cached;
        if (!_batchMap.TryGetValue((mesh, look), out var batch))
        {
            batch = new Batch(mesh, look);
            HostShadows(batch);
            if (CoarseOf(mesh) is { } coarse) HostShadows(batch.Far = new Batch(coarse, look));
            _batchMap[(mesh, look)] = batch;
        }
        r.HostData = batch;
        return batch;
    }

    private void HostShadows(Batch batch)
    {
        if (_shadowHosts.TryGetValue(batch.Mesh, out var host)) batch.ShadowHost = host;
        else _shadowHosts[batch.Mesh] = batch;
    }

    private Mesh? CoarseOf(Mesh mesh)
    {
        if (mesh.TriangleCount < SimplifyFrom) return null;
        if (!_coarse.TryGetValue(mesh, out var coarse)) _coarse[mesh] = coarse = MeshSimplifier.Simplify(mesh);
        return coarse;
    }

    private void DisposeTerrains()
    {
        foreach (var (_, chunks) in _terrains) chunks.Dispose();
        _terrains.Clear();
    }
}
