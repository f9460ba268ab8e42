using System.Numerics;
using BusRide.Engine;

namespace BusRide.Desktop.Showcase;

/// <summary>The ground around the city: a terrain that is flat under the streets and rolls into hills, and trees.</summary>
internal static class ShowcaseNature
{
    public const float TerrainSize = 900f;
    private const int Resolution = 257;

    public static void Build(ShowcaseMaterials m, Random random, float density, ShowcaseCity city)
    {
        var terrainObject = new SceneObject("Terrain") { IsStatic = true };
        terrainObject.Transform.Position = new Vector3(-TerrainSize / 2, -0.03f, -TerrainSize / 2);
        var terrain = terrainObject.AddComponent<Terrain>();
        terrain.Size = new Vector3(TerrainSize, 70f, TerrainSize);
        terrain.Material = m.Grass;
        var heights = new float[Resolution * Resolution];
        for (int z = 0; z < Resolution; z++)
        {
            for (int x = 0; x < Resolution; x++)
            {
                float wx = (x / (Resolution - 1f) - 0.5f) * TerrainSize, wz = (z / (Resolution - 1f) - 0.5f) * TerrainSize;
                heights[z * Resolution + x] = Height(wx, wz);
            }
        }
        terrain.SetHeights(Resolution, heights);

        var trunk = MeshBuilder.Cylinder(0.22f, 3f, 8);
        var crown = new MeshBuilder().AddSphere(new Vector3(0, 0, 0), 2.2f, 10, 7).Build("crown");
        var pine = MeshBuilder.Cone(2f, 6f, 10);
        int trees = (int)(420 * density);
        int placed = 0, tries = 0;
        while (placed < trees && tries++ < trees * 20)
        {
            bool inCity = random.NextDouble() < 0.45;
            float x, z;
            if (inCity)
            {
                // Street trees along the sidewalks.
                x = ShowcaseCity.AvenueX[random.Next(ShowcaseCity.AvenueX.Length)] + (random.Next(2) == 0 ? -1 : 1) * 9.2f;
                z = (float)(random.NextDouble() * 2 - 1) * (ShowcaseCity.HalfLength - 10f);
                bool crossing = false;
                foreach (var sz in ShowcaseCity.StreetZ) if (MathF.Abs(z - sz) < 14f) crossing = true;
                if (crossing) continue;
            }
            else
            {
                x = (float)(random.NextDouble() * 2 - 1) * 400f;
                z = (float)(random.NextDouble() * 2 - 1) * 400f;
                if (MathF.Abs(x) < ShowcaseCity.HalfWidth + 15f && MathF.Abs(z) < ShowcaseCity.HalfLength + 15f) continue;
            }
            float y = inCity ? 0.13f : terrain.SampleHeight(new Vector3(x, 0, z)) - 0.1f;
            float s = 0.8f + (float)random.NextDouble() * 0.6f;
            var leaf = new Color(0.8f + (float)random.NextDouble() * 0.35f, 0.85f + (float)random.NextDouble() * 0.3f, 0.8f + (float)random.NextDouble() * 0.2f);
            var yaw = Rotations.Euler(0, (float)random.NextDouble() * 360f, 0);
            ShowcaseScene.Put("Tree trunk", trunk, m.Bark, new Vector3(x, y, z), yaw, new Vector3(s), false);
            bool conifer = !inCity && random.NextDouble() < 0.5;
            if (conifer) ShowcaseScene.Put("Pine", pine, m.Leaves, new Vector3(x, y + 1.8f * s, z), yaw, new Vector3(s), false, leaf * new Color(0.7f, 0.85f, 0.75f));
            else ShowcaseScene.Put("Tree crown", crown, m.Leaves, new Vector3(x, y + 4.2f * s, z), yaw, new Vector3(s, s * 1.1f, s), false, leaf);
            placed++;
        }
        _ = city;
    }

    /// <summary>Flat under the city, rising into rolling hills beyond it.</summary>
    private static float Height(float x, float z)
    {
        float dx = MathF.Max(0, MathF.Abs(x) - ShowcaseCity.HalfWidth - 25f);
        float dz = MathF.Max(0, MathF.Abs(z) - ShowcaseCity.HalfLength - 25f);
        float d = MathF.Sqrt(dx * dx + dz * dz);
        float rise = Math.Clamp(d / 160f, 0f, 1f);
        rise = rise * rise * (3 - 2 * rise);
        float hills = 0.55f + 0.25f * MathF.Sin(x * 0.012f + 1.3f) * MathF.Cos(z * 0.015f) + 0.15f * MathF.Sin(x * 0.031f + z * 0.027f)
            + 0.05f * MathF.Sin(x * 0.09f) * MathF.Sin(z * 0.08f);
        return Math.Clamp(rise * hills, 0f, 1f);
    }
}
