using BusRide.Engine;
using BusRide.Vehicles;

namespace BusRide.Game.Hud;

/// <summary>
/// The speedometer, the fuel gauge and the gear selector of the in-level interface, read from the active bus.
/// The bus is an automatic, so the selector reads as its push buttons do: "D" while it drives forward in whatever
/// gear, "R" in reverse, "N" while the game holds it (at a stop, parked), when no pedal moves it.
/// </summary>
public sealed class DriveGauges : Behaviour
{
    public Image? speedDial;
    public Text? speedText;
    public Image? fuelBar;
    public Text? gearText;
    public float dialTopSpeed = 100f;
    /// <summary>The card that stands where the cockpit's own wheel and dials are, hidden while the player looks from the driver's seat.</summary>
    public SceneObject? cockpitHides;

    private int _shownSpeed = -1;
    private string? _shownSelector;

    public static string Selector(VehicleController bus) =>
        bus.Parked || bus.MaxSpeed <= 0f ? "N" : bus.Gear < 0 ? "R" : "D";

    /// <summary>How full the bus's tank is, 0 to 1: what the fuel gauge and the cockpit's fuel needle show.</summary>
    public static float FuelShare(VehicleController bus) => bus.FuelCapacity > 0 ? bus.FuelAmount / bus.FuelCapacity : 0f;

    protected override void Update()
    {
        if (cockpitHides is not null)
        {
            bool show = VehicleCamera.Current is not { InCockpit: true };
            if (cockpitHides.ActiveSelf != show) cockpitHides.SetActive(show);
        }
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
            float share = FuelShare(bus);
            fuelBar.FillAmount = share;
            fuelBar.Color = share > 0.25f ? new Color(0.35f, 0.85f, 0.45f) : new Color(0.95f, 0.35f, 0.25f);
        }
        string selector = Selector(bus);
        if (!ReferenceEquals(selector, _shownSelector) && gearText is not null)
        {
            _shownSelector = selector;
            gearText.Value = selector;
        }
    }
}
