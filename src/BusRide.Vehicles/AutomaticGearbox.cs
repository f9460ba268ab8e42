namespace BusRide.Vehicles;

/// <summary>
/// An automatic gearbox with reverse. It shifts on engine speed, takes a moment to shift during which no
/// torque passes, and goes into reverse only when the vehicle has all but stopped.
/// </summary>
public sealed class AutomaticGearbox
{
    private readonly VehicleTuning _tuning;
    private float _shiftTimer;

    public AutomaticGearbox(VehicleTuning tuning) => _tuning = tuning;

    /// <summary>-1 reverse, 1…n forward.</summary>
    public int Gear { get; private set; } = 1;

    public bool IsReverse => Gear < 0;
    public bool IsShifting => _shiftTimer > 0;

    /// <summary>Gearbox and final drive together, negative in reverse.</summary>
    public float TotalRatio => (Gear < 0 ? -_tuning.ReverseRatio : _tuning.GearRatios[Gear - 1]) * _tuning.FinalDrive;

    /// <param name="rpm">Engine speed the wheels would give in the present gear.</param>
    /// <param name="forwardSpeed">Vehicle speed along its heading, m/s.</param>
    /// <param name="wantsReverse">The driver holds the brake at standstill, or is reversing.</param>
    /// <param name="pedal">How far the driving pedal is down: a light foot shifts up early.</param>
    public void Update(float dt, float rpm, float forwardSpeed, bool wantsReverse, bool wantsForward, float pedal)
    {
        if (_shiftTimer > 0) _shiftTimer -= dt;

        const float standstill = 0.6f;
        if (!IsReverse && wantsReverse && forwardSpeed < standstill) Select(-1);
        else if (IsReverse && wantsForward && forwardSpeed > -standstill) Select(1);
        if (IsReverse || IsShifting) return;

        int top = _tuning.GearRatios.Length;
        float upshift = _tuning.GentleShiftUpRpm + (_tuning.ShiftUpRpm - _tuning.GentleShiftUpRpm) * System.Math.Clamp(pedal, 0f, 1f);
        if (rpm > upshift && Gear < top) Select(Gear + 1);
        else if (rpm < _tuning.ShiftDownRpm && Gear > 1) Select(Gear - 1);
    }

    public void Reset() => (Gear, _shiftTimer) = (1, 0);

    private void Select(int gear)
    {
        if (gear == Gear) return;
        bool turnsAbout = (gear < 0) != (Gear < 0);
        Gear = gear;
        _shiftTimer = turnsAbout ? _tuning.DirectionChangeTime : _tuning.ShiftTime;
    }
}
