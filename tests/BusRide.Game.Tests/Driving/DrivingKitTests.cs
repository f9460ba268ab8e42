/*
 * Drives small scenes through HeadlessGame without a window and checks what the player would
 * notice: which bus stands ready, how pausing ends, what a held pedal does, and where barriers and
 * route points bring the bus. Most tests build a KitScene, whose constructor already steps one
 * frame, then feed it keys, clicks or an InputOverride and read the result after stepping game
 * time. The route test uses a TestDrive and the city test composes its own one-scene game. The
 * control scheme and the time scale are static, so they outlive a single scene.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Autopilot;
using BusRide.Game.Scenes.Builders;
using BusRide.Game.Scenes.Driving;
using BusRide.Game.Tests.Menus;
using BusRide.Game.Tests.Vehicles;
using BusRide.Vehicles;

namespace BusRide.Game.Tests.Driving;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters because
/// these change static settings such as the control scheme.
/// </summary>
[Collection(PlatformSettingsCollection.Name)]
public sealed class DrivingKitTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so this reads the scheme before the test
    /// body can change it, and Dispose puts it back even when an assertion fails.
    /// </summary>
    private readonly int _schemeBefore = ControlScheme.Current;

    public void Dispose() => ControlScheme.Select(_schemeBefore);

    [Theory]
    [InlineData(2, 1, 2)]
    [InlineData(-3, 0, 0)]
    [InlineData(99, 3, -1)]
    public void The_saved_bus_with_its_flag_and_no_other_stands_at_the_start_the_nearest_bus_when_the_scene_has_none_of_that_number(
        int stored, int flag, int expected)
    {
        // Out-of-range numbers clamp to the nearest end: -3 gives bus 0 and 99 gives the last one.
        // The fleet's size is not known in the attribute, so -1 there means the last index.
        var k = new KitScene(bus: stored, flag: flag);
        int want = expected < 0 ? k.Fleet.Rigs.Length - 1 : expected;
        for (int i = 0; i < k.Fleet.Rigs.Length; i++)
            Assert.Equal(i == want, k.Fleet.Roots[i].ActiveSelf);
        Assert.Same(k.Fleet.Rigs[want].Vehicle, VehicleController.Active);
        Assert.Same(k.Fleet.FlagTextures[flag], k.Fleet.Flags[want].Material!.MainTexture);
        var at = k.Fleet.Roots[want].Transform.Position;
        // Height is left out of the distance, since the bus's origin need not lie at ground level.
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), Vector2.Zero) < 0.01f, $"at the start, not in the depot: {at}");
    }

    [Theory]
    [InlineData("ResumeButton", KitScene.Name)]
    [InlineData("RestartButton", KitScene.Name)]
    [InlineData("MenuButton", "MainMenu")]
    [InlineData("Esc", KitScene.Name)]
    public void Pause_stops_game_time_and_every_way_out_sets_it_going_again(string way, string sceneAfter)
    {
        // Resume, restart and Esc all end in the scene they began in, so for them the time scale
        // is the telling check; only the menu button changes the scene's name.
        var k = new KitScene();
        k.Game.Click("PauseButton");
        k.Game.Step();
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.True(k.Hud.PausePanel.ActiveSelf);
        Assert.False(k.Hud.GamePlayUI.ActiveSelf, "the driving interface hides under the pause");
        if (way == "Esc")
        {
            k.Game.Input.SetKey(Key.Escape, true);
            k.Game.Step();
            k.Game.Input.SetKey(Key.Escape, false);
        }
        else k.Game.Click(way);
        // A few frames let a requested scene change take effect before the name is read.
        k.Game.StepFrames(3);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(sceneAfter, k.Game.Scene.Name);
    }

    [Fact]
    public void Esc_pauses_while_driving()
    {
        var k = new KitScene();
        k.Game.Input.SetKey(Key.Escape, true);
        k.Game.Step();
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.True(k.Hud.PausePanel.ActiveSelf);
    }

    [Fact]
    public void The_on_screen_throttle_of_the_kits_interface_drives_the_bus_by_the_pointer()
    {
        // Chosen before the scene is built, so that the interface is made under the button scheme.
        ControlScheme.Select(ControlScheme.Buttons);
        var k = new KitScene();
        k.Game.StepSeconds(1.5f);
        var layout = new UiLayout();
        layout.Build(k.Game.Runtime, 1280, 720);
        var throttle = layout.Nodes.Single(n => n.Object.Name == "Throttle" && n.Object.ActiveInHierarchy);
        // Node rectangles are in layout units; multiplying by the scale turns the centre into the
        // pointer's pixel position.
        k.Game.Input.MousePosition = throttle.Rect.Center * layout.Scale;
        k.Game.Input.SetMouseButton(0, true);
        k.Game.StepSeconds(3f);
        Assert.True(k.Bus.Vehicle.ForwardSpeed > 8f, $"the held pedal drives the bus: {k.Bus.Vehicle.ForwardSpeed:F1} km/h");
    }

    [Fact]
    public void A_barrier_of_the_yard_stops_the_bus_outside_it()
    {
        var k = new KitScene();
        k.Game.StepSeconds(1f);
        k.Bus.Vehicle.InputOverride = new DriveInput(1f, 0f, 0f);
        k.Game.StepSeconds(10f);
        // The solid box tagged Player is the bus's body; triggers are skipped because they do not
        // collide.
        var body = k.Bus.Root.GetComponentsInChildren<BoxCollider>().First(c => !c.IsTrigger && c.CompareTag("Player"));
        // The box's front face in world space, which works as a Z limit because the bus starts
        // facing +Z.
        float nose = body.Transform.TransformPoint(body.Center + new Vector3(0, 0, body.Size.Z / 2f)).Z;
        float face = KitScene.BarrierZ - DepotGroundBuilder.BarrierThickness / 2f;
        // Two bounds are needed: the first allows 0.15 m of physics overlap, the second fails a
        // bus that never got to the barrier.
        Assert.True(nose < face + 0.15f, $"the bus's front stays outside the barrier ({face:F2}): {nose:F2}");
        Assert.True(nose > face - 1.5f, $"and it did reach it: {nose:F2}");
    }

    [Fact]
    public void The_route_follower_backs_the_bus_up_where_the_points_say_and_ends_at_the_last_point()
    {
        var d = new TestDrive().Settled();
        var start = d.BusTransform.Position;
        // Forward to 45 m, then back through 30 m to 15 m. The end lies ahead of the start, so a
        // bus that only rolled back to where it began would fail.
        RoutePoint[] line =
        [
            new(start, 20f),
            new(start + new Vector3(0, 0, 30), 20f),
            new(start + new Vector3(0, 0, 45), 10f),
            new(start + new Vector3(0, 0, 30), 6f, Reverse: true),
            new(start + new Vector3(0, 0, 15), 6f, Reverse: true),
        ];
        var follower = new RouteFollower(line);
        float farthest = 0f;
        bool backed = false;
        // Sampled while driving, because the farthest point and the backward speed can no longer
        // be seen once the bus has stopped.
        d.For(40f, () =>
        {
            d.Bus.InputOverride = follower.Drive(d.Bus);
            farthest = MathF.Max(farthest, d.BusTransform.Position.Z - start.Z);
            backed |= d.Bus.ForwardSpeed < -2f;
        });
        Assert.True(farthest > 42f, $"drove forward to the turn-back point: {farthest:F1} m");
        Assert.True(backed, "then backed up");
        var end = d.BusTransform.Position - start;
        Assert.True(MathF.Abs(end.Z - 15f) < 2.5f && MathF.Abs(end.X) < 1.5f, $"and stands at the last point: {end}");
        Assert.True(MathF.Abs(d.Bus.ForwardSpeed) < 1f);
    }

    [Fact]
    public void A_city_of_another_plan_builds_its_blocks_leaves_open_blocks_bare_and_parks_no_car_near_a_kept_clear_place()
    {
        // Open blocks are counted from zero as column and row, so (1, 2) is the block named B3.
        var plan = new CityPlan(3, 4, Seed: 7) { OpenBlocks = [(1, 2)] };
        var keep = new Vector3(100, 0, 150);
        var game = new HeadlessGame(new BuildList().Add("City", _ => new CityBuilder(plan, new CityLook(), [keep]).Build()));
        game.Step();
        var objects = game.Scene.AllObjects().ToList();
        int blocks = objects.Count(o => o.Name.StartsWith("Block ") && o.Parent?.Name == "City");
        // Blocks lie between the plan's lines, one fewer each way: 3 by 4 lines enclose 2 by 3
        // blocks. The open block still counts, as it exists without buildings.
        Assert.Equal(2 * 3, blocks);
        var open = objects.Single(o => o.Name == "Block B3");
        Assert.DoesNotContain(open.Children, c => c.Name.StartsWith("Building"));
        Assert.Contains(objects.Single(o => o.Name == "Block A1").Children, c => c.Name.StartsWith("Building"));
        var cars = objects.Where(o => o.Name.StartsWith("Car ")).ToList();
        // Without this the distance check below would pass on an empty list.
        Assert.NotEmpty(cars);
        Assert.All(cars, c => Assert.True(Vector3.Distance(c.Transform.Position with { Y = 0 }, keep) >= 30f, $"{c.Name} at {c.Transform.Position}"));
    }
}
