using System.Numerics;
using BusRide.Engine;
using BusRide.Vehicles;

namespace BusRide.Game.World;

/// <summary>
/// Moves every traffic car of the scene in one pass each physics step. A car keeps to its lane, follows the car in
/// front at a distance, waits at the stop line until the junction box is free and the lane beyond has room, turns
/// at walking pace, and stops for the bus wherever the bus stands in its way. Cars give way to a bus that is
/// coming up to a junction or waits at it.
/// </summary>
public sealed partial class TrafficController : Behaviour
{
    public const float CarLength = 4.3f, CarWidth = 1.8f, CarHeight = 1.45f;
    public const float HalfCar = CarLength / 2f;
    /// <summary>Bumper to bumper when standing.</summary>
    public const float MinGap = 2.5f;
    public const float TurnSpeed = 5f;
    public const float Acceleration = 2f, Braking = 3f, HardBraking = 8f;
    /// <summary>How near the stop line a car asks for the junction.</summary>
    public const float ReserveDistance = 14f;
    /// <summary>
    /// A waiting car's bumper stands this far short of the junction box, behind the painted line and the zebra
    /// crossing, so a long bus turning in front of it has room to swing.
    /// </summary>
    public const float StopLineBack = 6.5f;
    /// <summary>Where a car waits while the bus takes the junction: a bus turning right swings wide of its lane.</summary>
    public const float BusTurnRoom = 15f;
    /// <summary>
    /// Seconds a car stands for a bus that is not in front of it in its lane (one left standing at a junction, or
    /// one behind or beside the car whose nose pokes into its lane) before it drives on: a player who stops there
    /// must not hold the street, nor be held by it, for good.
    /// </summary>
    public const float BusPatience = 6f;

    public TrafficNetwork? network;
    public List<TrafficDriver> cars = [];

    private VehicleController? _bus;

    /// <summary>The bus's velocity at the start of this physics step, before any contact of the step.</summary>
    public Vector3 BusVelocity => _footprint.Velocity;
    private BusFootprint _footprint;

    protected override void Start()
    {
        if (network is null) return;
        foreach (var car in cars) Place(car);
        BuildGrid();
    }

    /// <summary>Puts a car at its starting distance and into its lane's order.</summary>
    private void Place(TrafficDriver car)
    {
        if (car.loop is null) return;
        car.Ai = car.GetComponent<TrafficAi>();
        car.Controller = this;
        car.Body = car.GetComponent<Rigidbody>();
        car.distance = car.loop.Wrap(car.distance);
        car.Section = car.loop.SectionAt(car.distance);
        var section = car.loop.Sections[car.Section];
        if (section.Kind == TrafficLoop.Kind.Junction)
        {
            // A car never starts in a box: it is moved on to the start of the next lane.
            car.Section = (car.Section + 1) % car.loop.Sections.Length;
            car.distance = car.loop.Sections[car.Section].Start + HalfCar + 1f;
        }
        var link = network!.Links[car.loop.Sections[car.Section].Index];
        float u = car.OnSection;
        int at = 0;
        while (at < link.Cars.Count && link.Cars[at].OnSection > u) at++;
        link.Cars.Insert(at, car);
        Pose(car);
        car.Transform.Rotation = Rotations.LookRotation(car.Heading, Vector3.UnitY);
    }

    protected override void FixedUpdate()
    {
        if (network is null) return;
        _bus = VehicleController.Active;
        _footprint = _bus is null ? default : BusFootprint.Of(_bus);
        float dt = GameTime.FixedDeltaTime;
        for (int i = 0; i < cars.Count; i++) Drive(cars[i], dt);
        BuildGrid();
    }

    private void Drive(TrafficDriver car, float dt)
    {
        var loop = car.loop;
        if (loop is null || car.Section < 0) return;
        var section = loop.Sections[car.Section];
        float cruise = (car.Ai?.trafficSpeed ?? 36f) / 3.6f;
        float target = cruise;
        float room = float.MaxValue;   // metres the front may still move this step, bumper to obstacle

        if (section.Kind == TrafficLoop.Kind.Link)
        {
            var link = network!.Links[section.Index];
            float u = car.OnSection;
            int place = link.Cars.IndexOf(car);
            var next = loop.Sections[(car.Section + 1) % loop.Sections.Length];
            if (place > 0)
            {
                var leader = link.Cars[place - 1];
                Follow(ref target, ref room, leader.OnSection - u - CarLength, leader.speed);
            }
            else
            {
                float toLine = section.Length - u - HalfCar - StopLineBack;
                if (car.HeldJunction < 0 && toLine < ReserveDistance) TryReserve(car, next);
                if (car.HeldJunction != next.Index)
                {
                    // Short of the line by as much again while the bus is at the junction, where a car may still stop.
                    if (toLine < 40f && _bus is not null && car.Waited < BusPatience && BusHoldsJunction(car, network.Junctions[next.Index].Centre))
                    {
                        float back = toLine - (BusTurnRoom - StopLineBack);
                        if (back > -car.speed * car.speed / (2f * HardBraking)) toLine = back;
                    }
                    Follow(ref target, ref room, toLine + MinGap - 0.5f, 0f);
                }
                else if (ExitTail(loop, car.Section + 1) is { } tail && tail != car)
                    Follow(ref target, ref room, section.Length - u + next.Length + tail.OnSection - CarLength, tail.speed);
            }
            if (next.Turn) target = MathF.Min(target, MathF.Sqrt(TurnSpeed * TurnSpeed + 2f * Braking * MathF.Max(section.End - car.distance - HalfCar, 0f)));
            Release(car, u);
            BusAhead(car, ref target, ref room, imminentOnly: false);
        }
        else
        {
            if (section.Turn) target = MathF.Min(target, TurnSpeed);
            if (ExitTail(loop, car.Section + 1) is { } tail && tail != car)
                Follow(ref target, ref room, section.End - car.distance + tail.OnSection - CarLength, tail.speed);
            // Inside the box a car keeps going unless the bus is right in front: stopping there would block the bus.
            BusAhead(car, ref target, ref room, imminentOnly: true);
        }

        float v = car.speed;
        v = target > v ? MathF.Min(target, v + Acceleration * dt) : MathF.Max(target, v - HardBraking * dt);
        v = MathF.Max(0f, MathF.Min(v, MathF.Max(room - 0.2f, 0f) / dt));
        car.NoteSpeed(car.speed, v, dt);
        car.speed = v;
        car.StoppedFor = v < 0.05f ? car.StoppedFor + dt : 0f;
        // Creeping counts as waiting; only getting going again ends the wait.
        car.Waited = v < 1f ? car.Waited + dt : v > 4f ? 0f : car.Waited;
        Advance(car, v * dt);
        Pose(car);
    }

    /// <summary>Slows for something <paramref name="gap"/> metres ahead of the bumper that moves at <paramref name="aheadSpeed"/>.</summary>
    private static void Follow(ref float target, ref float room, float gap, float aheadSpeed)
    {
        float free = gap - MinGap;
        float v = MathF.Sqrt(aheadSpeed * aheadSpeed + 2f * Braking * MathF.Max(free, 0f));
        // Keep a second's distance on top of the standing gap.
        if (free < aheadSpeed) v = MathF.Min(v, aheadSpeed);
        if (free <= 0f) v = 0f;
        target = MathF.Min(target, v);
        room = MathF.Min(room, gap - 0.5f);
    }

    /// <summary>The last car on the lane after section <paramref name="junctionSection"/>.</summary>
    private TrafficDriver? ExitTail(TrafficLoop loop, int junctionSection)
    {
        var after = loop.Sections[(junctionSection + 1) % loop.Sections.Length];
        return network!.Links[after.Index].Tail;
    }

    private void TryReserve(TrafficDriver car, TrafficLoop.Section junction)
    {
        var box = network!.Junctions[junction.Index];
        if (box.Holder is not null) return;
        var loop = car.loop!;
        int junctionSection = (car.Section + 1) % loop.Sections.Length;
        if (ExitTail(loop, junctionSection) is { } tail && tail.OnSection < 1.5f * CarLength + MinGap + 0.5f) return;
        if (_bus is not null && car.Waited < BusPatience && BusHoldsJunction(car, box.Centre)) return;
        if (_bus is not null && BusOnPath(car, car.distance + HalfCar, loop.Sections[junctionSection].End + CarLength * 2f + MinGap) >= 0f) return;
        box.Holder = car;
        car.HeldJunction = junction.Index;
    }

    /// <summary>The bus is in the box, waits at it or is coming up to it: the car lets it go first.</summary>
    private bool BusHoldsJunction(TrafficDriver car, Vector3 centre)
    {
        var b = _footprint;
        var toBox = centre - b.Centre;
        toBox.Y = 0f;
        float h = network!.HalfRoad;
        if (InBox(b, centre, h + 0.5f)) return true;
        float d = toBox.Length();
        if (d > 34f || d < 1e-3f) return false;
        // Behind this car, in its lane or beside it: the bus waits for the car, not the other way round.
        if (Vector3.Dot(b.Centre - car.Transform.Position, car.Heading) < 0f) return false;
        bool facing = Vector3.Dot(b.Forward, toBox / d) > 0.6f;
        float moving = Vector3.Dot(b.Velocity, toBox / d);
        return facing && (d < 22f || moving > 2f);
    }

    /// <summary>Some part of the bus lies within <paramref name="h"/> of the junction's centre on both axes.</summary>
    private static bool InBox(in BusFootprint b, Vector3 centre, float h)
    {
        for (int i = -2; i <= 2; i++)
        {
            var p = b.Centre + b.Forward * (b.HalfLength * i / 2f);
            if (MathF.Abs(p.X - centre.X) <= h + b.HalfWidth && MathF.Abs(p.Z - centre.Z) <= h + b.HalfWidth) return true;
        }
        return false;
    }

    /// <summary>Slows or stops for the bus standing in the car's path.</summary>
    private void BusAhead(TrafficDriver car, ref float target, ref float room, bool imminentOnly)
    {
        if (_bus is null) return;
        float v = car.speed;
        float look = imminentOnly ? v * v / (2f * HardBraking) + MinGap + 1f : MathF.Min(v * v / (2f * Braking) + 10f, 34f);
        float from = car.distance + HalfCar;
        float hit = BusOnPath(car, from, from + look);
        if (hit < 0f) return;
        // A bus whose middle is behind the car is not in front of it: its nose reaching into the lane beside the
        // car's bumper holds the car a moment, never for good (the car pulls away from it).
        if (car.Waited >= BusPatience && Vector3.Dot(_footprint.Centre - car.Transform.Position, car.Heading) < 0f) return;
        Follow(ref target, ref room, hit - from, 0f);
    }

    /// <summary>The first distance in [from, to] at which the car's path runs into the bus, or −1.</summary>
    private float BusOnPath(TrafficDriver car, float from, float to)
    {
        var b = _footprint;
        var loop = car.loop!;
        int segment = car.Segment;
        float margin = CarWidth / 2f + 0.5f;
        var here = car.Transform.Position;
        // Far away: nothing to look at.
        if (Vector3.DistanceSquared(here, b.Centre) > (to - from + b.HalfLength + 8f) * (to - from + b.HalfLength + 8f)) return -1f;
        for (float s = from; s <= to; s += 1f)
        {
            var p = loop.PointAt(s, ref segment);
            if (b.Contains(p, margin)) return s;
        }
        return -1f;
    }

    /// <summary>Gives the junction up once the car's rear is out of its box.</summary>
    private void Release(TrafficDriver car, float onLink)
    {
        if (car.HeldJunction < 0 || onLink < HalfCar + 0.5f) return;
        var loop = car.loop!;
        var previous = loop.Sections[(car.Section + loop.Sections.Length - 1) % loop.Sections.Length];
        if (previous.Index != car.HeldJunction) return;
        network!.Junctions[car.HeldJunction].Holder = null;
        car.HeldJunction = -1;
    }

    private void Advance(TrafficDriver car, float step)
    {
        var loop = car.loop!;
        float s = car.distance + step;
        while (true)
        {
            var section = loop.Sections[car.Section];
            if (s < section.End) break;
            int nextIndex = (car.Section + 1) % loop.Sections.Length;
            var next = loop.Sections[nextIndex];
            if (section.Kind == TrafficLoop.Kind.Link)
            {
                if (car.HeldJunction != next.Index) { s = section.End - 0.01f; car.speed = 0f; break; }
                network!.Links[section.Index].Cars.Remove(car);
            }
            else network!.Links[next.Index].Cars.Add(car);
            car.Section = nextIndex;
            if (nextIndex == 0) s -= loop.Length;
        }
        car.distance = s;
    }

    private static void Pose(TrafficDriver car)
    {
        var loop = car.loop!;
        var p = loop.PointAt(car.distance, ref car.Segment);
        car.Transform.Position = p + new Vector3(0, CarHeight / 2f, 0);
        if (car.Ai is { } ai && ai.wayPoints.Length > 0)
        {
            // Aim at the far end of the segment, or the next one's when nearly there.
            int last = loop.Points.Length - 1;
            int target = car.Segment + 1;
            if (loop.Along[target] - car.distance < 1f) target = target % last + 1;
            ai.currentWayPoint = target % last;
        }
    }

    /// <summary>No car in the box or past the stop line without it: for tests and the overlay.</summary>
    public TrafficNetwork.Junction? HolderOf(int junction) => network?.Junctions[junction];
}
