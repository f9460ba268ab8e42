/*
 * Samples a terrain on an even square grid and joins the samples into one mesh at a single level
 * of detail. The first pass fills positions, normals and texture coordinates row by row; the
 * second indexes two triangles per cell, relying on that row order.
 */
using System.Numerics;
using BusRide.Engine;

namespace BusRide.Desktop.Rendering;

/// <summary>A terrain's surface as a mesh in its local space (origin at its minimum corner).</summary>
internal static class TerrainMesh
{
    public static Mesh Build(Terrain terrain, int maxResolution = 257, float metresPerTile = 8f)
    {
        int n = Math.Min(terrain.Resolution, maxResolution);
        var size = terrain.Size;
        var origin = terrain.Position;
        var verts = new Vector3[n * n];
        var normals = new Vector3[n * n];
        var uv = new Vector2[n * n];
        for (int z = 0; z < n; z++)
        {
            for (int x = 0; x < n; x++)
            {
                // Fractions from 0 to 1, so a grid capped by maxResolution still reaches both far
                // edges, just with wider cells; n must be at least 2.
                float u = (float)x / (n - 1), v = (float)z / (n - 1);
                int i = z * n + x;
                var world = new Vector3(origin.X + u * size.X, 0, origin.Z + v * size.Z);
                verts[i] = new Vector3(u * size.X, terrain.SampleHeight(world) - origin.Y, v * size.Z);
                normals[i] = terrain.GetInterpolatedNormal(u, v);
                uv[i] = new Vector2(u * size.X / metresPerTile, v * size.Z / metresPerTile);
            }
        }
        var idx = new int[(n - 1) * (n - 1) * 6];
        int k = 0;
        for (int z = 0; z < n - 1; z++)
        {
            for (int x = 0; x < n - 1; x++)
            {
                // Corners in row order: with n = 3 the first cell is a 0, b 3, c 4, d 1, and both
                // triangles face up.
                int a = z * n + x, b = a + n, c = b + 1, d = a + 1;
                idx[k++] = a; idx[k++] = b; idx[k++] = c;
                idx[k++] = a; idx[k++] = c; idx[k++] = d;
            }
        }
        var mesh = new Mesh("terrain") { Vertices = verts, Normals = normals, Uv = uv, Indices = idx };
        mesh.RecalculateBounds();
        return mesh;
    }
}
