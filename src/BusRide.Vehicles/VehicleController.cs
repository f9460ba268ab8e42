using System.Numerics;
using BusRide.Engine;

namespace BusRide.Vehicles;

/// <summary>
/// A vehicle on ray-cast wheels, on the topmost object of the bus beside its <see cref="Rigidbody"/> (whose
/// origin is the centre of mass). It carries what the game needs of the active vehicle: the maximum speed it
/// is never driven beyond, the current speed, the can-control flag, the fuel model and its physics body.
/// Speeds are in km/h. Each fixed step, before physics, it runs the fuel step and then drives.
/// </summary>
public sealed partial class VehicleController : Behaviour
{
    private VehicleTuning _tuning = new();
    private VehicleWheel[] _wheels = [];
    private int[] _axlePartner = [];
    private AutomaticGearbox _gearbox = new(new VehicleTuning());
    private readonly KeySteering _keySteering = new();
    private Rigidbody? _body;

    /// <summary>The active vehicle of the loaded scene (the player's bus), reached at the moment of use.</summary>
    public static VehicleController? Active =>
        Runtime.Current is { } runtime ? VehicleSystem.Of(runtime).Active : null;

    /// <summary>How the vehicle is built and drives. Setting it resets the wheels and the maximum speed.</summary>
    public VehicleTuning Tuning
    {
        get => _tuning;
        set
        {
            _tuning = value;
            MaxSpeed = value.MaxSpeed;
            BuildWheels();
            if (_body is not null) _body.Mass = value.Mass;
        }
    }

    public IReadOnlyList<VehicleWheel> Wheels => _wheels;

    /// <summary>The vehicle is never driven faster than this (km/h); 0 keeps it from being driven at all.</summary>
    public float MaxSpeed { get; set; } = 90f;

    /// <summary>Speed over the ground, km/h, never negative.</summary>
    public float CurrentSpeed { get; private set; }

    /// <summary>Speed along the vehicle's heading, km/h; negative when reversing.</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>
    /// Degrees between the directions the scene's streets run in (90 in a grid city), for <see cref="RoadAlign"/>
    /// to straighten the bus along them when the player lets the wheel go; 0 leaves it off.
    /// </summary>
    public float StreetStep { get; set; }

    /// <summary>False: the driver's inputs (the player's and the autopilot's) are ignored.</summary>
    public bool CanControl { get; set; } = true;

    /// <summary>
    /// Parked for good (a finished parking or delivery level): the handbrake is on and no driver's input, key,
    /// pad, on-screen control or autopilot, turns the wheels or changes gear. The fuel model may hand control
    /// back at any step, so this is a flag of its own.
    /// </summary>
    public bool Parked { get; set; }

    /// <summary>
    /// The game stopped the bus (a hold, the conductor): a brake already held does not select reverse until it is
    /// released and pressed again. Set at the stop; cleared by the first driven step with the brake up.
    /// </summary>
    public void WaitForBrakeReleaseBeforeReverse() => _reverseWaitsForRelease = true;

    private bool _reverseWaitsForRelease;

    /// <summary>Brake (0…1) a driving aid asks for in the coming physics step, on top of the driver's; then cleared.</summary>
    public float AssistBrake { get; set; }

    /// <summary>Inputs that replace the player's while set (the autopilot drives through this).</summary>
    public DriveInput? InputOverride { get; set; }

    /// <summary>
    /// What the on-screen controls ask this frame. It is part of the player's input, added to the keys and the
    /// gamepad; the controls clear it when they go away, so a pedal held as a panel opens does not stick.
    /// </summary>
    public DriveInput ScreenInput { get; set; }

    /// <summary>The inputs the last step drove with, after the can-control flag.</summary>
    public DriveInput AppliedInput { get; private set; }

    public float EngineRpm { get; internal set; }
    public int Gear => _gearbox.Gear;
    /// <summary>The wheels' angle, degrees, positive to the right.</summary>
    public float SteerAngle { get; private set; }

    /// <summary>How far full steering turns the wheels at the present speed, degrees.</summary>
    public float SteerLimit { get; private set; } = 34f;

    /// <summary>The horn is wanted: the driver holds H, the gamepad's north button or the on-screen horn.</summary>
    public bool HornHeld => CanControl && (InputOverride?.Horn ?? (PlayerInput.HornHeld || ScreenInput.Horn));

    /// <summary>The driver's eye in the vehicle's own space, for the cockpit view; null leaves the camera's own.</summary>
    public Vector3? DriverEye { get; set; }

    /// <summary>The vehicle's physics body; setting its velocity to zero stops the vehicle at once.</summary>
    public Rigidbody Body => _body ??= GetComponent<Rigidbody>()
        ?? throw new InvalidOperationException($"The vehicle '{Name}' needs a Rigidbody on its own object.");

    protected override void Awake()
    {
        if (Transform.Parent is not null)
            throw new InvalidOperationException($"The vehicle '{Name}' must be on the topmost object of its bus.");
        _body = GetComponent<Rigidbody>() ?? SceneObject.AddComponent<Rigidbody>();
        _body.Mass = _tuning.Mass;
        // The player's vehicle never sleeps: passengers and triggers must keep seeing it while it stands.
        _body.AllowSleep = false;
        // Frames and physics steps rarely line up; the bus is what the camera watches, so it is drawn smoothly.
        _body.Interpolate = true;
        _body.Drag = 0f;
        _body.AngularDrag = 0.5f;
        if (_wheels.Length == 0) BuildWheels();
        EngineRpm = _tuning.IdleRpm;
    }

    protected override void OnEnable()
    {
        if (Runtime.Current is { } runtime) VehicleSystem.Of(runtime).Register(this);
    }

    protected override void OnDisable()
    {
        if (Runtime.Current is { } runtime) VehicleSystem.Of(runtime).Unregister(this);
    }

    private void BuildWheels()
    {
        var old = _wheels;
        _wheels = [.. _tuning.Wheels.Select(w => new VehicleWheel(w))];
        for (int i = 0; i < _wheels.Length && i < old.Length; i++) _wheels[i].Visual = old[i].Visual;
        _gearbox = new AutomaticGearbox(_tuning);

        // Left and right wheels of one axle share an anti-roll bar.
        _axlePartner = new int[_wheels.Length];
        for (int i = 0; i < _wheels.Length; i++)
        {
            _axlePartner[i] = -1;
            var p = _wheels[i].Setup.Position;
            for (int j = 0; j < _wheels.Length; j++)
            {
                var q = _wheels[j].Setup.Position;
                if (j != i && MathF.Abs(p.Z - q.Z) < 0.1f && MathF.Sign(p.X) == -MathF.Sign(q.X)) _axlePartner[i] = j;
            }
        }
    }

    /// <summary>The fixed step's share of the vehicle: fuel first (its handlers may hold the bus), then driving.</summary>
    internal void VehicleStep(float dt)
    {
        FuelStep(dt);
        Drive(dt);
        LimitSpeed();
    }

    internal void AfterPhysicsStep()
    {
        if (!IsActiveAndEnabled) return;
        LimitSpeed();
        var v = Body.Velocity;
        CurrentSpeed = new Vector2(v.X, v.Z).Length() * 3.6f;
        ForwardSpeed = Vector3.Dot(v, Transform.Forward) * 3.6f;
    }

    /// <summary>Holds the maximum speed exactly: no push, slope or engine takes the vehicle past it.</summary>
    private void LimitSpeed()
    {
        float limit = MathF.Max(0f, MaxSpeed) / 3.6f;
        var v = Body.Velocity;
        var flat = new Vector2(v.X, v.Z);
        float speed = flat.Length();
        if (speed <= limit) return;
        var kept = speed > 1e-6f ? flat * (limit / speed) : Vector2.Zero;
        Body.Velocity = new Vector3(kept.X, v.Y, kept.Y);
    }
}
