using System.Numerics;

namespace BusRide.Game.Placement;

/// <summary>Builds the biarcs through a row of markers: one pair per gap, in marker order, on the ground plane.</summary>
public static class BiarcChain
{
    private const float RadiansPerDegree = 0.017453292f;

    /// <summary>
    /// Replaces <paramref name="chain"/> with the pairs through <paramref name="markers"/> and returns the total
    /// length. A closed path adds the pair from the last marker back to the first.
    /// </summary>
    public static double Build(IReadOnlyList<MarkerPose> markers, bool closed, List<BiarcInterpolation.Arc[]> chain)
    {
        chain.Clear();
        var count = markers.Count;
        var segments = closed ? count : count - 1;
        var total = 0.0;

        for (var i = 0; i < segments; i++)
        {
            var j = i + 1 == count ? 0 : i + 1;
            var from = markers[i];
            var to = markers[j];
            var p1 = OnGround(from.Position);
            var p2 = OnGround(to.Position);

            BiarcInterpolation.ComputeArcs(out var arc1, out var arc2,
                p1, HeadingTangent(from.HeadingDegrees), p2, HeadingTangent(to.HeadingDegrees));
            arc1.m_left = IsCentreOnLeft(arc1, p1, from.Right);
            arc2.m_left = IsCentreOnLeft(arc2, p2, to.Right);

            chain.Add([arc1, arc2]);
            total += arc1.m_arcLen;
            total += arc2.m_arcLen;
        }

        return total;
    }

    /// <summary>+x turned by the heading about the vertical axis: (cos ψ, 0, −sin ψ).</summary>
    public static Vector3 HeadingTangent(float headingDegrees)
    {
        var normalised = headingDegrees % 360f;
        if (normalised < 0f)
            normalised += 360f;
        var radians = normalised * RadiansPerDegree;
        return new Vector3(MathF.Cos(radians), 0f, -MathF.Sin(radians));
    }

    /// <summary>Whether the arc's centre lies left of the marker standing at its outer end; never for a straight segment.</summary>
    public static bool IsCentreOnLeft(BiarcInterpolation.Arc arc, Vector3 outerEnd, Vector3 right)
    {
        var c = arc.m_center;
        var side = right.X * (c.Z - outerEnd.Z) - right.Z * (c.X - outerEnd.X);
        return side < 0f && arc.m_radius != 0f;
    }

    private static Vector3 OnGround(Vector3 position) => new(position.X, 0f, position.Z);
}
