using System.Numerics;

namespace BusRide.Game.Placement;

/// <summary>
/// Joins two points, each with its own heading, by two circular arcs (or straight segments) that meet with a
/// common tangent, and walks along them at constant speed. The pair is the path between two neighbouring
/// markers of a spline placer.
/// </summary>
public static class BiarcInterpolation
{
    private const float Epsilon = 0.0001f;

    /// <summary>
    /// One arc of a pair, described from its outer end point: the start marker for the first arc, the end
    /// marker for the second (which is therefore walked backwards). Shared by reference between the chain and
    /// whoever reads it.
    /// </summary>
    public sealed class Arc
    {
        /// <summary>Centre of the circle; the midpoint for a straight segment.</summary>
        public Vector3 m_center;

        /// <summary>From the centre to the arc's outer end point.</summary>
        public Vector3 m_axis1;

        /// <summary>The outer end point's tangent scaled by the radius (negated for the second arc); zero when straight.</summary>
        public Vector3 m_axis2;

        /// <summary>0 marks a straight segment.</summary>
        public float m_radius;

        /// <summary>Swept angle in radians, from <see cref="m_axis1"/> towards <see cref="m_axis2"/>.</summary>
        public float m_angle;

        public float m_arcLen;

        /// <summary>Set by the chain build: the centre lies on the left of the marker at the outer end.</summary>
        public bool m_left;
    }

    /// <summary>The biarc from <paramref name="p1"/> leaving along unit tangent <paramref name="t1"/> to
    /// <paramref name="p2"/> arriving along unit tangent <paramref name="t2"/>.</summary>
    public static void ComputeArcs(out Arc pArc1, out Arc pArc2, Vector3 p1, Vector3 t1, Vector3 p2, Vector3 t2)
    {
        pArc1 = new Arc();
        pArc2 = new Arc();
        var v = p2 - p1;
        var vDotV = Vector3.Dot(v, v);

        if (vDotV < Epsilon)
        {
            SetDegenerate(pArc1, p1, v);
            SetDegenerate(pArc2, p1, v);
            return;
        }

        var t = t1 + t2;
        var vDotT = Vector3.Dot(v, t);
        var t1DotT2 = Vector3.Dot(t1, t2);
        var denominator = 2f * (1f - t1DotT2);
        float d;

        if (denominator < Epsilon)
        {
            var vDotT2 = Vector3.Dot(v, t2);
            if (MathF.Abs(vDotT2) < Epsilon)
            {
                SetSemicircles(pArc1, pArc2, p1, p2, v, vDotV, t2);
                return;
            }

            d = vDotV / (4f * vDotT2);
        }
        else
        {
            // Positive root of D·d² + 2·(v·t)·d − v·v = 0: the connection point then lies between the markers.
            var discriminant = vDotT * vDotT + denominator * vDotV;
            d = (-vDotT + MathF.Sqrt(discriminant)) / denominator;
        }

        var pm = (p1 + p2 + d * (t1 - t2)) * 0.5f;
        var m1 = pm - p1;
        var m2 = pm - p2;

        ComputeArc(out var c1, out var r1, out var a1, p1, t1, m1);
        ComputeArc(out var c2, out var r2, out var a2, p2, t2, m2);

        if (d < 0f)
        {
            a1 = LongWayRound(a1);
            a2 = LongWayRound(a2);
        }

        pArc1.m_center = c1;
        pArc1.m_radius = r1;
        pArc1.m_axis1 = p1 - c1;
        pArc1.m_axis2 = t1 * r1;
        pArc1.m_angle = a1;
        pArc1.m_arcLen = r1 == 0f ? m1.Length() : MathF.Abs(r1 * a1);

        pArc2.m_center = c2;
        pArc2.m_radius = r2;
        pArc2.m_axis1 = p2 - c2;
        pArc2.m_axis2 = t2 * -r2;
        pArc2.m_angle = a2;
        pArc2.m_arcLen = r2 == 0f ? m2.Length() : MathF.Abs(r2 * a2);
    }

    /// <summary>
    /// The arc from <paramref name="point"/>, leaving along unit <paramref name="tangent"/>, to the point
    /// <paramref name="point"/> + <paramref name="pointToMid"/>.
    /// </summary>
    public static void ComputeArc(out Vector3 pCenter, out float pRadius, out float pAngle,
        Vector3 point, Vector3 tangent, Vector3 pointToMid)
    {
        var m = pointToMid;
        var n = Vector3.Cross(m, tangent);
        // Towards the centre, in the plane that holds the tangent and the chord.
        var w = Vector3.Cross(tangent, n);
        var wDotM = Vector3.Dot(w, m);
        var denominator = 2f * wDotM;

        if (MathF.Abs(denominator) < Epsilon)
        {
            pCenter = point + m * 0.5f;
            pRadius = 0f;
            pAngle = 0f;
            return;
        }

        var k = Vector3.Dot(m, m) / denominator;
        pCenter = point + w * k;
        pRadius = MathF.Abs(k * w.Length());

        if (pRadius < Epsilon)
        {
            pAngle = 0f;
            return;
        }

        var fromCentre = point - pCenter;
        var e = fromCentre / pRadius;
        var h = (fromCentre + m) / pRadius;
        // Rounding can push the cosine a hair past ±1, and arccos would answer NaN for a nearly full turn.
        var cosine = System.Math.Clamp(Vector3.Dot(e, h), -1f, 1f);
        pAngle = MathF.Acos(cosine);
        if (wDotM < 0f)
            pAngle = -pAngle;
    }

    /// <summary>The point at <paramref name="frac"/> (0 … 1) of the pair's length, from the start of <paramref name="arc1"/>.</summary>
    public static Vector3 Interpolate(Arc arc1, Arc arc2, float frac)
    {
        var length1 = arc1.m_arcLen;
        var length2 = arc2.m_arcLen;
        var s = (length1 + length2) * frac;

        if (s < length1)
        {
            if (length1 < Epsilon)
                return arc1.m_center + arc1.m_axis1;

            var f = s / length1;
            if (arc1.m_radius == 0f)
                return arc1.m_center + arc1.m_axis1 * (1f - 2f * f);

            var theta = arc1.m_angle * f;
            return arc1.m_center + arc1.m_axis1 * MathF.Cos(theta) + arc1.m_axis2 * MathF.Sin(theta);
        }

        if (length2 < Epsilon)
            return arc2.m_center + arc2.m_axis1;

        var g = (s - length1) / length2;
        if (arc2.m_radius == 0f)
            return arc2.m_center + arc2.m_axis1 * (2f * g - 1f);

        var phi = arc2.m_angle * (1f - g);
        return arc2.m_center + arc2.m_axis1 * MathF.Cos(phi) + arc2.m_axis2 * MathF.Sin(phi);
    }

    private static void SetDegenerate(Arc arc, Vector3 at, Vector3 v)
    {
        arc.m_center = at;
        arc.m_radius = 0f;
        arc.m_axis1 = v;
        arc.m_axis2 = v;
        arc.m_angle = 0f;
        arc.m_arcLen = 0f;
    }

    // The heading is square to the chord and the same at both ends: no finite connection point exists, so the
    // path turns back on itself through two half circles, one per quarter of the chord.
    private static void SetSemicircles(Arc arc1, Arc arc2, Vector3 p1, Vector3 p2, Vector3 v, float vDotV, Vector3 t2)
    {
        var radius = v.Length() / 4f;
        var q = -v / 4f;
        var n = Vector3.Cross(v, t2);
        var w = Vector3.Cross(n, v);

        arc1.m_center = p1 - q;
        arc1.m_radius = radius;
        arc1.m_axis1 = q;
        arc1.m_axis2 = w * (radius / vDotV);
        arc1.m_angle = MathF.PI;
        arc1.m_arcLen = MathF.PI * radius;

        arc2.m_center = p2 + q;
        arc2.m_radius = radius;
        arc2.m_axis1 = -q;
        arc2.m_axis2 = w * (-radius / vDotV);
        arc2.m_angle = MathF.PI;
        arc2.m_arcLen = MathF.PI * radius;
    }

    private static float LongWayRound(float angle) => (angle >= 0f ? 2f * MathF.PI : -2f * MathF.PI) - angle;
}
