/*
 * Holds a ray cast's result; Rigidbody reads null on a default hit, while Transform needs Collider
 * to be set.
 */
using System.Numerics;

namespace BusRide.Engine;

/// <summary>What a ray cast hit first.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
    public readonly Transform Transform => Collider.Transform;
}
