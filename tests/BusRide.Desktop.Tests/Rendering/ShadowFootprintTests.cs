/*
 * Checks how ShadowFootprint breaks a mesh into boxes for shadow marking. One test builds a mesh
 * whose parts lie far apart and asks, through Holds, that each triangle fits whole in a single box
 * while the boxes stay as small as the parts. The other checks that a compact mesh gives null, so
 * a caller of Of has to handle both results.
 */
using System.Numerics;
using BusRide.Desktop.Rendering;
using BusRide.Engine;

namespace BusRide.Desktop.Tests.Rendering;

public sealed class ShadowFootprintTests
{
    [Fact]
    public void A_row_of_cars_in_one_mesh_is_marked_car_by_car_and_every_triangle_lies_whole_in_one_box()
    {
        var car = new Vector3(4.5f, 1.5f, 1.8f);
        var b = new MeshBuilder();
        // The cars stand 40 m apart, so 4.5 m cars leave 35.5 m of empty road between neighbours,
        // and z alternates between 0 and 9.
        for (int i = 0; i < 5; i++) b.AddBox(new Vector3(i * 40f + 1.3f, 0.75f, (i % 2) * 9f), car);
        // A long thin strip whose corners lie in cells far from its middle.
        int s0 = b.AddVertex(new Vector3(0, 0, 4), Vector3.UnitY, Vector2.Zero);
        int s1 = b.AddVertex(new Vector3(30, 0, 4.2f), Vector3.UnitY, Vector2.Zero);
        int s2 = b.AddVertex(new Vector3(30, 0, 4.4f), Vector3.UnitY, Vector2.Zero);
        b.AddTriangle(s0, s1, s2);
        var mesh = b.Build("parked cars");

        var footprint = ShadowFootprint.Of(mesh);

        Assert.NotNull(footprint);
        var v = mesh.Vertices;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            bool held = false;
            // All three corners must lie in the same box i. Corners held by different boxes could
            // leave the triangle's middle in none of them.
            for (int i = 0; i < footprint.Count && !held; i++)
                held = Holds(footprint, i, v[mesh.Indices[t]]) && Holds(footprint, i, v[mesh.Indices[t + 1]]) && Holds(footprint, i, v[mesh.Indices[t + 2]]);
            Assert.True(held, $"triangle {t / 3} lies whole in one box");
        }
        // Each car's boxes are no bigger than a car (the strip's the size of the strip), not the row's.
        int small = 0;
        for (int i = 0; i < footprint.Count; i++)
        {
            var size = footprint.Max(i) - footprint.Min(i);
            if (size.X <= car.X + 1e-3f && size.Y <= car.Y + 1e-3f && size.Z <= car.Z + 1e-3f) small++;
        }
        // The one box allowed to be larger is the strip's, 30 m long against a car's 4.5 m.
        Assert.Equal(footprint.Count - 1, small);
        // The row is 4 × 40 + 4.5 = 164.5 m long, so even half of it passes 80.
        Assert.True(mesh.Bounds.Extents.Length() > 80f);
    }

    /// <summary>
    /// Clamping returns a point unchanged only when it is inside the box or on its faces, so the
    /// comparison is exact.
    /// </summary>
    private static bool Holds(ShadowFootprint f, int i, Vector3 p) =>
        Vector3.Clamp(p, f.Min(i), f.Max(i)) == p;

    [Fact]
    public void A_compact_mesh_is_marked_by_its_bounds()
    {
        Assert.Null(ShadowFootprint.Of(MeshBuilder.Box(new Vector3(12, 3, 2.5f))));
        Assert.NotNull(ShadowFootprint.Of(MeshBuilder.Box(new Vector3(30, 3, 2.5f))));
    }
}
