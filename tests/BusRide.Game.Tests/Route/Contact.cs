/*
 * Lets a test call a component's non-public trigger and collision callbacks directly through
 * reflection, without moving bodies until they touch.
 */
using System.Reflection;
using BusRide.Engine;

namespace BusRide.Game.Tests.Route;

/// <summary>Delivers trigger entries and contacts to a component as the physics step would.</summary>
internal static class Contact
{
    private const BindingFlags Hidden = BindingFlags.Instance | BindingFlags.NonPublic;
    /// <summary>
    /// Looked up by name on the base class, so a renamed callback fails only when the tests run.
    /// Invoke dispatches virtually and reaches a component's own override.
    /// </summary>
    private static readonly MethodInfo Enter = typeof(Behaviour).GetMethod("OnTriggerEnter", Hidden)!;
    private static readonly MethodInfo Exit = typeof(Behaviour).GetMethod("OnTriggerExit", Hidden)!;
    private static readonly MethodInfo Hit = typeof(Behaviour).GetMethod("OnCollisionEnter", Hidden)!;

    public static void TriggerEnter(Behaviour trigger, Collider other) => Enter.Invoke(trigger, [other]);

    public static void TriggerExit(Behaviour trigger, Collider other) => Exit.Invoke(trigger, [other]);

    /// <summary>
    /// The contact point is simply the target's position and the normal points straight up; only
    /// the other collider and its root describe the real hit.
    /// </summary>
    public static void CollisionEnter(Behaviour target, Collider other) =>
        Hit.Invoke(target, [new Collision(other, other.Root, target.Transform.Position, System.Numerics.Vector3.UnitY, default)]);
}
