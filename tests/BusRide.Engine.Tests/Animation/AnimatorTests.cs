/*
 * Drives animated stick figures through a headless game at 60 steps a second and checks where they
 * go, which clip they play and how their limbs turn. Each test builds its figures inside the scene
 * builder, steps once so that they are live, sets boolean parameters and steps on. The parameters
 * choose the clip, and a walking clip also moves the root along its forward direction. Expected
 * distances follow from the walking speed times the number of frames.
 */
using System.Numerics;
using BusRide.Engine.Tests.Core;

namespace BusRide.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Seconds per step; 120 of them make two seconds of walking.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>A stick figure with the joints the animator looks for.</summary>
    private static Animator Figure(string name = "Figure", Vector3 at = default, float yaw = 0f)
    {
        var root = new SceneObject(name);
        root.Transform.Position = at;
        root.Transform.Rotation = Rotations.Euler(0, yaw, 0);
        var hips = new SceneObject(PoseRig.Hips, root);
        hips.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        var torso = new SceneObject(PoseRig.Torso, hips);
        new SceneObject(PoseRig.Head, torso);
        // Side suffixes complete the names, giving "ArmL", "ForearmL", "LegL" and "ShinL" and the
        // same for "R". A misspelt joint would leave the animator without that limb.
        foreach (var side in new[] { "L", "R" })
        {
            var arm = new SceneObject("Arm" + side, torso);
            new SceneObject("Forearm" + side, arm);
            var leg = new SceneObject("Leg" + side, hips);
            new SceneObject("Shin" + side, leg);
        }
        return root.AddComponent<Animator>();
    }

    /// <summary>
    /// The rotation is relative to the parent joint, so walking or turning the root does not change
    /// it. The legs sit two levels below the root, so the search goes deeper than its direct
    /// children.
    /// </summary>
    private static Quaternion LocalRotation(Animator a, string joint) => a.SceneObject.FindChild(joint)!.Transform.LocalRotation;

    [Theory]
    [InlineData(Animator.Walk)]
    [InlineData(Animator.DriverWalk)]
    public void Walking_carries_the_figure_along_its_forward_at_the_walking_speed(string parameter)
    {
        Animator figure = null!;
        var game = TestScenes.Run(_ => figure = Figure(at: new Vector3(2, 0, 3)));
        game.Step();
        figure.SetBool(parameter, true);
        // The figure starts away from the origin, so the distance is measured from here and not
        // read off the position.
        var start = figure.Transform.Position;

        game.StepFrames(120);

        var moved = figure.Transform.Position - start;
        // With no yaw, forward is +Z: 120 frames are two seconds, so the figure covers twice its
        // WalkSpeed there and nothing on X or Y.
        Assert.Equal(figure.WalkSpeed * 120 * Frame, moved.Z, 3);
        Assert.Equal(0f, moved.X, 4);
        Assert.Equal(0f, moved.Y, 4);
        // Both parameters of the theory lead to the same clip.
        Assert.Same(MotionClip.Walk, figure.CurrentClip);
    }

    [Fact]
    public void Clearing_the_parameter_stops_the_figure_where_it_is()
    {
        Animator figure = null!;
        var game = TestScenes.Run(_ => figure = Figure());
        game.Step();
        figure.SetBool(Animator.Walk, true);
        game.StepFrames(30);
        figure.SetBool(Animator.Walk, false);
        // The cleared parameter takes effect during this step, so the resting position is read
        // after it.
        game.Step();
        var stopped = figure.Transform.Position;

        game.StepFrames(60);

        // Exact equality is meant: even a small drift over the second would fail.
        Assert.Equal(stopped, figure.Transform.Position);
        Assert.Same(MotionClip.Idle, figure.CurrentClip);
        // Half a second at 1.4 m/s is about 0.7 m. The bound proves the figure did walk first,
        // since one that never moved would pass the checks above.
        Assert.True(stopped.Z > 0.5f, $"walked only {stopped.Z} m in half a second");
    }

    [Fact]
    public void Turning_the_root_turns_the_walk_and_a_tilted_figure_still_walks_level()
    {
        Animator east = null!, tilted = null!;
        var game = TestScenes.Run(_ =>
        {
            east = Figure("East", yaw: 90f);
            tilted = Figure("Tilted", at: new Vector3(0, 0, 10));
            // Looking at a door a metre up, as a boarding passenger does.
            tilted.Transform.LookAt(new Vector3(0, 1, 14));
        });
        game.Step();
        east.SetBool(Animator.Walk, true);
        tilted.SetBool(Animator.Walk, true);
        var eastStart = east.Transform.Position;
        var tiltedStart = tilted.Transform.Position;

        game.StepFrames(60);
        east.Transform.Rotate(0, 90, 0); // now facing -Z
        game.StepFrames(60);

        var moved = east.Transform.Position - eastStart;
        // A yaw of 90° faces +X, so the first second adds 1.4 there; the turn then sends the next
        // second's 1.4 along -Z. A walk that kept its starting direction would give 2.8 on X.
        Assert.Equal(1.4f, moved.X, 3);
        Assert.Equal(-1.4f, moved.Z, 3);
        var climbed = tilted.Transform.Position - tiltedStart;
        // The target is 1 m up over 4 m, a pitch of about 14°. Following the tilt would lift the
        // figure by some 0.68 m in two seconds; level walking keeps Y at 0 and puts the full 2.8 m
        // on Z.
        Assert.Equal(0f, climbed.Y, 4);
        Assert.Equal(1.4f * 2, climbed.Z, 3);
    }

    [Fact]
    public void Walking_swings_the_legs_against_each_other_and_the_arms_against_the_legs()
    {
        Animator figure = null!;
        var game = TestScenes.Run(_ => figure = Figure());
        game.Step();
        figure.SetBool(Animator.Walk, true);
        // A quarter of the one-second cycle after the blend in: left leg forward, right leg back.
        game.StepFrames(60 + 15);

        // A limb at rest points down, so an unrotated joint gives 0. The result is the sine of the
        // swing angle, positive towards the front: 0.3 is a little over 17°.
        static float Swing(Quaternion q) => Vector3.Transform(-Vector3.UnitY, q).Z; // where the hanging limb points
        float legL = Swing(LocalRotation(figure, PoseRig.LegL)), legR = Swing(LocalRotation(figure, PoseRig.LegR));
        float armL = Swing(LocalRotation(figure, PoseRig.ArmL));
        Assert.True(legL > 0.3f && legR < -0.3f, $"legs {legL} / {legR}");
        Assert.True(armL < -0.2f, $"left arm {armL} should swing back while the left leg is forward");
    }

    [Fact]
    public void A_disabled_animator_neither_moves_the_figure_nor_its_limbs()
    {
        Animator figure = null!;
        var game = TestScenes.Run(_ => figure = Figure());
        game.Step();
        // Disabled before the parameter is set, so no step can start the walk.
        figure.Enabled = false;
        figure.SetBool(Animator.DriverWalk, true);
        var at = figure.Transform.Position;
        var leg = LocalRotation(figure, PoseRig.LegL);

        game.StepFrames(60);

        Assert.Equal(at, figure.Transform.Position);
        Assert.Equal(leg, LocalRotation(figure, PoseRig.LegL));
        // The parameter is still stored while the animator is off; only its effect is held back.
        Assert.True(figure.GetBool(Animator.DriverWalk));
    }

    [Fact]
    public void The_driver_idle_parameter_plays_its_own_clip_and_walking_wins_over_it()
    {
        Animator figure = null!;
        var game = TestScenes.Run(_ => figure = Figure());
        game.Step();
        figure.SetBool(Animator.DriverIdle, true);
        game.Step();
        Assert.Same(MotionClip.DriverIdle, figure.CurrentClip);
        // The driver's idle clip plays in place, without carrying the root.
        Assert.Equal(Vector3.Zero, figure.Transform.Position);

        // DriverIdle is left on, so both parameters are true and the clip shows which one takes
        // precedence.
        figure.SetBool(Animator.DriverWalk, true);
        game.Step();
        Assert.Same(MotionClip.Walk, figure.CurrentClip);
    }

    [Fact]
    public void Parameters_read_false_until_set_and_keep_one_slot_per_name()
    {
        Animator figure = null!;
        TestScenes.Run(_ => figure = Figure()).Step();
        int known = figure.ParameterCount;

        Assert.False(figure.GetBool("Jump"));
        figure.SetBool("Jump", true);
        figure.SetBool("Jump", false);
        // The last write by name was false, so reading true below proves that the id and the name
        // reach the same slot.
        figure.SetBool(figure.ParameterId("Jump"), true);

        Assert.True(figure.GetBool("Jump"));
        // One read, two writes by name and one lookup of the id together add a single slot to the
        // three present at the start.
        Assert.Equal(known + 1, figure.ParameterCount);
        Assert.Equal(3, known);
    }

    [Fact]
    public void A_crowd_walking_and_idling_allocates_nothing_per_frame()
    {
        var crowd = new List<Animator>();
        var game = TestScenes.Run(_ =>
        {
            for (int i = 0; i < 20; i++) crowd.Add(Figure($"P{i}", at: new Vector3(i, 0, 0)));
        });
        game.Step();
        // Every second figure walks, so ten walk and ten idle, and both paths are measured.
        for (int i = 0; i < crowd.Count; i += 2) crowd[i].SetBool(Animator.Walk, true);
        // These frames let the change of clip and any first-use work finish before the
        // measurement.
        game.StepFrames(10);

        long before = ThreadAllocation.Mark();
        game.StepFrames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
