using System.Numerics;

namespace BusRide.Game.Placement;

/// <summary>Draws points spread evenly over the inside of an outline on the ground plane.</summary>
public sealed class AreaSampler
{
    private readonly IReadOnlyList<Vector3> _outline;
    private readonly List<int> _triangles = [];
    private readonly List<double> _cumulativeArea = [];

    public AreaSampler(IReadOnlyList<Vector3> outline)
    {
        _outline = outline;
        IsComplete = PolygonTriangulator.Triangulate(outline, _triangles);
        var run = 0.0;
        for (var t = 0; t < _triangles.Count; t += 3)
        {
            run += TriangleArea(outline[_triangles[t]], outline[_triangles[t + 1]], outline[_triangles[t + 2]]);
            _cumulativeArea.Add(run);
        }

        Area = run;
    }

    /// <summary>Square metres covered by the triangles found.</summary>
    public double Area { get; }

    /// <summary>False when the outline crosses itself and part of it could not be cut into triangles.</summary>
    public bool IsComplete { get; }

    /// <summary>
    /// A point inside the outline, its height blended from the corners' heights; three draws: the triangle, then
    /// two barycentric ones.
    /// </summary>
    public Vector3 Sample(PlacementRandom random)
    {
        var pick = random.NextDouble() * Area;
        var r1 = (float)random.NextDouble();
        var r2 = (float)random.NextDouble();
        if (_cumulativeArea.Count == 0)
            return Vector3.Zero;

        var index = _cumulativeArea.BinarySearch(pick);
        if (index < 0)
            index = ~index;
        index = System.Math.Min(index, _cumulativeArea.Count - 1);

        // Folding the unit square onto its lower half keeps the point uniform over the triangle.
        if (r1 + r2 > 1f)
        {
            r1 = 1f - r1;
            r2 = 1f - r2;
        }

        var a = _outline[_triangles[3 * index]];
        var b = _outline[_triangles[3 * index + 1]];
        var c = _outline[_triangles[3 * index + 2]];
        return a + (b - a) * r1 + (c - a) * r2;
    }

    /// <summary>How many copies a density per 10 000 m² asks for over this area, to the nearest whole copy.</summary>
    public int CopiesFor(int density) =>
        density <= 0 ? 0 : (int)System.Math.Min(System.Math.Round(density * Area / 10000.0, MidpointRounding.AwayFromZero), MaxCopies);

    /// <summary>A guard against a mistyped density freezing the editor; far above any real wood.</summary>
    public const int MaxCopies = 100_000;

    private static double TriangleArea(Vector3 a, Vector3 b, Vector3 c) =>
        System.Math.Abs((double)(b.X - a.X) * (c.Z - a.Z) - (double)(b.Z - a.Z) * (c.X - a.X)) / 2.0;
}
