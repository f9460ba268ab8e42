using System.Numerics;
using BusRide.Ads;
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Modes.DrivingTest;
using BusRide.Game.Scenes;
using BusRide.Game.Scenes.Builders;
using BusRide.Game.Scenes.DrivingTest;
using BusRide.Vehicles;

namespace BusRide.Game.Tests.Modes;

/// <summary>
/// The real "DrivingTest" scene, headless, with the ad controller the loading screen would have brought along and
/// the house network answering its first loads. The bus is put where a test needs it by moving it there.
/// </summary>
internal sealed class TestGround
{
    public TestGround(int stage = 0, string name = "Ayesha", float frameTime = 1f / 30f)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(PPKeys.TESTLEVEL_KEY, stage);
        store.SetString(PPKeys.PLAYERNAME_KEY, name);
        Game = new HeadlessGame(new BuildList()
            .Add("Loading", _ => { })
            .Add("MainMenu", _ => { })
            .Add(DrivingTestScene.Name, scene =>
            {
                AdControllerBuilder.Add();
                DrivingTestScene.Build(scene);
            }), DrivingTestScene.Name, frameTime: frameTime, store: store);
        Game.Step();
        Game.Runtime.MakeCurrent();
        HouseAdNetwork.Current.Advance(1);
        Game.Step();
        Manager = Game.FindComponent<TestManager>()!;
        Reporter = Game.FindComponent<TestFailed>()!;
    }

    public HeadlessGame Game { get; }
    public TestManager Manager { get; }
    public TestFailed Reporter { get; }
    public VehicleController Bus => VehicleController.Active!;
    public int SavedStage => Prefs.GetInt(PPKeys.TESTLEVEL_KEY);

    public SceneObject Panel(string name) => Game.Find(name) ?? throw new ArgumentException(name);
    public SceneObject LevelCom => Finish(0).levelCom!;
    public SceneObject TestCom => Finish(0).testCom!;
    public SceneObject GameLose => Manager.gameLose!;
    public SceneObject Gameplay => Manager.gameplay!;

    public TestLevelCom Finish(int stage) => Manager.testLevel[stage].GetComponentInChildren<TestLevelCom>(includeInactive: true)!;

    public bool InterstitialShowing
    {
        get
        {
            Game.Runtime.MakeCurrent();
            return HouseAdNetwork.Current.Screen.Showing?.Ad.Format == AdFormat.Interstitial;
        }
    }

    public SceneObject Obstacle(int stage, string name) =>
        Reporter.SceneObject.FindChild($"Stage {stage + 1} obstacles")!.FindChild(name)!;

    /// <summary>Stands the bus, still, with its middle at a ground point, facing along <paramref name="heading"/> degrees.</summary>
    public void MoveBus(Vector3 ground, float heading = 0f)
    {
        Game.Runtime.MakeCurrent();
        Bus.SceneObject.Transform.SetPositionAndRotation(ground with { Y = GarageBusBuilder.CentreHeight }, Rotations.Euler(0, heading, 0));
        Bus.Body.Velocity = Vector3.Zero;
        Bus.Body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Rolls the bus slowly nose first into an obstacle and lets the contact happen.</summary>
    public void Touch(SceneObject obstacle)
    {
        MoveBus(obstacle.Transform.Position + new Vector3(0, 0, -7.5f));
        Bus.Body.Velocity = new Vector3(0, 0, 2.5f);
        Game.StepSeconds(1f);
        MoveBus(new Vector3(-30, 0, -5));
        Game.StepFrames(2);
    }

    public void DriveIntoFinish(int stage)
    {
        MoveBus(Finish(stage).Transform.Position);
        Game.StepFrames(2);
    }
}
