using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Modes.DrivingTest;
using BusRide.Game.Scenes.Builders;
using BusRide.Game.Scenes.Driving;

namespace BusRide.Game.Scenes.DrivingTest;

/// <summary>
/// "DrivingTest": a fenced yard on the edge of town with the four stages of the test laid out from one start box,
/// the player's bus, and the shared in-level interface with the test's own cards and panels, wired to the test
/// manager as a level designer would.
/// </summary>
public static class DrivingTestScene
{
    public const string Name = TestManager.SceneName;

    /// <summary>The yard's asphalt, centred ahead of the start so every stage fits on it with room to spare.</summary>
    private static readonly Vector3 YardCentre = new(6f, 0f, 44f);
    private static readonly Vector2 YardSize = new(120f, 128f);

    public static void Build(Scene scene)
    {
        var look = new CityLook();
        var environment = DrivingEnvironment.Build();
        environment.LookFrom(new Vector3(0, 6, -16), new Vector3(0, 2, 6));
        var ground = new DepotGroundBuilder(look);
        ground.Yard(YardCentre, YardSize);
        ground.Bay(TestGroundBuilder.World(TestStages.Start), Quaternion.Identity, 4.4f, 14f);
        ground.Flush();

        var manager = new SceneObject("TestManager").AddComponent<TestManager>();
        var hud = DrivingHud.Build(new DrivingHooks(manager.GamePause, manager.Resume, () => { manager.Resume(); manager.Restart(); }, manager.Home,
            manager.NextLevel));
        manager.gamePause = hud.PausePanel;
        manager.gameplay = hud.GamePlayUI;
        var panels = TestPanelsBuilder.Build(hud, manager);
        manager.gameLose = panels.GameLose;
        manager.fadeImage = panels.Fade;

        var fleet = BusFleet.Build(look);
        var start = TestGroundBuilder.World(TestStages.Start);
        var bus = fleet.SwitchOnSaved(start, Quaternion.Identity);
        manager.busObject = bus.Root;
        manager.busPos = new SceneObject("BusStart");
        manager.busPos.Transform.SetPositionAndRotation(bus.Root.Transform.Position, bus.Root.Transform.Rotation);

        var stages = new TestGroundBuilder(look, hud.GamePlayUI, panels.GameLose);
        manager.testLevel = [.. TestStages.All.Select((stage, i) => stages.Stage(i, stage, panels.LevelCom, panels.TestCom, hud.GamePlayUI))];
        ExaminerCar.Build(look);
    }
}
