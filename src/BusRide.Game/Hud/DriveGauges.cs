using BusRide.Engine;
using BusRide.Vehicles;

namespace BusRide.Game.Hud;

/// <summary>The speedometer and the fuel gauge of the in-level interface, read from the active bus.</summary>
public sealed class DriveGauges : Behaviour
{
    public Image? speedDial;
    public Text? speedText;
    public Image? fuelBar;
    public Text? gearText;
    public float dialTopSpeed = 100f;

    private int _shownSpeed = -1, _shownGear = int.MinValue;
    private static readonly string[] GearNames = ["R", "N", "1", "2", "3", "4", "5", "6", "7", "8"];

    protected override void Update()
    {
        if (VehicleController.Active is not { } bus) return;
        float speed = bus.CurrentSpeed;
        if (speedDial is not null) speedDial.FillAmount = speed / dialTopSpeed * 0.75f;
        int whole = (int)MathF.Round(speed);
        if (whole != _shownSpeed && speedText is not null)
        {
            _shownSpeed = whole;
            speedText.Value = NumberText.Of(whole);
        }
        if (fuelBar is not null)
        {
            float share = bus.FuelCapacity > 0 ? bus.FuelAmount / bus.FuelCapacity : 0f;
            fuelBar.FillAmount = share;
            fuelBar.Color = share > 0.25f ? new Color(0.35f, 0.85f, 0.45f) : new Color(0.95f, 0.35f, 0.25f);
        }
        int gear = bus.Gear;
        if (gear != _shownGear && gearText is not null)
        {
            _shownGear = gear;
            gearText.Value = GearNames[Math.Clamp(gear + 1, 0, GearNames.Length - 1)];
        }
    }
}
