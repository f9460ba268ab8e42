using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Scenes.Builders;
using BusRide.Game.Scenes.Driving;

namespace BusRide.Game.Tests.Driving;

/// <summary>
/// The smallest driving mode a scene builder can compose from the kit: a yard with a barrier across it, the fleet
/// with the saved bus at the start, and the shared interface with the kit's own pause, top card and
/// level-complete panel. It stands in for every mode that builds on the kit.
/// </summary>
internal sealed class KitScene
{
    public const string Name = "KitYard";
    public static readonly Vector3 Start = new(0, 0, 0);
    /// <summary>A barrier straight across the way ahead of the bus.</summary>
    public const float BarrierZ = 40f;

    /// <summary>With <c>wall</c>, a long barrier runs north along x = <see cref="WallX"/> instead of the one across the way.</summary>
    public const float WallX = 8f;

    public KitScene(int bus = 0, int flag = 0, bool onScreen = true, float frameTime = 1f / 50f, bool wall = false)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(PPKeys.BUS_KEY, bus);
        store.SetInt(PPKeys.BUSFLAG_KEY, flag);
        Game = new HeadlessGame(new BuildList()
            .Add("Loading", _ => { })
            .Add("MainMenu", _ => { })
            .Add(Name, _ => Build(onScreen, wall)), Name, frameTime: frameTime, store: store);
        Game.Step();
    }

    public HeadlessGame Game { get; }
    public BusFleet Fleet { get; private set; } = null!;
    public BusRig Bus { get; private set; } = null!;
    public DrivingHud Hud { get; private set; } = null!;

    private void Build(bool onScreen, bool wall)
    {
        var look = new CityLook();
        var environment = DrivingEnvironment.Build();
        var depot = new DepotGroundBuilder(look);
        depot.Yard(new Vector3(0, 0, 50), new Vector2(60, 160));
        depot.Bay(new Vector3(12, 0, 20), Quaternion.Identity);
        if (wall) depot.Barrier(new Vector3(WallX + DepotGroundBuilder.BarrierThickness / 2f, 0, -10), new Vector3(WallX + DepotGroundBuilder.BarrierThickness / 2f, 0, 110));
        else depot.Barrier(new Vector3(-20, 0, BarrierZ), new Vector3(20, 0, BarrierZ));
        depot.Flush();
        Fleet = BusFleet.Build(look);
        Bus = Fleet.SwitchOnSaved(Start, Quaternion.Identity);
        Hud = DrivingHud.Build(onScreenControls: onScreen);
        Hud.AddTopCard("YARD", "Park in the bay", "0 / 1");
        Hud.AddLevelComplete();
        _ = environment;
    }
}
