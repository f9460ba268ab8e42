using System.Numerics;

namespace BusRide.Game.Scenes.BusMap;

/// <summary>A level's route laid on the street grid: its legs, poses along them and the line a driver keeps to.</summary>
public sealed class RouteLine
{
    private readonly Vector3[] _junctions;
    private readonly LevelPlan? _plan;

    public RouteLine(LevelPlan plan) : this(plan.Title, plan.Junctions, plan.StartAt, plan.End) => _plan = plan;

    /// <summary>A route of any mode: from <paramref name="startAt"/> on its first leg to <paramref name="end"/>.</summary>
    public RouteLine(string title, string[] names, float startAt, RoutePlace end)
    {
        if (names.Length < 2) throw new ArgumentException($"Level \"{title}\" needs at least two junctions.");
        _junctions = [.. names.Select(CityGrid.Junction)];
        for (int i = 0; i + 1 < _junctions.Length; i++)
        {
            var d = _junctions[i + 1] - _junctions[i];
            if ((d.X != 0) == (d.Z != 0))
                throw new ArgumentException($"Level \"{title}\": {names[i]} to {names[i + 1]} is not one straight street.");
        }
        StartAt = startAt;
        End = end;
    }

    /// <summary>The passenger level the route was laid for.</summary>
    public LevelPlan Plan => _plan ?? throw new InvalidOperationException("This route was not laid for a passenger level.");

    public float StartAt { get; }
    public RoutePlace End { get; }
    public int LegCount => _junctions.Length - 1;

    public float LegLength(int leg) => Vector3.Distance(_junctions[leg], _junctions[leg + 1]);

    public Vector3 Direction(int leg) => Vector3.Normalize(_junctions[leg + 1] - _junctions[leg]);

    /// <summary>Metres along the whole route to a place.</summary>
    public float DistanceTo(RoutePlace place)
    {
        float d = 0;
        for (int i = 0; i < place.Leg; i++) d += LegLength(i);
        return d + place.At;
    }

    public float Length => DistanceTo(new RoutePlace(LegCount - 1, LegLength(LegCount - 1)));

    /// <summary>A point of the leg's centre line moved sideways (positive to the right of the direction of travel).</summary>
    public Vector3 PointAt(RoutePlace place, float sideways = 0f)
    {
        var dir = Direction(place.Leg);
        return _junctions[place.Leg] + dir * place.At + CityGrid.RightOf(dir) * sideways;
    }

    /// <summary>Facing the direction of travel on the leg.</summary>
    public Quaternion Heading(int leg)
    {
        var dir = Direction(leg);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Z));
    }

    /// <summary>
    /// The middle of the right-hand lane from the start place to just beyond the end stop, with each turn
    /// rounded through three points, as a driver takes it; at the stop it swings into the kerbside bay and out
    /// again, and it ends in the end stop's bay.
    /// </summary>
    public Vector3[] DrivingLine(float beyondEnd = 25f)
    {
        var points = new List<(float At, Vector3 Point)> { (StartAt, PointAt(new RoutePlace(0, StartAt), CityGrid.LaneOffset)) };
        for (int j = 1; j < _junctions.Length - 1; j++)
        {
            var dirIn = Direction(j - 1);
            var dirOut = Direction(j);
            var corner = _junctions[j] + (CityGrid.RightOf(dirIn) + CityGrid.RightOf(dirOut)) * CityGrid.LaneOffset;
            float cut = Vector3.Dot(CityGrid.RightOf(dirIn), dirOut) > 0 ? 5f : 9f;
            float at = DistanceTo(new RoutePlace(j, 0));
            points.Add((at - cut, corner - dirIn * cut));
            points.Add((at, corner + (dirOut - dirIn) * (cut * 0.3f)));
            points.Add((at + cut, corner + dirOut * cut));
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
