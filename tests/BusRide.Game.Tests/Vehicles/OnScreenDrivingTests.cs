/*
 * Plays the on-screen driving controls as a player would, by moving the pointer, pressing the
 * mouse button and stepping the game. Start picks a control scheme and builds the test drive,
 * PointAt works out where an element lies in window pixels, and Hold and Let press and release
 * there. The tests then compare what the controls ask for (Asked) with what reaches the bus
 * (AppliedInput, SteerAngle). The scheme is static state, so each test instance remembers the one
 * it found and puts it back on disposal.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Tests.Menus;
using BusRide.Vehicles;

namespace BusRide.Game.Tests.Vehicles;

/// <summary>
/// The test drive's on-screen controls, held with the pointer where the interface lays them out. They change the
/// program-wide control scheme, so they run apart from the tests that drive with the default one.
/// </summary>
[Collection(PlatformSettingsCollection.Name)]
public sealed class OnScreenDrivingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so this is read before the test body selects
    /// a scheme, and Dispose restores it even when an assert fails.
    /// </summary>
    private readonly int _schemeBefore = ControlScheme.Current;

    public void Dispose() => ControlScheme.Select(_schemeBefore);

    /// <summary>
    /// An overlay target that has a size but paints nothing, for showing the interface a window of
    /// another shape without a real screen.
    /// </summary>
    private sealed class Window(int width, int height) : OverlayContext
    {
        public override int Width => width;
        public override int Height => height;
        public override void DrawTexture(Rect screenRect, Texture texture, Material? material = null) { }
    }

    /// <summary>
    /// Selects the scheme before the scene is built, so the controls start out in it. The override
    /// is cleared because while one is set the bus follows it, not the keys, the pad or the
    /// pointer.
    /// </summary>
    private static TestDrive Start(int scheme)
    {
        ControlScheme.Select(scheme);
        var d = new TestDrive();
        d.Bus.InputOverride = null;
        // The pointer rests in the middle of the screen, where tilting steers straight.
        d.Game.Input.MousePosition = new Vector2(640, 360);
        d.For(1.5f);
        return d;
    }

    private static OnScreenDriving Controls(TestDrive d) => d.Game.FindComponent<OnScreenDriving>()!;

    /// <summary>The window pixel at the middle of the active element named <paramref name="name"/>, as the interface lays it out.</summary>
    private static Vector2 PointAt(TestDrive d, string name, int width = 1280, int height = 720, Vector2 offset = default)
    {
        // Lays the interface out afresh for the given window size. The offset is added before
        // scaling, so it counts in layout units and not in pixels. Single also demands that just
        // one element in the layout has the name, which holds for the pedals because only the
        // chosen scheme's set is active.
        var layout = new UiLayout();
        layout.Build(d.Game.Runtime, width, height);
        var node = layout.Nodes.Single(n => n.Object.Name == name);
        return (node.Rect.Center + offset) * layout.Scale;
    }

    /// <summary>
    /// Moves the pointer before the button goes down, so that the press lands on the target. The
    /// button then stays down over any number of steps until Let; calling this again meanwhile only
    /// slides the pointer elsewhere.
    /// </summary>
    private static void Hold(TestDrive d, Vector2 pointer)
    {
        d.Game.Input.MousePosition = pointer;
        d.Game.Input.SetMouseButton(0, true);
    }

    private static void Let(TestDrive d) => d.Game.Input.SetMouseButton(0, false);

    [Theory]
    [InlineData(ControlScheme.Buttons, "Buttons")]
    [InlineData(ControlScheme.Tilt, "Tilt")]
    [InlineData(ControlScheme.Wheel, "Wheel")]
    public void The_chosen_schemes_pedals_drive_and_brake_the_bus_and_the_keys_drive_beside_them(int scheme, string shown)
    {
        var d = Start(scheme);
        var sets = Controls(d).Schemes;
        Assert.Equal(["Buttons", "Tilt", "Wheel"], sets.Select(s => s.Root.Name));
        Assert.Equal([shown], sets.Where(s => s.Root.ActiveSelf).Select(s => s.Root.Name));

        Hold(d, PointAt(d, "Throttle"));
        d.For(4);
        Assert.Equal(1f, d.Bus.AppliedInput.Throttle);
        Assert.True(d.Bus.CurrentSpeed > 8f, $"the pedal drives the bus ({d.Bus.CurrentSpeed:F1} km/h)");
        Assert.True(MathF.Abs(d.Bus.SteerAngle) < 0.5f, $"and steers nothing ({d.Bus.SteerAngle:F1}°)");

        Let(d);
        Hold(d, PointAt(d, "Brake"));
        d.For(3);
        // A brake held on past the standstill makes the bus back up, so its speed may have risen
        // again after three seconds; a reverse gear therefore counts as having stopped.
        Assert.True(d.Bus.CurrentSpeed < 1f || d.Bus.Gear < 0, $"the brake pedal stops it ({d.Bus.CurrentSpeed:F1} km/h)");

        Let(d);
        d.Game.Input.SetKey(Key.W, true);
        d.For(3);
        Assert.True(d.Bus.ForwardSpeed > 5f, $"W drives whatever the scheme ({d.Bus.ForwardSpeed:F1} km/h)");
    }

    [Fact]
    public void The_arrows_steer_while_held_and_let_go_the_steering_is_the_keys_again()
    {
        var d = Start(ControlScheme.Buttons);
        Hold(d, PointAt(d, "SteerRight"));
        d.For(1);
        Assert.True(d.Bus.SteerAngle > 20f, $"right ({d.Bus.SteerAngle:F1}°)");
        // The button is still down from the right arrow, so this is a slide from one arrow to the
        // other. It gets longer than the first because the wheels must come back through the
        // centre before they turn left.
        Hold(d, PointAt(d, "SteerLeft"));
        d.For(1.5f);
        Assert.True(d.Bus.SteerAngle < -20f, $"left ({d.Bus.SteerAngle:F1}°)");
        Let(d);
        d.For(1.5f);
        Assert.Equal(0f, d.Bus.SteerAngle);
    }

    [Fact]
    public void Tilting_steers_by_the_pointers_place_across_the_screen_and_holds_while_on_a_pedal()
    {
        var d = Start(ControlScheme.Tilt);
        var controls = Controls(d);
        // Pixel 1024 lies 384 to the right of the centre, 60% of the way to the edge, yet the
        // expected steer is 0.8 to 0.9: the tilt reaches full lock well before the pointer reaches
        // the edge.
        d.Game.Input.MousePosition = new Vector2(1280 * 0.8f, 300);
        d.For(1.5f);
        Assert.InRange(controls.Asked.Steer, 0.8f, 0.9f);
        Assert.True(d.Bus.SteerAngle > 20f, $"the bus steers right ({d.Bus.SteerAngle:F1}°)");
        Assert.True(d.Game.Find("TiltMarker")!.GetComponent<UIRect>()!.Position.X > 100f, "the read-out shows the tilt");

        // Onto the throttle: the way there crosses the middle, and on the pedal the tilt stays as it was.
        d.Game.Input.MousePosition = new Vector2(640, 300);
        d.Game.Step();
        Assert.Equal(0f, controls.Asked.Steer);
        Hold(d, PointAt(d, "Throttle", offset: new Vector2(50, 0)));
        d.For(2);
        Assert.Equal(0f, controls.Asked.Steer);
        Assert.Equal(1f, controls.Asked.Throttle);

        // The button is still held, but the pointer has left the pedal, so the tilt follows it
        // again. Pixel 128 is 80% of the way from the centre to the left edge and already gives
        // full lock.
        d.Game.Input.MousePosition = new Vector2(1280 * 0.1f, 300);
        d.For(1);
        Assert.Equal(-1f, controls.Asked.Steer);
    }

    [Fact]
    public void The_wheel_turns_as_far_as_it_is_dragged_springs_back_and_at_rest_shows_the_keys_steering()
    {
        var d = Start(ControlScheme.Wheel);
        var controls = Controls(d);
        var wheelImage = d.Game.Find("SteeringWheel")!.GetComponent<Image>()!;
        var centre = PointAt(d, "SteeringWheel");
        const float grip = 100f;

        // Grab the rim at the top and drag it a quarter turn clockwise, to the right of the hub.
        Hold(d, centre + new Vector2(0, -grip));
        // The grab needs a frame of its own at the top of the rim, since the drag is measured from
        // where the wheel was taken hold of.
        d.Game.Step();
        for (int i = 1; i <= 15; i++)
        {
            // Fifteen steps of 6° make the quarter turn. Screen Y grows downwards, so (sin a, -cos
            // a) starts above the hub at 0° and ends to its right at 90°.
            float a = i * 6f * Rotations.Deg2Rad;
            d.Game.Input.MousePosition = centre + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * grip;
            d.Game.Step();
        }
        Assert.True(controls.Dragging);
        Assert.InRange(controls.WheelAngle, 88f, 92f);
        Assert.Equal(controls.WheelAngle, wheelImage.Rotation);
        // A quarter turn asks for about two thirds of full steering, so 90° is not yet the wheel's
        // full lock.
        Assert.InRange(controls.Asked.Steer, 0.64f, 0.69f);
        d.For(1);
        Assert.True(d.Bus.SteerAngle > 15f, $"the bus steers right ({d.Bus.SteerAngle:F1}°)");

        Let(d);
        d.For(0.5f);
        Assert.Equal(0f, controls.WheelAngle);
        Assert.Equal(0f, controls.Asked.Steer);

        // A press beside the wheel is not a grab.
        Hold(d, centre + new Vector2(200, -100));
        d.Game.Step();
        // Seen from the hub, this move swings through about 42°, so a press wrongly taken as a
        // grab would show up as a turned wheel.
        d.Game.Input.MousePosition = centre + new Vector2(220, 60);
        d.For(0.3f);
        Assert.False(controls.Dragging);
        Assert.Equal(0f, controls.WheelAngle);
        Let(d);

        d.Game.Input.SetKey(Key.A, true);
        d.For(1);
        Assert.True(wheelImage.Rotation < -60f, $"at rest the wheel shows the steering from the keys ({wheelImage.Rotation:F0}°)");
    }

    [Fact]
    public void On_a_four_by_three_window_the_pedals_are_where_the_interface_draws_them()
    {
        var d = Start(ControlScheme.Buttons);
        // Drawing once into a 1024 by 768 target gives the interface that window size; the pointer
        // below is worked out for the same size, so the two must agree.
        d.Game.Runtime.DrawOverlays(new Window(1024, 768));
        Hold(d, PointAt(d, "Throttle", 1024, 768, offset: new Vector2(-50, 0)));
        d.Game.Step();
        Assert.Equal(1f, Controls(d).Asked.Throttle);
        // Where the pedal would be on a 16:9 canvas there is nothing on this one.
        d.Game.Input.MousePosition = PointAt(d, "Throttle", 1280, 720) * (1024f / 1280f) + new Vector2(-60, 0);
        // The button has stayed down, so the throttle drops to 0 because of the pointer's place
        // and not because of a release.
        d.Game.Step();
        Assert.Equal(0f, Controls(d).Asked.Throttle);
    }

    [Fact]
    public void A_pedal_under_an_open_modal_panel_does_nothing_and_controls_put_away_let_a_held_pedal_go()
    {
        var d = Start(ControlScheme.Buttons);
        var pedal = PointAt(d, "Throttle");
        // The scene object below is created without naming a game, so this game's runtime has to
        // be the current one first.
        d.Game.Runtime.MakeCurrent();
        var panel = new SceneObject("PausePanel");
        panel.AddComponent<Canvas>().SortOrder = 10;
        panel.AddComponent<UIRect>().Stretch();
        panel.AddComponent<ModalBlocker>();
        Hold(d, pedal);
        d.For(1);
        Assert.Equal(0f, d.Bus.AppliedInput.Throttle);

        // The button was never let go, so closing the panel gives the pedal back without a new
        // press.
        panel.SetActive(false);
        d.For(1);
        Assert.Equal(1f, d.Bus.AppliedInput.Throttle);
        // The pointer still holds the pedal here. Switching the controls off must clear what they
        // last passed to the bus, or the throttle would stay down with nothing left to release it.
        d.Game.Find("DrivingControls")!.SetActive(false);
        d.For(0.5f);
        Assert.Equal(0f, d.Bus.AppliedInput.Throttle);
        Assert.Equal(0f, d.Bus.ScreenInput.Throttle);
    }

    [Fact]
    public void The_horn_sounds_while_H_or_the_pads_north_button_is_held_and_only_while_the_driver_has_control()
    {
        var d = Start(ControlScheme.Buttons);
        var horn = d.Bus.SceneObject.GetComponentInChildren<VehicleHorn>()!;
        Assert.Equal(Sounds.HornCity, horn.Source.Clip);
        Assert.False(horn.Sounding);

        d.Game.Input.SetKey(Key.H, true);
        d.For(2);
        Assert.True(horn.Sounding, "H, held past the clip's length");
        Assert.True(horn.Source.Loop);
        d.Game.Input.SetKey(Key.H, false);
        d.Game.Step();
        Assert.False(horn.Sounding);

        d.Game.Input.SetPadButton(PadButton.North, true);
        d.Game.Step();
        Assert.True(horn.Sounding, "the gamepad's north button");
        d.Game.Input.SetPadButton(PadButton.North, false);
        d.Game.Step();
        Assert.False(horn.Sounding);

        // H stays down through both steps, so the silence at the end can only come from the driver
        // losing control.
        d.Game.Input.SetKey(Key.H, true);
        d.Game.Step();
        d.Bus.CanControl = false;
        d.Game.Step();
        Assert.False(horn.Sounding, "not while the bus is held");
    }
}
