using System.Numerics;

namespace BusRide.Game.Placement;

/// <summary>
/// Lays a closed outline on the ground as about 300 short lines, raised like the path guide; off every terrain
/// it runs straight between the corners at their own heights.
/// </summary>
public static class OutlineGuide
{
    public static void Draw<TSink>(IReadOnlyList<Vector3> corners, ref TSink sink) where TSink : IGuideSink
    {
        if (corners.Count < 2)
            return;

        var perimeter = 0.0;
        for (var i = 0; i < corners.Count; i++)
            perimeter += Vector3.Distance(Flat(corners[i]), Flat(corners[(i + 1) % corners.Count]));
        var step = System.Math.Max(perimeter / GuideSampler.SamplesPerPath, GuideSampler.MinimumStep);
        var lift = new Vector3(0f, GuideSampler.Lift, 0f);

        for (var i = 0; i < corners.Count; i++)
        {
            var from = corners[i];
            var to = corners[(i + 1) % corners.Count];
            var pieces = System.Math.Max(1, (int)System.Math.Ceiling(Vector3.Distance(Flat(from), Flat(to)) / step));
            var previous = sink.GroundPosition(from) + lift;
            for (var k = 1; k <= pieces; k++)
            {
                var point = sink.GroundPosition(Vector3.Lerp(from, to, k / (float)pieces)) + lift;
                sink.Line(previous, point);
                previous = point;
            }
        }
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
