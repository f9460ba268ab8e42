using System.Numerics;
using static BusRide.Engine.Tests.Physics.PhysicsTestKit;

namespace BusRide.Engine.Tests.Physics;

public class SphereCastTests
{
    // Down a line past, in order: a trigger, a moving car, a post, a wall of the static level, and a far wall.
    private static Rigidbody Line()
    {
        Rigidbody car = null!;
        var game = Run(_ =>
        {
            TriggerVolume("Zone", new Vector3(0, 0, 5), new Vector3(2, 2, 2));
            var c = Box("Car", new Vector3(0, 0, 10), new Vector3(2, 2, 2));
            car = c.GetComponent<Rigidbody>()!;
            car.UseGravity = false;
            var post = new SceneObject("Post");
            post.Transform.Position = new Vector3(0.6f, 0, 15);
            post.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 4, 0.3f);
            var wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(0, 0, 20);
            wall.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 1);
            var far = new SceneObject("Far wall");
            far.Transform.Position = new Vector3(0, 0, 60);
            far.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 1);
        });
        game.Step();
        return car;
    }

    [Fact]
    public void A_sphere_stops_where_it_first_touches_and_keeps_to_what_it_is_asked_to_find()
    {
        var car = Line();
        Assert.True(Engine.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var hit, 100f));
        Assert.Equal("Car", hit.Collider.SceneObject.Name);
        // The car's near face is at 9; the sphere's centre stops half a metre short of it.
        Assert.Equal(8.5f, hit.Distance, 2);
        Assert.True(Engine.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out hit, 100f, hitTriggers: true));
        Assert.Equal("Zone", hit.Collider.SceneObject.Name);
        // A post beside the line: a ray passes it, a sphere of half a metre touches it.
        Assert.True(Engine.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out hit, 100f, ignore: car));
        Assert.Equal("Post", hit.Collider.SceneObject.Name);
        Assert.True(Engine.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out hit, 100f, staticOnly: true, minWidth: 1f));
        Assert.Equal("Wall", hit.Collider.SceneObject.Name);
        Assert.Equal(19f, hit.Distance, 2);
    }

    [Fact]
    public void Nothing_past_the_distance_asked_for_is_a_hit()
    {
        Line();
        // From between the walls: only the far one lies ahead, 29 m off.
        var from = new Vector3(0, 0, 30);
        Assert.False(Engine.Physics.SphereCast(from, 0.5f, Vector3.UnitZ, out _, 20f));
        Assert.True(Engine.Physics.SphereCast(from, 0.5f, Vector3.UnitZ, out var hit, 40f));
        Assert.Equal("Far wall", hit.Collider.SceneObject.Name);
        Assert.Equal(29f, hit.Distance, 2);
    }
}
