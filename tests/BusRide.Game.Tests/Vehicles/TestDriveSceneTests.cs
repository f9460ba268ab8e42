/*
 * Drives the bus through the test drive scene and checks what it meets there: the tags and
 * colliders it carries, the zone that lights up around it, and the cones it can knock over. Each
 * test builds its own TestDrive, so a knocked cone or a counted entry does not carry over. Physics
 * and triggers only move on when the game steps, so results are read after For or StepUntil.
 */
using BusRide.Game.World;
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Scenes;
using BusRide.Game.Scenes.TestDrive;
using BusRide.Vehicles;

namespace BusRide.Game.Tests.Vehicles;

public class TestDriveSceneTests
{
    [Fact]
    public void The_bus_carries_the_tags_the_game_tests()
    {
        var d = new TestDrive();
        var bus = d.Bus.SceneObject;
        Assert.True(bus.CompareTag("Player"));
        Assert.Null(bus.Parent);
        var colliders = bus.GetComponentsInChildren<Collider>();
        Assert.Contains(colliders, c => !c.IsTrigger && c.CompareTag("Player"));
        Assert.Contains(colliders, c => c.IsTrigger && c.CompareTag("BusDoor"));
        // Contacts and triggers are traced back to a body, so each collider has to belong to that
        // of the bus.
        Assert.All(colliders, c => Assert.Same(d.Bus.Body, c.AttachedRigidbody));

        // Standing on the road, the door's volume holds nothing: the road does not count as inside it.
        d.Settled();
        Assert.Equal(0, PhysicsWorld.Of(d.Game.Runtime).TriggerPairCount);
    }

    [Fact]
    public void The_zone_lights_while_the_bus_is_inside_and_counts_one_entry()
    {
        var d = new TestDrive().Settled();
        var zone = d.Game.FindComponent<TestDriveZone>()!;
        Assert.False(zone.Lit);
        d.Drive(throttle: 1);
        Assert.True(d.Game.StepUntil(() => zone.Lit, 15f), "lit as the bus drives in");
        Assert.True(d.Game.StepUntil(() => !zone.Lit, 15f), "dark again once it has left");
        // The bus carries several colliders, so a zone that counted colliders instead of buses
        // could come to more than one.
        Assert.Equal(1, zone.Entries);
    }

    [Fact]
    public void A_cone_stands_until_the_bus_hits_it_and_then_is_knocked_away_without_stopping_the_bus()
    {
        var d = new TestDrive().Settled();
        var cones = d.Game.Runtime.Registry.Of<ObjectsPhysics>().Cast<ObjectsPhysics>().ToList();
        var target = cones.Single(c => c.SceneObject.Name == "Cone 60");
        var other = cones.Single(c => c.SceneObject.Name == "Cone 75");
        var otherStart = other.Transform.Position;
        // Line the bus up with the first cone and drive through it.
        d.Bus.Body.Velocity = Vector3.Zero;
        // The bus keeps its height and heading and takes only the cone's X; from Z 20 it has some
        // 40 m to gather speed.
        d.BusTransform.Position = new Vector3(target.Transform.Position.X, d.BusTransform.Position.Y, 20);
        d.Drive(throttle: 1);
        float speedBefore = 0;
        // The condition also measures: it overwrites the speed in each frame while the cone
        // stands, which leaves the speed of the last frame before the hit.
        d.Game.StepUntil(() => { if (!target.Knocked) speedBefore = d.Bus.CurrentSpeed; return target.Knocked; }, 20f);
        Assert.True(target.Knocked, "the bus hit the cone");
        d.For(0.5f);
        Assert.False(target.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(target.Transform.Position.Z > 61f, $"knocked on ahead, at {target.Transform.Position}");
        Assert.True(d.Bus.CurrentSpeed > speedBefore - 3f, $"the bus drove on ({speedBefore:F1} → {d.Bus.CurrentSpeed:F1} km/h)");
        Assert.Equal(otherStart, other.Transform.Position);
        // A cone that was not hit stays kinematic, so physics cannot move it and its position can
        // be compared exactly.
        Assert.True(other.GetComponent<Rigidbody>()!.IsKinematic);
    }
}
