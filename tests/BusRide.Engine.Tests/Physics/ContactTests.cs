/*
 * Checks which objects the contact callbacks name, and that each touch begins and ends once. Most
 * tests set a body's velocity, let it run into something and compare the lines a PhysicsJournal
 * has gathered. Others switch a body from kinematic to simulated, by hand or from inside a
 * callback. GridVertices and GridTriangles together make a flat mesh floor and must be given the
 * same cell count, since the indices rely on the row length.
 */
using System.Numerics;
using static BusRide.Engine.Tests.Physics.PhysicsTestKit;

namespace BusRide.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void A_contact_reports_the_object_that_owns_the_other_body_and_the_collider_that_touched()
    {
        PhysicsJournal wall = null!, car = null!;
        Rigidbody rb = null!;
        var game = Run(_ =>
        {
            var w = new SceneObject("Wall");
            w.Transform.Position = new Vector3(0, 1, 8);
            w.AddComponent<BoxCollider>().Size = new Vector3(10, 2, 1);
            wall = w.AddComponent<PhysicsJournal>();

            // The tag and the Rigidbody are on the root while the collider is on a child, so the
            // test can tell the body's owner from the object that touched.
            var root = new SceneObject("Car") { Tag = "Player" };
            root.Transform.Position = new Vector3(0, 1, 0);
            rb = root.AddComponent<Rigidbody>();
            rb.Mass = 800;
            rb.UseGravity = false;
            var bumper = new SceneObject("Bumper", root);
            bumper.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1, 3);
            car = root.AddComponent<PhysicsJournal>();
        });
        game.Step();
        rb.Velocity = new Vector3(0, 0, 6);
        // The car's front is at 1.5 and the wall's face at 7.5. That is 6 m at 6 m/s, about one
        // second, and the rest is margin.
        game.StepSeconds(1.5f);

        Assert.Equal(["hit Bumper (Car)"], wall.Lines);
        Assert.Equal(["hit Wall (Wall)"], car.Lines);
        var hit = wall.Collisions[0];
        Assert.True(hit.SceneObject.CompareTag("Player"), "the reported object is the body's tagged root");
        Assert.False(hit.Collider.CompareTag("Player"), "while the touching collider's own object is not tagged");
        // The wall's face is at 7.5; the range allows half a metre either way.
        Assert.InRange(hit.Point.Z, 7.0f, 8.0f);
        // Each side gets its own view of the touch: for the wall the other body moves towards +Z,
        // and for the car the normal points towards -Z.
        Assert.True(hit.RelativeVelocity.Z > 3, $"the wall sees the car coming at it, got {hit.RelativeVelocity}");
        Assert.True(car.Collisions[0].Normal.Z < -0.9f, $"the car's normal points back from the wall, got {car.Collisions[0].Normal}");

        rb.Velocity = new Vector3(0, 0, -6);
        game.StepSeconds(0.5f);
        Assert.Equal(["hit Bumper (Car)", "part Bumper (Car)"], wall.Lines);
        Assert.Equal(["hit Wall (Wall)", "part Wall (Wall)"], car.Lines);
    }

    // A stage set up anew switches its obstacles off and on in one frame while the car is put back at the start.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_wall_switched_off_and_on_in_one_frame_ends_its_touch_and_the_next_touch_begins_again(bool underBody, bool stillTouching)
    {
        PhysicsJournal car = null!;
        SceneObject block = null!;
        Rigidbody rb = null!;
        var game = Run(_ =>
        {
            var owner = new SceneObject("Walls");
            // A kinematic body above the block makes it part of a body; without one the block is a
            // static collider. Both kinds must behave alike.
            if (underBody) owner.AddComponent<Rigidbody>().IsKinematic = true;
            block = new SceneObject("Block", owner);
            block.Transform.Position = new Vector3(0, 1, 8);
            block.AddComponent<BoxCollider>().Size = new Vector3(10, 2, 1);

            var c = new SceneObject("Car");
            c.Transform.Position = new Vector3(0, 1, 0);
            rb = c.AddComponent<Rigidbody>();
            rb.Mass = 800;
            rb.UseGravity = false;
            c.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1, 3);
            car = c.AddComponent<PhysicsJournal>();
        });
        // Keeps the first word of each line, so "hit Block (Walls)" becomes "hit". The name in
        // brackets depends on which object owns the body, and that differs between the cases.
        string[] Heard() => [.. car.Lines.Select(l => l.Split(' ')[0])];
        game.Step();
        rb.Velocity = new Vector3(0, 0, 6);
        game.StepSeconds(1.5f);
        Assert.Equal(["hit"], Heard());

        // No step runs between the two calls, so the block is active at both the step before and
        // the step after. The old touch must end all the same.
        block.SetActive(false);
        block.SetActive(true);
        if (!stillTouching)
        {
            rb.Transform.Position = new Vector3(0, 1, 0);
            rb.Velocity = Vector3.Zero;
        }
        game.StepSeconds(0.3f);
        // A car left against the wall hears the old touch end and a new one begin; a car put back
        // at the start hears only the end.
        Assert.Equal(stillTouching ? ["hit", "part", "hit"] : ["hit", "part"], Heard());

        // Back away from the wall it still touches, or drive into it again from the start.
        rb.Velocity = new Vector3(0, 0, stillTouching ? -6 : 6);
        game.StepSeconds(1.5f);
        // Only the first four or three words are compared, so anything heard after them does not
        // count. A list that is too short makes the range throw, which fails the test too.
        Assert.Equal(stillTouching ? ["hit", "part", "hit", "part"] : ["hit", "part", "hit"], Heard()[..(stillTouching ? 4 : 3)]);
    }

    [Fact]
    public void A_body_resting_on_a_mesh_floor_begins_once_over_many_triangles()
    {
        PhysicsJournal crate = null!;
        Rigidbody rb = null!;
        var game = Run(_ =>
        {
            var floor = new SceneObject("Floor");
            floor.AddComponent<MeshCollider>().SetMesh(GridVertices(20, 1f), GridTriangles(20));
            // The crate spans -0.25 to 1.25 on both axes and so lies over parts of nine cells. The
            // touch is counted per collider, not per triangle, and gives one line.
            var box = Box("Crate", new Vector3(0.5f, 2, 0.5f), new Vector3(1.5f, 1, 1.5f));
            crate = box.AddComponent<PhysicsJournal>();
            rb = box.GetComponent<Rigidbody>()!;
        });
        game.StepSeconds(2);
        Assert.Equal(["hit Floor (Floor)"], crate.Lines);
        // Half the crate's height is 0.5, so it should rest with its centre there, give or take a
        // little overlap.
        Assert.InRange(rb.Transform.Position.Y, 0.45f, 0.56f);

        rb.Velocity = new Vector3(2, 0, 0);
        game.StepSeconds(1);
        // Sliding brings new triangles under the crate and leaves others behind, yet the touch
        // with the floor goes on: no "part" and no second "hit".
        Assert.Equal(["hit Floor (Floor)"], crate.Lines);
    }

    [Fact]
    public void A_kinematic_prop_stays_put_until_switched_to_simulated_and_then_falls()
    {
        SceneObject cone = null!;
        var game = Run(_ =>
        {
            Ground();
            cone = Box("Cone", new Vector3(0, 3, 0), new Vector3(0.4f, 0.8f, 0.4f), mass: 5, kinematic: true);
        });
        game.StepSeconds(1);
        Assert.Equal(3f, cone.Transform.Position.Y, 3);

        cone.GetComponent<Rigidbody>()!.IsKinematic = false;
        game.StepSeconds(2);
        // The cone is 0.8 m high and rests with its centre at 0.4. Falling 2.6 m takes about 0.73
        // s, so two seconds leave time to settle.
        Assert.InRange(cone.Transform.Position.Y, 0.35f, 0.45f);
    }

    [Fact]
    public void A_simulated_body_hit_switches_a_kinematic_prop_through_its_contact()
    {
        SceneObject cone = null!;
        Rigidbody ball = null!;
        var game = Run(_ =>
        {
            Ground();
            cone = Box("Cone", new Vector3(0, 0.4f, 5), new Vector3(0.4f, 0.8f, 0.4f), mass: 5, kinematic: true);
            cone.AddComponent<ReleaseWhenHitByPlayer>();
            var b = new SceneObject("Ball") { Tag = "Player" };
            b.Transform.Position = new Vector3(0, 0.5f, 0);
            b.AddComponent<SphereCollider>().Radius = 0.5f;
            ball = b.AddComponent<Rigidbody>();
            ball.Mass = 200;
        });
        game.Step();
        ball.Velocity = new Vector3(0, 0, 8);
        game.StepSeconds(2);
        Assert.False(cone.GetComponent<Rigidbody>()!.IsKinematic);
        // The cone began at z = 5. It can pass 5.5 only if the ball pushes it after the switch, as
        // a kinematic body does not yield to a push.
        Assert.True(cone.Transform.Position.Z > 5.5f, $"the cone was knocked on, at {cone.Transform.Position}");
    }

    private sealed class ReleaseWhenHitByPlayer : Behaviour
    {
        protected override void OnCollisionEnter(Collision collision)
        {
            // Changes the kind of body while contacts are being reported, so the engine has to
            // accept that from within a callback.
            if (collision.SceneObject.CompareTag("Player")) GetComponent<Rigidbody>()!.IsKinematic = false;
        }
    }

    /// <summary>
    /// Makes (cells + 1)² points at y = 0, row by row along z and centred on the origin. For 20
    /// cells of 1 m that is 441 points, from (-10, 0, -10) to (10, 0, 10).
    /// </summary>
    internal static Vector3[] GridVertices(int cells, float size)
    {
        var v = new Vector3[(cells + 1) * (cells + 1)];
        float half = cells * size / 2;
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                v[z * (cells + 1) + x] = new Vector3(x * size - half, 0, z * size - half);
        return v;
    }

    internal static int[] GridTriangles(int cells)
    {
        var t = new List<int>();
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int i = z * (cells + 1) + x;
                // Two triangles per cell, where adding cells + 1 moves one row along z. With 20
                // cells the first cell gives 0, 21, 1 and 1, 21, 22. Both wind so that their
                // right-hand normal points up; reversing the order would turn the floor's face
                // down.
                t.AddRange([i, i + cells + 1, i + 1, i + 1, i + cells + 1, i + cells + 2]);
            }
        return [.. t];
    }
}
