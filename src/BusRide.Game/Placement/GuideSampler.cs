using System.Numerics;

namespace BusRide.Game.Placement;

/// <summary>
/// Lays a chain on the ground as a line strip of about 300 samples, raised a little so it is not hidden in the
/// ground. Generic over the sink so the per-frame guide costs no allocation.
/// </summary>
public static class GuideSampler
{
    public const int SamplesPerPath = 300;
    public const double MinimumStep = 0.1;
    public const float Lift = 0.2f;

    public static void Draw<TSink>(IReadOnlyList<BiarcInterpolation.Arc[]> chain, double length, ref TSink sink)
        where TSink : IGuideSink
    {
        var step = System.Math.Max(length / SamplesPerPath, MinimumStep);
        var previous = Vector3.Zero;
        var frac = 0.0;

        for (var i = 0; i < chain.Count; i++)
        {
            var arc1 = chain[i][0];
            var arc2 = chain[i][1];
            var pairLength = (double)arc1.m_arcLen + arc2.m_arcLen;

            // A pair of no length (markers on one spot) has nothing to draw, and stepping by step / 0 would end
            // the guide for every pair after it.
            if (pairLength > 0.0 && frac < 1.0)
            {
                var increment = step / pairLength;
                while (frac < 1.0)
                {
                    var point = Raised(ref sink, BiarcInterpolation.Interpolate(arc1, arc2, (float)frac));
                    if (previous.LengthSquared() >= 1e-10f)
                        sink.Line(point, previous);
                    previous = point;
                    frac += increment;
                }
            }

            // The pair's end joins the next pair's first sample.
            previous = Raised(ref sink, BiarcInterpolation.Interpolate(arc1, arc2, 1f));
            if (frac >= 1.0)
                frac -= 1.0;
        }
    }

    private static Vector3 Raised<TSink>(ref TSink sink, Vector3 point) where TSink : IGuideSink =>
        sink.GroundPosition(point) + new Vector3(0f, Lift, 0f);
}
