using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Placement;

/// <summary>
/// Lays copies of scenery along a path of biarcs through the children of its "Markers" container; the copies
/// go under "Objects". The path is rebuilt, and the copies laid again, whenever a marker moves. While the
/// editor overlay is shown the path is drawn on the ground.
/// </summary>
public sealed class PlacerSpline : Behaviour
{
    public List<LineLayer> layers = [];

    /// <summary>Empty string: random order.</summary>
    public string pattern = "";

    /// <summary>
    /// Use this number to set the number of clones for count base cloning. The clones will be placed with uniform
    /// gaps.
    /// Set this value to zero to activate distance based cloning. Don't forget to set 'Cloning Distance' value for
    /// the objects in this case.
    /// </summary>
    public int count = 5;

    /// <summary>Turn copies to the path direction.</summary>
    public bool align = true;

    /// <summary>Copies are marked static so the renderer merges their meshes.</summary>
    public bool combineMeshes;

    public int randomSeed;

    public Transform? m_markers;

    public Transform? m_objects;

    public double m_length;

    public List<BiarcInterpolation.Arc[]> biarcChain = [];

    public bool m_closed;

    /// <summary>Copied for layers that name no object of their own.</summary>
    public Template? sourceObject;

    /// <summary>Multiplies every copy's scale.</summary>
    public Vector3 scale = Vector3.One;

    /// <summary>Turns every copy, Euler angles in degrees, after the turn to the path.</summary>
    public Vector3 rotation = Vector3.Zero;

    /// <summary>Sideways distance of the copies from the path, to its right (negative: to its left).</summary>
    public float offset;

    private static readonly Color GuideColor = new(1f, 0f, 0f, 1f);
    private readonly List<MarkerPose> _poses = [];
    private readonly List<float> _markerHeights = [];
    private int _chainVersion;
    private int _placedVersion = -1;

    public Transform? markers => m_markers;

    public Transform? objects => m_objects;

    public double length => m_length;

    /// <summary>Changing it rebuilds the path at the next build; setting the value it has does nothing.</summary>
    public bool closed
    {
        get => m_closed;
        set
        {
            if (m_closed == value)
                return;
            Transform.HasChanged = true;
            m_closed = value;
        }
    }

    /// <summary>Heights of the markers as they stood at the last build, for laying copies where no terrain is.</summary>
    internal IReadOnlyList<float> MarkerHeights => _markerHeights;

    /// <summary>Raised by every rebuild of the chain.</summary>
    internal int ChainVersion => _chainVersion;

    /// <summary>
    /// Rebuilds the chain when it is empty or when the placer, its container or a marker moved since the last
    /// build; otherwise only reads (and clears) their change flags.
    /// </summary>
    public void CreateBiarchChain()
    {
        var changed = Transform.HasChanged;
        Transform.HasChanged = false;
        if (PlacerContainers.IsGone(m_markers))
            return;

        var container = m_markers!;
        changed |= PlacerContainers.ConsumeChanges(container);
        // A destroyed marker raises no flag on the ones left, but the path through them is another path.
        changed |= container.ChildCount != _poses.Count;
        if (biarcChain.Count > 0 && !changed)
            return;

        _poses.Clear();
        _markerHeights.Clear();
        for (var i = 0; i < container.ChildCount; i++)
        {
            var marker = container.GetChild(i);
            var position = marker.Position;
            _poses.Add(new MarkerPose(position, marker.EulerAngles.Y, marker.Right));
            _markerHeights.Add(position.Y);
        }

        m_length = BiarcChain.Build(_poses, m_closed, biarcChain);
        _chainVersion++;
    }

    /// <summary>Clears the copies of the last run and lays them again from the current path and settings.</summary>
    public void PlaceObjects()
    {
        CreateBiarchChain();
        _placedVersion = _chainVersion;
        if (PlacerContainers.IsGone(m_objects))
            return;
        SplineCloner.Place(this, m_objects!);
    }

    protected override void Awake()
    {
        SetUp();
        PlaceObjects();
    }

    protected override void LateUpdate()
    {
        CreateBiarchChain();
        if (_chainVersion != _placedVersion)
            PlaceObjects();
        if (Gizmos.Enabled)
            DrawGuide();
    }

    private void DrawGuide()
    {
        var sink = new GroundGuide(GuideColor);
        GuideSampler.Draw(biarcChain, m_length, ref sink);
    }

    private void SetUp()
    {
        var placer = Transform;
        m_markers = PlacerContainers.FindDirectChild(placer, PlacerContainers.MarkersName);
        if (m_markers is null)
        {
            m_markers = PlacerContainers.CreateChild(placer, PlacerContainers.MarkersName);
            m_markers.LocalScale = Vector3.One;
            m_markers.Rotation = Quaternion.Identity;
        }

        while (m_markers.ChildCount < 2)
        {
            var x = m_markers.ChildCount == 0 ? -10f : 10f;
            var marker = PlacerContainers.CreateChild(m_markers, "Marker");
            marker.LocalPosition = new Vector3(x, 0f, 0f);
        }

        m_objects = PlacerContainers.FindOrCreateObjects(placer);
        if (layers.Count == 0)
            layers.Add(new LineLayer());
    }
}
