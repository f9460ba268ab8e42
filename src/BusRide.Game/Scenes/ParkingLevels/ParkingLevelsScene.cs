/*
 * Assembles the parking scene in dependency order: surroundings first, then the manager with its
 * buses, the interface, and last the levels. One DepotLook is shared by the ground, the
 * surroundings and each level, so they draw on the same materials and camera. The manager ends up
 * holding the buses, the panels and the level roots, while its own methods serve as the
 * interface's button hooks. ParkingPlans.All supplies both the captions and the levels.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Hud;
using BusRide.Game.Modes.Parking;
using BusRide.Game.Scenes.Builders;
using BusRide.Game.Scenes.Driving;

namespace BusRide.Game.Scenes.ParkingLevels;

/// <summary>
/// "ParkingLevels": the walled depot yard, every garage bus with the saved flag, every parking level and the
/// in-level interface, wired to the parking manager as a level designer would.
/// </summary>
public static class ParkingLevelsScene
{
    public const string Name = ParkngManager.SceneName;

    /// <summary>The yard's asphalt: 90 m across, from the gate at z = -40 to the back wall at z = 60.</summary>
    public static readonly Vector3 YardCentre = new(0, 0, 10);
    /// <summary>
    /// Y here is the depth along z: 10 plus or minus 50 gives -40 to 60. YardViewFor takes its pan
    /// limits from the same values.
    /// </summary>
    public static readonly Vector2 YardSize = new(90, 100);

    public static void Build(Scene scene)
    {
        var environment = DrivingEnvironment.Build();
        // Viewer must be set before the levels are built, because each target board copies it as
        // the camera its face turns to.
        var look = new DepotLook(new CityLook()) { Viewer = environment.Camera };
        var ground = new DepotGroundBuilder(look.City);
        ground.Yard(YardCentre, YardSize, edgeProps: false);
        ground.Flush();
        DepotSurroundings.Build(look);

        var manager = new SceneObject("ParkingManager").AddComponent<ParkngManager>();
        var fleet = BusFleet.Build(look.City, new Vector3(-80f, 0f, -80f));
        fleet.WearSavedFlag();
        manager.buses = fleet.Roots;

        var hud = DrivingHud.Build(new DrivingHooks(manager.PauseBtn, manager.ResumeBtn, manager.RestartBtn, manager.HomeBtn, manager.NextLevel));
        manager.gamePlayui = hud.GamePlayUI;
        manager.pausePanel = hud.PausePanel;
        var top = hud.AddTopCard();
        var complete = hud.AddLevelComplete(new Vector2(560, 420));
        var doneLine = ModePanels.WithoutReward(complete, "PARKED!");

        var caption = hud.GamePlayUI.AddComponent<LevelCaption>();
        caption.levelKey = ParkngManager.LevelKey;
        // The text arrays and parklevels below run in the order of ParkingPlans.All, so one index
        // picks the same level in each of them.
        caption.titles = [.. ParkingPlans.All.Select(p => p.Title)];
        caption.objectives = [.. ParkingPlans.All.Select(p => p.Hint)];
        caption.title = top.Title;
        caption.objective = top.Objective;
        caption.completeText = complete.LevelText;
        caption.completeLine = doneLine;
        caption.completeLines = [.. ParkingPlans.All.Select(p => "Parked between the lines of the marked bay.")];
        caption.completeWord = "PARKED";

        // Needs the completion panel and game interface built above, as each bay's trigger keeps
        // both. Each root comes back inactive, and a malformed plan throws FormatException here,
        // while the scene is being built.
        manager.parklevels = [.. ParkingPlans.All.Select((plan, i) => ParkingLevelBuilder.Build(i, plan, look, complete.Root, hud.GamePlayUI))];
        YardViewFor(environment, hud);
        var first = ParkingPlans.All[0].StartPose;
        // With the first start at (0, 0, -24), the camera stands at (0, 6, -40) and looks at (0,
        // 2, -24).
        environment.LookFrom(first.Ground + new Vector3(0, 6, -16), first.Ground + new Vector3(0, 2, 0));
    }

    /// <summary>What the yard view may pan over: the walls' line, less the camera's stand-off behind what it looks at.</summary>
    public const float YardViewBehind = 12f;

    private static void YardViewFor(DrivingEnvironment environment, DrivingHud hud)
    {
        var pan = environment.Camera.SceneObject.AddComponent<World.CameraPosition>();
        pan.Enabled = false;
        float hx = YardSize.X / 2f, hz = YardSize.Y / 2f;
        pan.Left = YardCentre.X - hx;
        pan.Right = YardCentre.X + hx;
        // Both z limits shift back by the stand-off: 10 - 50 - 12 = -52 here and 10 + 50 - 12 = 48
        // below, while x stays at -45 to 45.
        pan.Top = YardCentre.Z - hz - YardViewBehind;
        pan.Bottom = YardCentre.Z + hz - YardViewBehind;
        var view = new SceneObject("YardView").AddComponent<YardView>();
        view.chase = environment.Chase;
        view.pan = pan;
        view.behind = YardViewBehind;
        var hint = UiKit.Label(hud.GamePlayUI, "YardViewHint", "YARD VIEW  ·  ARROWS LOOK ROUND  ·  V DRIVES ON", 22, DrivingHud.Top,
            new Vector2(0, 128), new Vector2(720, 36), UiKit.Sun, bold: true);
        hint.SceneObject.GetComponent<UIRect>()!.CompactAt(DrivingHud.TopLeft, new Vector2(290, 118), new Vector2(390, 36));
        hint.BestFit = true;
        hint.SceneObject.SetActive(false);
        view.hint = hint.SceneObject;
    }
}
