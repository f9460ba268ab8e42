using System.Numerics;
using BusRide.Engine;

namespace BusRide.Vehicles;

// Driving: pedals and steering through the engine, gearbox, brakes and tyres to forces on the body.
public sealed partial class VehicleController
{
    private const float RadPerSecToRpm = 60f / (2f * MathF.PI);
    /// <summary>Engine speed the torque converter lets the engine reach while the vehicle pulls away.</summary>
    private const float StallRpm = 1300f;

    private void Drive(float dt)
    {
        var body = Body;
        var t = Transform;
        float forward = Vector3.Dot(body.Velocity, t.Forward);
        float speed = MathF.Abs(forward);
        // The autopilot and scripts steer directly; only the player's keys are paced.
        bool driven = CanControl && !Parked;
        if (!driven || InputOverride is not null) _keySteering.Reset();
        var input = Parked ? new DriveInput(0f, 0f, 0f, handbrake: true)
            : driven ? InputOverride ?? PlayerInput.Read(ScreenInput, _keySteering, speed * 3.6f, dt) : DriveInput.None;
        // Only the player's wheel self-centres along the street; the autopilot and scripts steer for themselves.
        if (StreetStep > 0f && driven && InputOverride is null && input.Steer == 0f && !_keySteering.Steering)
        {
            var f = t.Forward;
            float yaw = MathF.Atan2(f.X, f.Z) * Rotations.Rad2Deg;
            input = new DriveInput(input.Throttle, input.Brake, RoadAlign.Steer(yaw, forward * 3.6f, StreetStep), input.Handbrake, input.Horn);
        }
        AppliedInput = input;
        // A brake held through a stop the game made (conductor, bus stop, panel) was meant to slow the bus, not
        // to back it: reverse waits until that press has been let go.
        if (_reverseWaitsForRelease && driven && input.Brake <= 0.1f) _reverseWaitsForRelease = false;
        // So is the player's brake pressed while the bus still rolled forward: braking into a bay ends standing in
        // drive, and backing up takes a fresh press. The autopilot chooses its gear outright and is left alone.
        else if (driven && InputOverride is null && input.Brake > 0.1f && !_gearbox.IsReverse && forward > 0.3f)
            _reverseWaitsForRelease = true;

        float limit = MathF.Max(0f, MaxSpeed) / 3.6f;

        _gearbox.Update(dt, WheelRpm(speed), forward,
            wantsReverse: input.Brake > 0.1f && input.Throttle < 0.1f && !_reverseWaitsForRelease,
            wantsForward: input.Throttle > 0.1f && input.Brake < 0.1f,
            pedal: _gearbox.IsReverse ? input.Brake : input.Throttle);
        bool reverse = _gearbox.IsReverse;
        if (reverse) limit = MathF.Min(limit, _tuning.ReverseMaxSpeed / 3.6f);

        // In reverse the pedals swap: the brake pedal backs the bus, the throttle stops it.
        float drivePedal = reverse ? input.Brake : input.Throttle;
        float brakePedal = reverse ? input.Throttle : input.Brake;
        // A helper (the stop assist) may brake harder than the driver, for this step only.
        if (!reverse) brakePedal = MathF.Max(brakePedal, AssistBrake);
        AssistBrake = 0f;
        // The governor eases off the throttle towards the limit instead of hitting it.
        drivePedal *= limit <= 0 ? 0f : System.Math.Clamp((limit - speed) / (0.4f + 0.05f * limit), 0f, 1f);
        bool parked = limit <= 0 || (drivePedal < 0.01f && speed < 0.3f);

        UpdateSteering(input.Steer, speed, dt);
        float driveForce = UpdateEngine(drivePedal, speed, dt);

        int grounded = 0, drivenGrounded = 0;
        foreach (var wheel in _wheels)
        {
            wheel.Probe(body, t, _tuning);
            if (!wheel.Grounded) continue;
            grounded++;
            if (wheel.Setup.Driven) drivenGrounded++;
        }

        ApplySuspension(body, t);
        if (grounded > 0)
        {
            float massShare = _tuning.Mass / grounded;
            for (int i = 0; i < _wheels.Length; i++)
            {
                var wheel = _wheels[i];
                if (!wheel.Grounded) continue;
                float drive = wheel.Setup.Driven && drivenGrounded > 0 ? driveForce / drivenGrounded : 0f;
                ApplyTyre(body, t, wheel, drive, brakePedal, input.Handbrake, parked, massShare, dt);
            }
        }

        var v = body.Velocity;
        body.AddForce(-_tuning.AirDrag * v.Length() * v);

        foreach (var wheel in _wheels)
        {
            wheel.SpinAngle = (wheel.SpinAngle + forward / _tuning.WheelRadius * dt * Rotations.Rad2Deg) % 360f;
            wheel.PoseVisual(_tuning);
        }
    }

    private float WheelRpm(float speed) => speed / _tuning.WheelRadius * RadPerSecToRpm * MathF.Abs(_gearbox.TotalRatio);

    /// <summary>The wheel turns towards the driver's wish at a steady rate, less far the faster the vehicle goes.</summary>
    private void UpdateSteering(float steer, float speed, float dt)
    {
        float maxAngle = SteerLimitAt(speed);
        SteerLimit = maxAngle;
        float target = System.Math.Clamp(steer, -1f, 1f) * maxAngle;
        float stepAngle = _tuning.SteerRate * dt;
        // The keys are paced already and the wheel stands where they ask: lagging behind them, it lost most of a
        // counter-tap, which comes while the first tap still unwinds.
        if (_keySteering.Steering) SteerAngle = target;
        else SteerAngle = MathF.Abs(target - SteerAngle) <= stepAngle ? target : SteerAngle + MathF.Sign(target - SteerAngle) * stepAngle;
        foreach (var wheel in _wheels) wheel.SteerAngle = wheel.Setup.Steers ? SteerAngle : 0f;
    }

    private float SteerLimitAt(float speed) => _tuning.SteerLimitAt(speed * 3.6f);

    /// <summary>Engine speed from the wheels (or the torque converter at pull-away), and the total drive force at the tyres.</summary>
    private float UpdateEngine(float pedal, float speed, float dt)
    {
        float fromWheels = WheelRpm(speed);
        float target = MathF.Max(fromWheels, _tuning.IdleRpm + pedal * (StallRpm - _tuning.IdleRpm));
        target = System.Math.Clamp(target, _tuning.IdleRpm, _tuning.MaxRpm);
        float rate = 4000f * dt;
        EngineRpm = MathF.Abs(target - EngineRpm) <= rate ? target : EngineRpm + MathF.Sign(target - EngineRpm) * rate;

        if (_gearbox.IsShifting) return 0f;
        float torque;
        if (pedal > 0.001f)
        {
            torque = EngineRpm >= _tuning.MaxRpm - 1f ? 0f : _tuning.Torque.Evaluate(EngineRpm) * pedal;
            // A torque converter multiplies torque while the engine turns faster than the wheels let it.
            float slip = System.Math.Clamp(fromWheels / MathF.Max(EngineRpm, 1f), 0f, 1f);
            torque *= _tuning.StallTorqueRatio + (1f - _tuning.StallTorqueRatio) * slip;
        }
        else
        {
            torque = -_tuning.EngineBrakeTorque * System.Math.Clamp((fromWheels - _tuning.IdleRpm) / 1000f, 0f, 1f);
        }
        return torque * _gearbox.TotalRatio * _tuning.DrivelineEfficiency / _tuning.WheelRadius;
    }

    private void ApplySuspension(Rigidbody body, Transform t)
    {
        var up = t.Up;
        for (int i = 0; i < _wheels.Length; i++)
        {
            var wheel = _wheels[i];
            if (!wheel.Grounded) continue;
            var mount = t.TransformPoint(wheel.Setup.Position);
            float compressionSpeed = -Vector3.Dot(body.GetPointVelocity(mount), up);
            float force = _tuning.SpringRate * wheel.Compression + _tuning.DamperRate * compressionSpeed;
            int partner = _axlePartner[i];
            if (partner >= 0)
            {
                float other = _wheels[partner].Grounded ? _wheels[partner].Compression : 0f;
                force += _tuning.AntiRollRate * (wheel.Compression - other);
            }
            // A spring pushes, it never pulls the body down onto the road.
            wheel.Load = MathF.Max(0f, force);
            body.AddForceAtPosition(up * wheel.Load, mount);
        }
    }

    private void ApplyTyre(Rigidbody body, Transform t, VehicleWheel wheel, float drive, float brakePedal, bool handbrake,
        bool parked, float massShare, float dt)
    {
        var n = wheel.ContactNormal;
        var heading = Vector3.Transform(t.Forward, Quaternion.CreateFromAxisAngle(t.Up, wheel.SteerAngle * Rotations.Deg2Rad));
        var fwd = heading - n * Vector3.Dot(heading, n);
        if (fwd.LengthSquared() < 1e-8f) return;
        fwd = Vector3.Normalize(fwd);
        var right = Vector3.Cross(n, fwd);

        var v = body.GetPointVelocity(wheel.ContactPoint);
        float vLong = Vector3.Dot(v, fwd);
        float vLat = Vector3.Dot(v, right);
        float load = wheel.Load;
        bool locked = handbrake && wheel.Setup.Handbrake;

        // Sideways: grip grows with the slip angle up to its peak. Near standstill a floor on the speed keeps
        // the angle meaningful, and the force stays below what would flip the sliding within one step.
        float slip = MathF.Atan2(vLat, MathF.Max(MathF.Abs(vLong), 3f));
        wheel.SlipAngle = slip;
        float grip = _tuning.TyreGrip * (locked ? _tuning.HandbrakeGrip : 1f);
        float lateral = -grip * load * System.Math.Clamp(slip / (_tuning.PeakSlipAngle * Rotations.Deg2Rad), -1f, 1f);

        // Along: drive, and the brakes and rolling resistance, which slow the wheel but never turn it back.
        float brakeShare = IsFront(wheel) ? _tuning.FrontBrakeShare : 1f - _tuning.FrontBrakeShare;
        float resist = brakePedal * _tuning.BrakeForce * brakeShare / AxleWheelCount(wheel)
            + _tuning.RollingResistance * load;
        if (locked) resist += _tuning.HandbrakeForce / HandbrakeWheelCount();
        if (parked) resist += _tuning.TyreGrip * load;
        float stop = MathF.Abs(vLong) * massShare / dt;
        float longitudinal = drive - MathF.Sign(vLong) * MathF.Min(resist, stop);

        // One friction budget for both directions.
        float budget = _tuning.TyreGrip * load;
        float demand = MathF.Sqrt(longitudinal * longitudinal + lateral * lateral);
        if (demand > budget && demand > 0)
        {
            float k = budget / demand;
            longitudinal *= k;
            lateral *= k;
        }

        var at = wheel.ContactPoint + n * _tuning.TyreForceHeight;
        body.AddForceAtPosition(fwd * longitudinal + right * lateral, at);
    }

    private bool IsFront(VehicleWheel wheel) => wheel.Setup.Steers || wheel.Setup.Position.Z > 0;

    private int AxleWheelCount(VehicleWheel wheel)
    {
        bool front = IsFront(wheel);
        int count = 0;
        foreach (var w in _wheels) if (IsFront(w) == front) count++;
        return System.Math.Max(1, count);
    }

    private int HandbrakeWheelCount()
    {
        int count = 0;
        foreach (var w in _wheels) if (w.Setup.Handbrake) count++;
        return System.Math.Max(1, count);
    }
}
