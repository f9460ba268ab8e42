using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Hud;
using BusRide.Vehicles;

namespace BusRide.Game.Cockpit;

/// <summary>
/// The driver's instruments of one bus: the steering wheel follows the road wheels (a turn and a half each way
/// at full lock), the needles read the bus's speed and fuel as the interface's gauges do, and a lamp shows
/// reverse, neutral or drive. Turns only transforms it was given; nothing is made per frame.
/// </summary>
public sealed class CockpitInstruments : Behaviour
{
    public VehicleController? vehicle;
    public Transform? wheel;
    public Transform? speedNeedle;
    public Transform? fuelNeedle;
    /// <summary>Reverse, neutral and drive, in that order.</summary>
    public SceneObject[] gearLamps = [];

    private Quaternion _wheelRest = Quaternion.Identity;
    private int _lamp = -1;

    /// <summary>How far the wheel is turned now, degrees clockwise as the driver sees it.</summary>
    public float WheelAngle { get; private set; }

    protected override void Awake()
    {
        if (wheel is not null) _wheelRest = wheel.LocalRotation;
    }

    protected override void LateUpdate()
    {
        if (vehicle is null) return;
        WheelAngle = CockpitScale.WheelAngle(vehicle.SteerAngle, vehicle.Tuning.MaxSteerAngle);
        if (wheel is not null) wheel.LocalRotation = _wheelRest * Clockwise(WheelAngle);
        if (speedNeedle is not null) speedNeedle.LocalRotation = Clockwise(CockpitScale.SpeedAngle(vehicle.CurrentSpeed));
        if (fuelNeedle is not null) fuelNeedle.LocalRotation = Clockwise(CockpitScale.FuelAngle(DriveGauges.FuelShare(vehicle)));
        int lamp = vehicle.Gear < 0 ? 0 : vehicle.Gear == 0 ? 1 : 2;
        if (lamp != _lamp && lamp < gearLamps.Length)
        {
            for (int i = 0; i < gearLamps.Length; i++) gearLamps[i].SetActive(i == lamp);
            _lamp = lamp;
        }
    }

    /// <summary>A turn about the part's own axis (+Z, away from the driver), clockwise as the driver sees it.</summary>
    private static Quaternion Clockwise(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -degrees * Rotations.Deg2Rad);
}
