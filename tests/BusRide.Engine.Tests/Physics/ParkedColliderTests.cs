using System.Numerics;
using BusRide.Engine.Tests.Core;
using static BusRide.Engine.Tests.Physics.PhysicsTestKit;

namespace BusRide.Engine.Tests.Physics;

/// <summary>A static collider keeps its body while its object is off: switching it makes and frees nothing.</summary>
public class ParkedColliderTests
{
    private static bool HitsWall(Vector3 from) =>
        Engine.Physics.Raycast(from, Vector3.UnitZ, out var hit, 20f) && hit.Collider.SceneObject.Name == "Wall";

    [Fact]
    public void A_wall_switched_off_and_on_is_missed_then_hit_with_the_same_bodies_and_no_garbage()
    {
        SceneObject wall = null!;
        var game = Run(_ =>
        {
            Ground();
            // Built switched off, as a level's end stop is: its body is made with the scene, not when it appears.
            wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(0, 1, 5);
            wall.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 1);
            wall.SetActive(false);
        });
        game.Step();
        var world = PhysicsWorld.Of(game.Runtime);
        int bodies = world.BodyCount;
        Assert.False(HitsWall(new Vector3(0, 1, 0)));

        wall.SetActive(true);
        game.Step();
        Assert.True(HitsWall(new Vector3(0, 1, 0)));
        Assert.Equal(bodies, world.BodyCount);

        for (int i = 0; i < 3; i++) { wall.SetActive(false); game.Step(); wall.SetActive(true); game.Step(); }
        long before = ThreadAllocation.Mark();
        for (int i = 0; i < 10; i++)
        {
            wall.SetActive(false);
            game.Step();
            wall.GetComponent<BoxCollider>()!.Enabled = false;
            wall.SetActive(true);
            game.Step();
            wall.GetComponent<BoxCollider>()!.Enabled = true;
            game.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(bodies, world.BodyCount);
        Assert.True(HitsWall(new Vector3(0, 1, 0)));
    }

    [Fact]
    public void A_wall_moved_or_resized_while_off_comes_back_where_and_as_it_now_is()
    {
        SceneObject wall = null!;
        BoxCollider box = null!;
        var game = Run(_ =>
        {
            wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(0, 1, 5);
            box = wall.AddComponent<BoxCollider>();
            box.Size = new Vector3(2, 2, 1);
        });
        game.Step();

        wall.SetActive(false);
        game.Step();
        wall.Transform.Position = new Vector3(10, 1, 5);
        wall.SetActive(true);
        game.Step();
        Assert.False(HitsWall(new Vector3(0, 1, 0)));
        Assert.True(HitsWall(new Vector3(10, 1, 0)));

        // Scaled while off: the parked shape no longer fits and is made again. Eight times as wide about x = 10
        // reaches to x = 2.
        wall.SetActive(false);
        game.Step();
        wall.Transform.LocalScale = new Vector3(8, 1, 1);
        wall.SetActive(true);
        game.Step();
        Assert.True(Engine.Physics.Raycast(new Vector3(3f, 1, 0), Vector3.UnitZ, out var hit, 20f));
        Assert.Equal(4.5f, hit.Distance, 2);

        // Its size changed while off: twice as deep, its face is at z = 4.
        wall.SetActive(false);
        game.Step();
        box.Size = new Vector3(2, 2, 2);
        wall.SetActive(true);
        game.Step();
        Assert.True(Engine.Physics.Raycast(new Vector3(3f, 1, 0), Vector3.UnitZ, out hit, 20f));
        Assert.Equal(4f, hit.Distance, 2);
    }
}
