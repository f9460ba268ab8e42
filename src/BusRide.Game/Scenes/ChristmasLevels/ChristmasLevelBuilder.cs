using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Autopilot;
using BusRide.Game.Hud;
using BusRide.Game.Modes.Christmas;
using BusRide.Game.Placement;
using BusRide.Game.Route;
using BusRide.Game.Scenes.Builders;
using BusRide.Game.Scenes.Driving;

namespace BusRide.Game.Scenes.ChristmasLevels;

/// <summary>
/// Lays out one Christmas level from its plan: the start marker, a line of coins down the right-hand lane of
/// every street of the route and round every turn (laid by a spline placer when the level wakes), the finish
/// line under its arch with its trigger, the line the autopilot keeps to and the level's texts. Its root starts
/// inactive.
/// </summary>
public static class ChristmasLevelBuilder
{
    /// <summary>Coins float at the height of the bus's bumper and windscreen, where its body passes through them.</summary>
    public const float CoinHeight = 1.3f;
    public const float CoinRadius = 1.4f;
    /// <summary>The first coin lies this far ahead of the start marker, clear of the bus's front; the last this far short of the line.</summary>
    public const float FirstCoinAhead = 16f, LastCoinShort = 8f;
    public const float FinishDepth = 4f;

    public static (SceneObject Root, SceneObject Start) Build(int number, ChristmasPlan plan, ChristmasWiring wiring)
    {
        var route = Route(plan);
        var root = new SceneObject($"Level {number + 1}: {plan.Title}");
        int last = route.LegCount - 1;
        bool isLast = number == ChristmasRoutes.All.Length - 1;

        var start = new SceneObject("StartPos", root);
        start.Transform.SetPositionAndRotation(route.PointAt(0, plan.StartAt, Street.LaneOffset) + Vector3.UnitY * GarageBusBuilder.CentreHeight,
            route.Heading(0));

        LayCoins(root, route, plan, wiring);

        var finishPanel = isLast ? wiring.LastFinishPanel : wiring.FinishPanel;
        var finishGround = route.PointAt(last, plan.FinishAt);
        var finish = new SceneObject("Finish", root);
        finish.Transform.SetPositionAndRotation(finishGround, route.Heading(last));
        var box = finish.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(Street.RoadWidth, 4f, FinishDepth);
        box.Center = new Vector3(0, 2f, 0);
        var end = finish.AddComponent<LevelEnd>();
        end.gameWon = wiring.WinBanner;
        end.gameEnd = finishPanel;
        FinishArch(finish, wiring);
        StreetFurniture.GoalBeacon(finish, finishGround + Street.RightOf(route.Direction(last)) * Street.LaneOffset, wiring.Look);
        // The coins turn the corner only where the bus already stands in the junction: the arrow and the turn
        // card say beforehand which way the level goes.
        finish.AddComponent<GoalMarker>();
        ArrowBuilder.Build("FinishArrow", root, wiring.Look).AddComponent<GuideArrow>().target = finish;

        var line = root.AddComponent<AutopilotRoute>();
        line.points = route.DrivingLine(plan.StartAt, last, plan.FinishAt);
        line.slowPoints = [route.PointAt(last, plan.FinishAt - FinishDepth, Street.LaneOffset)];
        line.startsAtOnce = true;
        line.completePanel = finishPanel;

        var texts = root.AddComponent<LevelTexts>();
        texts.labels = [wiring.LevelTitle, wiring.LevelObjective, wiring.FinishLevel];
        texts.values = [$"LEVEL {number + 1}: {plan.Title.ToUpperInvariant()}",
            isLast ? "The last coins of the year, then the finish" : "Collect the coins on the way to the finish",
            plan.Title.ToUpperInvariant()];
        root.SetActive(false);
        return (root, start);
    }

    public static StreetRoute Route(ChristmasPlan plan) => new(ChristmasRoutes.City, plan.Title, plan.Route);

    /// <summary>
    /// The markers of the coin line: ahead of the start, at each turn's two ends along its streets (so the
    /// placer's path bends with the lane, and runs straight between turns), and short of the finish.
    /// </summary>
    public static List<PathMarker> CoinLine(StreetRoute route, ChristmasPlan plan)
    {
        var lift = Vector3.UnitY * CoinHeight;
        var markers = new List<PathMarker> { new(route.PointAt(0, plan.StartAt + FirstCoinAhead, Street.LaneOffset) + lift, PathMarker.HeadingOf(route.Direction(0))) };
        for (int j = 1; j < route.LegCount; j++)
        {
            var turn = route.TurnAt(j);
            markers.Add(new PathMarker(turn.Entry + lift, PathMarker.HeadingOf(turn.In)));
            markers.Add(new PathMarker(turn.Exit + lift, PathMarker.HeadingOf(turn.Out)));
        }
        int last = route.LegCount - 1;
        markers.Add(new PathMarker(route.PointAt(last, plan.FinishAt - LastCoinShort, Street.LaneOffset) + lift, PathMarker.HeadingOf(route.Direction(last))));
        return markers;
    }

    private static void LayCoins(SceneObject root, StreetRoute route, ChristmasPlan plan, ChristmasWiring wiring)
    {
        var mesh = wiring.CoinMesh;
        var gold = wiring.Festive.Gold;
        var coin = new Template("Coin", () =>
        {
            var o = new SceneObject("Coin");
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.SharedMaterial = gold;
            var sphere = o.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = CoinRadius;
            o.AddComponent<Coins>();
            return o;
        });
        SceneryPlacement.Path("Coins", CoinLine(route, plan), p =>
        {
            p.count = 0;
            p.layers.Add(new LineLayer { sourceObject = coin, distenceBetween = plan.CoinGap });
        }, root);
    }

    /// <summary>Two posts at the kerbs carrying a striped banner hung with lights, over the finish line.</summary>
    private static void FinishArch(SceneObject finish, ChristmasWiring wiring)
    {
        var arch = new SceneObject("Finish arch", finish);
        var posts = new MeshBuilder();
        var banner = new MeshBuilder();
        float x = Street.HalfRoad + 0.8f;
        foreach (float side in new[] { -1f, 1f })
        {
            posts.AddCylinder(new Vector3(side * x, Street.KerbHeight, 0), 0.22f, 0.18f, 7.4f, 8);
            var post = new SceneObject("Arch post", arch);
            post.Transform.LocalPosition = new Vector3(side * x, 3.7f, 0);
            post.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 7.4f, 0.5f);
        }
        banner.AddBox(new Vector3(0, 6.6f, 0), new Vector3(2 * x, 1.1f, 0.12f));
        Shapes.Put("Arch posts", posts, wiring.Look.Metal, arch);
        Shapes.Put("Arch banner", banner, wiring.Festive.Stripes, arch);
        var kit = new FestiveKit(wiring.Look, wiring.Festive);
        kit.StringLights(new Vector3(-x, 6.0f, 0.1f), new Vector3(x, 6.0f, 0.1f), 0.05f, 0.6f);
        kit.StringLights(new Vector3(-x, 7.2f, 0.1f), new Vector3(x, 7.2f, 0.1f), 0.05f, 0.6f, 2);
        kit.Flush("Arch", arch);
    }
}
