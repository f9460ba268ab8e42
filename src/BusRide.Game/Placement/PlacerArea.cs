using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Placement;

/// <summary>
/// Scatters copies of scenery over the polygon whose corners are the children of its "Markers" container; the
/// copies go under "Objects". They are scattered again whenever a corner moves. While the editor overlay is
/// shown the outline is drawn on the ground.
/// </summary>
public sealed class PlacerArea : Behaviour
{
    /// <summary>Copies are marked static so the renderer merges their meshes.</summary>
    public bool combineMeshes;

    /// <summary>Kept with the scene; copies are always scene objects here, since terrains carry no trees of their own.</summary>
    public bool addTreesToTerrain;

    public Transform? m_markers;

    public Transform? m_objects;

    /// <summary>A spare layer beside the list, scattered after it once it names an object.</summary>
    public AreaLayer layer = new();

    public List<AreaLayer> layers = [];

    public int randomSeed;

    private const float CornerRadius = 10f;
    private const float CornerStepDegrees = 120f;
    private static readonly Color GuideColor = new(1f, 0f, 0f, 1f);
    private readonly List<Vector3> _corners = [];

    public Transform? markers => m_markers;

    public Transform? objects => m_objects;

    /// <summary>The corners' world positions, in sibling order, as of the last scatter.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>Where the n-th default corner goes: (−10, 0, 0) turned by n·120° about the vertical.</summary>
    public static Vector3 DefaultCorner(int n)
    {
        var radians = n * CornerStepDegrees * Rotations.Deg2Rad;
        return new Vector3(-CornerRadius * MathF.Cos(radians), 0f, CornerRadius * MathF.Sin(radians));
    }

    /// <summary>Clears the copies of the last run and scatters them again from the current corners and settings.</summary>
    public void PlaceObjects()
    {
        ConsumeChanges();
        ReadCorners();
        if (PlacerContainers.IsGone(m_objects))
            return;
        AreaScatterer.Place(this, m_objects!);
    }

    protected override void Awake()
    {
        SetUp();
        PlaceObjects();
    }

    protected override void LateUpdate()
    {
        if (ConsumeChanges())
            PlaceObjects();
        if (Gizmos.Enabled)
            DrawGuide();
    }

    private bool ConsumeChanges()
    {
        var changed = Transform.HasChanged;
        Transform.HasChanged = false;
        if (!PlacerContainers.IsGone(m_markers))
        {
            changed |= PlacerContainers.ConsumeChanges(m_markers!);
            // A destroyed corner raises no flag on the ones left, but the polygon they make is another one.
            changed |= m_markers!.ChildCount != _corners.Count;
        }

        return changed;
    }

    private void ReadCorners()
    {
        _corners.Clear();
        if (PlacerContainers.IsGone(m_markers))
            return;
        for (var i = 0; i < m_markers!.ChildCount; i++)
            _corners.Add(m_markers.GetChild(i).Position);
    }

    private void DrawGuide()
    {
        var sink = new GroundGuide(GuideColor);
        OutlineGuide.Draw(_corners, ref sink);
    }

    private void SetUp()
    {
        var placer = Transform;
        m_markers = PlacerContainers.FindDirectChild(placer, PlacerContainers.MarkersName)
            ?? PlacerContainers.CreateChild(placer, PlacerContainers.MarkersName);

        for (var n = 3 - m_markers.ChildCount; n >= 1; n--)
        {
            var corner = new SceneObject().Transform;
            corner.SetParent(m_markers, worldPositionStays: false);
            corner.LocalPosition = DefaultCorner(n);
        }

        m_objects = PlacerContainers.FindOrCreateObjects(placer);
        if (layers.Count == 0)
            layers.Add(new AreaLayer { density = 0, minScale = 1f, maxScale = 1f, offsetYmin = 0f, offsetYmax = 0f });
    }
}
