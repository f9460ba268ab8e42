using BusRide.Engine;
using BusRide.Game.World;
using BusRide.Vehicles;

namespace BusRide.Game.Modes.Parking;

/// <summary>
/// A look over the yard before parking: V (or the pad's Back) while the bus stands lifts the camera high over it,
/// and the arrows, WASD or the stick pan it round the yard (its <see cref="CameraPosition"/>, which keeps it over
/// the yard); the bus is held meanwhile, so the same keys do not drive it. The key again hands back to the chase
/// camera and the wheel.
/// </summary>
public sealed class YardView : Behaviour
{
    public VehicleCamera? chase;
    public CameraPosition? pan;
    /// <summary>The line that says how to get back, shown while the view is up.</summary>
    public SceneObject? hint;
    public float height = 34f;
    /// <summary>How far behind the point it looks at the camera stands, m (it looks down at about 70°).</summary>
    public float behind = 12f;
    /// <summary>Below this speed (km/h) the bus counts as standing and the view may open.</summary>
    public float standingSpeed = 3f;

    private float _heldSpeed;

    public bool Shown { get; private set; }

    protected override void Update()
    {
        if (GameTime.TimeScale <= 0f || pan is null) return;
        if (!Input.GetKeyDown(Key.V) && !Input.GetPadButtonDown(PadButton.Back)) return;
        if (Shown) Close();
        else if (VehicleController.Active is { } bus && bus.CurrentSpeed < standingSpeed) Open(bus);
    }

    private void Open(VehicleController bus)
    {
        Shown = true;
        VehicleHold.Hold(ref _heldSpeed);
        if (chase is not null) chase.Enabled = false;
        var at = bus.Transform.Position;
        pan!.Transform.SetPositionAndRotation(new System.Numerics.Vector3(
            Math.Clamp(at.X, pan.Left, pan.Right), height, Math.Clamp(at.Z - behind, pan.Top, pan.Bottom)), Rotations.Euler(70f, 0f, 0f));
        pan.speedX = pan.speedZ = 0f;
        pan.Enabled = true;
        hint?.SetActive(true);
    }

    private void Close()
    {
        Shown = false;
        if (pan is not null) pan.Enabled = false;
        if (chase is not null) chase.Enabled = true;
        VehicleHold.Release(_heldSpeed);
        hint?.SetActive(false);
    }

    /// <summary>A level that ends or restarts with the view up gets the wheel back.</summary>
    protected override void OnDisable()
    {
        if (Shown) Close();
    }
}
