using System.Numerics;
using System.Runtime.InteropServices;
using BusRide.Engine;

namespace BusRide.Desktop.Rendering;

// Occlusion: the static occluders of the scene (the bodies of buildings) are drawn into a coarse depth picture
// and what they hide wholly is not drawn (its shadow still is). The picture is drawn as the frame is prepared and
// tested after the shadow map has been handed over: a software rasterizer fills the map meanwhile, which the
// first lit draw waits for.
internal sealed partial class SceneRenderer
{
    /// <summary>Walls smaller than this on screen, in pixels of radius, hide too little to be worth drawing into the picture.</summary>
    private const float MinOccluderPixelRadius = 24f;

    /// <summary>Each box is drawn this much smaller than given, so a wall flush with something never hides it.</summary>
    private const float OccluderInset = 0.02f;

    private readonly struct OccluderBox(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half)
    {
        public readonly Vector3 Center = center, AxisX = axisX, AxisY = axisY, AxisZ = axisZ, Half = half;
        public readonly float Radius = half.Length();
    }

    private readonly OcclusionBuffer _occlusion = new();
    private OccluderBox[] _occluders = [];

    /// <summary>
    /// Whether this camera's picture has an occlusion picture. A small camera on part of the window (a mirror)
    /// draws little and gets none: a picture of its own shape would be made anew every frame.
    /// </summary>
    private bool _occlusionOn;

    private void SkipOccluders()
    {
        _occlusionOn = false;
    }

    /// <summary>Whether the renderer leaves out what buildings hide (on unless a test compares pictures without it).</summary>
    public bool OcclusionCulling { get; set; } = true;

    /// <summary>What occlusion culling left out last frame, for the benchmark and tests.</summary>
    public int OccludedLastFrame { get; private set; }

    /// <summary>Walls drawn into the occlusion picture last frame.</summary>
    public int OccludersLastFrame => _occlusion.Occluders;

    private void EnsureOccluders(Runtime runtime)
    {
        var found = new List<OccluderBox>();
        var all = runtime.Registry.Of<Occluder>();
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not Occluder o || o.IsDestroyed || !o.SceneObject.ActiveInHierarchy || !o.SceneObject.IsStatic) continue;
            var t = o.Transform;
            var scale = Vector3.Abs(t.LossyScale);
            var half = Vector3.Max(Vector3.Abs(o.Size) * scale * 0.5f - new Vector3(OccluderInset), Vector3.Zero);
            if (half.X <= 0f || half.Y <= 0f || half.Z <= 0f) continue;
            var r = t.Rotation;
            found.Add(new OccluderBox(t.TransformPoint(o.Center), Vector3.Transform(Vector3.UnitX, r), Vector3.Transform(Vector3.UnitY, r),
                Vector3.Transform(Vector3.UnitZ, r), half));
        }
        _occluders = [.. found];
    }

    /// <summary>Draws this frame's occlusion picture from the walls in view.</summary>
    private void DrawOccluders(in CullView view, in Matrix4x4 viewProj, Quaternion rotation, in Matrix4x4 projection, float aspect)
    {
        _occlusionOn = true;
        _occlusion.Begin(viewProj, view.Position, rotation, projection, aspect);
        if (!OcclusionCulling) return;
        for (int i = 0; i < _occluders.Length; i++)
        {
            ref readonly var o = ref _occluders[i];
            if (view.PixelRadius(o.Center, o.Radius) < MinOccluderPixelRadius || !view.Sees(o.Center, o.Radius)) continue;
            _occlusion.AddBox(o.Center, o.AxisX, o.AxisY, o.AxisZ, o.Half);
        }
    }

    /// <summary>
    /// Leaves out of each batch's view the instances the walls hide, keeping the others in their order, and the
    /// batches only hidden instances brought in; then puts the batches in drawing order. What is left keeps the order
    /// it was collected in, which breaks ties there, so a batch is drawn where it would be if nothing were hidden.
    /// </summary>
    /// <returns>Whether any instance moved in the stream, which must then be sent again.</returns>
    private bool LeaveOutHidden()
    {
        OccludedLastFrame = 0;
        var list = CollectionsMarshal.AsSpan(_frameBatches);
        bool anyHidden = false;
        if (_occlusionOn && _occlusion.Occluders > 0)
        {
            foreach (var batch in list)
            {
                int first = batch.First, end = first + batch.ViewCount, kept = first;
                if (end == first) continue;
                float nearest = float.MaxValue;
                for (int i = first; i < end; i++)
                {
                    ref readonly var box = ref _inViewBoxes[i];
                    if (Occluded(box.Min, box.Max)) { anyHidden = true; continue; }
                    if (kept != i) _instances.Copy(i, kept);
                    if (box.Near < nearest) nearest = box.Near;
                    kept++;
                }
                if (kept != end) batch.LeaveInView(kept - first, nearest);
            }
        }
        if (anyHidden) DropEmptyBatches();
        // Only the order of the draws changes: each batch keeps its place in the instance stream.
        DrawOrder.Sort(_frameBatches);
        return anyHidden;
    }

    /// <summary>Takes out, in place and keeping the order of the rest, the batches left with nothing to draw in view or shadow.</summary>
    private void DropEmptyBatches()
    {
        var list = CollectionsMarshal.AsSpan(_frameBatches);
        int count = 0;
        foreach (var batch in list)
            if (batch.ViewCount > 0 || batch.ShadowCount > 0) list[count++] = batch;
        CollectionsMarshal.SetCount(_frameBatches, count);
    }

    /// <summary>Whether the box is hidden behind walls; counted when it is.</summary>
    private bool Occluded(Vector3 min, Vector3 max)
    {
        if (!_occlusionOn || !_occlusion.Hides(min, max)) return false;
        OccludedLastFrame++;
        return true;
    }
}
