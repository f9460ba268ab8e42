using System.Numerics;
using BusRide.Engine;
using BusRide.Vehicles;

namespace BusRide.Game.Scenes.TestDrive;

/// <summary>
/// Drives the bus once round the test run: pull away up the start straight, take the far bend, brake to a
/// stop on the back straight, back up for a few seconds, and stop. It steers along the loop road by aiming
/// at a point ahead on it, through the same inputs a player gives.
/// </summary>
public sealed class TestDriveScript : Behaviour
{
    public enum Phase { Settle, PullAway, Corner, Brake, Reverse, Stop, Done }

    private List<Vector3> _path = [];
    private float _phaseTime;

    public Phase Current { get; private set; } = Phase.Settle;

    /// <summary>Game time at which each phase began, for tests and screenshots.</summary>
    public readonly Dictionary<Phase, float> Began = [];

    protected override void Start()
    {
        _path = TestDriveScenery.LoopPath();
        Enter(Phase.Settle);
    }

    protected override void FixedUpdate()
    {
        if (VehicleController.Active is not { } bus) return;
        _phaseTime += GameTime.DeltaTime;
        var p = bus.Transform.Position;
        float steer = SteerAlongRoad(bus);
        switch (Current)
        {
            case Phase.Settle:
                bus.InputOverride = DriveInput.None;
                if (_phaseTime > 1.5f) Enter(Phase.PullAway);
                break;
            case Phase.PullAway:
                bus.InputOverride = new DriveInput(1f, 0f, steer);
                if (p.Z > 165f) Enter(Phase.Corner);
                break;
            case Phase.Corner:
                bus.InputOverride = new DriveInput(bus.CurrentSpeed > 35f ? 0f : 0.4f, bus.CurrentSpeed > 40f ? 0.5f : 0f, steer);
                if (p.X > 70f && bus.Transform.Forward.Z < -0.95f) Enter(Phase.Brake);
                break;
            case Phase.Brake:
                bus.InputOverride = new DriveInput(0f, 1f, steer);
                if (bus.Gear < 0) Enter(Phase.Reverse);
                break;
            case Phase.Reverse:
                bus.InputOverride = new DriveInput(0f, 1f, 0f);
                if (_phaseTime > 5f) Enter(Phase.Stop);
                break;
            case Phase.Stop:
                bus.InputOverride = new DriveInput(0.6f, 0f, 0f);
                if (bus.CurrentSpeed < 0.5f) Enter(Phase.Done);
                break;
            case Phase.Done:
                bus.InputOverride = DriveInput.None;
                break;
        }
    }

    private void Enter(Phase phase)
    {
        Current = phase;
        _phaseTime = 0;
        Began[phase] = GameTime.Time;
    }

    /// <summary>Aims at the point of the road a little ahead of the bus (more at speed).</summary>
    private float SteerAlongRoad(VehicleController bus)
    {
        var t = bus.Transform;
        var position = t.Position with { Y = 0 };
        int nearest = 0;
        float best = float.MaxValue;
        for (int i = 0; i < _path.Count; i++)
        {
            float d = Vector3.DistanceSquared(_path[i], position);
            if (d < best) { best = d; nearest = i; }
        }
        float lookAhead = 8f + bus.CurrentSpeed / 3.6f;
        var target = _path[nearest];
        for (int i = nearest; i < nearest + _path.Count; i++)
        {
            target = _path[i % _path.Count];
            if (Vector3.Distance(target, position) >= lookAhead) break;
        }
        var toTarget = target - position;
        var forward = t.Forward with { Y = 0 };
        float angle = MathF.Atan2(Vector3.Cross(forward, toTarget).Y, Vector3.Dot(forward, toTarget));
        // Pure pursuit: the wheel angle that puts the bus on an arc through the target.
        float wheelbase = 6f;
        float wheel = MathF.Atan(2f * wheelbase * MathF.Sin(angle) / MathF.Max(toTarget.Length(), 1f)) * Rotations.Rad2Deg;
        return System.Math.Clamp(wheel / MathF.Max(bus.SteerLimit, 1f), -1f, 1f);
    }
}
