using System.Numerics;
using BusRide.Desktop.Rendering;
using BusRide.Engine;

namespace BusRide.Desktop.Tests.Rendering;

public sealed class StaticLevelsTests
{
    /// <summary>A street's worth of merged static pieces: thin posts with many sides beside plain building boxes.</summary>
    private static Mesh Street()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 12; i++)
        {
            b.AddCylinder(new Vector3(i * 6f, 0f, 2f), 0.12f, 0.1f, 4f, 12);
            b.AddBox(new Vector3(i * 6f, 5f, 12f), new Vector3(5f, 10f, 8f));
        }
        return b.Build("street");
    }

    [Fact]
    public void Far_copies_shed_the_thin_things_keep_the_boxes_whole_and_know_how_far_their_vertices_moved()
    {
        var street = Street();
        var levels = StaticLevels.Build(street);

        Assert.NotEmpty(levels);
        int before = street.TriangleCount;
        float cell = StaticLevels.FirstCell;
        foreach (var level in levels)
        {
            var coarse = level.Mesh;
            Assert.True(coarse.TriangleCount < before, "each level has fewer triangles than the one before");
            // A vertex stays within its cube; the cubes double in size level by level.
            Assert.InRange(level.Error, 0f, cell * MathF.Sqrt(3f) * (1 << (StaticLevels.MaxLevels - 1)));
            foreach (int index in coarse.Indices) Assert.InRange(index, 0, coarse.VertexCount - 1);
            before = coarse.TriangleCount;
        }
        // Every box keeps its twelve triangles, with its faces' own normals: a building still reads as one.
        var last = levels[^1].Mesh;
        Assert.True(last.TriangleCount >= 12 * 12, $"{last.TriangleCount} triangles left");
        for (int t = 0; t < last.Indices.Length; t += 3)
        {
            var n = last.Normals[last.Indices[t]];
            Assert.True(MathF.Abs(n.Length() - 1f) < 1e-3f);
        }
        int boxFaces = 0;
        for (int i = 0; i < last.VertexCount; i++)
            if (last.Vertices[i].Z >= 8f - 1e-3f && (MathF.Abs(last.Normals[i].X) > 0.999f || MathF.Abs(last.Normals[i].Y) > 0.999f || MathF.Abs(last.Normals[i].Z) > 0.999f))
                boxFaces++;
        Assert.Equal(12 * 24, boxFaces);

        // Nothing to shed: no coarser copy at all.
        Assert.Empty(StaticLevels.Build(MeshBuilder.Box(new Vector3(5f, 10f, 8f))));
    }

    [Fact]
    public void A_chunk_is_drawn_coarser_only_where_its_copy_strays_less_than_the_pixels_allowed()
    {
        var street = Street();
        var chunk = new StaticChunk(street, new Material(ShaderLibrary.Find(ShaderLibrary.Standard)!), castShadows: true, StaticLevels.Build(street));
        Assert.NotEmpty(chunk.Coarser);
        const float pixelsPerUnit = 400f;
        // At exactly the distance where the finest copy strays one pixel it is taken; a little nearer, the full mesh.
        float exact = chunk.Error[0] * pixelsPerUnit;
        Assert.Same(chunk.Batch, chunk.At(exact * 0.99f, pixelsPerUnit, 1f));
        Assert.NotSame(chunk.Batch, chunk.At(exact * 1.01f, pixelsPerUnit, 1f));
        Assert.Same(chunk.Batch, chunk.At(0f, pixelsPerUnit, 1f));
        // Far enough, the coarsest; two pixels allowed halve the distance.
        float coarsest = chunk.Error[^1] * pixelsPerUnit;
        Assert.Same(chunk.Coarser[^1], chunk.At(coarsest * 1.01f, pixelsPerUnit, 1f));
        Assert.Same(chunk.Coarser[^1], chunk.At(coarsest * 0.51f, pixelsPerUnit, 2f));
    }
}
