/*
 * Plays the passenger level headless and checks what its interface shows and does. Started brings
 * every test to a running level with its own game and preference store; the test then acts through
 * the mouse, the manager's buttons, InputOverride or the bus's transform, and steps frames before
 * it reads the result. The control scheme is static and outlives a game, so Dispose restores it,
 * and the shared collection keeps these tests from running in parallel with others in it.
 */
using BusRide.Engine;
using BusRide.Game.Hud;
using BusRide.Game.Route;
using BusRide.Game.Scenes;
using BusRide.Game.Scenes.BusMap;
using BusRide.Game.Tests.Menus;
using BusRide.Vehicles;

namespace BusRide.Game.Tests.Driving;

/// <summary>The passenger route's interface as a player meets it: controls that drive, no prompt left over a panel.</summary>
[Collection(PlatformSettingsCollection.Name)]
public sealed class RouteInterfaceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so this holds the scheme from before the case, and
    /// Dispose puts it back even when an assertion fails.
    /// </summary>
    private readonly int _schemeBefore = ControlScheme.Current;

    public void Dispose() => ControlScheme.Select(_schemeBefore);

    private static HeadlessGame Started()
    {
        var game = new HeadlessGame(GameScenes.Create(), BusMapScene.Name, frameTime: 1f / 30f, store: new MemoryPreferenceStore());
        game.StepSeconds(1.5f);
        game.Click("StartButton");
        game.StepSeconds(3.5f);
        return game;
    }

    [Theory]
    [InlineData(ControlScheme.Buttons, "Throttle")]
    [InlineData(ControlScheme.Wheel, "Throttle")]
    [InlineData(ControlScheme.Tilt, "Throttle")]
    public void The_chosen_schemes_on_screen_pedal_drives_the_bus_in_the_level(int scheme, string pedal)
    {
        // Selected before the game is made, so the scene loads with this scheme already in force.
        ControlScheme.Select(scheme);
        var game = Started();
        var layout = new UiLayout();
        layout.Build(game.Runtime, 1280, 720);
        // Single also checks that exactly one active object bears the pedal's name.
        var node = layout.Nodes.Single(n => n.Object.Name == pedal && n.Object.ActiveInHierarchy);
        // Node rectangles are in layout units; Scale turns them into window pixels for the mouse.
        game.Input.MousePosition = node.Rect.Center * layout.Scale;
        // The button is not released, so the pedal stays held for all 90 frames.
        game.Input.SetMouseButton(0, true);
        game.StepSeconds(3f);
        Assert.True(VehicleController.Active!.ForwardSpeed > 5f, $"held, the pedal drives: {VehicleController.Active!.ForwardSpeed:F1} km/h");
    }

    [Fact]
    public void The_pump_prompt_goes_with_the_driving_interface_under_the_pause()
    {
        var game = Started();
        var pump = game.Scene.AllObjects().Single(o => o.Name == "PumpPanel");
        // Shown by hand, which saves driving to a pump. The asserts read ActiveInHierarchy, so the
        // prompt also counts as gone when an object above it is hidden.
        pump.SetActive(true);
        Assert.True(pump.ActiveInHierarchy);
        game.FindComponent<BusGameManager>()!.PauseBtn();
        game.Step();
        Assert.False(pump.ActiveInHierarchy, "no prompt over the pause panel");
        game.FindComponent<BusGameManager>()!.ResumeBtn();
        game.Step();
        Assert.True(pump.ActiveInHierarchy, "and back with the interface");
    }
    [Fact]
    public void The_turn_card_says_when_the_bus_has_run_up_onto_the_footway_and_goes_back_to_the_turn_off_it()
    {
        var game = Started();
        var bus = VehicleController.Active!;
        var cue = game.Scene.AllObjects().Single(o => o.Name == "Turn cue").GetComponent<Text>()!;
        bus.InputOverride = new DriveInput(0.6f, 0f, 0f);
        bool saidOnRoad = false;
        for (int i = 0; i < 60; i++) { game.Step(); saidOnRoad |= cue.Value == TurnCard.FootwayCue; }
        Assert.False(saidOnRoad, "not while the wheels are on the road");

        // Hard right into the kerb beside the lane, then backed off it again: the card follows the wheels, a frame late.
        int framesOn = 0, framesOffAfter = 0, wrong = 0, changes = 0;
        bool wasOn = false;
        void Leg(DriveInput input, int frames)
        {
            bus.InputOverride = input;
            for (int i = 0; i < frames; i++)
            {
                game.Step();
                bool said = cue.Value == TurnCard.FootwayCue;
                // The card is compared with the wheels' state of the frame before, so wasOn may be
                // updated only afterwards. A card that reacts within the same frame is counted
                // wrong once per change, which the final assertion allows.
                if (wasOn != said) wrong++;
                bool on = Footway.WheelsOn(bus) > 0;
                if (on != wasOn) changes++;
                wasOn = on;
                if (wasOn) framesOn++;
                else if (framesOn > 0) framesOffAfter++;
            }
        }
        // At 30 frames a second: 3 s of throttle at full right lock, 1 s of brake alone, then 5 s
        // of brake at full left lock, which backs the bus off the kerb.
        Leg(new DriveInput(0.6f, 0f, 1f), 90);
        Leg(new DriveInput(0f, 1f, 0f), 30);
        Leg(new DriveInput(0f, 1f, -1f), 150);
        // Ten frames in each state make sure the comparison saw the card both on the footway and
        // off it again.
        Assert.True(framesOn >= 10, "the bus climbed the kerb");
        Assert.True(framesOffAfter >= 10, "and came down off it");
        Assert.True(wrong <= changes, $"the card said so just then ({wrong} frames wrong over {changes} changes)");
    }

    [Fact]
    public void A_bus_that_drove_on_past_its_turn_is_told_to_turn_back_not_to_turn_now()
    {
        var game = Started();
        var bus = VehicleController.Active!;
        var guide = game.FindComponent<RouteGuide>()!;
        var cue = game.Scene.AllObjects().Single(o => o.Name == "Turn cue").GetComponent<Text>()!;
        var distance = game.Scene.AllObjects().Single(o => o.Name == "Turn distance").GetComponent<Text>()!;
        var line = guide.Route!.points;
        // The first corner of the line (rounded over a few points), and straight on through it as a driver who
        // missed it would go.
        var on = System.Numerics.Vector3.Normalize(line[1] - line[0]);
        // Finds the first point whose next segment points over 60° away from the starting
        // direction (cosine under 0.5). On a corner rounded in steps of 22.5° the cosines run
        // 0.92, 0.71, 0.38, so the third is taken. The range stops short of the last point because
        // line[i + 1] is read.
        int corner = Enumerable.Range(1, line.Length - 2).First(i =>
            System.Numerics.Vector3.Dot(on, System.Numerics.Vector3.Normalize(line[i + 1] - line[i])) < 0.5f);
        string Said(System.Numerics.Vector3 at)
        {
            // Sets the bus down at rest and still facing the first street, then gives the card
            // three frames to follow.
            bus.Transform.SetPositionAndRotation(at + System.Numerics.Vector3.UnitY * 1.1f, Rotations.LookRotation(on, System.Numerics.Vector3.UnitY));
            bus.Body.Velocity = System.Numerics.Vector3.Zero;
            game.StepFrames(3);
            return cue.Value;
        }
        Assert.StartsWith("TURN", Said(line[corner] - on * 40f));
        // The prefix alone need not rule out the turn-back cue, hence this second check.
        Assert.NotEqual(TurnCard.TurnBackCue, cue.Value);
        Assert.Equal(TurnCard.TurnBackCue, Said(line[corner] + on * 45f));
        // Reads the state left by the call above, with the bus 45 m past the corner: the distance
        // shown is now how far it is off the line.
        Assert.Equal($"{TurnCard.Shown(guide.OffLine, 0f)} m", distance.Value);
        Assert.True(guide.OffLine > TurnCard.LostMetres);
        // Back on the line before the corner, the card gives the turn again.
        Assert.NotEqual(TurnCard.TurnBackCue, Said(line[corner] - on * 30f));
    }
}
