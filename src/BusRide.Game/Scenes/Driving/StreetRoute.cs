using System.Numerics;

namespace BusRide.Game.Scenes.Driving;

/// <summary>
/// A route laid on a city's street grid through named junctions ("B1 B3 C3"): its legs (junction to junction, one
/// straight street each), poses along them, the turns a driver takes in the right-hand lane and the line they keep.
/// </summary>
public class StreetRoute
{
    private readonly Vector3[] _junctions;

    public StreetRoute(CityPlan city, string title, string route)
    {
        var names = route.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (names.Length < 2) throw new ArgumentException($"Level \"{title}\" needs at least two junctions.");
        _junctions = [.. names.Select(city.Junction)];
        for (int i = 0; i + 1 < _junctions.Length; i++)
        {
            var d = _junctions[i + 1] - _junctions[i];
            if ((d.X != 0) == (d.Z != 0))
                throw new ArgumentException($"Level \"{title}\": {names[i]} to {names[i + 1]} is not one straight street.");
        }
        Title = title;
    }

    public string Title { get; }
    public int LegCount => _junctions.Length - 1;

    public Vector3 Junction(int index) => _junctions[index];

    public float LegLength(int leg) => Vector3.Distance(_junctions[leg], _junctions[leg + 1]);

    public Vector3 Direction(int leg) => Vector3.Normalize(_junctions[leg + 1] - _junctions[leg]);

    /// <summary>Metres along the whole route to a place <paramref name="at"/> metres along <paramref name="leg"/>.</summary>
    public float DistanceTo(int leg, float at)
    {
        float d = 0;
        for (int i = 0; i < leg; i++) d += LegLength(i);
        return d + at;
    }

    /// <summary>A point of the leg's centre line moved sideways (positive to the right of the direction of travel).</summary>
    public Vector3 PointAt(int leg, float at, float sideways = 0f)
    {
        var dir = Direction(leg);
        return _junctions[leg] + dir * at + Street.RightOf(dir) * sideways;
    }

    /// <summary>Facing the direction of travel on the leg.</summary>
    public Quaternion Heading(int leg)
    {
        var dir = Direction(leg);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Z));
    }

    /// <summary>
    /// The turn at junction <paramref name="junction"/> (1 to the last but one) in the middle of the right-hand
    /// lane: where it leaves the straight, its apex and where the next straight begins. A right turn cuts in 5 m
    /// from the lanes' crossing point, a left one sweeps out 9 m, as a driver of a long bus takes them.
    /// </summary>
    public LaneTurn TurnAt(int junction)
    {
        var dirIn = Direction(junction - 1);
        var dirOut = Direction(junction);
        var corner = _junctions[junction] + (Street.RightOf(dirIn) + Street.RightOf(dirOut)) * Street.LaneOffset;
        bool right = Vector3.Dot(Street.RightOf(dirIn), dirOut) > 0;
        float cut = right ? 5f : 9f;
        return new LaneTurn(corner - dirIn * cut, corner + (dirOut - dirIn) * (cut * 0.3f), corner + dirOut * cut, dirIn, dirOut, right, cut);
    }

    /// <summary>
    /// The middle of the right-hand lane from <paramref name="startAt"/> on the first leg through every turn to
    /// <paramref name="beyondEnd"/> metres past <paramref name="endAt"/> on <paramref name="endLeg"/> (short of the
    /// next crossing), each turn rounded through its three points.
    /// </summary>
    public Vector3[] DrivingLine(float startAt, int endLeg, float endAt, float beyondEnd = 25f)
    {
        var points = new List<Vector3> { PointAt(0, startAt, Street.LaneOffset) };
        for (int j = 1; j < _junctions.Length - 1; j++)
        {
            var turn = TurnAt(j);
            points.Add(turn.Entry);
            points.Add(turn.Apex);
            points.Add(turn.Exit);
        }
        float last = MathF.Min(endAt + beyondEnd, LegLength(endLeg) - Street.HalfRoad - 2f);
        points.Add(PointAt(endLeg, last, Street.LaneOffset));
        return [.. points];
    }
}

/// <summary>
/// A turn in the lane: the point it leaves the straight, its apex, the point the next straight begins (each
/// <see cref="Cut"/> metres from the lanes' crossing point), the two directions.
/// </summary>
public readonly record struct LaneTurn(Vector3 Entry, Vector3 Apex, Vector3 Exit, Vector3 In, Vector3 Out, bool IsRight, float Cut);
