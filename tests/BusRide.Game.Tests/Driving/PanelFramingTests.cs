using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Scenes;
using BusRide.Game.Tests.Menus;
using BusRide.Vehicles;

namespace BusRide.Game.Tests.Driving;

/// <summary>With the pause or a failure card open, the player still sees where the bus stands: the view moves it out from under the card.</summary>
[Collection(PlatformSettingsCollection.Name)]
public sealed class PanelFramingTests
{
    /// <summary>Scene, the panel (Esc for the pause, else a failure panel's name), the view, and the window.</summary>
    public static TheoryData<string, string, VehicleCameraView, int, int> Cases() => new()
    {
        { "BusMap", "Esc", VehicleCameraView.Top, 1280, 720 },
        { "BusMap", "Esc", VehicleCameraView.Chase, 1280, 720 },
        { "BusMap", "Esc", VehicleCameraView.Top, 1024, 768 },
        { "BusMap", "OutOfFuel", VehicleCameraView.Top, 1024, 768 },
        { "BusMap", "CrashGameOver", VehicleCameraView.Chase, 1024, 768 },
        { "ParkingLevels", "Esc", VehicleCameraView.Top, 1024, 768 },
        { "DeliveryLevels", "Esc", VehicleCameraView.Top, 1280, 720 },
        { "ChristmasLevels", "Esc", VehicleCameraView.Chase, 1024, 768 },
        { "DrivingTest", "TestFailed", VehicleCameraView.Top, 1280, 720 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_bus_stands_beside_the_open_card_not_under_it(string scene, string panel, VehicleCameraView view, int width, int height)
    {
        var game = new HeadlessGame(GameScenes.Create(), scene, frameTime: 1f / 30f, store: new MemoryPreferenceStore());
        var window = new Vector2(width, height);
        game.Runtime.Focus.ScreenSize = window;
        game.StepSeconds(1.5f);
        Press(game, Key.Enter);
        game.StepSeconds(4f);
        var chase = VehicleCamera.Current!;
        chase.View = view;
        game.StepSeconds(1f);
        var camera = chase.GetComponent<Camera>()!;
        var bus = VehicleController.Active!.Transform;
        Vector2 OnScreen() => camera.WorldToScreenPoint(bus.Position + Vector3.UnitY * chase.LookHeight, width, height) is var p ? new(p.X, p.Y) : default;
        var before = OnScreen();

        if (panel == "Esc") Press(game, Key.Escape);
        else game.Scene.AllObjects().Single(o => o.Name == panel).SetActive(true);
        game.StepSeconds(2f);
        var card = ModalCard.Open(game.Runtime, window) ?? throw new InvalidOperationException($"no card open for {panel}");
        Assert.True(card.Contains(before), $"the case should start with the bus under the card: bus at {before}, card {card}");
        var after = OnScreen();
        Assert.False(card.Contains(after), $"the bus at {after} stands under the card {card}");
        Assert.True(after.X > 0 && after.X < width && after.Y > 0 && after.Y < height, $"the bus at {after} is off the window");
    }

    private static void Press(HeadlessGame game, Key key)
    {
        game.Input.SetKey(key, true);
        game.Step();
        game.Input.SetKey(key, false);
        game.Step();
    }
}
