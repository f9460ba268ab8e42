using System.Numerics;
using BusRide.Desktop.Rendering;
using BusRide.Engine;

namespace BusRide.Desktop.Tests.Rendering;

public sealed class FacingGroupsTests
{
    /// <summary>A merged block: boxes along the axes, boxes turned a quarter (still along them) and boxes turned 30°.</summary>
    private static Mesh Block()
    {
        var b = new MeshBuilder();
        var box = MeshBuilder.Box(new Vector3(4f, 9f, 6f));
        for (int i = 0; i < 8; i++)
        {
            b.Append(box, Matrix4x4.CreateTranslation(i * 7f, 4.5f, 10f), Color.white);
            b.Append(box, Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(i * 7f + 3f, 4.5f, 25f), Color.white);
            b.Append(box, Matrix4x4.CreateRotationY(MathF.PI / 6f) * Matrix4x4.CreateTranslation(i * 7f, 4.5f, 40f), Color.white);
        }
        return b.Build("block");
    }

    [Fact]
    public void Only_faces_turned_away_from_the_camera_are_left_out_and_outside_the_block_a_good_share_is()
    {
        var mesh = Block();
        var before = Triangles(mesh);
        // The renderer culls faces running anticlockwise on screen: a face's corners run clockwise seen from the
        // side its normals point to. Were that turned round, the groups would leave out what the camera sees.
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[t]], b = mesh.Vertices[mesh.Indices[t + 1]], c = mesh.Vertices[mesh.Indices[t + 2]];
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), mesh.Normals[mesh.Indices[t]]) > 0f);
        }

        var groups = FacingGroups.Sort(mesh);

        Assert.NotNull(groups);
        Assert.Equal(before, Triangles(mesh));
        int total = mesh.Indices.Length, leftOutOutside = 0;
        Span<int> runs = stackalloc int[2 * FacingGroups.MaxRuns];
        var drawn = new bool[total / 3];
        // Sweeps along each axis, in steps finer than the margin, across the planes of the first boxes' faces.
        float[] across = [-15f, 2.05f, 25.02f];
        (float From, float To)[] spans = [(-3f, 16f), (-1f, 10f), (4f, 30f)];
        for (int axis = 0; axis < 3; axis++)
        foreach (float u in across)
        foreach (float w in across)
        for (float s = spans[axis].From; s <= spans[axis].To; s += 0.01f)
        {
            var eye = axis == 0 ? new Vector3(s, u * 0.2f + 3f, w) : axis == 1 ? new Vector3(u, s, w) : new Vector3(u, w * 0.2f + 3f, s);
            int count = groups.RunsToDraw(eye, runs, out int leftOut);
            Array.Clear(drawn);
            int sent = 0;
            for (int r = 0; r < count; r++)
            {
                for (int i = runs[2 * r]; i < runs[2 * r] + runs[2 * r + 1]; i += 3) drawn[i / 3] = true;
                sent += runs[2 * r + 1];
            }
            Assert.Equal(total, sent + leftOut);
            // Every face left out turns its back to the camera; every face seen from the front is drawn.
            for (int t = 0; t < drawn.Length; t++)
            {
                var corner = mesh.Vertices[mesh.Indices[3 * t]];
                float facing = Vector3.Dot(mesh.Normals[mesh.Indices[3 * t]], eye - corner);
                if (!drawn[t]) Assert.True(facing < 0f, $"a face left out at {eye} faces the camera");
            }
            bool outside = eye.X < 0f || eye.X > 55f || eye.Z < 5f || eye.Z > 45f;
            if (outside && eye.Y > 0f && eye.Y < 9f) leftOutOutside = Math.Max(leftOutOutside, leftOut);
        }
        // Outside the block almost every face turned away along the axes is left out: a third of them all.
        Assert.True(leftOutOutside * 3 >= total, $"at most {leftOutOutside} of {total} indices left out from outside the block");
    }

    [Fact]
    public void A_chunk_with_too_few_faces_along_any_axis_keeps_its_order_and_gets_no_groups()
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, 0.5f, 0.5f, 3f, 12);
        var mesh = b.Build("post");
        var indices = mesh.Indices.ToArray();

        Assert.Null(FacingGroups.Sort(mesh));
        Assert.Equal(indices, mesh.Indices);
    }

    private static List<(int, int, int)> Triangles(Mesh mesh)
    {
        var list = new List<(int, int, int)>();
        for (int t = 0; t < mesh.Indices.Length; t += 3) list.Add((mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]));
        list.Sort();
        return list;
    }
}
