/*
 * Runs MeshSimplifier.Simplify on bare mesh data, with no window: a sphere must lose triangles yet
 * keep its outline and outward normals, and a box must give null.
 */
using System.Numerics;
using BusRide.Desktop.Rendering;
using BusRide.Engine;

namespace BusRide.Desktop.Tests.Rendering;

public sealed class MeshSimplifierTests
{
    [Fact]
    public void A_sphere_far_away_keeps_its_round_outline_with_far_fewer_triangles()
    {
        var centre = new Vector3(1, 4, -2);
        var sphere = new MeshBuilder().AddSphere(centre, 2.2f, 10, 7).Build("crown");
        var coarse = MeshSimplifier.Simplify(sphere);

        Assert.NotNull(coarse);
        Assert.InRange(coarse.TriangleCount, 12, sphere.TriangleCount * 6 / 10);
        for (int i = 0; i < coarse.VertexCount; i++)
        {
            var offset = coarse.Vertices[i] - centre;
            // A point between corners of the sphere lies inside it, so the length may sink to
            // 1.32, but it may pass 2.2 only by rounding.
            Assert.InRange(offset.Length(), 2.2f * 0.6f, 2.2f * 1.001f);
            Assert.True(Vector3.Dot(coarse.Normals[i], Vector3.Normalize(offset)) > 0.5f, "normals still point outward");
        }
        foreach (int index in coarse.Indices) Assert.InRange(index, 0, coarse.VertexCount - 1);
        // A box has nothing to shed.
        Assert.Null(MeshSimplifier.Simplify(MeshBuilder.Box(Vector3.One)));
    }
}
