using System.Numerics;
using BusRide.Engine;

namespace BusRide.Vehicles;

/// <summary>
/// Keeps a chase view on the vehicle's side of walls and buildings: the eye is pulled in along its line to the
/// middle of the vehicle's body as far as something solid stands in the way. It is asked two things: whether the
/// line itself is blocked, and whether the eye stands beyond a wall at all (a depot wall lower than the eye hides
/// the body and the wheels while the line over it is free). In at once where the eye itself would be behind a
/// wall, eased in ahead of that when the place the view is heading for is, and out again only after a moment
/// clear, slowly, so the edges of walls crossing the line in a tight bay do not make it pump.
/// </summary>
internal sealed class ChaseClearance
{
    /// <summary>How far the eye keeps from anything solid, m: the corners of the near plane stay out of a wall.</summary>
    public const float Radius = 0.5f;

    /// <summary>
    /// Narrower things (posts, masts, trunks, bins) pass the line too quickly to dodge, and hide little: the
    /// view does not come in for them.
    /// </summary>
    public const float MinWidth = 1f;

    private const float InSharpness = 10f, OutSharpness = 1.5f, HoldSeconds = 0.4f;

    /// <summary>How much higher the eye stands when pulled in all the way, m.</summary>
    private const float Rise = 3f;

    // The share of the full line to the eye that the view uses now, and how long it still holds it.
    private float _share = 1f, _held;

    public void Reset()
    {
        _share = 1f;
        _held = 0f;
    }

    /// <summary>
    /// Where the eye may stand, on the line from <paramref name="middle"/> to <paramref name="eye"/>;
    /// <paramref name="goal"/> is where the view is heading for, so it comes in before it gets there.
    /// </summary>
    public Vector3 Apply(Vector3 middle, Vector3 eye, Vector3 goal, Rigidbody? own, float dt)
    {
        if (PhysicsWorld.Current is null) return eye;
        float now = Free(middle, eye, own);
        float wanted = MathF.Min(now, Free(middle, goal, own));
        if (wanted < _share - 1e-3f)
        {
            _share += (wanted - _share) * (1f - MathF.Exp(-InSharpness * dt));
            _held = HoldSeconds;
        }
        else if (_held > 0f) _held -= dt;
        else _share += (wanted - _share) * (1f - MathF.Exp(-OutSharpness * dt));
        if (now < _share) _share = now;
        var shown = middle + (eye - middle) * _share;
        if (_share > 0.999f) return shown;
        // Brought in close, it also rises, as far as nothing overhead stops it, to look down on the bus rather
        // than along its roof.
        float rise = (1f - _share) * Rise;
        if (Physics.SphereCast(shown, Radius, Vector3.UnitY, out var hit, rise, ignore: own, staticOnly: true, minWidth: MinWidth))
            rise = hit.Distance;
        return shown + Vector3.UnitY * rise;
    }

    /// <summary>The share of the line from the middle to the eye that is clear, 1 when all of it is.</summary>
    private static float Free(Vector3 middle, Vector3 eye, Rigidbody? own)
    {
        var line = eye - middle;
        float length = line.Length();
        if (length < 0.5f) return 1f;
        float share = 1f;
        if (Physics.SphereCast(middle, Radius, line, out var hit, length, ignore: own, staticOnly: true, minWidth: MinWidth))
            share = hit.Distance / length;
        // Beyond a wall: at the body's middle height, straight out towards the eye.
        var flat = line with { Y = 0f };
        float across = flat.Length();
        if (across > Radius && Physics.SphereCast(middle, 0.05f, flat, out hit, across, ignore: own, staticOnly: true, minWidth: MinWidth))
            share = MathF.Min(share, MathF.Max(0f, hit.Distance - Radius) / across);
        return share;
    }
}
