/*
 * Plays the scenery behaviours inside the game's own scenes and checks that they work with the
 * bus, cameras and levels found there. Each test starts a whole scene through ModeRun, MenuRun or
 * a HeadlessGame over GameScenes, finds the behaviour by its type, then moves the bus, presses
 * keys or lets time run and reads the transforms and materials that result. The active bus and the
 * player options are reached through static members, so a test that changes an option has to put
 * it back.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Scenes.Builders;
using BusRide.Game.Scenes.Driving;
using BusRide.Game.Core;
using BusRide.Game.Modes.Parking;
using BusRide.Game.Route;
using BusRide.Game.Scenes;
using BusRide.Game.Scenes.BusMap;
using BusRide.Game.Scenes.DrivingTest;
using BusRide.Game.Tests.Menus;
using BusRide.Game.Tests.Modes;
using BusRide.Game.World;
using BusRide.Vehicles;

namespace BusRide.Game.Tests.World;

/// <summary>The scenery behaviours where the game puts them: in the city, the depot, the garage and the menu.</summary>
public class PlacedSceneryTests
{
    [Fact]
    public void The_citys_bins_sleep_until_the_bus_runs_one_down_and_the_bus_drives_on()
    {
        var run = ModeRun.Delivery(level: 0, unlocked: 0);
        var bins = run.Game.Runtime.Registry.Of<ObjectsPhysics>().Cast<ObjectsPhysics>().Where(p => p.SceneObject.Name == "Litter bin").ToList();
        Assert.True(bins.Count > 60, $"{bins.Count} bins in the city");
        // Two seconds without the bus near them show up a bin that wakes or falls by itself,
        // before any knock can be put down to the bus.
        run.Game.StepSeconds(2f);
        Assert.All(bins, b => Assert.True(b.GetComponent<Rigidbody>()!.IsSleeping && !b.Knocked, $"{b.Transform.Position} asleep and standing"));

        // A bin on a south pavement, beside the block's south-west corner: the bus comes up the street and over the kerb (clear of the bin across the street).
        var plan = CityPlan.Passenger;
        var bin = bins.First(b =>
        {
            var p = b.Transform.Position;
            // The blocks repeat every plan.Block, so the remainder is the bin's place within its
            // own block, counted from the block's south-west corner. A bin at Z = HalfRoad + 2 ×
            // Block + 0.7 matches as well as one in the first block. In C# the remainder of a
            // negative number is not positive, so a bin with Z below HalfRoad cannot match 0.7.
            float inX = (p.X - Street.HalfRoad) % plan.Block, inZ = (p.Z - Street.HalfRoad) % plan.Block;
            return MathF.Abs(inX - CityBuilder.BinFromCorner) < 0.01f && MathF.Abs(inZ - 0.7f) < 0.01f;
        });
        var start = bin.Transform.Position;
        // The bus starts on the bin's own X, 8.5 short of it, and moves along +Z, so it meets the
        // bin head on.
        run.Bus.Transform.SetPositionAndRotation(new Vector3(start.X, GarageBusBuilder.CentreHeight + 0.1f, start.Z - 8.5f), Quaternion.Identity);
        run.Bus.Body.Velocity = new Vector3(0, 0, 5f);
        run.Bus.InputOverride = new BusRide.Vehicles.DriveInput(0.6f, 0, 0, false);
        float before = 0;
        // The condition stores the speed for as long as the bin stands, so before ends as the last
        // speed seen ahead of the hit. Reading it after the loop would give a speed the collision
        // had already changed.
        Assert.True(run.Game.StepUntil(() => { if (!bin.Knocked) before = run.Bus.CurrentSpeed; return bin.Knocked; }, 10f), "the bus reached the bin");
        run.Game.StepSeconds(0.4f);
        Assert.True(bin.Transform.Position.Z > start.Z + 1f, $"knocked on ahead: {start} → {bin.Transform.Position}");
        Assert.True(before > 8f && run.Bus.CurrentSpeed > before - 4f, $"the bus drove on ({before:F1} → {run.Bus.CurrentSpeed:F1} km/h)");
        // The run-up must touch no other bin, and a bin knocked into a neighbour would show here
        // too.
        Assert.Single(bins, b => b.Knocked);
    }

    [Fact]
    public void In_the_garage_a_drag_turns_the_bus_and_so_do_Q_E_and_the_triggers_with_no_jump_between()
    {
        var run = new MenuRun("MainMenu", MenuRun.StoreWith((PPKeys.PROFILE_PANEL, -1)));
        run.Click("GarageButton");
        var deck = run.Component<Cameramove_New>().Transform;
        var input = run.Game.Input;
        float Yaw() => deck.EulerAngles.Y;
        // Brings the difference into −180 to 180, so that a turn across 0° still reads as a small
        // one. From 350° to 5° the raw difference is −345; adding 540 gives 195, and taking off
        // 180 leaves 15.
        float DeltaSince(float before) => ((Yaw() - before) % 360f + 540f) % 360f - 180f;

        float idle = Yaw();
        run.Game.StepSeconds(1f);
        Assert.InRange(DeltaSince(idle), 10f, 18f);   // drifts at 14°/s while nobody touches it

        input.SetMouseButton(0, true);
        float held = Yaw();
        run.Game.Step();
        Assert.Equal(0f, DeltaSince(held), 2);          // held still: the drag owns it
        input.MouseDelta = new Vector2(-50, 0);
        run.Game.Step();
        Assert.Equal(-20f, DeltaSince(held), 1);        // "Mouse X" −5 × 200 × 0.02
        input.MouseDelta = Vector2.Zero;
        input.SetMouseButton(0, false);

        // Read after the button is up, so a key that turned the deck from any angle but the one
        // the drag left would show as a jump. Half a second at 90°/s is 45°; the idle drift would
        // add 7° and reach 52°, outside the range, so it must stop while a key is down.
        float left = Yaw();
        input.SetKey(Key.E, true);
        run.Game.StepSeconds(0.5f);
        input.SetKey(Key.E, false);
        Assert.InRange(DeltaSince(left), 40f, 50f);     // 90°/s from where the drag left it

        float pad = Yaw();
        // The pad's brake trigger turns the opposite way to E, at the same rate: −45° in half a
        // second.
        input.PadBrake = 1f;
        run.Game.StepSeconds(0.5f);
        input.PadBrake = 0f;
        Assert.InRange(DeltaSince(pad), -50f, -40f);
    }

    [Fact]
    public void The_wardrobe_camera_goes_slowly_round_the_driver_keeping_him_in_view_and_holds_still_for_reduced_motion()
    {
        var run = new MenuRun("MainMenu", MenuRun.StoreWith((PPKeys.PROFILE_PANEL, -1)));
        run.Click("WardrobeButton");
        var orbit = run.Component<RotateCamera>();
        var centre = orbit.rotationCenter!.Transform.Position;
        var camera = orbit.Transform;
        Vector2 Flat(Vector3 v) => new(v.X - centre.X, v.Z - centre.Z);
        // X comes first in Atan2, so the bearing is counted from +Z towards +X and grows as a yaw
        // does.
        float Bearing() => MathF.Atan2(Flat(camera.Position).X, Flat(camera.Position).Y) * Rotations.Rad2Deg;
        float radius = Flat(camera.Position).Length(), start = Bearing();
        // The camera need not aim exactly at the centre, so its starting alignment is kept and
        // must be the same after the quarter turn.
        float lookAtDriver = Vector3.Dot(camera.Forward, Vector3.Normalize(centre - camera.Position));

        run.Game.StepSeconds(10f);
        // Adding 360 before the second remainder keeps the result positive over the wrap: from
        // 300° to 30° is −270, which becomes 90.
        Assert.Equal(90f, ((Bearing() - start) % 360f + 360f) % 360f, 1);    // 9°/s
        Assert.Equal(radius, Flat(camera.Position).Length(), 2);
        Assert.Equal(lookAtDriver, Vector3.Dot(camera.Forward, Vector3.Normalize(centre - camera.Position)), 3);

        PlayerOptions.Current.ReducedCameraMotion = true;
        // The option is static and outlives this game, so it is put back even when the assertion
        // fails; otherwise later tests would find the camera standing still.
        try
        {
            var still = camera.Position;
            run.Game.StepSeconds(2f);
            Assert.Equal(still, camera.Position);
        }
        finally { PlayerOptions.Current.ReducedCameraMotion = false; }
    }

    [Fact]
    public void At_the_end_stop_the_camera_stands_clear_on_the_pavement_and_keeps_turned_to_the_bus()
    {
        var game = new HeadlessGame(GameScenes.Create(), BusMapScene.Name, frameTime: 1f / 30f, store: new MemoryPreferenceStore());
        game.StepFrames(2);
        // Walks the scene's objects, and OfType drops the nulls that come from objects without a
        // FinishShot. One shot is expected for each passenger level, whichever level is being
        // played.
        var shots = game.Scene.AllObjects().Select(o => o.GetComponent<FinishShot>()).OfType<FinishShot>().ToList();
        Assert.Equal(PassengerLevels.All.Length, shots.Count);
        foreach (var s in shots)
        {
            // Nothing solid at the spot or between it and the bay the bus stops in.
            var at = s.shotPos!.Transform.Position;
            var bay = s.Transform.Position + Vector3.UnitY * 1.5f;
            // The ray ends at the bay, 1.5 above its floor, so what stands behind the bay does not
            // count as blocking.
            Assert.False(Physics.Raycast(at, Vector3.Normalize(bay - at), Vector3.Distance(at, bay)), $"{s.SceneObject.Parent?.Name}: the view of the bay is clear");
            foreach (var d in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitY })
                Assert.False(Physics.Raycast(at, d, 0.6f), $"{s.SceneObject.Parent?.Name}: room round the camera ({d})");
        }

        var chase = game.FindComponent<VehicleCamera>()!;
        // Only the level in play has an active parent. Switching the shot's own object on is what
        // starts it, and the frames stepped below give it time to take the camera from the chase
        // view.
        var shot = shots.First(x => x.SceneObject.Parent!.ActiveInHierarchy);
        shot.SceneObject.SetActive(true);
        var bus = VehicleController.Active!;
        bus.Transform.Position = shot.Transform.Position + Vector3.UnitY * GarageBusBuilder.CentreHeight;
        bus.Transform.Rotation = shot.Transform.Rotation;
        game.StepFrames(3);
        Assert.False(chase.Enabled);
        Assert.False(shot.beacon!.Enabled, "the goal column is gone from the shot");
        var camera = chase.Transform;
        Assert.Equal(shot.shotPos!.Transform.Position, camera.Position);
        // The first round checks the aim at the bus in the bay, the second after it has moved 6
        // ahead, so an aim taken once and kept would fail.
        for (int i = 0; i < 2; i++)
        {
            var toBus = Vector3.Normalize(bus.Transform.Position - camera.Position);
            Assert.Equal(1f, Vector3.Dot(camera.Forward, toBus), 3);
            bus.Transform.Position += bus.Transform.Forward * 6f;   // drives on once the passengers are off
            game.StepFrames(2);
        }
    }

    [Fact]
    public void The_ponds_ripple_and_the_bus_runs_its_levels_destination_along_its_front_sign_by_game_time()
    {
        var store = new MemoryPreferenceStore();
        // The stored level counts from 0, so 2 is the third level and the sign must read
        // Destination 3.
        store.SetInt(PPKeys.PASSENGERSLEVEL_KEY, 2);
        var game = new HeadlessGame(GameScenes.Create(), BusMapScene.Name, frameTime: 1f / 30f, store: store);
        game.StepSeconds(2f);
        var running = game.Runtime.Registry.Of<TextureAnim>().Cast<TextureAnim>().Where(a => a.SceneObject.ActiveInHierarchy).ToList();
        var ponds = Assert.Single(running, a => a.SceneObject.Name == "Pond water");
        var sign = Assert.Single(running, a => a.SceneObject.Name == "DestinationSign");
        Assert.Same(VehicleController.Active!.SceneObject, sign.Transform.Root.SceneObject);
        var face = sign.GetComponent<MeshRenderer>()!.Material!;
        Assert.Equal("Destination 3 RIVERSIDE", face.MainTexture!.Name);
        foreach (var anim in running)
        {
            // The offset is expected straight from the clock times the speed, with no sum over
            // frames, so the frame rate has no part in it.
            var offset = anim.GetComponent<MeshRenderer>()!.Material!.GetTextureOffset(Material.MainTexId);
            Assert.Equal(GameTime.Time * anim.scrollX, offset.X, 4);
            Assert.Equal(GameTime.Time * anim.scrollY, offset.Y, 4);
        }
        Assert.Equal(0f, sign.scrollY);
        // With a speed of zero the offsets above would agree without anything moving.
        Assert.True(sign.scrollX > 0f && ponds.scrollX > 0f);
    }

    [Fact]
    public void The_examiners_car_is_moved_on_by_each_waypoint_volume_once_waits_for_the_bus_and_parks_at_the_last()
    {
        var game = new HeadlessGame(GameScenes.Create(), DrivingTestScene.Name, frameTime: 1f / 30f, store: new MemoryPreferenceStore());
        game.StepFrames(2);
        var ai = game.FindComponent<TrafficAi>()!;
        var driver = ai.GetComponent<WaypointDriver>()!;
        var volumes = game.Runtime.Registry.Of<TrafficWayPoints>().Cast<TrafficWayPoints>().ToList();
        // There is one volume fewer than there are waypoints. Each moves the index on by one from
        // 0, so when all have been used it stands at Length − 1, the last valid index.
        Assert.Equal(ai.wayPoints.Length - 1, volumes.Count);
        Assert.All(volumes, v => Assert.Same(ai, v.traffic));

        // The bus parked across its way up the west strip: the car waits behind it, then goes on once it has gone.
        var bus = VehicleController.Active!;
        var home = bus.Transform.Position;
        bus.Transform.Position = new Vector3(ExaminerCar.Way[0].X, home.Y, 20f);
        game.StepSeconds(12f);
        Assert.Equal(1, ai.currentWayPoint);
        // Measured from the car to the bus's position at Z = 20. A gap below 0.5 would mean the
        // car ran into or past it; one above LookAhead would mean it stopped too early, or for
        // something else.
        float gap = 20f - ai.Transform.Position.Z;
        Assert.InRange(gap, 0.5f, WaypointDriver.LookAhead + 0.1f);
        bus.Transform.Position = home;

        // Collects the waypoints the car comes within 4.5 of from here on. Point 0 is not
        // expected, as the index already stood at 1 while the car waited, so the set runs from 1
        // to the last.
        var passed = new HashSet<int>();
        Assert.True(game.StepUntil(() =>
        {
            for (int i = 0; i < ai.wayPoints.Length; i++)
                if (Vector3.Distance(ai.Transform.Position, ai.wayPoints[i].Transform.Position) < 4.5f) passed.Add(i);
            return driver.Parked;
        }, 60f), "parked");
        // Each volume turns it on as it reaches the volume, a few metres short of the point: it rounds the corners.
        Assert.Equal(Enumerable.Range(1, ai.wayPoints.Length - 1), passed.Order());
        Assert.Equal(ai.wayPoints.Length - 1, ai.currentWayPoint);
        Assert.All(volumes, v => Assert.True(v.isWayPoint));
        var parkedAt = ai.Transform.Position;
        game.StepSeconds(3f);
        Assert.Equal(parkedAt, ai.Transform.Position);
        Assert.Equal(0, game.Runtime.CallbackErrors);
    }

    [Fact]
    public void The_parking_targets_P_board_turns_to_face_the_camera()
    {
        var run = ModeRun.Parking(level: 0, unlocked: 0);
        var board = Assert.Single(run.Game.Runtime.Registry.Of<CameraFacingBillboard>().Cast<CameraFacingBillboard>(), b => b.SceneObject.ActiveInHierarchy);
        var camera = board.m_Camera!;
        Assert.Same(Camera.Main, camera);
        foreach (var yaw in new[] { 0f, 120f, 250f })
        {
            run.Bus.Transform.Rotation = Rotations.Euler(0, yaw, 0);
            // The bus was turned on the spot, and the chase camera needs time to swing round
            // behind it before the board is compared.
            run.Game.StepSeconds(1.5f);
            // The board looks straight against the camera's view direction, not towards its
            // position: opposite forwards give −1, and equal ups give 1.
            Assert.Equal(-1f, Vector3.Dot(board.Transform.Forward, camera.Transform.Forward), 3);
            Assert.Equal(1f, Vector3.Dot(board.Transform.Up, camera.Transform.Up), 3);
        }
    }

    [Fact]
    public void In_the_parking_yard_V_lifts_a_camera_the_arrows_pan_inside_the_walls_while_the_bus_is_held_and_V_drives_on()
    {
        var run = ModeRun.Parking(level: 0, unlocked: 0);
        run.Game.StepSeconds(1f);
        var view = run.Game.FindComponent<YardView>()!;
        var chase = run.Game.FindComponent<VehicleCamera>()!;
        var pan = view.pan!;
        var input = run.Game.Input;
        // The second step lets the game see the key up, so that the next Tap counts as a new press
        // and not as one long hold.
        void Tap(Key key) { input.SetKey(key, true); run.Game.Step(); input.SetKey(key, false); run.Game.Step(); }

        Tap(Key.V);
        Assert.True(view.Shown && pan.Enabled && !chase.Enabled);
        Assert.Equal(view.height, pan.Transform.Position.Y);
        var busAt = run.Bus.Transform.Position;
        float x0 = pan.Transform.Position.X;
        input.SetKey(Key.D, true);
        input.SetKey(Key.W, true);   // which would drive the bus off, were it not held
        run.Game.StepFrames(3);
        // A unit a frame at full axis, smoothed by a tenth a frame: 0.1 + 0.19 + 0.271.
        Assert.Equal(x0 + 0.561f, pan.Transform.Position.X, 2);
        // At nearly one unit a frame this is enough to run into the bounds on both axes. W ends at
        // Bottom, not Top: Bottom is the limit on the side W pans towards.
        run.Game.StepFrames(300);
        input.SetKey(Key.D, false);
        input.SetKey(Key.W, false);
        Assert.Equal(pan.Right, pan.Transform.Position.X);
        Assert.Equal(pan.Bottom, pan.Transform.Position.Z);
        Assert.True(Vector3.Distance(busAt, run.Bus.Transform.Position) < 0.3f, "the bus stood while the keys panned");

        Tap(Key.V);
        Assert.True(!view.Shown && !pan.Enabled && chase.Enabled);
        // The same key that panned the camera a moment ago must now drive the bus, which shows
        // that the hold was released.
        input.SetKey(Key.W, true);
        run.Game.StepSeconds(2f);
        input.SetKey(Key.W, false);
        Assert.True(run.Bus.CurrentSpeed > 3f, "the bus drives again");
    }
}
