using System.Numerics;
using BusRide.Desktop.Gpu;
using BusRide.Engine;

namespace BusRide.Desktop.Rendering;

/// <summary>
/// A terrain's surface cut into square chunks, each kept at several levels of detail (every sample, every
/// second, fourth… up to one cell for the chunk) so that distant and flat ground costs a few triangles.
/// Each level knows how far it strays from the full surface; the renderer picks per chunk the coarsest
/// level whose error stays under a pixel on screen. Skirts hanging from each chunk's edges hide the
/// cracks where neighbours at different levels meet. Meshes are in the terrain's local space (origin at
/// its minimum corner).
/// </summary>
internal sealed class TerrainChunks : IDisposable
{
    public const int ChunkQuads = 32;

    /// <summary>Heights rising less than this within a chunk make it flat ground that throws no shadow.</summary>
    private const float FlatRise = 0.5f;

    public sealed class Chunk(Batch[] levels, float[] error, Vector3 min, Vector3 max, bool castsShadows)
    {
        /// <summary>Finest first; one instance each, drawn at the terrain's position.</summary>
        public readonly Batch[] Levels = levels;

        /// <summary>Largest height difference of each level from the full surface, in metres.</summary>
        public readonly float[] Error = error;

        public readonly Vector3 Min = min, Max = max;
        public readonly Vector3 Center = (min + max) * 0.5f;
        public readonly float Radius = ((max - min) * 0.5f).Length();
        public readonly bool CastsShadows = castsShadows;

        /// <summary>The coarsest level whose error, seen from <paramref name="distance"/>, stays under <paramref name="maxPixels"/>.</summary>
        public int PickLevel(float distance, float pixelsPerUnit, float maxPixels)
        {
            float allowed = maxPixels * MathF.Max(distance, 1f) / pixelsPerUnit;
            for (int l = Levels.Length - 1; l > 0; l--)
                if (Error[l] <= allowed) return l;
            return 0;
        }

        /// <summary>Distance from a local-space point to the chunk's box (0 inside).</summary>
        public float DistanceTo(Vector3 local) => Vector3.Distance(local, Vector3.Clamp(local, Min, Max));
    }

    private TerrainChunks(int version, Material material, Chunk[] chunks)
    {
        Version = version;
        Material = material;
        Chunks = chunks;
    }

    public int Version { get; }
    public Material Material { get; }
    public Chunk[] Chunks { get; }

    public static TerrainChunks Build(Terrain terrain, Material material, int maxResolution = 257, float metresPerTile = 8f)
    {
        var grid = Grid.Sample(terrain, Math.Min(terrain.Resolution, maxResolution), metresPerTile);
        int quads = grid.N - 1, perSide = (quads + ChunkQuads - 1) / ChunkQuads;
        var coarsest = new float[perSide * perSide];
        var errors = new float[perSide * perSide][];
        for (int cz = 0; cz < perSide; cz++)
            for (int cx = 0; cx < perSide; cx++)
            {
                var e = grid.LevelErrors(cx * ChunkQuads, cz * ChunkQuads, ChunkSpan(cx, quads), ChunkSpan(cz, quads));
                errors[cz * perSide + cx] = e;
                coarsest[cz * perSide + cx] = e[^1];
            }

        var chunks = new Chunk[perSide * perSide];
        for (int cz = 0; cz < perSide; cz++)
        {
            for (int cx = 0; cx < perSide; cx++)
            {
                int x0 = cx * ChunkQuads, z0 = cz * ChunkQuads, qx = ChunkSpan(cx, quads), qz = ChunkSpan(cz, quads);
                // A skirt deep enough for the worst this chunk or a neighbour can stray at any level.
                float skirt = coarsest[cz * perSide + cx];
                if (cx > 0) skirt = MathF.Max(skirt, coarsest[cz * perSide + cx - 1]);
                if (cx < perSide - 1) skirt = MathF.Max(skirt, coarsest[cz * perSide + cx + 1]);
                if (cz > 0) skirt = MathF.Max(skirt, coarsest[(cz - 1) * perSide + cx]);
                if (cz < perSide - 1) skirt = MathF.Max(skirt, coarsest[(cz + 1) * perSide + cx]);
                skirt += 0.5f;

                var error = errors[cz * perSide + cx];
                var levels = new Batch[error.Length];
                for (int l = 0; l < levels.Length; l++)
                    levels[l] = new Batch(grid.Mesh(x0, z0, qx, qz, 1 << l, skirt), material);
                var (min, max) = grid.Box(x0, z0, qx, qz);
                chunks[cz * perSide + cx] = new Chunk(levels, error, min, max, max.Y - min.Y > FlatRise);
            }
        }
        return new TerrainChunks(terrain.Version, material, chunks);
    }

    private static int ChunkSpan(int index, int quads) => Math.Min(ChunkQuads, quads - index * ChunkQuads);

    /// <summary>Puts every level on the GPU now, so that none is uploaded (and allocated for) mid-drive.</summary>
    public void Upload()
    {
        foreach (var chunk in Chunks)
            foreach (var level in chunk.Levels)
                GlMesh.Of(level.Mesh);
    }

    public void Dispose()
    {
        foreach (var chunk in Chunks)
            foreach (var level in chunk.Levels)
                if (level.Mesh.DeviceData is GlMesh gm) gm.Dispose();
    }

    /// <summary>The terrain sampled on a square grid: local positions, normals and texture coordinates.</summary>
    private sealed class Grid
    {
        public int N;
        public Vector3[] Position = [];
        public Vector3[] Normal = [];
        public Vector2[] Uv = [];

        public static Grid Sample(Terrain terrain, int n, float metresPerTile)
        {
            var g = new Grid { N = n, Position = new Vector3[n * n], Normal = new Vector3[n * n], Uv = new Vector2[n * n] };
            var size = terrain.Size;
            var origin = terrain.Position;
            for (int z = 0; z < n; z++)
            {
                for (int x = 0; x < n; x++)
                {
                    float u = (float)x / (n - 1), v = (float)z / (n - 1);
                    int i = z * n + x;
                    var world = new Vector3(origin.X + u * size.X, 0, origin.Z + v * size.Z);
                    g.Position[i] = new Vector3(u * size.X, terrain.SampleHeight(world) - origin.Y, v * size.Z);
                    g.Normal[i] = terrain.GetInterpolatedNormal(u, v);
                    g.Uv[i] = new Vector2(u * size.X / metresPerTile, v * size.Z / metresPerTile);
                }
            }
            return g;
        }

        private float H(int x, int z) => Position[z * N + x].Y;

        /// <summary>Sample offsets 0, step, 2·step… and always the far edge.</summary>
        private static int[] Steps(int span, int step)
        {
            int count = (span + step - 1) / step + 1;
            var s = new int[count];
            for (int i = 0; i < count - 1; i++) s[i] = i * step;
            s[^1] = span;
            return s;
        }

        /// <summary>Each level's largest height error against the full samples, up to one cell for the chunk.</summary>
        public float[] LevelErrors(int x0, int z0, int qx, int qz)
        {
            var errors = new List<float> { 0f };
            for (int step = 2; ; step *= 2)
            {
                var sx = Steps(qx, step);
                var sz = Steps(qz, step);
                float worst = 0f;
                for (int j = 0; j + 1 < sz.Length; j++)
                {
                    for (int i = 0; i + 1 < sx.Length; i++)
                    {
                        int ax = x0 + sx[i], bx = x0 + sx[i + 1], az = z0 + sz[j], bz = z0 + sz[j + 1];
                        float ha = H(ax, az), hb = H(ax, bz), hc = H(bx, bz), hd = H(bx, az);
                        for (int z = az; z <= bz; z++)
                        {
                            for (int x = ax; x <= bx; x++)
                            {
                                float u = (float)(x - ax) / (bx - ax), v = (float)(z - az) / (bz - az);
                                // The cell is drawn as triangles a-b-c and a-c-d, split along a-c.
                                float h = v >= u ? ha + (hc - hb) * u + (hb - ha) * v : ha + (hd - ha) * u + (hc - hd) * v;
                                worst = MathF.Max(worst, MathF.Abs(h - H(x, z)));
                            }
                        }
                    }
                }
                errors.Add(worst);
                if (step >= qx && step >= qz) break;
            }
            return [.. errors];
        }

        public (Vector3 Min, Vector3 Max) Box(int x0, int z0, int qx, int qz)
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int z = z0; z <= z0 + qz; z++)
                for (int x = x0; x <= x0 + qx; x++)
                {
                    min = Vector3.Min(min, Position[z * N + x]);
                    max = Vector3.Max(max, Position[z * N + x]);
                }
            return (min, max);
        }

        /// <summary>The chunk's cells at one step, and a skirt of <paramref name="skirt"/> metres around its edges.</summary>
        public Mesh Mesh(int x0, int z0, int qx, int qz, int step, float skirt)
        {
            var sx = Steps(qx, step);
            var sz = Steps(qz, step);
            int w = sx.Length, d = sz.Length;
            var pos = new List<Vector3>(w * d + 2 * (w + d));
            var nor = new List<Vector3>(pos.Capacity);
            var uv = new List<Vector2>(pos.Capacity);
            var idx = new List<int>((w - 1) * (d - 1) * 6 + (w + d) * 12);
            for (int j = 0; j < d; j++)
                for (int i = 0; i < w; i++)
                {
                    int g = (z0 + sz[j]) * N + x0 + sx[i];
                    pos.Add(Position[g]); nor.Add(Normal[g]); uv.Add(Uv[g]);
                }
            for (int j = 0; j + 1 < d; j++)
                for (int i = 0; i + 1 < w; i++)
                {
                    int a = j * w + i, b = a + w, c = b + 1, e = a + 1;
                    idx.Add(a); idx.Add(b); idx.Add(c);
                    idx.Add(a); idx.Add(c); idx.Add(e);
                }

            var centre = (Position[(z0 + qz / 2) * N + x0 + qx / 2] with { Y = 0 });
            void Edge(Func<int, int> vertexAt, int count)
            {
                for (int k = 0; k + 1 < count; k++)
                {
                    int top0 = vertexAt(k), top1 = vertexAt(k + 1);
                    int low0 = pos.Count, low1 = low0 + 1;
                    foreach (int t in (ReadOnlySpan<int>)[top0, top1])
                    {
                        pos.Add(pos[t] - new Vector3(0, skirt, 0)); nor.Add(nor[t]); uv.Add(uv[t]);
                    }
                    var outward = (pos[top0] + pos[top1]) * 0.5f - centre;
                    outward.Y = 0;
                    Quad(idx, pos, top0, top1, low1, low0, outward);
                }
            }
            Edge(i => i, w);
            Edge(i => (d - 1) * w + i, w);
            Edge(j => j * w, d);
            Edge(j => j * w + w - 1, d);

            var mesh = new Mesh("terrain") { Vertices = [.. pos], Normals = [.. nor], Uv = [.. uv], Indices = [.. idx] };
            mesh.RecalculateBounds();
            return mesh;
        }

        /// <summary>Two triangles facing <paramref name="outward"/> (front faces run clockwise seen from the front).</summary>
        private static void Quad(List<int> idx, List<Vector3> pos, int a, int b, int c, int d, Vector3 outward)
        {
            var front = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
            if (Vector3.Dot(front, outward) < 0) (b, d) = (d, b);
            idx.Add(a); idx.Add(b); idx.Add(c);
            idx.Add(a); idx.Add(c); idx.Add(d);
        }
    }
}
