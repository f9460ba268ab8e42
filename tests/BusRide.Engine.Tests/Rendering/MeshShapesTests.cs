/*
 * Builds each solid shape and checks that its surface is closed and has no collapsed triangles.
 * The theory passes a name from Shapes to Build, then walks the index list three at a time and
 * counts how many triangles border each edge. Key and Round give an edge the same identity in
 * every triangle that uses it.
 */
using System.Numerics;

namespace BusRide.Engine.Tests.Rendering;

public class MeshShapesTests
{
    public static TheoryData<string> Shapes => ["sphere 5x3", "sphere 4x2", "sphere 12x8", "cone", "upturned cone", "cylinder", "frustum", "box"];

    /// <summary>
    /// Every name without an arm of its own builds the box, so a new shape needs an entry both here
    /// and in Shapes.
    /// </summary>
    private static Mesh Build(string shape) => shape switch
    {
        "sphere 5x3" => new MeshBuilder().AddSphere(new Vector3(1, 2, 3), 0.5f, 5, 3).Build(),
        "sphere 4x2" => new MeshBuilder().AddSphere(Vector3.Zero, 1f, 4, 2).Build(),
        "sphere 12x8" => new MeshBuilder().AddSphere(Vector3.Zero, 2f, 12, 8).Build(),
        "cone" => new MeshBuilder().AddCylinder(Vector3.Zero, 1.5f, 0f, 3f, 8).Build(),
        "upturned cone" => new MeshBuilder().AddCylinder(Vector3.Zero, 0f, 1f, 2f, 6).Build(),
        "cylinder" => new MeshBuilder().AddCylinder(Vector3.Zero, 1f, 1f, 2f, 7).Build(),
        "frustum" => new MeshBuilder().AddCylinder(Vector3.Zero, 1f, 0.4f, 2f, 10).Build(),
        _ => new MeshBuilder().AddBox(Vector3.Zero, new Vector3(1, 2, 3)).Build(),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Solid_shapes_are_closed_and_every_triangle_has_area(string shape)
    {
        var mesh = Build(shape);
        var v = mesh.Vertices;
        var ix = mesh.Indices;
        // Edges by where their ends lie, not by index: a seam or a pole repeats a corner at one place.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int t = 0; t < ix.Length; t += 3)
        {
            Vector3 a = v[ix[t]], b = v[ix[t + 1]], c = v[ix[t + 2]];
            float area = Vector3.Cross(b - a, c - a).Length() / 2f;
            Assert.True(area > 1e-5f, $"{shape}: triangle {t / 3} at {a}, {b}, {c} has no area");
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                var key = Key(p, q);
                // An edge seen once borders a hole, and one seen three times or more joins too
                // many faces.
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }
        foreach (var (edge, count) in edges)
            Assert.True(count == 2, $"{shape}: the edge {edge.Item1} – {edge.Item2} borders {count} triangles; a closed surface has two on every edge");
    }

    /// <summary>
    /// Neighbouring triangles may walk a shared edge in opposite directions, so the ends are
    /// ordered by X, then Y, then Z: (1,0,0)-(0,5,0) and its reverse both start at (0,5,0).
    /// </summary>
    private static (Vector3, Vector3) Key(Vector3 p, Vector3 q)
    {
        p = Round(p);
        q = Round(q);
        return p.X < q.X || (p.X == q.X && (p.Y < q.Y || (p.Y == q.Y && p.Z < q.Z))) ? (p, q) : (q, p);
    }

    // Plus zero turns a rounded -0 into 0, which hashes alike.
    private static Vector3 Round(Vector3 p) => new(MathF.Round(p.X, 4) + 0f, MathF.Round(p.Y, 4) + 0f, MathF.Round(p.Z, 4) + 0f);
}
