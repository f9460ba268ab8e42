using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Autopilot;
using BusRide.Game.Route;
using BusRide.Vehicles;

namespace BusRide.Game.Hud;

/// <summary>
/// A map of the streets in a corner of the screen with the level's route drawn on it, a dot for the bus and
/// one for the next goal: the stop until it is served, then the end stop; in other modes the level's marked destination.
/// </summary>
public sealed class MiniMap : Behaviour
{
    public UIRect? map;
    public UIRect? busDot, goalDot;
    /// <summary>The bus's marker: an arrow (pointing right on its texture) turned to the bus's heading.</summary>
    public Image? busMarker;
    /// <summary>The parts of the route already driven are drawn in this colour.</summary>
    public Color drivenColor = new(1f, 0.72f, 0.15f, 0.3f);

    /// <summary>Sits under the dots; the route's bars are made in it.</summary>
    public SceneObject? routeLayer;
    public Vector2 worldMin, worldMax;
    public Color routeColor = new(1f, 0.72f, 0.15f, 1f);
    public float routeWidth = 4f;

    private AutopilotRoute? _drawn;
    private int _boardSeen = -1;
    private RouteGuide? _guide;
    private Image[] _legs = [];
    private int _dimmed;
    private BusStop? _stop;
    private EndStop? _end;
    private GoalMarker? _marker;

    protected override void Update()
    {
        if (map is null) return;
        // A level's line stays drawn until another shows in its place.
        if (RouteBoard.Current is { } board && board.Version != _boardSeen)
        {
            _boardSeen = board.Version;
            if (board.Active is { } route && !ReferenceEquals(route, _drawn)) Draw(route);
        }
        if (VehicleController.Active is { } bus && busDot is not null)
        {
            busDot.Position = ToMap(bus.Transform.Position);
            // North is up on the map; the marker's art points right (east).
            var f = bus.Transform.Forward;
            if (busMarker is not null) busMarker.Rotation = MathF.Atan2(f.X, f.Z) * Rotations.Rad2Deg - 90f;
        }
        DimDriven();
        if (goalDot is null) return;
        var goal = Goal();
        if (goalDot.SceneObject.ActiveSelf != goal.HasValue) goalDot.SceneObject.SetActive(goal.HasValue);
        if (goal is { } g) goalDot.Position = ToMap(g);
    }

    // The legs behind the bus fade, so the bright part of the line is the way still to go.
    private void DimDriven()
    {
        _guide ??= Objects.FindObjectOfType<RouteGuide>();
        if (_guide is null || !_guide.HasRoute) return;
        int passed = Math.Min(_guide.Segment, _legs.Length);
        for (; _dimmed < passed; _dimmed++) _legs[_dimmed].Color = drivenColor;
    }

    private Vector3? Goal()
    {
        if (_marker is { SceneObject.ActiveInHierarchy: true }) return _marker.Transform.Position;
        if (_stop is { isStop: false }) return _stop.Transform.Position;
        if (_end is { isbusStop: false } && _end.SceneObject.ActiveInHierarchy) return _end.Transform.Position;
        return null;
    }

    /// <summary>Where a world point lies on the map, from its top left corner in canvas units.</summary>
    public Vector2 ToMap(Vector3 world)
    {
        var size = map!.Size;
        var t = new Vector2((world.X - worldMin.X) / (worldMax.X - worldMin.X), (world.Z - worldMin.Y) / (worldMax.Y - worldMin.Y));
        t = Vector2.Clamp(t, Vector2.Zero, Vector2.One);
        return new Vector2(t.X * size.X, (1f - t.Y) * size.Y);
    }

    // Once per level: the route is drawn as thin bars between its points when the level first shows up.
    private void Draw(AutopilotRoute route)
    {
        _drawn = route;
        _stop = route.SceneObject.GetComponentInChildren<BusStop>();
        _end = route.SceneObject.GetComponentInChildren<EndStop>(includeInactive: true);
        _marker = route.SceneObject.GetComponentInChildren<GoalMarker>(includeInactive: true);
        if (routeLayer is null) return;
        for (int i = routeLayer.ChildCount - 1; i >= 0; i--) Objects.DestroyImmediate(routeLayer.GetChild(i));
        var pts = route.points;
        _legs = new Image[Math.Max(0, pts.Length - 1)];
        _dimmed = 0;
        for (int i = 0; i + 1 < pts.Length; i++)
        {
            Vector2 a = ToMap(pts[i]), b = ToMap(pts[i + 1]);
            var min = Vector2.Min(a, b) - new Vector2(routeWidth / 2f);
            var max = Vector2.Max(a, b) + new Vector2(routeWidth / 2f);
            var bar = new SceneObject("Leg", routeLayer);
            bar.AddComponent<UIRect>().At(Vector2.Zero, min, max - min, Vector2.Zero);
            var image = bar.AddComponent<Image>();
            image.Color = routeColor;
            _legs[i] = image;
        }
    }
}
