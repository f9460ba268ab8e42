/*
 * Builds scenes of a few objects in code and steps them for a counted time to pin down the rules
 * of triggers, props, timers, scrolling textures and cameras. Tests of a single component mostly
 * start from One in LightAndTurnerTests, which has already run a frame when it returns. Tests in
 * which something enters a volume build it with Volume and the visitor with Mover, step once with
 * the two apart, and then set the visitor's position inside. Objects made in a build callback are
 * kept in captured locals, which are null until the callback has run.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Route;
using BusRide.Game.World;
using static BusRide.Game.Tests.World.LightAndTurnerTests;

namespace BusRide.Game.Tests.World;

/// <summary>Each small scenery, trigger and camera behaviour against the smallest scene that shows its rule.</summary>
public class SceneryBehaviourTests
{
    private static SceneObject Volume(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // The box reaches 2 each way from its centre, so a volume at Z = 10 spans 8 to 12, and
        // visitors waiting at 0 or −10 are well outside.
        box.Size = new Vector3(4, 4, 4);
        return o;
    }

    /// <summary>A body with a box, at <paramref name="at"/>, tagged on its topmost object.</summary>
    private static SceneObject Mover(string name, Vector3 at, string tag = "Untagged", bool childCollider = false)
    {
        var root = new SceneObject(name) { Tag = tag };
        root.Transform.Position = at;
        var body = root.AddComponent<Rigidbody>();
        // Kinematic, so it stays where the test puts it and enters a volume only when its position
        // is set.
        body.IsKinematic = true;
        // With childCollider the box sits on an untagged child while tag and body stay on the
        // root, so a behaviour that read the tag of the collider's own object would miss it.
        var holder = childCollider ? new SceneObject("Body", root) : root;
        holder.AddComponent<BoxCollider>().Size = Vector3.One;
        return root;
    }

    [Theory]
    [InlineData("Traffic", false, 1)]
    [InlineData("Traffic", true, 1)]   // the tag is looked for on the topmost object of what enters
    [InlineData("Player", false, 0)]
    public void A_waypoint_volume_advances_the_scenes_first_traffic_car_once(string tag, bool childCollider, int advanced)
    {
        // Two cars, so that the test can tell the scene's first one from any other: the second
        // must stay at 0.
        TrafficAi first = null!, second = null!;
        SceneObject car = null!;
        var game = new HeadlessGame(new BuildList().Add("T", _ =>
        {
            first = new SceneObject("Car A").AddComponent<TrafficAi>();
            second = new SceneObject("Car B").AddComponent<TrafficAi>();
            Volume("Waypoint", new Vector3(0, 0, 10)).AddComponent<TrafficWayPoints>();
            car = Mover("Entering", new Vector3(0, 0, 0), tag, childCollider);
        }), "T", frameTime: 0.02f);
        game.Step();
        // Goes in and out twice. A volume that worked on every entry would leave the index at 2,
        // where 1 is expected.
        for (int pass = 0; pass < 2; pass++)
        {
            car.Transform.Position = new Vector3(0, 0, 10);
            game.StepFrames(3);
            car.Transform.Position = new Vector3(0, 0, -10);
            game.StepFrames(3);
        }
        Assert.Equal(advanced, first.currentWayPoint);
        Assert.Equal(0, second.currentWayPoint);
    }

    [Fact]
    public void A_traffic_car_faces_its_waypoint_and_keeps_its_heading_once_past_the_last()
    {
        var (game, ai) = One<TrafficAi>(set: a =>
        {
            var p = new SceneObject("Point");
            p.Transform.Position = new Vector3(10, 0, 0);
            a.wayPoints = [p];
        });
        game.Step();
        Assert.Equal(1f, Vector3.Dot(ai.Transform.Forward, Vector3.UnitX), 3);
        // Index 1 is past the end of the one-point array. The car is also put beyond the point, so
        // turning back to it would give −1 here, and reading the array at that index would count
        // as a callback error.
        ai.currentWayPoint = 1;
        ai.Transform.Position = new Vector3(20, 0, 0);
        game.StepFrames(3);
        Assert.Equal(1f, Vector3.Dot(ai.Transform.Forward, Vector3.UnitX), 3);
        Assert.Equal(0, game.Runtime.CallbackErrors);
    }

    [Fact]
    public void A_teleport_volume_moves_its_object_whatever_enters_and_keeps_its_rotation()
    {
        SceneObject moved = null!, target = null!, prop = null!;
        var game = new HeadlessGame(new BuildList().Add("T", _ =>
        {
            target = new SceneObject("Destination");
            target.Transform.Position = new Vector3(50, 1, 50);
            moved = new SceneObject("Moved");
            moved.Transform.Rotation = Rotations.Euler(0, 30, 0);
            var t = Volume("Teleport", new Vector3(0, 0, 10)).AddComponent<Teleportation>();
            // tagobj marks the place and posion is the object that is sent there. The prop that
            // enters is a third, untagged object, so the move cannot depend on who enters.
            t.tagobj = target;
            t.posion = moved;
            prop = Mover("Loose prop", new Vector3(0, 0, 0));
        }), "T", frameTime: 0.02f);
        game.Step();
        prop.Transform.Position = new Vector3(0, 0, 10);
        game.StepFrames(3);
        Assert.Equal(new Vector3(50, 1, 50), moved.Transform.Position);
        // The destination has no turn of its own, so 30° still standing shows that only the
        // position was taken over.
        Assert.Equal(30f, moved.Transform.EulerAngles.Y, 2);
    }

    [Theory]
    [InlineData("Player", false, true)]
    [InlineData("Untagged", false, false)]
    public void A_prop_stands_until_the_bus_hits_it_then_tumbles_for_good(string tag, bool tagOnParentOnly, bool released)
    {
        SceneObject cone = null!, hitter = null!;
        var game = new HeadlessGame(new BuildList().Add("T", _ =>
        {
            cone = new SceneObject("Cone");
            cone.Transform.Position = new Vector3(0, 0.5f, 0);
            cone.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1f, 0.5f);
            cone.AddComponent<Rigidbody>().IsKinematic = true;
            cone.AddComponent<ObjectsPhysics>();
            hitter = new SceneObject("Bus") { Tag = tagOnParentOnly ? "Untagged" : tag };
            hitter.Transform.Position = new Vector3(0, 0.5f, -4);
            var body = hitter.AddComponent<Rigidbody>();
            body.Mass = 5000;
            // Without gravity the hitter keeps its height and slides straight at the cone. Its
            // front is at Z = −3 and the cone's near side at −0.25, so at 6 a second it arrives in
            // under half a second, well inside the 1.5 s stepped.
            body.UseGravity = false;
            var shape = tagOnParentOnly ? new SceneObject("Front", hitter) { Tag = "Untagged" } : hitter;
            shape.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 2f);
            if (tagOnParentOnly) hitter.Tag = tag;
        }), "T", frameTime: 0.02f);
        game.Step();
        hitter.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 6);
        game.StepSeconds(1.5f);
        // Released means that the cone's body is no longer kinematic. The untagged hitter makes
        // the same run and must leave it as it was.
        Assert.Equal(released, !cone.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void Timed_objects_go_destroyed_or_hidden_after_their_time_and_hide_again_when_shown()
    {
        var (game, destroy) = One<ObjectDestroy>(set: d => d.objectDestroytime = 1.5f);
        // Made after the frame One ran, so its time starts here: 1.4 + 0.2 + 3.5 = 5.1 s, just
        // past its 5 s. The object to be destroyed is a frame older and passes 1.5 s between the
        // first two checks.
        var hide = new SceneObject("Sign").AddComponent<FalseObjectsTime>();
        game.StepSeconds(1.4f);
        Assert.False(destroy.SceneObject.IsDestroyed);
        Assert.True(hide.SceneObject.ActiveSelf);
        game.StepSeconds(0.2f);
        Assert.True(destroy.SceneObject.IsDestroyed);
        game.StepSeconds(3.5f);
        Assert.False(hide.SceneObject.ActiveSelf, "hidden 5 s after it was shown");
        // Showing it again must start a fresh 5 s: still there after 4.9 s, gone after 5.1 s.
        hide.SceneObject.SetActive(true);
        game.StepSeconds(4.9f);
        Assert.True(hide.SceneObject.ActiveSelf);
        game.StepSeconds(0.2f);
        Assert.False(hide.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_scrolling_texture_moves_its_own_material_by_game_time_and_leaves_the_shared_one()
    {
        var shared = new Material(ShaderLibrary.Find(ShaderLibrary.Standard)!);
        var (game, anim) = One<TextureAnim>(o => o.AddComponent<MeshRenderer>().SharedMaterial = shared, a => a.scrollY = 0.2f);
        game.StepSeconds(2f);
        var own = anim.GetComponent<MeshRenderer>()!.Material!;
        // The component has to scroll a copy, or every other object drawn with the shared material
        // would scroll too.
        Assert.NotSame(shared, own);
        var offset = own.GetTextureOffset(Material.MainTexId);
        // scrollX is not set above, so 0.5 is its default.
        Assert.Equal(GameTime.Time * 0.5f, offset.X, 4);
        Assert.Equal(GameTime.Time * 0.2f, offset.Y, 4);
        Assert.Equal(Vector2.Zero, shared.GetTextureOffset(Material.MainTexId));
    }

    [Fact]
    public void A_billboard_faces_against_the_cameras_view_with_the_cameras_up()
    {
        Camera cam = null!;
        var (game, board) = One<CameraFacingBillboard>(set: b =>
        {
            cam = new SceneObject("Cam").AddComponent<Camera>();
            // Pitch and roll are included because a board that only copied the yaw would pass with
            // a level camera.
            cam.Transform.Rotation = Rotations.Euler(20, 40, 10);
            b.m_Camera = cam;
        });
        game.Step();
        Assert.Equal(-1f, Vector3.Dot(board.Transform.Forward, cam.Transform.Forward), 3);
        Assert.Equal(1f, Vector3.Dot(board.Transform.Up, cam.Transform.Up), 3);
    }

    /// <summary>
    /// Each frame the pan speed closes the smoothing's share of the gap to the full axis, and the
    /// position moves by that speed. With 0.5 the speed is 0.5 and then 0.75, so x is 1.25 after
    /// two frames; with 1 it is full at once, and with 0 it stays at rest.
    /// </summary>
    public static TheoryData<float, float, float, int, float> Pans => new()
    {
        // left  right  smoothing  frames  x after
        { -100,  100,   1f,        3,      3f },     // no smoothing: a unit a frame
        { -100,  100,   0f,        10,     0f },     // never gets going
        { -100,  100,   0.5f,      2,      0.5f + 0.75f },
        { -100,  2,     1f,        10,     2f },     // held at the bound
        { 5,     -5,    1f,        1,      -5f },    // left above right: right wins
    };

    [Theory]
    [MemberData(nameof(Pans))]
    public void The_panning_camera_moves_per_frame_smoothed_and_bounded(float left, float right, float smoothing, int frames, float x)
    {
        var (game, pan) = One<CameraPosition>(set: c => { c.Left = left; c.Right = right; c.Top = -100; c.Bottom = 100; c.minimumSpeed = smoothing; });
        // Set after the frame One ran, so whatever the bounds did to the camera in that frame is
        // overwritten and the count starts from x = 0.
        pan.Transform.Position = new Vector3(0, 30, 0);
        game.Input.SetKey(Key.D, true);
        game.StepFrames(frames);
        Assert.Equal(x, pan.Transform.Position.X, 3);
        Assert.Equal(30f, pan.Transform.Position.Y);
    }

    [Fact]
    public void Dragging_turns_the_garage_view_4_degrees_for_a_mouse_x_of_1_and_nothing_without_the_button()
    {
        var (game, view) = One<Cameramove_New>();
        game.Input.MouseDelta = new Vector2(10, 0);
        game.Step();
        Assert.Equal(0f, view.x);
        game.Input.SetMouseButton(0, true);
        game.Input.MouseDelta = new Vector2(10, 0);
        game.Step();
        // 4 and not 8: the movement made while the button was up must not be saved and added
        // later.
        Assert.Equal(4f, view.x, 3);
        Assert.Equal(4f, view.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void The_orbiting_view_goes_round_its_centre_in_12_seconds_at_the_default_speed()
    {
        var (game, orbit) = One<RotateCamera>(set: r =>
        {
            r.rotationCenter = new SceneObject("Centre");
            // The start is 10 from the centre on the flat and 5 above it. A turn in 12 s is 30° a
            // second, so 3 s bring X to 0, and 9 s more close the circle at X = 10, Z = 0.
            r.Transform.Position = new Vector3(10, 5, 0);
        }, frameTime: 1f / 50f);
        // A quarter turn in 3 s (the first frame has run already).
        game.StepSeconds(3f - game.FrameTime);
        Assert.Equal(0f, orbit.Transform.Position.X, 0.05f);
        Assert.Equal(10f, new Vector2(orbit.Transform.Position.X, orbit.Transform.Position.Z).Length(), 2);
        game.StepSeconds(9f);
        Assert.Equal(10f, orbit.Transform.Position.X, 0.05f);
        Assert.Equal(0f, orbit.Transform.Position.Z, 0.05f);
        Assert.True(RotateCamera.rotating);
    }

    [Fact]
    public void The_cut_scene_camera_keeps_looking_at_the_bus()
    {
        SceneObject bus = null!;
        var (game, look) = One<LooktoBus>(set: l => { bus = new SceneObject("Bus"); bus.Transform.Position = new Vector3(5, 0, 5); l.busLook = bus; });
        game.Step();
        // Moves the bus to the other side of the camera, so an aim taken only at the start would
        // fail; one frame must be enough to follow.
        bus.Transform.Position = new Vector3(-20, 0, 3);
        game.Step();
        var want = Vector3.Normalize(bus.Transform.Position - look.Transform.Position);
        Assert.Equal(1f, Vector3.Dot(look.Transform.Forward, want), 3);
    }

    [Fact]
    public void The_debug_overlay_draws_two_textures_in_the_top_right_corner()
    {
        var a = new Texture2D(4, 4);
        var b = new Texture2D(4, 4);
        var overlay = new RecordingOverlayContext();
        var (game, drawing) = One<SimpleTextureDrawing>(set: d => d.aTextures = [a, b]);
        game.Runtime.DrawOverlays(overlay);
        // Both squares end at 980 + 300 = 1280 across. The second begins 304 below the first,
        // which leaves a gap of 4, and the textures are drawn in array order.
        Assert.Equal([new Rect(980, -2, 300, 300), new Rect(980, 302, 300, 300)], overlay.Draws.Select(d => d.ScreenRect));
        Assert.Same(a, overlay.Draws[0].Texture);
        Assert.Same(b, overlay.Draws[1].Texture);
    }
}
