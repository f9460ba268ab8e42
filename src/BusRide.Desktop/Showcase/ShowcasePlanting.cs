using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Placement;

namespace BusRide.Desktop.Showcase;

/// <summary>
/// Trees, lamps and rocks laid by the placers, as a level builder lays them: a row of trees on each sidewalk of
/// every avenue block and trees and lamps along the bending road (spline placers), and woods with rocks on the
/// hills around the city (area placers). F2 shows the placers' paths and outlines on the ground.
/// </summary>
internal static class ShowcasePlanting
{
    /// <summary>Trees stand on the sidewalks, this far from the avenue's centre line.</summary>
    public const float TreeOffset = 9.2f;
    private const float TreeSpacing = 12f;
    private const float CrossingClearance = 14f;

    public static void Streets(ShowcaseMaterials m, Random random)
    {
        var root = new SceneObject("Street planting");
        var tree = TreeTemplate(m, random);
        int seed = 100;
        foreach (var x in ShowcaseCity.AvenueX)
        {
            float[] cuts = [-ShowcaseCity.HalfLength, .. ShowcaseCity.StreetZ, ShowcaseCity.HalfLength];
            for (int i = 0; i + 1 < cuts.Length; i++)
            {
                // The far row starts half a gap later, so its last tree stands up to half a gap past the path's end.
                float from = cuts[i] + (i == 0 ? 6f : CrossingClearance);
                float to = cuts[i + 1] - (i + 2 == cuts.Length ? 6f : CrossingClearance) - TreeSpacing / 2f;
                var block = PathMarker.Through([new Vector3(x, 0f, from), new Vector3(x, 0f, to)]);
                SceneryPlacement.BothSides($"Avenue trees {x:0} {from:0}", block, tree, TreeSpacing, TreeOffset, seed, parent: root);
                seed += 2;
            }
        }

        var bend = PathMarker.Through(ShowcaseCity.BendPoints(5));
        SceneryPlacement.BothSides("Bend trees", bend, tree, 14f, 11f, seed, parent: root);
        var (_, farSide) = SceneryPlacement.BothSides("Bend lamps", bend, LampTemplate(m), 28f, 8f, seed + 2, natural: false, parent: root);
        // Lamps reach to their left; on the path's left side that is away from the road, so turn them round.
        farSide.rotation = new Vector3(0f, 180f, 0f);
    }

    /// <summary>
    /// Woods over four bands of hills around the city, the east one cut back to keep clear of the bending road;
    /// <paramref name="density"/> scales how many trees each band gets.
    /// </summary>
    public static void Woods(ShowcaseMaterials m, Random random, float density)
    {
        const float outer = 400f;
        float w = ShowcaseCity.HalfWidth + 15f, l = ShowcaseCity.HalfLength + 15f;
        Vector3[][] bands =
        [
            [new(-outer, 0, -outer), new(outer, 0, -outer), new(outer, 0, -l), new(-outer, 0, -l)],
            [new(-outer, 0, l), new(outer, 0, l), new(outer, 0, outer), new(-outer, 0, outer)],
            [new(-outer, 0, -l), new(-w, 0, -l), new(-w, 0, l), new(-outer, 0, l)],
            [new(w, 0, -l), new(outer, 0, -l), new(outer, 0, l), new(255f, 0, l), new(255f, 0, 140f), new(w, 0, 140f)],
        ];
        int trees = (int)MathF.Round(3f * density);
        var root = new SceneObject("Woods");
        var round = TreeTemplate(m, random);
        var pine = PineTemplate(m, random);
        var rock = RockTemplate(m);
        for (int i = 0; i < bands.Length; i++)
        {
            SceneryPlacement.Area($"Woods {i}", bands[i], seed: 200 + i, parent: root,
                new AreaLayer { sourceObject = pine, density = trees, minScale = 0.8f, maxScale = 1.4f, offsetYmin = -0.1f, offsetYmax = -0.1f },
                new AreaLayer { sourceObject = round, density = trees, minScale = 0.8f, maxScale = 1.4f, offsetYmin = -0.1f, offsetYmax = -0.1f },
                new AreaLayer { sourceObject = rock, density = 1, minScale = 0.6f, maxScale = 1.8f, offsetYmin = -0.3f, offsetYmax = 0f });
        }
    }

    private static Color Leaf(Random random) =>
        new(0.8f + (float)random.NextDouble() * 0.35f, 0.85f + (float)random.NextDouble() * 0.3f, 0.8f + (float)random.NextDouble() * 0.2f);

    /// <summary>A conifer: a trunk under a tall cone.</summary>
    private static Template PineTemplate(ShowcaseMaterials m, Random random)
    {
        var trunk = MeshBuilder.Cylinder(0.22f, 3f, 8);
        var cone = MeshBuilder.Cone(2f, 6f, 10);
        return new Template("Pine", () =>
        {
            var tree = new SceneObject("Pine");
            Part(tree, "Tree trunk", trunk, m.Bark, Vector3.Zero, Vector3.One, null);
            Part(tree, "Pine crown", cone, m.Leaves, new Vector3(0f, 1.8f, 0f), Vector3.One, Leaf(random) * new Color(0.7f, 0.85f, 0.75f));
            return tree;
        });
    }

    /// <summary>A grey boulder, flattened so it sits on the slope.</summary>
    private static Template RockTemplate(ShowcaseMaterials m)
    {
        var stone = new MeshBuilder().AddSphere(Vector3.Zero, 1f, 7, 5).Build("rock");
        return new Template("Rock", () =>
        {
            var rock = new SceneObject("Rock");
            Part(rock, "Stone", stone, m.Kerb, new Vector3(0f, 0.2f, 0f), new Vector3(1.3f, 0.7f, 1f), new Color(0.75f, 0.74f, 0.7f));
            return rock;
        });
    }

    /// <summary>A round-crowned tree whose leaves take a slightly different green each time.</summary>
    private static Template TreeTemplate(ShowcaseMaterials m, Random random)
    {
        var trunk = MeshBuilder.Cylinder(0.22f, 3f, 8);
        var crown = new MeshBuilder().AddSphere(Vector3.Zero, 2.2f, 10, 7).Build("crown");
        return new Template("Street tree", () =>
        {
            var tree = new SceneObject("Street tree");
            Part(tree, "Tree trunk", trunk, m.Bark, Vector3.Zero, Vector3.One, null);
            Part(tree, "Tree crown", crown, m.Leaves, new Vector3(0f, 4.2f, 0f), new Vector3(1f, 1.1f, 1f), Leaf(random));
            return tree;
        });
    }

    /// <summary>A plain lamp post with its arm and head reaching over the road (to the copy's left, towards the path).</summary>
    private static Template LampTemplate(ShowcaseMaterials m)
    {
        var pole = MeshBuilder.Cylinder(0.09f, 7f, 8);
        var arm = MeshBuilder.Box(new Vector3(1.6f, 0.08f, 0.08f));
        var head = MeshBuilder.Box(new Vector3(0.6f, 0.12f, 0.35f));
        return new Template("Road lamp", () =>
        {
            var lamp = new SceneObject("Road lamp");
            Part(lamp, "Lamp post", pole, m.Pole, Vector3.Zero, Vector3.One, null);
            Part(lamp, "Lamp arm", arm, m.Pole, new Vector3(-0.75f, 6.9f, 0f), Vector3.One, null);
            Part(lamp, "Lamp", head, m.Lamp, new Vector3(-1.45f, 6.8f, 0f), Vector3.One, null);
            return lamp;
        });
    }

    private static void Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Color? tint)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var r = part.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        if (tint is { } t) r.Tint = t;
    }
}
