using System.Numerics;
using BusRide.Game.Scenes.Driving;

namespace BusRide.Game.Scenes.BusMap;

/// <summary>A level's route laid on the street grid: its legs, poses along them and the line a driver keeps to.</summary>
public sealed class RouteLine : StreetRoute
{
    private readonly LevelPlan? _plan;

    public RouteLine(LevelPlan plan) : this(plan.Title, plan.Junctions, plan.StartAt, plan.End) => _plan = plan;

    /// <summary>A route of any mode: from <paramref name="startAt"/> on its first leg to <paramref name="end"/>.</summary>
    public RouteLine(string title, string[] names, float startAt, RoutePlace end) : base(CityGrid.Plan, title, string.Join(' ', names))
    {
        StartAt = startAt;
        End = end;
    }

    /// <summary>The passenger level the route was laid for.</summary>
    public LevelPlan Plan => _plan ?? throw new InvalidOperationException("This route was not laid for a passenger level.");

    public float StartAt { get; }
    public RoutePlace End { get; }

    /// <summary>Metres along the whole route to a place.</summary>
    public float DistanceTo(RoutePlace place) => DistanceTo(place.Leg, place.At);

    public float Length => DistanceTo(LegCount - 1, LegLength(LegCount - 1));

    /// <summary>A point of the leg's centre line moved sideways (positive to the right of the direction of travel).</summary>
    public Vector3 PointAt(RoutePlace place, float sideways = 0f) => PointAt(place.Leg, place.At, sideways);

    /// <summary>
    /// The middle of the right-hand lane from the start place to just beyond the end stop, with each turn
    /// rounded through three points, as a driver takes it; at the stop it swings into the kerbside bay and out
    /// again, and it ends in the end stop's bay.
    /// </summary>
    public Vector3[] DrivingLine(float beyondEnd = 25f)
    {
        var points = new List<(float At, Vector3 Point)> { (StartAt, PointAt(new RoutePlace(0, StartAt), CityGrid.LaneOffset)) };
        for (int j = 1; j < LegCount; j++)
        {
            var turn = TurnAt(j);
            float at = DistanceTo(new RoutePlace(j, 0));
            points.Add((at - turn.Cut, turn.Entry));
            points.Add((at, turn.Apex));
            points.Add((at + turn.Cut, turn.Exit));
        }
        float bay = Driving.StopBayBuilder.Middle, half = Driving.StopBayBuilder.Length / 2f;
        if (_plan is { } plan)
            foreach (var (offset, side) in new[] { (-half - 14f, CityGrid.LaneOffset), (-half + 2f, bay), (half - 2f, bay), (half + 14f, CityGrid.LaneOffset) })
                points.Add((DistanceTo(plan.Stop) + offset, PointAt(plan.Stop with { At = plan.Stop.At + offset }, side)));
        var end = End;
        points.Add((DistanceTo(end) - half - 14f, PointAt(end with { At = end.At - half - 14f }, CityGrid.LaneOffset)));
        points.Add((DistanceTo(end) - half + 2f, PointAt(end with { At = end.At - half + 2f }, bay)));
        float last = MathF.Min(end.At + beyondEnd, LegLength(end.Leg) - CityGrid.HalfRoad - 2f);
        points.Add((DistanceTo(end) - end.At + last, PointAt(new RoutePlace(end.Leg, last), bay)));
        return [.. points.OrderBy(p => p.At).Select(p => p.Point)];
    }
}
