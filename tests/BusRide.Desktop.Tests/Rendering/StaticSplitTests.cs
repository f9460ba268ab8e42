/*
 * Checks that StaticSplit.Cut divides one large merged mesh into pieces by place without losing,
 * repeating or altering a triangle. The test builds a 300 m row of spheres and a long box, cuts it
 * under explicit limits, then compares the triangles before and after as sorted text from the
 * Triangles helper. It also checks each piece's span, name and index range.
 */
using System.Numerics;
using BusRide.Desktop.Rendering;
using BusRide.Engine;

namespace BusRide.Desktop.Tests.Rendering;

public sealed class StaticSplitTests
{
    [Fact]
    public void A_city_of_trees_in_one_mesh_is_cut_by_place_and_keeps_every_triangle()
    {
        // A 300 m row of crowns, as a builder would put a whole street's trees into one mesh, plus one long road.
        var builder = new MeshBuilder();
        // Centres run from x = 0 to 295 while z cycles through 0, 4 and 8, so the row is long in x
        // only.
        for (int i = 0; i < 60; i++) builder.AddSphere(new Vector3(i * 5f, 4, (i % 3) * 4f), 2f, 8, 6);
        builder.AddBox(new Vector3(150, 0, -10), new Vector3(300, 0.1f, 6));
        var whole = builder.Build("trees");
        var limits = new StaticSplit.Limits(MaxTriangles: 4096, MaxSpan: 48f, MinTrianglesToSplitBySpan: 384, MinSpan: 12f);

        var pieces = StaticSplit.Cut(whole, limits, "static trees");

        Assert.InRange(pieces.Count, 4, 16);
        Assert.Equal(whole.TriangleCount, pieces.Sum(p => p.TriangleCount));
        var expected = Triangles(whole);
        var found = pieces.SelectMany(Triangles).ToList();
        // Both sides are sorted because cutting may change the order. Equal counts alone would
        // miss one triangle lost and another doubled.
        Assert.Equal(expected.Order(), found.Order());
        foreach (var piece in pieces)
        {
            Assert.Equal("static trees", piece.Name);
            // Where the triangles' centres lie decides (the road's long ones reach further).
            float low = float.MaxValue, high = float.MinValue;
            for (int t = 0; t < piece.TriangleCount; t++)
            {
                // The x of the triangle's centre, the mean of its three corners. A road triangle
                // with corners at 0, 300 and 300 counts as lying at 200.
                float x = (piece.Vertices[piece.Indices[3 * t]].X + piece.Vertices[piece.Indices[3 * t + 1]].X + piece.Vertices[piece.Indices[3 * t + 2]].X) / 3f;
                low = MathF.Min(low, x);
                high = MathF.Max(high, x);
            }
            // A piece may span more than MaxSpan only if it has 384 triangles or fewer, too few to
            // be worth cutting by span.
            Assert.True(piece.TriangleCount <= limits.MinTrianglesToSplitBySpan || high - low <= limits.MaxSpan,
                $"a piece of {piece.TriangleCount} triangles spans {high - low:0} m");
            Assert.Equal(piece.VertexCount, piece.Normals.Length);
            foreach (int index in piece.Indices) Assert.InRange(index, 0, piece.VertexCount - 1);
        }
    }

    /// <summary>Each triangle by its corners' places and colours, rounded, in its own winding.</summary>
    private static IEnumerable<string> Triangles(Mesh m)
    {
        for (int t = 0; t < m.TriangleCount; t++)
        {
            // Corners keep their index order, so a flipped triangle, or one that starts at another
            // corner, gives a different text and fails the comparison.
            string Corner(int c) { var v = m.Vertices[m.Indices[3 * t + c]]; return $"{v.X:0.00},{v.Y:0.00},{v.Z:0.00}/{m.Uv[m.Indices[3 * t + c]]}"; }
            yield return $"{Corner(0)} {Corner(1)} {Corner(2)}";
        }
    }
}
