namespace BusRide.Engine;

/// <summary>
/// The physics world's watch on one scene object's transform: when game code moves an object that has a
/// body or colliders, the world moves the Jitter bodies to match before its next step.
/// </summary>
internal sealed class PhysicsNode : ITransformWatcher
{
    private readonly PhysicsWorld _world;

    public PhysicsNode(PhysicsWorld world, SceneObject obj)
    {
        _world = world;
        Object = obj;
    }

    public SceneObject Object { get; }
    public Rigidbody? Rigidbody;
    public readonly List<Collider> Colliders = new(1);
    public bool Moved;

    public void TransformChanged(Transform transform)
    {
        if (Moved || _world.WritingPoses) return;
        Moved = true;
        if (Rigidbody is not null) Rigidbody.MovePending = true;
        _world.NoteMoved(this);
    }
}
