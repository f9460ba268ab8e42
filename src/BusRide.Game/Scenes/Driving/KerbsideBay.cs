using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Scenes.Driving;

/// <summary>
/// A bay painted at the kerb where a bus pulls in (a stop, an end stop, a drop-off): the level-design checks find
/// it by this component and hold every stop volume to it.
/// </summary>
public sealed class KerbsideBay : Component
{
    /// <summary>The bay's size on the road: across (x) and along (z), in its object's own axes.</summary>
    public Vector2 size;

    /// <summary>What stands on the pavement beside the bay (the shelter), if anything.</summary>
    public SceneObject? shelter;

    /// <summary>Whether a point of the road lies in the bay, within <paramref name="slack"/> metres of its edges.</summary>
    public bool Contains(Vector3 world, float slack = 0.05f)
    {
        var local = Transform.InverseTransformPoint(world);
        return MathF.Abs(local.X) <= size.X / 2f + slack && MathF.Abs(local.Z) <= size.Y / 2f + slack;
    }
}

/// <summary>
/// The crossing of two streets out to its stop lines: the level-design checks keep every trigger volume out of it
/// and every conductor volume well away from it.
/// </summary>
public sealed class JunctionArea : Component
{
    /// <summary>Half the square's side, m.</summary>
    public float halfSize;

    public Vector3 Centre => Transform.Position;
}
