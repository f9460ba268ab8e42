/*
 * Makes the terrain around the city and then has ShowcasePlanting set woods on it. Build samples
 * Height on a square grid and hands the result to the Terrain component. Height keeps the ground
 * at zero under the city and along the bending road, using DistanceToBend, and blends into hills
 * farther out.
 */
using System.Numerics;
using BusRide.Engine;

namespace BusRide.Desktop.Showcase;

/// <summary>The ground around the city: a terrain that is flat under the streets and rolls into hills, with woods on it.</summary>
internal static class ShowcaseNature
{
    public const float TerrainSize = 900f;
    /// <summary>
    /// 257 samples make 256 cells, each about 3.5 wide.
    /// </summary>
    private const int Resolution = 257;

    public static void Build(ShowcaseMaterials m, Random random, float density, ShowcaseCity city)
    {
        var terrainObject = new SceneObject("Terrain") { IsStatic = true };
        // The terrain extends from its corner, so half its size is subtracted to centre it on the
        // origin. It sits slightly below zero to stay under the road surfaces.
        terrainObject.Transform.Position = new Vector3(-TerrainSize / 2, -0.03f, -TerrainSize / 2);
        var terrain = terrainObject.AddComponent<Terrain>();
        terrain.Size = new Vector3(TerrainSize, 70f, TerrainSize);
        terrain.Material = m.Grass;
        var heights = new float[Resolution * Resolution];
        for (int z = 0; z < Resolution; z++)
        {
            for (int x = 0; x < Resolution; x++)
            {
                // Sample 0 maps to -450, 128 to 0 and 256 to 450.
                float wx = (x / (Resolution - 1f) - 0.5f) * TerrainSize, wz = (z / (Resolution - 1f) - 0.5f) * TerrainSize;
                heights[z * Resolution + x] = Height(wx, wz);
            }
        }
        terrain.SetHeights(Resolution, heights);

        ShowcasePlanting.Woods(m, random, density);
        _ = city;
    }

    /// <summary>Flat under the city, rising into rolling hills beyond it.</summary>
    private static float Height(float x, float z)
    {
        float dx = MathF.Max(0, MathF.Abs(x) - ShowcaseCity.HalfWidth - 25f);
        float dz = MathF.Max(0, MathF.Abs(z) - ShowcaseCity.HalfLength - 25f);
        // The bending road leaves the city on the flat; the hills rise only beyond its verges.
        float d = MathF.Min(MathF.Sqrt(dx * dx + dz * dz), MathF.Max(0f, DistanceToBend(x, z) - 20f));
        // The rise takes 160 to complete and is eased at both ends. At (275, 0) the point is 80
        // beyond the flat area, which gives 0.5; at 40 the easing gives about 0.16.
        float rise = Math.Clamp(d / 160f, 0f, 1f);
        rise = rise * rise * (3 - 2 * rise);
        // The waves add at most 0.45 either way, so this stays between 0.1 and 1.
        float hills = 0.55f + 0.25f * MathF.Sin(x * 0.012f + 1.3f) * MathF.Cos(z * 0.015f) + 0.15f * MathF.Sin(x * 0.031f + z * 0.027f)
            + 0.05f * MathF.Sin(x * 0.09f) * MathF.Sin(z * 0.08f);
        return Math.Clamp(rise * hills, 0f, 1f);
    }

    private static readonly Vector3[] Bend = ShowcaseCity.BendPoints(24);

    private static float DistanceToBend(float x, float z)
    {
        float best = float.MaxValue;
        var p = new Vector2(x, z);
        for (int i = 0; i + 1 < Bend.Length; i++)
        {
            var a = new Vector2(Bend[i].X, Bend[i].Z);
            var ab = new Vector2(Bend[i + 1].X, Bend[i + 1].Z) - a;
            // Clamping keeps the nearest point on the segment itself. Neighbouring points must
            // differ, or the division gives NaN.
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }
}
