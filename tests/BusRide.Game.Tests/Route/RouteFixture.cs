using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Route;

namespace BusRide.Game.Tests.Route;

/// <summary>A camera controller stand-in: the cut-scene only switches it and places its object.</summary>
internal sealed class ChaseCameraStandIn : Behaviour
{
}

/// <summary>
/// A small route scene with one level laid out as the real one is: manager and panels, countdown, cut-scene,
/// bus, a stop with three passengers, conductor, end stop, pump and a crash counter.
/// </summary>
internal sealed class RouteFixture
{
    public const string SceneName = "BusMap";

    public HeadlessGame Game { get; private set; } = null!;
    public BusGameManager Manager = null!;
    public LevelTime Timer = null!;
    public StartScene CutScene = null!;
    public StandInBus Bus = null!;
    public Collider BusBody = null!;
    public BusStop Stop = null!;
    public Passengers[] Waiting = [];
    public Conductor ConductorTrigger = null!;
    public EndStop End = null!;
    public LevelEnd Finish = null!;
    public PumpTrigger Pump = null!;
    public BusHitColl Crash = null!;
    public RouteCamera MainCamera = null!;
    public ChaseCameraStandIn Chase = null!;
    public RadioSource Radio = null!;
    public SceneObject[] Hearts = [];
    public SceneObject Seated = null!, Hand = null!, CrashOver = null!, FinishWon = null!, FinishEnd = null!;

    public static RouteFixture Start(int levelTime = 60, int cash = 0, int seed = 1, Action<PreferenceStore>? prefs = null)
    {
        var fixture = new RouteFixture();
        var store = new MemoryPreferenceStore();
        store.SetInt(PPKeys.CASH_KEY, cash);
        prefs?.Invoke(store);
        var scenes = new BuildList()
            .Add("Loading", _ => { })
            .Add("MainMenu", _ => { })
            .Add(SceneName, _ => fixture.Build(levelTime));
        fixture.Game = new HeadlessGame(scenes, SceneName, seed: seed, frameTime: 1f / 50f, store: store);
        fixture.Game.Step();
        return fixture;
    }

    public SceneObject Panel(string name) => Manager.GetType().GetField(name)!.GetValue(Manager) as SceneObject ?? throw new ArgumentException(name);

    /// <summary>Steps past the level-start second, presses start and waits until the countdown has begun.</summary>
    public void PressStartAndDrive()
    {
        Game.StepSeconds(1.1f);
        Game.Click("StartButton");
        Game.StepSeconds(StartScene.WalkToDoorSeconds + 0.05f);
    }

    private void Build(int levelTime)
    {
        // The game brings its ad controller along from the loading screen; here the scene does.
        BusRide.Game.Scenes.AdControllerBuilder.Add();
        var ui = new SceneObject("Canvas");
        var gamePlay = new SceneObject("GamePlayUI", ui);
        var controls = new SceneObject("Controls", ui);
        var cashText = new SceneObject("Cash", gamePlay).AddComponent<Text>();
        var timeText = new SceneObject("Time", gamePlay).AddComponent<Text>();
        var hurry = Hidden("HurryUp", gamePlay);
        Hearts = [.. Enumerable.Range(0, 5).Select(i => new SceneObject($"Heart{i}", gamePlay))];

        Manager = new SceneObject("GameManager").AddComponent<BusGameManager>();
        Manager.cashText = cashText;
        Manager.gamePlayUI = gamePlay;
        Manager.gameConUI = controls;
        Manager.lowFuelPanel = Hidden("LowFuel", ui);
        Manager.endFuelPanel = Hidden("EndFuel", ui);
        Button("RefillAd", Manager.endFuelPanel, Manager.RefillPatrolAd);
        Button("RefillCash", Manager.endFuelPanel, Manager.RefillPatrolCash);
        Manager.noEnoughCash = Hidden("NoCash", ui);
        Manager.gameWon = Hidden("Won", ui);
        Manager.woncashText = new SceneObject("WonCash", Manager.gameWon).AddComponent<Text>();
        Manager.gameCom = Hidden("Complete", ui);
        Manager.levelText = new SceneObject("LevelLabel", Manager.gameCom).AddComponent<Text>();
        Button("NextLevel", Manager.gameCom, Manager.NextLevelBtn);
        Manager.gameLose = Hidden("Lose", ui);
        Manager.pausePanel = Hidden("PausePanel", ui);
        Button("Pause", gamePlay, Manager.PauseBtn);
        Button("Resume", Manager.pausePanel, Manager.ResumeBtn);
        var startButton = Button("StartButton", ui, Manager.LetGoBtn);

        Timer = new SceneObject("LevelTime").AddComponent<LevelTime>();
        Timer.timeText = timeText;
        Timer.hurryUp = hurry;
        Timer.levelTime = levelTime;

        var camera = new SceneObject("Main Camera") { Tag = RouteTags.MainCamera };
        MainCamera = camera.AddComponent<RouteCamera>();
        Chase = camera.AddComponent<ChaseCameraStandIn>();

        var busRoot = new SceneObject("Bus") { Tag = RouteTags.Player };
        Bus = busRoot.AddComponent<StandInBus>();
        BusBody = busRoot.AddComponent<TestCollider>();
        var door = new SceneObject("Door", busRoot) { Tag = RouteTags.BusDoor };
        door.Transform.LocalPosition = new Vector3(1.3f, 0, 3f);
        door.AddComponent<TestCollider>().IsTrigger = true;
        Seated = Hidden("Seated", busRoot);
        Hand = new SceneObject("ConductorHand", busRoot);
        Radio = busRoot.AddComponent<RadioSource>();
        Manager.NishanBus = [busRoot];

        var cut = new SceneObject("CutScene");
        CutScene = cut.AddComponent<StartScene>();
        CutScene.startCam = Chase;
        CutScene.camPos = new SceneObject("CamPos", cut);
        CutScene.camPos.Transform.Position = new Vector3(-6, 3, -6);
        CutScene.busses = [busRoot];
        CutScene.busStartPos = new SceneObject("BusStart", cut);
        CutScene.busStartPos.Transform.Position = new Vector3(0, 0, 10);
        CutScene.driverObject = new SceneObject("Driver", cut);
        CutScene.driverObject.AddComponent<Animator>();
        CutScene.busDoorPos = [door];
        CutScene.startButton = startButton;

        var level = new SceneObject("Level0");
        Manager.levelObjects = [level];
        Stop = Trigger<BusStop>("BusStop", level);
        Stop.waitForPass = 5;
        Stop.domiPassengers = [Seated];
        Waiting = [.. Enumerable.Range(0, 3).Select(i =>
        {
            var person = new SceneObject($"Passenger{i}", level);
            person.AddComponent<Animator>();
            person.AddComponent<TestCollider>();
            var walker = person.AddComponent<Passengers>();
            walker.busDoor = [door];
            return walker;
        })];
        Stop.realPassengers = [.. Waiting.Select(p => p.SceneObject)];

        ConductorTrigger = Trigger<Conductor>("Conductor", level);
        ConductorTrigger.conductorHand = [Hand];
        ConductorTrigger.radioMusic = [Radio];
        ConductorTrigger.SceneObject.SetActive(false);
        Stop.conductorTriger = ConductorTrigger.SceneObject;

        End = Trigger<EndStop>("EndStop", level);
        End.passengerWaittime = 5;
        End.busDoor = [door];
        End.domiPassengers = [Seated];
        End.endStopPassengers = [.. Enumerable.Range(0, 3).Select(i => new Template($"Leaving{i}", () => new SceneObject($"Leaving{i}")))];
        End.SceneObject.SetActive(false);
        Stop.endStop = End.SceneObject;
        Stop.endStopArrow = Hidden("EndStopArrow", level);

        Pump = Trigger<PumpTrigger>("Pump", level);
        Pump.pumpUI = Hidden("PumpPanel", ui);
        Button("PumpRefill", Pump.pumpUI, Manager.RefillPatrolPump);

        Crash = new SceneObject("Wall", level).AddComponent<BusHitColl>();
        Crash.SceneObject.AddComponent<TestCollider>();
        Crash.busHearts = Hearts;
        Crash.gamePlayui = gamePlay;
        CrashOver = Hidden("CrashOver", ui);
        Crash.gameOverPanel = CrashOver;

        Finish = Trigger<LevelEnd>("FinishLine", level);
        FinishWon = Hidden("FinishWon", ui);
        FinishEnd = Hidden("FinishEnd", ui);
        Finish.gameWon = FinishWon;
        Finish.gameEnd = FinishEnd;
    }

    private static SceneObject Hidden(string name, SceneObject parent)
    {
        var o = new SceneObject(name, parent);
        o.SetActive(false);
        return o;
    }

    private static SceneObject Button(string name, SceneObject parent, Action handler)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<Button>().OnClick.AddListener(handler);
        return o;
    }

    private static T Trigger<T>(string name, SceneObject parent) where T : Behaviour, new()
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<TestCollider>().IsTrigger = true;
        return o.AddComponent<T>();
    }
}
