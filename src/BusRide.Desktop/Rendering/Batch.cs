using System.Numerics;
using BusRide.Desktop.Gpu;
using BusRide.Engine;

namespace BusRide.Desktop.Rendering;

/// <summary>Everything drawn with one mesh and one material: one instanced draw call per pass.</summary>
internal sealed class Batch(Mesh mesh, Material material)
{
    public readonly Mesh Mesh = mesh;
    public readonly Material Material = material;

    /// <summary>
    /// This frame's instances from <see cref="First"/> on in the instance stream: first those only the camera
    /// sees, then those the camera sees and the shadow map takes, then those only the shadow map takes. So
    /// each pass draws one run of them and none is written twice.
    /// </summary>
    public int First, ViewOnly, Both, ShadowOnly;

    /// <summary>The same with a coarse copy of the mesh, for instances a few pixels across; none for simple meshes.</summary>
    public Batch? Far;

    public int ViewCount => ViewOnly + Both;
    public int ShadowFirst => First + ViewOnly;
    public int ShadowCount => Both + ShadowOnly;

    /// <summary>Merged static geometry or terrain: its shadow is kept in the map's cache of static casters.</summary>
    public bool Static;

    private Batch? _shadowHost;

    /// <summary>
    /// The batch whose shadow draw takes this one's casters: the first batch made with the same mesh. The shadow
    /// map reads depth alone, so the same mesh in materials of other looks (glossy and dull, textured or not) is
    /// one draw there.
    /// </summary>
    public Batch ShadowHost { get => _shadowHost ?? this; set => _shadowHost = value; }

    /// <summary>
    /// Merged static geometry lies in its material's pool, drawn in place with the pool's other chunks in view
    /// in one call; its mesh then has no GPU copy of its own.
    /// </summary>
    public GlMeshPool? Pool;

    public GlMeshPool.Range Range;

    /// <summary>A merged chunk's triangles by the way they face, for leaving out those turned away from the camera; none for other meshes.</summary>
    public FacingGroups? Facing;

    private ShadowFootprint? _footprint;
    private bool _footprintTaken;

    /// <summary>Where a wide mesh's geometry lies, for the shadow map's tiles; none for a compact mesh. Taken once.</summary>
    public ShadowFootprint? Footprint
    {
        get
        {
            if (!_footprintTaken)
            {
                _footprint = ShadowFootprint.Of(Mesh);
                _footprintTaken = true;
            }
            return _footprint;
        }
    }

    /// <summary>The frame that last put this batch in its list.</summary>
    public int Stamp;

    /// <summary>Where the next instance of each run goes while the frame's instances are written.</summary>
    public int NextViewOnly, NextBoth, NextShadowOnly;

    /// <summary>
    /// How far from the camera the nearest thing this batch draws in view begins, in metres. Opaque batches go
    /// nearest first, so the depth test turns away what they hide before it is shaded.
    /// </summary>
    public float Nearest = float.MaxValue;

    /// <summary>A layer of ground: drawn after the rest, where <see cref="Nearest"/> is its depth below the camera.</summary>
    public bool Ground;

    /// <summary>This frame's group of batches drawn together, and the distance the group is drawn at (see <see cref="DrawOrder"/>).</summary>
    public long Group;
    public float Lead;

    /// <summary>This frame's place in the list before it is put in drawing order: what breaks ties there.</summary>
    public int Arrival;

    /// <summary>
    /// The camera's place in the mesh's own space when the camera sees one instance of it (not mirrored), for
    /// leaving out the faces that turn away; <see cref="SeenOnce"/> says whether it holds this frame.
    /// </summary>
    public Vector3 LocalEye;

    /// <summary>Instances the camera saw when this frame's were gathered, before any was found hidden.</summary>
    public int SeenInView;

    public bool SeenOnce => SeenInView == 1 && ViewCount == 1;

    public void Clear()
    {
        SeenInView = 0;
        ViewOnly = Both = ShadowOnly = 0;
        Nearest = float.MaxValue;
        Ground = false;
    }

    /// <summary>Counts one instance seen by the camera, the shadow map, or both; <paramref name="near"/> is where it begins.</summary>
    public void Count(bool inView, bool inShadow, float near = float.MaxValue)
    {
        if (inView && near < Nearest) Nearest = near;
        if (inView && inShadow) Both++;
        else if (inView) ViewOnly++;
        else ShadowOnly++;
    }

    /// <summary>Lays this batch's runs out from <paramref name="first"/>; returns the index after them.</summary>
    public int Place(int first)
    {
        First = first;
        NextViewOnly = first;
        NextBoth = first + ViewOnly;
        NextShadowOnly = NextBoth + Both;
        return NextShadowOnly + ShadowOnly;
    }

    /// <summary>
    /// Leaves the camera the first <paramref name="kept"/> of its instances, once the shadow map has been drawn:
    /// the shadow runs keep their count, but no longer their place.
    /// </summary>
    public void LeaveInView(int kept, float nearest)
    {
        ShadowOnly += Both;
        Both = 0;
        ViewOnly = kept;
        Nearest = nearest;
    }

    /// <summary>The stream index of the next instance with these visibilities.</summary>
    public int Slot(bool inView, bool inShadow) =>
        inView && inShadow ? NextBoth++ : inView ? NextViewOnly++ : NextShadowOnly++;
}

/// <summary>
/// Static geometry of one material in one area, merged into one mesh when the scene loaded, with coarser copies
/// of it for a distance (finest first; the shadow map always takes the full one).
/// </summary>
internal sealed class StaticChunk(Mesh mesh, Material material, bool castShadows, List<StaticLevels.Level> coarser)
{
    public readonly Batch Batch = new(mesh, material) { Facing = FacingGroups.Sort(mesh) };
    public readonly Batch[] Coarser = [.. coarser.Select(l => new Batch(l.Mesh, material) { Facing = FacingGroups.Sort(l.Mesh) })];

    /// <summary>How far each coarser copy's vertices stray from the full mesh's, in metres.</summary>
    public readonly float[] Error = [.. coarser.Select(l => l.Error)];

    public readonly bool CastShadows = castShadows;
    public readonly Vector3 Center = mesh.Bounds.Center;
    public readonly float Radius = mesh.Bounds.Extents.Length();
    public readonly Vector3 Min = mesh.Bounds.Min, Max = mesh.Bounds.Max;

    /// <summary>The coarsest copy whose error, seen from <paramref name="distance"/>, stays under <paramref name="maxPixels"/>; the full batch when none does.</summary>
    public Batch At(float distance, float pixelsPerUnit, float maxPixels)
    {
        float allowed = maxPixels * distance / pixelsPerUnit;
        for (int l = Coarser.Length - 1; l >= 0; l--)
            if (Error[l] <= allowed) return Coarser[l];
        return Batch;
    }
}
