using System.Numerics;

namespace BusRide.Game.Placement;

/// <summary>A marker as a scene builder writes it: where it stands and its heading in degrees.</summary>
public readonly record struct PathMarker(Vector3 Position, float Heading)
{
    /// <summary>
    /// Markers through a row of points, each headed along the line from the point before it to the point after
    /// it (the ends along their one neighbour), so the path flows through them without kinks.
    /// </summary>
    public static PathMarker[] Through(IReadOnlyList<Vector3> points, bool closed = false)
    {
        var markers = new PathMarker[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            var before = i > 0 ? points[i - 1] : closed ? points[^1] : points[i];
            var after = i < points.Count - 1 ? points[i + 1] : closed ? points[0] : points[i];
            markers[i] = new PathMarker(points[i], HeadingOf(after - before));
        }

        return markers;
    }

    /// <summary>The heading that turns +x onto a ground direction: the inverse of (cos ψ, 0, −sin ψ).</summary>
    public static float HeadingOf(Vector3 direction) =>
        direction.X == 0f && direction.Z == 0f ? 0f : MathF.Atan2(-direction.Z, direction.X) * (180f / MathF.PI);
}
