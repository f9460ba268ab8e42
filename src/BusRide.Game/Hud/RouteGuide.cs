using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Autopilot;
using BusRide.Vehicles;

namespace BusRide.Game.Hud;

/// <summary>What the guidance tells the driver to do next.</summary>
public enum GuideCue { None, Straight, Left, Right, Goal }

/// <summary>
/// The satnav of a driving level: follows the bus along the level's line (its <see cref="AutopilotRoute"/>),
/// finds the next turn and how far off it is, or the goal when that comes first, and a point a little way along
/// the line for the guide arrow. The turn card, the arrow and the map all read it, so they never disagree.
/// </summary>
public sealed class RouteGuide : Behaviour
{
    /// <summary>Heading change (degrees) that makes a bend a turn worth announcing; the swing into a bay is not.</summary>
    public const float TurnDegrees = 45f;
    /// <summary>Bends closer together than this count as one (a turn is rounded through several points).</summary>
    public const float MergeMetres = 12f;

    /// <summary>Where the level's current goal stands (the stop, then the end stop); set by the mode.</summary>
    public Func<Vector3?>? goal;
    /// <summary>How far ahead along the line the arrow points, m.</summary>
    public float arrowLead = 22f;

    private AutopilotRoute? _route;
    private int _boardSeen = -1;
    private Vector3[] _p = [];
    private float[] _along = [];
    private (float At, float Degrees, Vector3 Apex, float End)[] _turns = [];
    private int _segment;
    private Vector3? _goalSeen;
    private float _goalAlong;

    public GuideCue Cue { get; private set; }
    /// <summary>Metres along the line to the next turn or the goal.</summary>
    public float Distance { get; private set; }
    /// <summary>
    /// For a turn, metres until the driver should start to steer into it (negative once past that point): where a
    /// bus held at full lock from there comes out in the middle of the new street's lane at the speed it goes now.
    /// For the goal, metres until the driver should brake: braked hard from there, the bus stops with its nose just
    /// inside the goal's volume. Straight on, the same as <see cref="Distance"/>.
    /// </summary>
    public float SteerIn { get; private set; }

    /// <summary>
    /// The braking (m/s²) the goal's "NOW" counts on: the city bus's brakes flat out. Braked that hard from that
    /// moment the nose stops <see cref="GoalShort"/> before the goal; any gentler, it goes further in.
    /// </summary>
    public const float GoalBraking = 4.5f;

    /// <summary>
    /// How far short of the goal point the nose is aimed, m: a stop's goal is the middle of its 6 m volume, which
    /// catches the bus as soon as the nose is in, so this leaves it a metre inside.
    /// </summary>
    public const float GoalShort = 2f;

    /// <summary>Metres a bus going <paramref name="kmh"/> needs to stop at <see cref="GoalBraking"/>.</summary>
    public static float BrakingDistance(float kmh)
    {
        float v = MathF.Max(kmh, 0f) / 3.6f;
        return v * v / (2f * GoalBraking);
    }

    /// <summary>Metres along the line of the bus.</summary>
    public float Along { get; private set; }
    /// <summary>A point on the line ahead of the bus, short of the turn after next: where the arrow points.</summary>
    public Vector3 Ahead { get; private set; }
    /// <summary>The segment of the line the bus is on.</summary>
    public int Segment => _segment;
    public bool HasRoute => _p.Length >= 2;
    /// <summary>The level's line the guide follows, while one shows.</summary>
    public AutopilotRoute? Route => _route;
    /// <summary>How far the bus stands off the line, m: large when it has left the route.</summary>
    public float OffLine { get; private set; }

    protected override void Update()
    {
        // The lines tell the board as they show and go: the guide looks again only when that changes.
        if (RouteBoard.Current is { } board && board.Version != _boardSeen)
        {
            _boardSeen = board.Version;
            if (!ReferenceEquals(board.Active, _route))
            {
                _route = board.Active;
                if (_route is not null) Prepare(_route.points);
                else _p = [];
            }
        }
        if (_route is null) { Cue = GuideCue.None; return; }
        if (!HasRoute || VehicleController.Active is not { } bus) return;
        Follow(bus.Transform.Position, bus.CurrentSpeed, NoseAhead(bus));
    }

    /// <summary>How far the bus's front bumper stands ahead of its position, m.</summary>
    private static float NoseAhead(VehicleController bus)
    {
        var body = World.BusFootprint.Of(bus);
        return Vector3.Dot(body.Centre - bus.Transform.Position, body.Forward) + body.HalfLength;
    }

    /// <summary>Sets the line to follow (a level does this through its <see cref="AutopilotRoute"/>).</summary>
    public void Prepare(Vector3[] points)
    {
        _p = points;
        _segment = 0;
        _goalSeen = null;
        _along = new float[points.Length];
        for (int i = 1; i < points.Length; i++) _along[i] = _along[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        var turns = new List<(float, float, Vector3, float)>();
        float sum = 0f, first = 0f, last = float.NegativeInfinity;
        Vector3 apex = default;
        for (int i = 1; i + 1 < points.Length; i++)
        {
            float change = SignedDegrees(points[i] - points[i - 1], points[i + 1] - points[i]);
            if (MathF.Abs(change) < 3f) continue;
            if (_along[i] - last > MergeMetres)
            {
                if (MathF.Abs(sum) >= TurnDegrees) turns.Add((first, sum, apex, last));
                sum = 0f;
                first = _along[i];
                apex = points[i];
            }
            sum += change;
            last = _along[i];
            if (MathF.Abs(change) > 20f) apex = points[i];
        }
        if (MathF.Abs(sum) >= TurnDegrees) turns.Add((first, sum, apex, last));
        _turns = [.. turns];
    }

    /// <summary>
    /// Metres before a turn's first bend on the line where steering at full lock should begin, at
    /// <paramref name="kmh"/>. The line bends about 7 m short of the junction's middle either way; a long bus has
    /// to start a right turn (the near corner) before that, and to go on into the junction before it starts a
    /// left one (negative: past the bend), later the slower it goes, as the keys wind the wheel on faster at a crawl.
    /// Driven with the city bus: from these points, at 12 to 20 km/h, it comes out within half a metre of the lane's
    /// middle and clear of both kerbs; starting two metres either side still keeps it off the kerbs.
    /// </summary>
    public static float SteerInBefore(bool right, float kmh)
    {
        float v = System.Math.Clamp(kmh, 8f, 30f);
        return right ? 0.3f * v : 0.37f * v - 4.6f;
    }

    /// <summary>
    /// Moves the guidance on for the bus at <paramref name="position"/>, going <paramref name="kmh"/>, its front
    /// bumper <paramref name="noseAhead"/> metres ahead of that point.
    /// </summary>
    public void Follow(Vector3 position, float kmh = 0f, float noseAhead = 0f)
    {
        // The nearest point of the line, searched a few segments either side: a bus that missed its turn is
        // still guided back to the corner rather than to some far part of the route.
        float best = float.MaxValue;
        int bestSegment = _segment;
        float bestT = 0f;
        int from = Math.Max(0, _segment - 2), to = Math.Min(_p.Length - 2, _segment + 6);
        for (int i = from; i <= to; i++)
        {
            var a = Flat(_p[i]);
            var ab = Flat(_p[i + 1]) - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-6f ? Math.Clamp(Vector2.Dot(Flat(position) - a, ab) / len2, 0f, 1f) : 0f;
            float d = Vector2.DistanceSquared(a + ab * t, Flat(position));
            if (d < best) { best = d; bestSegment = i; bestT = t; }
        }
        _segment = bestSegment;
        OffLine = MathF.Sqrt(best);
        Along = _along[_segment] + bestT * (_along[_segment + 1] - _along[_segment]);

        float nextTurn = float.MaxValue;
        float degrees = 0f;
        // A turn stays the one to make until the bus is round it, so the card keeps saying so all through it.
        foreach (var (at, deg, _, end) in _turns)
            if (end + 2f > Along) { nextTurn = at; degrees = deg; break; }

        var goalAt = goal?.Invoke();
        if (goalAt != _goalSeen)
        {
            _goalSeen = goalAt;
            if (goalAt is { } g) _goalAlong = NearestAlong(g);
        }
        if (goalAt is not null && _goalAlong <= nextTurn)
        {
            Cue = GuideCue.Goal;
            Distance = MathF.Max(0f, _goalAlong - Along);
            // Counted from the nose, less the way the bus takes to stop: the stop volume catches the bus as it
            // enters, so a driver who brakes at "NOW" must still reach it (counting from the middle of the bus
            // to a fixed 15 m had a bus braked then stand several metres short of the bay's box).
            SteerIn = _goalAlong - GoalShort - Along - noseAhead - BrakingDistance(kmh);
        }
        else if (nextTurn < float.MaxValue)
        {
            Cue = degrees > 0 ? GuideCue.Right : GuideCue.Left;
            Distance = MathF.Max(0f, nextTurn - Along);
            SteerIn = nextTurn - SteerInBefore(degrees > 0, kmh) - Along;
        }
        else
        {
            Cue = GuideCue.Straight;
            Distance = SteerIn = MathF.Max(0f, _along[^1] - Along);
        }
        // The arrow leads along the line, round the coming turn but not past the one after it.
        float lead = Along + arrowLead;
        if (nextTurn < float.MaxValue) lead = MathF.Min(lead, nextTurn + 18f);
        Ahead = PointAt(MathF.Max(lead, Along + 6f));
    }

    private float NearestAlong(Vector3 world)
    {
        float best = float.MaxValue, along = 0f;
        for (int i = 0; i + 1 < _p.Length; i++)
        {
            var a = Flat(_p[i]);
            var ab = Flat(_p[i + 1]) - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-6f ? Math.Clamp(Vector2.Dot(Flat(world) - a, ab) / len2, 0f, 1f) : 0f;
            float d = Vector2.DistanceSquared(a + ab * t, Flat(world));
            if (d < best) { best = d; along = _along[i] + t * MathF.Sqrt(len2); }
        }
        return along;
    }

    public Vector3 PointAt(float distance)
    {
        for (int i = 0; i + 1 < _p.Length; i++)
        {
            if (distance > _along[i + 1]) continue;
            float len = _along[i + 1] - _along[i];
            return Vector3.Lerp(_p[i], _p[i + 1], len > 0 ? (distance - _along[i]) / len : 0f);
        }
        return _p[^1];
    }

    /// <summary>Positive for a turn to the right (clockwise seen from above), degrees.</summary>
    private static float SignedDegrees(Vector3 a, Vector3 b)
    {
        float cross = a.Z * b.X - a.X * b.Z;
        float dot = a.X * b.X + a.Z * b.Z;
        return MathF.Atan2(cross, dot) * Rotations.Rad2Deg;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
