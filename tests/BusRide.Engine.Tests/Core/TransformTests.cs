/*
 * Checks the transform hierarchy by setting poses on bare scene objects, with no game running, and
 * comparing them with vectors worked out by hand. The tests cover world and local poses, looking
 * at a point, own and world axes, Euler angles, the change flag, child order and lookup, and
 * inherited activity. Local +Z is forward and local +X is right throughout.
 */
using System.Numerics;

namespace BusRide.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, since rotations leave small rounding errors that exact equality would
    /// reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Children_follow_their_parent_and_keep_their_world_pose_when_reparented()
    {
        var parent = new SceneObject("bus");
        var door = new SceneObject("door", parent);
        door.Transform.LocalPosition = new Vector3(1, 0, 2);
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotations.Euler(0, 90, 0);

        // Turning +90° about Y carries +Z onto +X: the door, 2 ahead and 1 right, is now 2 right and 1 behind.
        Near(new Vector3(12, 0, -1), door.Transform.Position);
        Near(Vector3.UnitX, parent.Transform.Forward);
        // The same quarter turn that carries +Z onto +X carries +X onto -Z.
        Near(-Vector3.UnitZ, parent.Transform.Right);

        // Detaching keeps the world pose, so the local position has to change from (1, 0, 2) to
        // (12, 0, -1).
        door.Transform.SetParent(null);
        Near(new Vector3(12, 0, -1), door.Transform.Position);
        Assert.Null(door.Parent);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_with_up_kept_upward()
    {
        var cam = new SceneObject("cam");
        cam.Transform.Position = new Vector3(0, 5, -10);
        cam.Transform.LookAt(new Vector3(0, 0, 0), Vector3.UnitY);
        Near(Vector3.Normalize(new Vector3(0, -5, 10)), cam.Transform.Forward);
        // The camera looks down with slope 5 to 10, so its up vector has Y = 10/√125, about 0.894.
        Assert.True(cam.Transform.Up.Y > 0.8f);
        Near(Vector3.UnitX, cam.Transform.Right);
    }

    [Fact]
    public void Rotating_about_own_axes_differs_from_world_axes_once_tilted()
    {
        var a = new SceneObject("a");
        a.Transform.Rotation = Rotations.Euler(0, 0, 90);
        var b = new SceneObject("b");
        b.Transform.Rotation = Rotations.Euler(0, 0, 90);

        a.Transform.Rotate(new Vector3(0, 90, 0), Space.Self);
        b.Transform.Rotate(new Vector3(0, 90, 0), Space.World);

        // In a quaternion product the right factor acts first: the turn about Y takes +Z to +X,
        // and the tilt about Z then takes that onto the Y axis.
        Near(Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0, 0, 90) * Rotations.Euler(0, 90, 0)), a.Transform.Forward);
        // The tilt about Z leaves +Z where it is, so the later turn about the world's Y takes it
        // to +X.
        Near(Vector3.UnitX, b.Transform.Forward);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(350, 200, 5)]
    [InlineData(0, 270, 0)]
    public void Euler_angles_read_back_what_was_written(float x, float y, float z)
    {
        var o = new SceneObject("o");
        o.Transform.EulerAngles = new Vector3(x, y, z);
        var back = o.Transform.EulerAngles;
        // Different triples can describe one rotation, so the rotations are compared first. The
        // numbers are compared next, and reading 350 back as -10 would fail there.
        Assert.True(Rotations.Angle(Rotations.Euler(x, y, z), Rotations.Euler(back)) < 0.01f, $"{back}");
        Near(new Vector3(x, y, z), back, 0.01f);
    }

    [Fact]
    public void The_change_flag_is_raised_by_any_change_here_or_above_and_cleared_by_the_reader()
    {
        var root = new SceneObject("root");
        var marker = new SceneObject("marker", root);
        var other = new SceneObject("other");
        marker.Transform.HasChanged = false;

        // The fourth change touches only the root, so the marker's flag must be raised through its
        // parent; the last one moves the marker to another parent.
        foreach (var change in new Action[]
                 {
                     () => marker.Transform.LocalPosition += Vector3.UnitX,
                     () => marker.Transform.Rotate(0, 10, 0),
                     () => marker.Transform.LocalScale = new Vector3(2, 2, 2),
                     () => root.Transform.Position = new Vector3(0, 1, 0),
                     () => marker.Transform.SetParent(other.Transform),
                 })
        {
            // Cleared before each change, since a flag left up by the previous one would hide a
            // failure.
            marker.Transform.HasChanged = false;
            change();
            Assert.True(marker.Transform.HasChanged);
        }
    }

    [Fact]
    public void Children_keep_sibling_order_and_are_found_by_name()
    {
        var root = new SceneObject("Markers");
        foreach (var n in new[] { "Marker", "Marker", "Objects" }) new SceneObject(n, root);
        var deep = new SceneObject("deep", root.GetChild(2));

        Assert.Equal(["Marker", "Marker", "Objects"], root.Children.Select(c => c.Name));
        // Two children share this name, and the first in sibling order wins.
        Assert.Same(root.GetChild(0), root.FindChild("Marker"));
        // The search goes below direct children: deep sits under Objects.
        Assert.Same(deep, root.FindChild("deep"));
        Assert.Same(deep, root.FindPath("Objects/deep"));
        // Putting the root under its own descendant would close a loop, so it is refused.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(deep.Transform));
    }

    [Fact]
    public void Active_in_hierarchy_follows_every_ancestor()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b", a);
        var c = new SceneObject("c", b);
        a.SetActive(false);
        // ActiveSelf is the object's own flag and ignores its ancestors; ActiveInHierarchy also
        // needs each of them to be on.
        Assert.True(c.ActiveSelf);
        Assert.False(c.ActiveInHierarchy);
        a.SetActive(true);
        b.SetActive(false);
        Assert.False(c.ActiveInHierarchy);
        // Leaves the inactive b for the active a, so c becomes active without a SetActive call.
        c.Transform.SetParent(a.Transform);
        Assert.True(c.ActiveInHierarchy);
    }
}
