/*
 * Builds the map as nested panels on the level's interface, then draws the city plan's streets
 * into it once. The MiniMap component is given its panel and world bounds first, because the same
 * component then converts junctions to map points for the bars. The route layer and both dots are
 * only created and handed over here, with no position worked out for them.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Hud;
using static BusRide.Game.Scenes.Builders.UiKit;

namespace BusRide.Game.Scenes.Driving;

/// <summary>
/// The map in the top right corner of a city level's interface: the streets of the city's plan, the level's route,
/// a dot for the bus and one for the goal (<see cref="MiniMap"/>).
/// </summary>
public static class MiniMapBuilder
{
    public static MiniMap Build(SceneObject play, CityPlan plan)
    {
        var frame = Panel(play, "Map frame", DrivingHud.TopRight, new Vector2(-20, 88), new Vector2(196, 196), Ink, 16);
        var map = Panel(frame, "Map", DrivingHud.Middle, Vector2.Zero, new Vector2(180, 180), new Color(0.16f, 0.27f, 0.18f, 0.9f), 8);
        var mini = play.AddComponent<MiniMap>();
        mini.map = map.GetComponent<UIRect>();
        // Widens the world bounds beyond the plan on all sides: a 200 m wide plan spans -30 to
        // 230.
        float pad = 30f;
        mini.worldMin = new Vector2(-pad, -pad);
        mini.worldMax = new Vector2(plan.SizeX + pad, plan.SizeZ + pad);
        var streets = new SceneObject("Streets", map);
        var street = new Color(0.72f, 0.74f, 0.76f, 0.9f);
        for (int i = 0; i < plan.Avenues; i++)
            Bar(streets, mini.ToMap(plan.Junction(i, 0)), mini.ToMap(plan.Junction(i, plan.Streets - 1)), 3f, street);
        for (int j = 0; j < plan.Streets; j++)
            Bar(streets, mini.ToMap(plan.Junction(0, j)), mini.ToMap(plan.Junction(plan.Avenues - 1, j)), 3f, street);
        mini.routeLayer = new SceneObject("Route", map);
        var goal = Panel(map, "Goal dot", DrivingHud.TopLeft, Vector2.Zero, new Vector2(16, 16), Leaf, 8);
        // With a central pivot, the dot's middle, not its corner, sits on the position it is
        // given.
        goal.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        var bus = Panel(map, "Bus dot", DrivingHud.TopLeft, Vector2.Zero, new Vector2(14, 14), Brick, 7);
        bus.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        mini.busDot = bus.GetComponent<UIRect>();
        mini.goalDot = goal.GetComponent<UIRect>();
        return mini;
    }

    private static void Bar(SceneObject parent, Vector2 a, Vector2 b, float width, Color color)
    {
        // Min and Max let the ends come in either order. Only level or upright bars work, since a
        // slanting pair would fill its whole bounding box. From (50, 20) to (50, 160) at width 3,
        // the bar starts at (48.5, 18.5) and measures 3 by 143.
        var min = Vector2.Min(a, b) - new Vector2(width / 2f);
        var max = Vector2.Max(a, b) + new Vector2(width / 2f);
        var bar = new SceneObject("Street", parent);
        bar.AddComponent<UIRect>().At(Vector2.Zero, min, max - min, Vector2.Zero);
        bar.AddComponent<Image>().Color = color;
    }
}
