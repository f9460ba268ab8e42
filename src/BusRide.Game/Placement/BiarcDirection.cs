using System.Numerics;

namespace BusRide.Game.Placement;

/// <summary>The unit direction of travel along a pair, the derivative of <see cref="BiarcInterpolation.Interpolate"/>.</summary>
public static class BiarcDirection
{
    private const float Epsilon = 0.0001f;

    /// <summary>Zero when the pair has no length to travel.</summary>
    public static Vector3 At(BiarcInterpolation.Arc arc1, BiarcInterpolation.Arc arc2, float frac)
    {
        var length1 = arc1.m_arcLen;
        var length2 = arc2.m_arcLen;
        var s = (length1 + length2) * frac;
        var onFirst = length1 >= Epsilon && (s < length1 || length2 < Epsilon);

        if (onFirst)
        {
            var f = System.Math.Clamp(s / length1, 0f, 1f);
            if (arc1.m_radius == 0f)
                return SafeNormalise(-arc1.m_axis1);
            return SafeNormalise(MathF.Sign(arc1.m_angle) * Sweep(arc1, arc1.m_angle * f));
        }

        if (length2 < Epsilon)
            return Vector3.Zero;

        var g = System.Math.Clamp((s - length1) / length2, 0f, 1f);
        if (arc2.m_radius == 0f)
            return SafeNormalise(arc2.m_axis1);
        // The second arc is described from its far end, so the angle runs down as the pair is walked.
        return SafeNormalise(-MathF.Sign(arc2.m_angle) * Sweep(arc2, arc2.m_angle * (1f - g)));
    }

    private static Vector3 Sweep(BiarcInterpolation.Arc arc, float theta) =>
        -arc.m_axis1 * MathF.Sin(theta) + arc.m_axis2 * MathF.Cos(theta);

    private static Vector3 SafeNormalise(Vector3 v)
    {
        var length = v.Length();
        return length < 1e-12f ? Vector3.Zero : v / length;
    }
}
