/*
 * Checks ray casts against shapes whose distances can be worked out by hand. Each test builds its
 * scene, runs one step and then casts. Between them the tests cover which surface is found, what
 * the options let through, and how a collider's offset, rotation and scale carry over to its
 * shape.
 */
using System.Numerics;
using static BusRide.Engine.Tests.Physics.PhysicsTestKit;

namespace BusRide.Engine.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void A_ray_finds_the_nearest_surface_with_its_normal_and_collider()
    {
        var game = Run(_ =>
        {
            Ground();
            var near = new SceneObject("Near");
            near.Transform.Position = new Vector3(0, 1, 5);
            near.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
            var far = new SceneObject("Far");
            far.Transform.Position = new Vector3(0, 1, 12);
            // Stands on the same line behind the first box, so a cast that returned just any hit
            // could name this one.
            far.AddComponent<SphereCollider>().Radius = 1;
        });
        game.Step();
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit));
        Assert.Equal("Near", hit.Collider.SceneObject.Name);
        // The box is centred at z = 5 and 2 m deep, so its near face is at 4. The cast of 3.9
        // below stops 0.1 m short of it.
        Assert.Equal(4f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 1, 4), hit.Point);
        Assert.True(Vector3.Dot(hit.Normal, -Vector3.UnitZ) > 0.99f, $"normal {hit.Normal}");

        Assert.False(Engine.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 3.9f));
        // Starts at z = 0, clear of the box that begins at z = 4, and meets the ground's top at y
        // = 0.
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var down));
        Assert.Equal("Ground", down.Collider.SceneObject.Name);
        Assert.Equal(5f, down.Distance, 3);
    }

    [Fact]
    public void Triggers_and_an_ignored_body_are_passed_through_unless_asked_for()
    {
        Rigidbody car = null!;
        var game = Run(_ =>
        {
            // Trigger, car and wall stand one behind another on the ray. Each change of option
            // therefore changes which of them is the first hit.
            TriggerVolume("Zone", new Vector3(0, 0, 5), new Vector3(2, 2, 2));
            var c = Box("Car", new Vector3(0, 0, 10), new Vector3(2, 2, 2));
            car = c.GetComponent<Rigidbody>()!;
            car.UseGravity = false;
            var wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(0, 0, 20);
            wall.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 1);
        });
        game.Step();
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Car", hit.Collider.SceneObject.Name);
        Assert.Same(car, hit.Rigidbody);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, hitTriggers: true));
        Assert.Equal("Zone", hit.Collider.SceneObject.Name);
        // Ignoring the car does not bring the trigger back: that still needs hitTriggers, so the
        // wall is next.
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, ignore: car));
        Assert.Equal("Wall", hit.Collider.SceneObject.Name);
    }

    [Theory]
    [InlineData(CapsuleAxis.X, 9.5f)]   // lying across the ray: its side is 0.5 from its axis
    [InlineData(CapsuleAxis.Z, 8.0f)]   // lying along the ray: its cap reaches 2 towards the origin
    public void Child_colliders_keep_their_offset_and_rotation_on_a_body(CapsuleAxis axis, float expectedDistance)
    {
        var game = Run(_ =>
        {
            var root = new SceneObject("Root");
            root.Transform.Position = new Vector3(0, 0, 10);
            root.Transform.Rotation = Rotations.Euler(0, 90, 0);
            root.AddComponent<Rigidbody>().IsKinematic = true;
            var child = new SceneObject("Child", root);
            child.Transform.LocalRotation = Rotations.Euler(0, -90, 0);
            var capsule = child.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.5f;
            // The height includes both round caps, so the capsule reaches 2 m from its centre
            // along its axis: 10 - 2 = 8 when it points down the ray, and 10 - 0.5 = 9.5 when it
            // lies across.
            capsule.Height = 4f;
            capsule.Direction = axis;
            capsule.Center = new Vector3(0, 1, 0);
        });
        game.Step();
        // The child's rotation undoes the root's, so the capsule's axis is the named world axis, 1 m up.
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit));
        Assert.Equal(expectedDistance, hit.Distance, 2);
        // The capsule fills y from 0.5 to 1.5. Had the offset been applied downwards it would fill
        // -1.5 to -0.5, and this ray would meet it.
        Assert.False(Engine.Physics.Raycast(new Vector3(0, -0.6f, 0), Vector3.UnitZ, 20f), "nothing below the raised centre");
    }

    [Fact]
    public void A_scaled_box_collides_at_its_scaled_size()
    {
        var game = Run(_ =>
        {
            var block = new SceneObject("Block");
            block.Transform.LocalScale = new Vector3(4, 1, 1);
            block.AddComponent<BoxCollider>().Size = Vector3.One;
        });
        game.Step();
        Assert.True(Engine.Physics.Raycast(new Vector3(-10, 0, 0), Vector3.UnitX, out var hit));
        // Scaled by 4, the box reaches 2 m from its centre: 10 - 2 = 8. At its unscaled size the
        // distance would be 9.5.
        Assert.Equal(8f, hit.Distance, 3);
    }
}
