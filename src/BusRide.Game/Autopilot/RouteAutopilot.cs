using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Route;
using BusRide.Vehicles;

namespace BusRide.Game.Autopilot;

/// <summary>
/// Plays a passenger level as a careful driver would, through the same inputs a player has: it presses the
/// start button once it shows, keeps to the level's route line with the steering and pedals of the bus, slows
/// for turns and comes into the stops at a walking pace; a stop holds the bus, and it drives on once let go.
/// As a demo it also goes on to the next level.
/// </summary>
public sealed partial class RouteAutopilot : Behaviour
{
    public float cruiseSpeed = 46f;
    public float rightTurnSpeed = 17f;
    public float leftTurnSpeed = 21f;
    public float stopApproachSpeed = 13f;
    /// <summary>Comfortable braking, m/s².</summary>
    public float braking = 1.6f;
    /// <summary>Presses "next level" on the level-complete panel, for the demo.</summary>
    public bool demo;
    public float reactionSeconds = 0.6f;

    private AutopilotRoute? _route;
    private float[] _limits = [];
    private float[] _along = [];
    private int _segment;
    private float _startShownFor, _completeShownFor;
    private Button? _start, _next;

    /// <summary>Seconds from pressing start to the level-complete panel, for the record.</summary>
    public float DrivingTime { get; private set; }
    public bool Pressed { get; private set; }

    protected override void Update()
    {
        PressButtons();
        var bus = VehicleController.Active;
        if (_route is null || _route.IsDestroyed)
        {
            if (Objects.FindObjectOfType<AutopilotRoute>() is not { } route) return;
            Prepare(route);
        }
        if (bus is null) return;
        if (Pressed && !Completed()) DrivingTime += GameTime.DeltaTime;
        bus.InputOverride = Pressed ? Drive(bus) : DriveInput.None;
    }

    private BusGameManager? _manager;

    private bool Completed() => (_manager ??= Objects.FindObjectOfType<BusGameManager>())?.gameCom is { ActiveSelf: true };

    private void PressButtons()
    {
        float dt = GameTime.UnscaledDeltaTime;
        if (!Pressed) _start ??= FindButton("StartButton");
        if (!Pressed && _start is { CanBeClicked: true })
        {
            _startShownFor += dt;
            if (_startShownFor >= reactionSeconds) Pressed = _start.Click();
        }
        if (!demo || !Completed()) return;
        _next ??= FindButton("NextLevelButton");
        if (_next is { CanBeClicked: true })
        {
            _completeShownFor += dt;
            if (_completeShownFor >= 3f) _next.Click();
        }
    }

    private static Button? FindButton(string name) => Objects.Find(name)?.GetComponent<Button>();

    private void Prepare(AutopilotRoute route)
    {
        _route = route;
        _segment = 0;
        var p = route.points;
        _along = new float[p.Length];
        _limits = new float[p.Length];
        for (int i = 1; i < p.Length; i++) _along[i] = _along[i - 1] + Vector3.Distance(p[i - 1], p[i]);
        for (int i = 0; i < p.Length; i++)
        {
            _limits[i] = cruiseSpeed;
            if (i > 0 && i + 1 < p.Length)
            {
                var a = Flat(p[i] - p[i - 1]);
                var b = Flat(p[i + 1] - p[i]);
                float turn = a.X * b.Y - a.Y * b.X;
                if (MathF.Abs(turn) > 0.2f) _limits[i] = turn < 0 ? rightTurnSpeed : leftTurnSpeed;
            }
        }
        _limits[^1] = stopApproachSpeed;
    }

    private DriveInput Drive(VehicleController bus)
    {
        var p = _route!.points;
        if (p.Length < 2 || bus.MaxSpeed <= 0.01f) return DriveInput.None;
        var position = bus.Transform.Position;
        float along = Track(position, p);

        float speed = bus.ForwardSpeed / 3.6f;
        float lookahead = Math.Clamp(5f + MathF.Max(speed, 0f) * 0.8f, 6f, 16f);
        var target = PointAt(p, along + lookahead);
        var local = bus.Transform.InverseTransformDirection(target - position);
        float alpha = MathF.Atan2(local.X, MathF.Max(local.Z, 0.1f));
        float wheelbase = bus.Tuning.Wheels.Length >= 4 ? MathF.Abs(bus.Tuning.Wheels[0].Position.Z - bus.Tuning.Wheels[2].Position.Z) : 6f;
        float wanted = MathF.Atan(2f * wheelbase * MathF.Sin(alpha) / lookahead) * Rotations.Rad2Deg;
        float fade = Math.Clamp(MathF.Abs(bus.ForwardSpeed) / bus.Tuning.SteerFadeSpeed, 0f, 1f);
        float maxAngle = bus.Tuning.MaxSteerAngle + (bus.Tuning.HighSpeedSteerAngle - bus.Tuning.MaxSteerAngle) * fade;
        float steer = Math.Clamp(wanted / maxAngle, -1f, 1f);

        float targetSpeed = MathF.Min(TargetSpeed(along, position) / 3.6f, TrafficSpeed(bus, p, along));
        // Waiting behind a car or at a taken junction: held on the brake, not left to roll.
        if (targetSpeed < 0.3f && speed < 1f) return new DriveInput(0f, 1f, steer);
        float error = targetSpeed - speed;
        float throttle = Math.Clamp(error / 2.5f, 0f, 1f);
        float brake = Math.Clamp(-error / 2f, 0f, 1f);
        // Past the end of the line: stand still.
        if (along >= _along[^1] - 0.5f) return new DriveInput(0f, 1f, 0f);
        return new DriveInput(throttle, brake, steer);
    }

    /// <summary>The fastest speed (km/h) from which every limit ahead can still be met by braking gently.</summary>
    private float TargetSpeed(float along, Vector3 position)
    {
        float best = cruiseSpeed;
        for (int i = _segment + 1; i < _along.Length; i++)
        {
            float d = _along[i] - along;
            if (d > 120f) break;
            float v = _limits[i] / 3.6f;
            best = MathF.Min(best, MathF.Sqrt(v * v + 2f * braking * MathF.Max(d - 4f, 0f)) * 3.6f);
        }
        foreach (var slow in _route!.slowPoints)
        {
            var ahead = slow - position;
            float d = ahead.Length();
            if (d > 90f) continue;
            // Only places still in front of the bus count.
            if (Vector3.Dot(ahead, VehicleController.Active!.Transform.Forward) < 0f) continue;
            float v = stopApproachSpeed / 3.6f;
            best = MathF.Min(best, MathF.Sqrt(v * v + 2f * braking * MathF.Max(d - 6f, 0f)) * 3.6f);
        }
        return best;
    }

    /// <summary>Distance along the line of the point nearest the bus, moving on segment by segment.</summary>
    private float Track(Vector3 position, Vector3[] p)
    {
        while (true)
        {
            var a = p[_segment];
            var b = p[_segment + 1];
            var ab = Flat(b - a);
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-6f ? Vector2.Dot(Flat(position - a), ab) / len2 : 1f;
            if (t > 1f && _segment + 2 < p.Length) { _segment++; continue; }
            t = Math.Clamp(t, 0f, 1f);
            return _along[_segment] + t * MathF.Sqrt(len2);
        }
    }

    private Vector3 PointAt(Vector3[] p, float distance)
    {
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

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
