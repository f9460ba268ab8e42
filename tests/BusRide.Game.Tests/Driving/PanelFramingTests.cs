using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Autopilot;
using BusRide.Game.Modes.Delivery;
using BusRide.Game.Scenes;
using BusRide.Game.Tests.Menus;
using BusRide.Vehicles;

namespace BusRide.Game.Tests.Driving;

/// <summary>
/// With the pause, a failure or the level's end card open, the player still sees where the bus stands: the view moves
/// it out from under the card and clear of the on-screen controls left showing.
/// </summary>
[Collection(PlatformSettingsCollection.Name)]
public sealed class PanelFramingTests
{
    /// <summary>
    /// Scene, the panel (Esc for the pause, Complete for the level won by the autopilot, else a failure panel's
    /// name), the view, the window and the on-screen control scheme.
    /// </summary>
    public static TheoryData<string, string, VehicleCameraView, int, int, int> Cases() => new()
    {
        { "BusMap", "Esc", VehicleCameraView.Top, 1280, 720, ControlScheme.Buttons },
        { "BusMap", "Esc", VehicleCameraView.Chase, 1280, 720, ControlScheme.Buttons },
        { "BusMap", "Esc", VehicleCameraView.Top, 1024, 768, ControlScheme.Buttons },
        { "BusMap", "OutOfFuel", VehicleCameraView.Top, 1024, 768, ControlScheme.Buttons },
        { "BusMap", "CrashGameOver", VehicleCameraView.Chase, 1024, 768, ControlScheme.Buttons },
        { "ParkingLevels", "Esc", VehicleCameraView.Top, 1024, 768, ControlScheme.Buttons },
        { "DeliveryLevels", "Esc", VehicleCameraView.Top, 1280, 720, ControlScheme.Buttons },
        { "ChristmasLevels", "Esc", VehicleCameraView.Chase, 1024, 768, ControlScheme.Buttons },
        { "DrivingTest", "TestFailed", VehicleCameraView.Top, 1280, 720, ControlScheme.Buttons },
        // The delivery's end leaves the pedals showing, and the bus stops in the chase view's lower middle, beside them.
        { "DeliveryLevels", "Complete", VehicleCameraView.Chase, 1280, 720, ControlScheme.Buttons },
        { "DeliveryLevels", "Complete", VehicleCameraView.Chase, 1024, 768, ControlScheme.Wheel },
        { "DeliveryLevels", "Complete", VehicleCameraView.Chase, 1024, 768, ControlScheme.Tilt },
        { "DeliveryLevels", "Complete", VehicleCameraView.Top, 1280, 720, ControlScheme.Wheel },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_bus_stands_beside_the_open_card_not_under_it(string scene, string panel, VehicleCameraView view, int width, int height, int scheme)
    {
        ControlScheme.Select(scheme);
        try { Frame(scene, panel, view, width, height); }
        finally { ControlScheme.Select(ControlScheme.Buttons); }
    }

    private static void Frame(string scene, string panel, VehicleCameraView view, int width, int height)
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

        if (panel == "Complete")
        {
            new SceneObject("Autopilot").AddComponent<RouteAutopilot>();
            var point = Objects.FindObjectOfType<DeliveryPoints>()!;
            Assert.True(game.StepUntil(() => point.busArrived, 240f), "the autopilot delivers level 1");
            // Where the bus stood as it stopped, before the view could move it.
            before = OnScreen();
        }
        else if (panel == "Esc") Press(game, Key.Escape);
        else game.Scene.AllObjects().Single(o => o.Name == panel).SetActive(true);
        game.StepSeconds(2f);
        var card = ModalCard.Open(game.Runtime, window) ?? throw new InvalidOperationException($"no card open for {panel}");
        var controls = Controls(game, window);
        Assert.True(card.Contains(before) || controls.Any(c => c.Contains(before)),
            $"the case should start with the bus under the card or a control: bus at {before}, card {card}, controls {string.Join(", ", controls)}");
        var after = OnScreen();
        Assert.False(card.Contains(after), $"the bus at {after} stands under the card {card}");
        // The body reaches below the point the view frames: its ends, low down, stay clear of the pedals too.
        Vector2 End(float z) => camera.WorldToScreenPoint(bus.TransformPoint(new Vector3(0, -1f, z)), width, height) is var p ? new(p.X, p.Y) : default;
        foreach (var point in new[] { after, End(-5f), End(5f) })
            foreach (var c in controls) Assert.False(c.Contains(point), $"the bus at {point} (framed at {after}) stands under the on-screen control {c}");
        Assert.True(after.X > 0 && after.X < width && after.Y > 0 && after.Y < height, $"the bus at {after} is off the window");
    }

    /// <summary>The window rectangles of the chosen scheme's on-screen controls that show.</summary>
    private static Rect[] Controls(HeadlessGame game, Vector2 window)
    {
        var set = game.FindComponent<OnScreenDriving>() is { } driving ? driving.Schemes[ControlScheme.Current] : null;
        UIRect?[] parts = [set?.Throttle?.Rect, set?.Brake?.Rect, set?.SteerLeft?.Rect, set?.SteerRight?.Rect, set?.Wheel?.Rect,
            set?.TiltTrack?.SceneObject.Parent?.GetComponent<UIRect>()];
        return [.. parts.OfType<UIRect>().Where(p => p.SceneObject.ActiveInHierarchy).Select(p => WindowRect.Of(game.Runtime, p.SceneObject, window))];
    }

    private static void Press(HeadlessGame game, Key key)
    {
        game.Input.SetKey(key, true);
        game.Step();
        game.Input.SetKey(key, false);
        game.Step();
    }
}
