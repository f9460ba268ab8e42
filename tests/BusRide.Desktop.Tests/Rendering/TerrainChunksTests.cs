/*
 * Checks the chunks and detail levels that TerrainChunks.Build makes from a Terrain. Make runs a
 * small runtime to obtain a terrain from a height function, and the tests feed it flat or bumpy
 * ground. One test looks at which level PickLevel chooses by distance and at shadow casting, the
 * other at the geometry of each level: heights, facing and skirts.
 */
using System.Numerics;
using BusRide.Desktop.Rendering;
using BusRide.Engine;

namespace BusRide.Desktop.Tests.Rendering;

public sealed class TerrainChunksTests
{
    // 129 samples a side over 128 m: 4 × 4 chunks of 32 one-metre cells.
    private static readonly Vector3 Size = new(128f, 20f, 128f), Corner = new(-64f, 2f, -64f);

    /// <summary>
    /// The terrain is assigned inside the scene's build callback, so the load must be requested and
    /// one tick run before it can be returned.
    /// </summary>
    private static Terrain Make(Func<float, float, float> height01)
    {
        Terrain terrain = null!;
        var runtime = new Runtime(new BuildList().Add("Terrain", _ =>
        {
            terrain = new SceneObject("Terrain").AddComponent<Terrain>();
            terrain.Transform.Position = Corner;
            terrain.Size = Size;
            terrain.SetHeights(129, height01);
        }));
        runtime.RequestLoad(0);
        runtime.Tick(1 / 60.0);
        return terrain;
    }

    private static readonly Material Ground = new(ShaderLibrary.Find(ShaderLibrary.Standard)!);

    /// <summary>
    /// The waves add at most 0.25 + 0.1 to 0.5, so heights stay between 0.15 and 0.85, inside the 0
    /// to 1 range.
    /// </summary>
    private static float Bumps(float x, float z) => 0.5f + 0.25f * MathF.Sin(x * 40f) * MathF.Cos(z * 31f) + 0.1f * MathF.Sin(x * 160f + z * 90f);

    [Fact]
    public void Flat_ground_takes_one_cell_a_chunk_while_hills_keep_their_detail_near_and_shed_it_far_away()
    {
        var flat = TerrainChunks.Build(Make((_, _) => 0.3f), Ground);
        Assert.Equal(16, flat.Chunks.Length);
        foreach (var chunk in flat.Chunks)
        {
            // Even half a metre away the coarsest level must win, since flat ground loses nothing
            // by it.
            int level = chunk.PickLevel(0.5f, 600f, 1f);
            Assert.Equal(chunk.Levels.Length - 1, level);
            // Two triangles of ground and a skirt quad under each edge.
            Assert.Equal(2 + 4 * 2, chunk.Levels[level].Mesh.TriangleCount);
            Assert.False(chunk.CastsShadows);
        }

        var hills = TerrainChunks.Build(Make(Bumps), Ground);
        foreach (var chunk in hills.Chunks)
        {
            Assert.True(chunk.CastsShadows);
            for (int l = 1; l < chunk.Error.Length; l++) Assert.True(chunk.Error[l] > 0f, $"level {l} of bumpy ground cannot be exact");
            // At 2 m one pixel covers 2 / 600, about 3 mm, so the bumps need the full mesh.
            Assert.Equal(0, chunk.PickLevel(2f, 600f, 1f));
            int far = chunk.PickLevel(5000f, 600f, 1f);
            Assert.True(far > 0, "five kilometres away the hills need not keep every sample");
            // At 5000 m a pixel covers 5000 / 600, about 8.3 m, which is the most the chosen level
            // may stray.
            Assert.True(chunk.Error[far] <= 5000f / 600f, $"level {far} strays {chunk.Error[far]} m, over a pixel at that distance");
            Assert.True(chunk.Levels[far].Mesh.TriangleCount < chunk.Levels[0].Mesh.TriangleCount / 4);
        }
    }

    [Fact]
    public void Every_level_lies_on_the_terrain_faces_up_and_hangs_skirts_facing_out_below_its_edges()
    {
        var terrain = Make(Bumps);
        foreach (var chunk in TerrainChunks.Build(terrain, Ground).Chunks)
        {
            var centre = chunk.Center;
            foreach (var level in chunk.Levels)
            {
                var mesh = level.Mesh;
                var v = mesh.Vertices;
                // Vertices are relative to the terrain's corner: Corner is added to sample the
                // height, and its Y taken off again to compare.
                bool OnGround(int i) => MathF.Abs(v[i].Y - (terrain.SampleHeight(v[i] + Corner) - Corner.Y)) < 1e-3f;
                // A vertex is either within 1 mm of the ground or more than 0.4 m below it;
                // anything in between fails.
                for (int i = 0; i < v.Length; i++)
                    Assert.True(OnGround(i) || v[i].Y < terrain.SampleHeight(v[i] + Corner) - Corner.Y - 0.4f, $"vertex {v[i]} is neither on the ground nor under it");
                var idx = mesh.Indices;
                for (int t = 0; t < idx.Length; t += 3)
                {
                    Vector3 a = v[idx[t]], b = v[idx[t + 1]], c = v[idx[t + 2]];
                    // Front faces run clockwise seen from the front, so their normal is (b − a) × (c − a).
                    var front = Vector3.Cross(b - a, c - a);
                    // A triangle with all three corners on the ground is surface. One lower corner
                    // makes it a skirt.
                    if (OnGround(idx[t]) && OnGround(idx[t + 1]) && OnGround(idx[t + 2]))
                        Assert.True(front.Y > 0f, "ground triangles face up");
                    else
                    {
                        var outward = (a + b + c) / 3f - centre;
                        // Height is dropped from both vectors, so only the horizontal direction
                        // away from the chunk's centre counts.
                        Assert.True(Vector3.Dot(front with { Y = 0 }, outward with { Y = 0 }) > 0f, "skirts face away from their chunk");
                    }
                }
            }
        }
    }
}
