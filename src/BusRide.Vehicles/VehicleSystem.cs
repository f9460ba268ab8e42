using BusRide.Engine;

namespace BusRide.Vehicles;

/// <summary>
/// The vehicle step of each fixed step, before the physics step: every enabled vehicle runs its fuel model
/// and puts its wheel, engine and brake forces on its body. Made once per runtime.
/// </summary>
public sealed class VehicleSystem : IFixedStepSystem
{
    public const int StepOrder = PhysicsWorld.StepOrder - 100;

    private readonly List<VehicleController> _vehicles = [];
    private VehicleController[] _stepping = [];

    private VehicleSystem(Runtime runtime)
    {
        PhysicsWorld.Of(runtime).Stepped += AfterPhysicsStep;
    }

    // Looked up first, and made elsewhere: a lambda capturing the runtime here would allocate on every call.
    public static VehicleSystem Of(Runtime runtime) => runtime.TryGetService<VehicleSystem>() ?? Create(runtime);

    private static VehicleSystem Create(Runtime runtime) => runtime.Service(() => new VehicleSystem(runtime));

    public int Order => StepOrder;

    /// <summary>The first enabled vehicle of the loaded scene: the player's bus.</summary>
    public VehicleController? Active => _vehicles.Count > 0 ? _vehicles[0] : null;

    internal void Register(VehicleController vehicle)
    {
        if (!_vehicles.Contains(vehicle)) _vehicles.Add(vehicle);
    }

    internal void Unregister(VehicleController vehicle) => _vehicles.Remove(vehicle);

    public void FixedStep(float dt)
    {
        // A fuel handler may switch vehicles on or off; the step goes over those enabled when it began.
        int count = _vehicles.Count;
        if (_stepping.Length < count) _stepping = new VehicleController[count * 2];
        _vehicles.CopyTo(_stepping);
        for (int i = 0; i < count; i++)
        {
            var vehicle = _stepping[i];
            _stepping[i] = null!;
            if (vehicle.IsActiveAndEnabled) vehicle.VehicleStep(dt);
        }
    }

    private void AfterPhysicsStep()
    {
        foreach (var vehicle in _vehicles) vehicle.AfterPhysicsStep();
    }
}
