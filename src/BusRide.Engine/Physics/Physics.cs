/*
 * Forwards ray casts, sphere casts and gravity to the physics world of the running game, which is
 * looked up again on each use, so no world is held here between calls.
 */
using System.Numerics;

namespace BusRide.Engine;

/// <summary>Scene queries against the physics world of the current runtime.</summary>
public static class Physics
{
    /// <summary>
    /// Throws when there is no current world, so every query and both gravity accessors need a
    /// running game.
    /// </summary>
    private static PhysicsWorld World =>
        PhysicsWorld.Current ?? throw new InvalidOperationException("No game is running.");

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        bool hitTriggers = false, Rigidbody? ignore = null) =>
        World.Raycast(origin, direction, out hit, maxDistance, hitTriggers, ignore);

    /// <summary>
    /// Discards the hit and leaves trigger handling and the ignored body to the defaults of
    /// PhysicsWorld.Raycast.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity) =>
        World.Raycast(origin, direction, out _, maxDistance);

    /// <inheritdoc cref="PhysicsWorld.SphereCast"/>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance,
        bool hitTriggers = false, Rigidbody? ignore = null, bool staticOnly = false, float minWidth = 0f) =>
        World.SphereCast(origin, radius, direction, out hit, maxDistance, hitTriggers, ignore, staticOnly, minWidth);

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }
}
