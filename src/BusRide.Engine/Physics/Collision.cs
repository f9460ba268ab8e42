using System.Numerics;

namespace BusRide.Engine;

/// <summary>A contact between two bodies, as one side sees it: the other party and where they touch.</summary>
public sealed class Collision
{
    public Collision(Collider collider, SceneObject reported, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        SceneObject = reported;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other party's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The object the contact reports for the other party: the one that owns its body.</summary>
    public SceneObject SceneObject { get; }

    public Transform Transform => SceneObject.Transform;
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public Vector3 RelativeVelocity { get; }
}
