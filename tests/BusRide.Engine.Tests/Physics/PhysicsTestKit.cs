/*
 * Gives the physics tests a common way to build a scene, step it and hear what happened. Run
 * passes the build callback on with a frame time equal to Step, and tests call the builder methods
 * inside that callback. PhysicsJournal goes on an object whose callbacks are to be checked, and
 * keeps them in the order they arrive.
 */
using System.Numerics;
using BusRide.Engine.Tests.Core;

namespace BusRide.Engine.Tests.Physics;

/// <summary>Builders and recorders shared by the physics tests. Frames are one fixed step long.</summary>
internal static class PhysicsTestKit
{
    public const float Step = 0.02f;

    public static HeadlessGame Run(Action<Scene> build) => TestScenes.Run(build, frameTime: Step);

    public static SceneObject Ground(float size = 200f)
    {
        var ground = new SceneObject("Ground");
        // The slab is 1 m thick, so its top is at y = 0 and a box of height h rests with its
        // centre at h / 2.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1, size);
        return ground;
    }

    public static SceneObject Box(string name, Vector3 position, Vector3 size, float mass = 10f, bool kinematic = false, SceneObject? parent = null)
    {
        var box = new SceneObject(name, parent);
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>().Size = size;
        var rb = box.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.IsKinematic = kinematic;
        return box;
    }

    public static SceneObject TriggerVolume(string name, Vector3 position, Vector3 size)
    {
        var volume = new SceneObject(name);
        volume.Transform.Position = position;
        var box = volume.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return volume;
    }
}

/// <summary>Writes each physics callback it hears as "kind other-collider-object (reported object)".</summary>
internal sealed class PhysicsJournal : Behaviour
{
    /// <summary>
    /// Shared by all four callbacks to keep their order. Exits add a line but nothing to Entered or
    /// Collisions, so an index into those lists need not match one here.
    /// </summary>
    public readonly List<string> Lines = [];
    public readonly List<Collider> Entered = [];
    public readonly List<Collision> Collisions = [];

    protected override void OnTriggerEnter(Collider other)
    {
        Lines.Add($"enter {other.SceneObject.Name}");
        Entered.Add(other);
    }

    protected override void OnTriggerExit(Collider other) => Lines.Add($"exit {other.SceneObject.Name}");

    protected override void OnCollisionEnter(Collision collision)
    {
        Lines.Add($"hit {collision.Collider.SceneObject.Name} ({collision.SceneObject.Name})");
        Collisions.Add(collision);
    }

    protected override void OnCollisionExit(Collision collision) =>
        Lines.Add($"part {collision.Collider.SceneObject.Name} ({collision.SceneObject.Name})");
}
