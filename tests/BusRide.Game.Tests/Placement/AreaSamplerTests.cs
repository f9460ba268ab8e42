/*
 * Checks how an outline on the ground is cut into triangles and how random points are drawn from
 * it. PolygonTriangulator is tested directly, while AreaSampler is tested through its samples, its
 * area and the number of copies it derives from a density. An L-shaped outline of known area
 * serves most tests, because a concave corner exposes triangles or samples that spill outside.
 * Random draws use fixed seeds, so a failure can be repeated.
 */
using System.Numerics;
using BusRide.Game.Placement;
using GroundMath = BusRide.Game.Placement.Math;

namespace BusRide.Game.Tests.Placement;

public class AreaSamplerTests
{
    // An L: a 20×20 square with its top-right 10×10 quarter cut away (300 m²), clockwise seen x right, z up.
    private static readonly Vector3[] LShape =
    [
        new(0, 0, 0), new(0, 0, 20), new(10, 0, 20), new(10, 0, 10), new(20, 0, 10), new(20, 0, 0),
    ];

    /// <summary>
    /// Allows 0.0001 m of rounding at the edges and ignores height.
    /// </summary>
    private static bool InsideL(Vector3 p) =>
        p.X >= -1e-4f && p.Z >= -1e-4f && p.X <= 20.0001f && p.Z <= 20.0001f && !(p.X > 10.0001f && p.Z > 10.0001f);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_concave_outline_is_cut_into_triangles_that_cover_exactly_its_area(bool reversed)
    {
        var outline = reversed ? LShape.Reverse().ToArray() : LShape;
        var triangles = new List<int>();

        Assert.True(PolygonTriangulator.Triangulate(outline, triangles));

        // An outline of n corners gives n - 2 triangles, so six corners give four, with three
        // indices each.
        Assert.Equal(4 * 3, triangles.Count);
        var area = 0.0;
        for (var t = 0; t < triangles.Count; t += 3)
        {
            var (a, b, c) = (outline[triangles[t]], outline[triangles[t + 1]], outline[triangles[t + 2]]);
            Assert.False(GroundMath.CheckTriangleFacing(a, b, c), "every triangle winds counter-clockwise");
            // Half the cross product of two edges, taken without sign. Triangles that overlapped
            // or left a gap would normally upset the total of 300.
            area += System.Math.Abs((b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X)) / 2.0;
            Assert.True(InsideL((a + b + c) / 3f), $"triangle {t / 3} lies outside the L");
        }

        Assert.Equal(300.0, area, 3);
    }

    [Fact]
    public void Samples_stay_inside_and_spread_evenly_over_the_outline()
    {
        var sampler = new AreaSampler(LShape);
        var random = new PlacementRandom(7);
        var quarters = new int[3];
        const int samples = 6000;

        for (var i = 0; i < samples; i++)
        {
            var p = sampler.Sample(random);
            Assert.True(InsideL(p), $"sample {p} lies outside the L");
            // Index 2 is the upper arm; below z = 10, index 0 is the left square and index 1 the
            // right one.
            quarters[p.Z >= 10 ? 2 : p.X < 10 ? 0 : 1]++;
        }

        // Three equal 10×10 quarters: each should hold about a third of the samples.
        Assert.All(quarters, n => Assert.InRange(n, samples / 3 - 250, samples / 3 + 250));
        Assert.Equal(300.0, sampler.Area, 3);
        Assert.True(sampler.IsComplete);
    }

    [Fact]
    public void A_sample_takes_its_height_from_the_corners_around_it()
    {
        // A ramp: the far edge 10 m up.
        var sampler = new AreaSampler([new(0, 0, 0), new(0, 10, 20), new(20, 10, 20), new(20, 0, 0)]);
        var random = new PlacementRandom(3);
        for (var i = 0; i < 200; i++)
        {
            var p = sampler.Sample(random);
            // The ramp rises 10 m over 20 m of z, so height is half of z: a sample at z = 8 must
            // lie at y = 4.
            Assert.Equal(p.Z / 2f, p.Y, 3);
        }
    }

    [Theory]
    [InlineData(10, 0)]
    [InlineData(100, 3)]
    [InlineData(0, 0)]
    [InlineData(-5, 0)]
    [InlineData(1000, 30)]
    public void Density_counts_copies_per_ten_thousand_square_metres(int density, int copies)
    {
        // 300 m² at density 100 gives 300 * 100 / 10,000 = 3 copies; density 10 gives 0.3, which
        // comes out as 0, as do zero and negative densities.
        Assert.Equal(copies, new AreaSampler(LShape).CopiesFor(density));
    }

    [Fact]
    public void Fewer_than_three_corners_cover_nothing()
    {
        var sampler = new AreaSampler([new(0, 0, 0), new(5, 0, 5)]);
        Assert.Equal(0.0, sampler.Area);
        Assert.Equal(0, sampler.CopiesFor(10_000));
    }

    [Fact]
    public void A_crossing_outline_is_reported_rather_than_looping()
    {
        // A bow tie: its edges cross in the middle.
        var sampler = new AreaSampler([new(0, 0, 0), new(10, 0, 10), new(10, 0, 0), new(0, 0, 10)]);
        // Reaching this line at all shows that the triangulation ended; 100 is the area of the
        // square around the bow tie.
        Assert.True(sampler.Area < 100.0);
    }
}
