using System.Numerics;
using BusRide.Engine;
using BusRide.Vehicles;

namespace BusRide.Game.Autopilot;

/// <summary>A point of a line to drive: where, the speed to pass it at (km/h), and whether the bus backs into it.</summary>
public readonly record struct RoutePoint(Vector3 Position, float SpeedLimit, bool Reverse = false);

/// <summary>
/// Drives a bus along a line of points as a careful driver would: pure pursuit of a point ahead on the line,
/// speed kept low enough to meet every limit ahead by braking gently, backing up where the points say so (it stops
/// at each change of direction, lets the gearbox change and sets off the other way) and standing still at the end.
/// Any mode's autopilot or scripted driver makes one from its points and asks <see cref="Drive"/> each frame for
/// the inputs a player would give.
/// </summary>
public sealed partial class RouteFollower
{
    /// <summary>Metres from a change of direction at which the bus counts as having reached it.</summary>
    public const float CuspReach = 2f;

    /// <summary>Comfortable braking, m/s².</summary>
    public float Braking { get; init; } = 1.6f;
    /// <summary>Places the bus comes to at <see cref="SlowSpeed"/>, wherever they lie ahead of it (stops and the like).</summary>
    public Vector3[] SlowPoints { get; init; } = [];
    public float SlowSpeed { get; init; } = 13f;
    /// <summary>How far behind the rear axle the line is aimed at while backing up, metres.</summary>
    public float ReverseLookahead { get; init; } = 4.5f;
    /// <summary>Speed at which the bus creeps up to a change of direction, km/h.</summary>
    public float CuspSpeed { get; init; } = 4f;

    private readonly Vector3[] _p;
    private readonly float[] _limits, _along;
    private readonly bool[] _reverse;
    private readonly float _cruise;
    private int _segment;

    public RouteFollower(IReadOnlyList<RoutePoint> points)
    {
        int n = points.Count;
        _p = new Vector3[n];
        _limits = new float[n];
        _along = new float[n];
        _reverse = new bool[n];
        for (int i = 0; i < n; i++)
        {
            _p[i] = points[i].Position;
            _limits[i] = points[i].SpeedLimit;
            _reverse[i] = points[i].Reverse;
            if (i > 0) _along[i] = _along[i - 1] + Vector3.Distance(_p[i - 1], _p[i]);
            _cruise = MathF.Max(_cruise, _limits[i]);
        }
    }

    /// <summary>
    /// The points of a lane line with their limits: <paramref name="cruise"/> on the straights, the turn speeds at
    /// corners (right turns are the tighter ones when traffic keeps right) and <paramref name="last"/> at the end.
    /// </summary>
    public static RoutePoint[] Limited(Vector3[] points, float cruise, float rightTurn, float leftTurn, float last)
    {
        var result = new RoutePoint[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            float limit = cruise;
            if (i > 0 && i + 1 < points.Length)
            {
                var a = Flat(points[i] - points[i - 1]);
                var b = Flat(points[i + 1] - points[i]);
                float turn = a.X * b.Y - a.Y * b.X;
                if (MathF.Abs(turn) > 0.2f) limit = turn < 0 ? rightTurn : leftTurn;
            }
            result[i] = new RoutePoint(points[i], limit);
        }
        if (result.Length > 0) result[^1] = result[^1] with { SpeedLimit = last };
        return result;
    }

    public int Segment => _segment;
    public float Length => _along.Length > 0 ? _along[^1] : 0f;

    /// <summary>Whether the bus drives backwards on the stretch it is on.</summary>
    public bool Reversing => _p.Length > 1 && _reverse[Math.Min(_segment + 1, _p.Length - 1)];

    /// <summary>Metres along the line of the point nearest <paramref name="position"/>.</summary>
    public float Along(Vector3 position) => Track(position);

    public DriveInput Drive(VehicleController bus)
    {
        var p = _p;
        if (p.Length < 2 || bus.MaxSpeed <= 0.01f) return DriveInput.None;
        var position = bus.Transform.Position;
        float along = Track(position);
        bool back = Reversing;

        float speed = (back ? -bus.ForwardSpeed : bus.ForwardSpeed) / 3.6f;
        float lookahead = Math.Clamp(5f + MathF.Max(speed, 0f) * 0.8f, 6f, 16f);
        // Backing up, the rear axle is the one that goes where it points, so the line is followed with it, and
        // closely: a long bus swings wide round a corner taken in reverse.
        var steerFrom = back ? RearAxle(bus) : position;
        if (back) lookahead = ReverseLookahead;
        var target = PointAt(MathF.Min(Track(steerFrom) + lookahead, CuspAhead()));
        Track(position);
        var local = bus.Transform.InverseTransformDirection(target - steerFrom);
        float ahead = back ? -local.Z : local.Z;
        float alpha = MathF.Atan2(local.X, MathF.Max(ahead, 0.1f));
        float wheelbase = bus.Tuning.Wheels.Length >= 4 ? MathF.Abs(bus.Tuning.Wheels[0].Position.Z - bus.Tuning.Wheels[2].Position.Z) : 6f;
        float wanted = MathF.Atan(2f * wheelbase * MathF.Sin(alpha) / lookahead) * Rotations.Rad2Deg;
        float maxAngle = bus.Tuning.SteerLimitAt(bus.ForwardSpeed);
        float steer = Math.Clamp(wanted / maxAngle, -1f, 1f);

        float targetSpeed = TargetSpeed(along, position, bus) / 3.6f;
        if (!back)
        {
            targetSpeed = MathF.Min(targetSpeed, TrafficSpeed(bus, along));
            // Waiting behind a car or at a taken junction: held on the handbrake; pedals at a standstill would pick a gear.
            if (targetSpeed < 0.3f && speed < 1f) return new DriveInput(0f, 0f, steer, handbrake: true);
        }
        float error = targetSpeed - speed;
        float go = Math.Clamp(error / 2.5f, 0f, 1f);
        float stop = Math.Clamp(-error / 2f, 0f, 1f);
        // Past the end of the line: stand still. Pedals at a standstill would select a gear and creep off.
        if (along >= _along[^1] - 0.5f) return new DriveInput(0f, 0f, 0f, handbrake: true);
        // Backing up, the brake pedal drives and the throttle stops, as the gearbox expects.
        return back ? new DriveInput(stop, go, steer) : new DriveInput(go, stop, steer);
    }

    /// <summary>The fastest speed (km/h) from which every limit ahead can still be met by braking gently.</summary>
    private float TargetSpeed(float along, Vector3 position, VehicleController bus)
    {
        float best = _cruise;
        for (int i = _segment + 1; i < _along.Length; i++)
        {
            float d = _along[i] - along;
            if (d > 120f) break;
            if (IsCusp(i)) return MathF.Min(best, CuspSpeed + MathF.Sqrt(2f * Braking * MathF.Max(d - CuspReach, 0f)) * 3.6f);
            float v = _limits[i] / 3.6f;
            best = MathF.Min(best, MathF.Sqrt(v * v + 2f * Braking * MathF.Max(d - 4f, 0f)) * 3.6f);
        }
        var facing = Reversing ? -bus.Transform.Forward : bus.Transform.Forward;
        foreach (var slow in SlowPoints)
        {
            var toSlow = slow - position;
            float d = toSlow.Length();
            if (d > 90f) continue;
            // Only places still in front of the bus count.
            if (Vector3.Dot(toSlow, facing) < 0f) continue;
            float v = SlowSpeed / 3.6f;
            best = MathF.Min(best, MathF.Sqrt(v * v + 2f * Braking * MathF.Max(d - 6f, 0f)) * 3.6f);
        }
        return best;
    }

    /// <summary>Point <paramref name="i"/> is where the bus changes between forward and reverse.</summary>
    private bool IsCusp(int i) => i > 0 && i + 1 < _p.Length && _reverse[i] != _reverse[i + 1];

    private float CuspAhead()
    {
        for (int i = _segment + 1; i < _p.Length; i++)
            if (IsCusp(i)) return _along[i];
        return float.MaxValue;
    }

    /// <summary>Distance along the line of the point nearest the bus, moving on segment by segment.</summary>
    private float Track(Vector3 position)
    {
        var p = _p;
        while (true)
        {
            var a = p[_segment];
            var b = p[_segment + 1];
            var ab = Flat(b - a);
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-6f ? Vector2.Dot(Flat(position - a), ab) / len2 : 1f;
            bool reachedCusp = IsCusp(_segment + 1) && Flat(b - position).Length() < CuspReach;
            if ((t > 1f || reachedCusp) && _segment + 2 < p.Length) { _segment++; continue; }
            t = Math.Clamp(t, 0f, 1f);
            return _along[_segment] + t * MathF.Sqrt(len2);
        }
    }

    private Vector3 PointAt(float distance)
    {
        var p = _p;
        for (int i = _segment; i + 1 < p.Length; i++)
        {
            if (distance <= _along[i + 1])
            {
                float len = _along[i + 1] - _along[i];
                return Vector3.Lerp(p[i], p[i + 1], len > 0 ? (distance - _along[i]) / len : 0f);
            }
        }
        // Beyond the last point the line carries straight on.
        var dir = Vector3.Normalize(p[^1] - p[^2]);
        return p[^1] + dir * (distance - _along[^1]);
    }

    private static Vector3 RearAxle(VehicleController bus)
    {
        float z = bus.Tuning.Wheels.Length >= 4 ? bus.Tuning.Wheels[2].Position.Z : -2.5f;
        return bus.Transform.Position + bus.Transform.Forward * z;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
