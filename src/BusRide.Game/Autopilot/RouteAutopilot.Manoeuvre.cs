using System.Numerics;
using BusRide.Engine;
using BusRide.Vehicles;

namespace BusRide.Game.Autopilot;

// Manoeuvring: a line that turns back on itself is driven as runs, forward or backing, with a stop between.
public sealed partial class RouteAutopilot
{
    public float reverseSpeed = 6f;
    /// <summary>Backing up, the line is followed this far behind the rear axle.</summary>
    public float reverseLookahead = 4.5f;

    private int _runStart, _runEnd;
    private bool _runReverse, _changingWay;

    private void PrepareRuns(AutopilotRoute route)
    {
        _runStart = 0;
        _changingWay = false;
        SetRun(route, 0);
    }

    /// <summary>The run that starts at point <paramref name="from"/>: as far as the way stays the same.</summary>
    private void SetRun(AutopilotRoute route, int from)
    {
        var back = route.reversing;
        bool Backs(int i) => i < back.Length && back[i];
        _runStart = from;
        _runReverse = Backs(from + 1);
        _runEnd = from + 1;
        while (_runEnd + 1 < route.points.Length && Backs(_runEnd + 1) == _runReverse) _runEnd++;
        _segment = from;
    }

    private bool LastRun => _runEnd >= _along.Length - 1;

    /// <summary>At the end of a run the bus is brought to a stand, then the next run begins.</summary>
    private bool ChangingWay(VehicleController bus, out DriveInput input)
    {
        input = DriveInput.None;
        if (!_changingWay)
        {
            if (LastRun) return false;
            var reference = _runReverse ? RearAxle(bus) : bus.Transform.Position;
            float along = Track(reference, _route!.points);
            if (along < _along[_runEnd] - 0.4f) return false;
            _changingWay = true;
        }
        if (MathF.Abs(bus.ForwardSpeed) > 0.3f)
        {
            // The pedals swap in reverse: there the throttle is what stops the bus.
            input = _runReverse ? new DriveInput(0.4f, 0f, 0f) : new DriveInput(0f, 1f, 0f);
            return true;
        }
        _changingWay = false;
        SetRun(_route!, _runEnd);
        return false;
    }

    private DriveInput Reverse(VehicleController bus, Vector3[] p)
    {
        // Backing up, the rear axle is the one that goes where it points: follow the line with it.
        var rear = RearAxle(bus);
        float along = Track(rear, p);
        if (bus.Gear > 0) return new DriveInput(0f, 1f, 0f);

        var target = PointAt(p, along + reverseLookahead);
        var local = bus.Transform.InverseTransformDirection(target - rear);
        float alpha = MathF.Atan2(local.X, MathF.Max(-local.Z, 0.1f));
        float wanted = MathF.Atan(2f * Wheelbase(bus) * MathF.Sin(alpha) / reverseLookahead) * Rotations.Rad2Deg;
        float steer = Math.Clamp(wanted / bus.Tuning.MaxSteerAngle, -1f, 1f);

        float speed = -bus.ForwardSpeed / 3.6f;
        float wish = reverseSpeed;
        if (!LastRun) wish = MathF.Min(wish, StopBy(_along[_runEnd] - along));
        float error = wish / 3.6f - speed;
        float back = Math.Clamp(error / 1.5f, 0f, 1f);
        float stop = error < -0.3f ? Math.Clamp(-error / 2f, 0f, 0.6f) : 0f;
        if (LastRun && along >= _along[_runEnd] - 0.5f) return new DriveInput(0.5f, 0f, 0f);
        return new DriveInput(stop, back, steer);
    }

    /// <summary>The speed (km/h) from which gentle braking stops the bus in <paramref name="metres"/>; a crawl until it is there.</summary>
    private float StopBy(float metres) =>
        MathF.Max(MathF.Sqrt(2f * braking * MathF.Max(metres - 0.3f, 0f)) * 3.6f, metres > 0.3f ? 3f : 0f);

    private static float Wheelbase(VehicleController bus) =>
        bus.Tuning.Wheels.Length >= 4 ? MathF.Abs(bus.Tuning.Wheels[0].Position.Z - bus.Tuning.Wheels[2].Position.Z) : 6f;

    private static Vector3 RearAxle(VehicleController bus)
    {
        float z = bus.Tuning.Wheels.Length >= 4 ? bus.Tuning.Wheels[2].Position.Z : -2.5f;
        return bus.Transform.Position + bus.Transform.Forward * z;
    }
}
