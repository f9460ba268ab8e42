using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Scenes.Builders;
using BusRide.Game.Scenes.Driving;
using BusRide.Game.Scenes.Models;

namespace BusRide.Game.Scenes.ChristmasLevels;

/// <summary>
/// The town's Christmas on top of the snowy city: strings of bulbs hung across every street between the
/// facades, and the market square on the open block with its stalls facing the streets, shoppers among them and
/// the big tree in the middle. Its glow is the bulbs' and the stalls' own: a single lamp in the scene would
/// send every pixel of the town through the lamp lighting.
/// </summary>
public static class ChristmasTown
{
    /// <summary>Strings hang this high, well over the chase camera riding behind the bus, so it never runs through them.</summary>
    public const float LightsHeight = 9.5f;
    public const float StallGap = 5.2f;

    public static void Build(CityPlan city, CityLook look, FestiveLook festive)
    {
        var root = new SceneObject("Christmas town") { IsStatic = true };
        StreetLights(city, look, festive, root);
        SnowAtTheKerbs(city, look, root);
        Market(city, look, festive, root);
    }

    /// <summary>Ploughed snow lying along both kerbs of every street, clear of the crossings, under the parked cars.</summary>
    private static void SnowAtTheKerbs(CityPlan city, CityLook look, SceneObject root)
    {
        if (look.Snow is not { } snow) return;
        var b = new MeshBuilder();
        float h = Street.HalfRoad;
        for (int i = 0; i < city.Avenues; i++)
            for (int j = 0; j < city.Streets; j++)
            {
                var from = city.Junction(i, j);
                foreach (var to in new[] { j + 1 < city.Streets ? city.Junction(i, j + 1) : (Vector3?)null, i + 1 < city.Avenues ? city.Junction(i + 1, j) : null })
                {
                    if (to is not { } end) continue;
                    var dir = Vector3.Normalize(end - from);
                    Vector3[] path = [from + dir * (h + 6.5f), end - dir * (h + 6.5f)];
                    b.AddStrip(path, h - 0.9f, h, 0.025f, 0.25f);
                    b.AddStrip(path, -h, -h + 0.9f, 0.025f, 0.25f);
                }
            }
        Builders.Shapes.Put("Kerbside snow", b, snow, root, isStatic: true, castShadows: false);
    }

    private static void StreetLights(CityPlan city, CityLook look, FestiveLook festive, SceneObject root)
    {
        var kit = new FestiveKit(look, festive);
        float across = Street.HalfRoad + Street.PavementWidth + 0.8f;
        int n = 0;
        for (int i = 0; i < city.Avenues; i++)
            for (int j = 0; j < city.Streets; j++)
            {
                var from = city.Junction(i, j);
                foreach (var to in new[] { j + 1 < city.Streets ? city.Junction(i, j + 1) : (Vector3?)null, i + 1 < city.Avenues ? city.Junction(i + 1, j) : null })
                {
                    if (to is not { } end) continue;
                    var dir = Vector3.Normalize(end - from);
                    var side = Street.RightOf(dir) * across;
                    foreach (float t in new[] { 0.33f, 0.67f })
                    {
                        var middle = Vector3.Lerp(from, end, t) + Vector3.UnitY * LightsHeight;
                        kit.StringLights(middle - side, middle + side, 0.9f, 1.3f, n++);
                    }
                }
            }
        kit.Flush("Street lights", root);
    }

    private static void Market(CityPlan city, CityLook look, FestiveLook festive, SceneObject root)
    {
        var market = new SceneObject("Christmas market", root) { IsStatic = true };
        var kit = new FestiveKit(look, festive);
        float h = Street.HalfRoad;
        float x0 = ChristmasRoutes.MarketAvenue * city.Block + h, x1 = (ChristmasRoutes.MarketAvenue + 1) * city.Block - h;
        float z0 = ChristmasRoutes.MarketStreet * city.Block + h, z1 = (ChristmasRoutes.MarketStreet + 1) * city.Block - h;
        // The stalls stand just inside the pavement, their counters towards the passing buses.
        float inset = Street.PavementWidth + FestiveKit.StallDepth / 2f + 0.4f;
        var ground = Street.KerbHeight;
        int seed = 0;
        var shoppers = new List<(Vector3 At, Vector3 Facing)>();
        foreach (var (a, b, front) in new[]
        {
            (new Vector3(x0, ground, z0 + inset), new Vector3(x1, ground, z0 + inset), -Vector3.UnitZ),
            (new Vector3(x0, ground, z1 - inset), new Vector3(x1, ground, z1 - inset), Vector3.UnitZ),
            (new Vector3(x0 + inset, ground, z0), new Vector3(x0 + inset, ground, z1), -Vector3.UnitX),
            (new Vector3(x1 - inset, ground, z0), new Vector3(x1 - inset, ground, z1), Vector3.UnitX),
        })
        {
            var along = Vector3.Normalize(b - a);
            float length = Vector3.Distance(a, b);
            for (float s = 12f; s <= length - 12f; s += StallGap)
            {
                var at = a + along * s;
                kit.Stall(market, at, front, seed++);
                if (seed % 4 == 1) shoppers.Add((at + front * (FestiveKit.StallDepth / 2f + 1.2f), -front));
            }
        }
        var centre = new Vector3((x0 + x1) / 2f, ground, (z0 + z1) / 2f);
        kit.ChristmasTree(market, centre, 15f);
        // Strings from the tree's top out to the four corners of the square.
        var top = centre + new Vector3(0, 13.5f, 0);
        foreach (var corner in new[] { new Vector3(x0, 0, z0), new Vector3(x1, 0, z0), new Vector3(x0, 0, z1), new Vector3(x1, 0, z1) })
        {
            var inside = Vector3.Lerp(centre, corner with { Y = ground }, 0.72f) + Vector3.UnitY * 5.5f;
            kit.StringLights(top, inside, 1.6f, 1.1f, seed++);
        }
        kit.Flush("Market", market);

        for (int i = 0; i < shoppers.Count; i++)
        {
            var person = PersonModel.Passenger(40 + i, market, $"Shopper {i + 1}");
            // At the counter, looking at the wares.
            person.Transform.SetPositionAndRotation(shoppers[i].At, Rotations.LookRotation(shoppers[i].Facing, Vector3.UnitY));
        }
    }
}
