using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Autopilot;
using BusRide.Vehicles;

namespace BusRide.Game.Hud;

/// <summary>
/// Metres still to drive to the level's marked destination, along the level's route while the bus keeps to it,
/// straight to the goal once it has strayed off it, in steps of ten metres.
/// </summary>
public sealed class DistanceLeft : Behaviour
{
    public Text? label;
    /// <summary>Farther than this from the route, the bus counts as off it.</summary>
    public float offRoute = 20f;

    private AutopilotRoute? _route;
    private int _boardSeen = -1;
    private GoalMarker? _goal;
    private float[] _along = [];
    private float _goalAlong;
    private int _shown = -1;

    public int Metres { get; private set; }

    protected override void Update()
    {
        if (RouteBoard.Current is { } board && board.Version != _boardSeen)
        {
            _boardSeen = board.Version;
            _route = board.Active;
            _goal = _route?.SceneObject.GetComponentInChildren<GoalMarker>(includeInactive: true);
            if (_route is null || _goal is null) return;
            var p = _route.points;
            _along = new float[p.Length];
            for (int i = 1; i < p.Length; i++) _along[i] = _along[i - 1] + Vector3.Distance(p[i - 1], p[i]);
            _goalAlong = Nearest(_goal.Transform.Position, out _);
        }
        if (_route is null || _goal is null || VehicleController.Active is not { } bus) return;
        var at = bus.Transform.Position;
        float along = Nearest(at, out float away);
        float left = away > offRoute ? Flat(_goal.Transform.Position - at).Length() : MathF.Max(0f, _goalAlong - along);
        Metres = (int)MathF.Round(left / 10f) * 10;
        if (Metres == _shown || label is null) return;
        _shown = Metres;
        label.Value = DistanceText.Metres(Metres);
    }

    /// <summary>How far along the route lies the point of it nearest <paramref name="position"/>, and how far off it that is.</summary>
    private float Nearest(Vector3 position, out float away)
    {
        var p = _route!.points;
        float best = float.MaxValue, along = 0f;
        for (int i = 0; i + 1 < p.Length; i++)
        {
            var ab = Flat(p[i + 1] - p[i]);
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-6f ? Math.Clamp(Vector2.Dot(Flat(position - p[i]), ab) / len2, 0f, 1f) : 0f;
            float d = (Flat(position - p[i]) - ab * t).LengthSquared();
            if (d < best) { best = d; along = _along[i] + t * MathF.Sqrt(len2); }
        }
        away = MathF.Sqrt(best);
        return along;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
