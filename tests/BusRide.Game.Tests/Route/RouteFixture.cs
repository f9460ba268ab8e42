/*
 * Builds and drives the small route that the route tests share. Start fills the store, creates the
 * game with Build as the loader of its route scene, and steps three frames so the scene is running
 * before a test touches it. Build wires the parts to each other by hand and leaves them in public
 * fields for the tests. From there a test moves the bus with Enter, Leave and BumpWall, all of
 * which go through MoveBus and then step frames, because a volume notices the bus only when the
 * physics runs.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Route;
using BusRide.Game.Scenes;
using BusRide.Game.Scenes.Builders;
using BusRide.Vehicles;

namespace BusRide.Game.Tests.Route;

/// <summary>
/// A small route scene with one level laid out as the real one is, on flat ground: manager and panels, countdown,
/// cut-scene, a real bus, a stop with three passengers, conductor, end stop, pump, a crash wall and a finish line.
/// Frames are one physics step long. The bus is put into a volume the way it would drive in: by moving it there.
/// </summary>
internal sealed class RouteFixture
{
    public const string SceneName = "BusMap";
    /// <summary>
    /// Clear of each volume: the trigger boxes are 8 m wide and centred on x = 0, 60 and 120, and
    /// the wall at x = -120 only reaches from z = -10 to 10. Keep it so when adding parts, since
    /// Leave relies on it.
    /// </summary>
    public static readonly Vector3 Yard = new(-60, 0, -60);

    public HeadlessGame Game { get; private set; } = null!;
    public BusGameManager Manager = null!;
    public LevelTime Timer = null!;
    public StartScene CutScene = null!;
    public BusRig Rig = null!;
    public VehicleController Bus => Rig.Vehicle;
    public BusStop Stop = null!;
    public Passengers[] Waiting = [];
    public Conductor ConductorTrigger = null!;
    public EndStop End = null!;
    public LevelEnd Finish = null!;
    public PumpTrigger Pump = null!;
    public BusHitColl Crash = null!;
    public Camera MainCamera = null!;
    public VehicleCamera Chase = null!;
    public SceneObject[] Hearts = [];
    public SceneObject Seated => Rig.SeatedPassengers;
    public SceneObject Hand => Rig.ConductorHand;
    public AudioSource Radio => Rig.Radio;
    public SceneObject CrashOver = null!, FinishWon = null!, FinishEnd = null!;

    public float MaxSpeed => BusRide.Game.Scenes.Models.BusCatalog.All[0].TopSpeed;

    public static RouteFixture Start(int levelTime = 60, int cash = 0, int seed = 1, Action<PreferenceStore>? prefs = null,
        PreferenceStore? store = null)
    {
        var fixture = new RouteFixture();
        store ??= new MemoryPreferenceStore();
        // Written even into a store the caller passes in, so cash already there is replaced. The
        // prefs callback comes afterwards and may override it; both must precede the game, which
        // reads the numbers when the scene starts.
        store.SetInt(PPKeys.CASH_KEY, cash);
        prefs?.Invoke(store);
        var scenes = new BuildList()
            .Add("Loading", _ => { })
            .Add("MainMenu", _ => { })
            .Add(SceneName, _ => fixture.Build(levelTime));
        fixture.Game = new HeadlessGame(scenes, SceneName, seed: seed, frameTime: GameTime.FixedDeltaTime, store: store);
        fixture.Game.StepFrames(3);
        return fixture;
    }

    /// <summary>
    /// Finds a public field of the manager by its name in code, such as "gameWon", not by the scene
    /// object's name, which is "Won". A misspelt name fails on the null field; a field that is
    /// empty or no SceneObject throws ArgumentException.
    /// </summary>
    public SceneObject Panel(string name) => Manager.GetType().GetField(name)!.GetValue(Manager) as SceneObject ?? throw new ArgumentException(name);

    /// <summary>Steps past the level-start second, presses start and waits until the countdown has begun.</summary>
    public void PressStartAndDrive()
    {
        Game.StepSeconds(1.1f);
        Game.Click("StartButton");
        // The small extra carries the clock past the end of the walk to the door, so the caller
        // doesn't land exactly on the change.
        Game.StepSeconds(StartScene.WalkToDoorSeconds + 0.05f);
    }

    /// <summary>Puts the bus, standing, in the middle of a volume and lets the physics see it there.</summary>
    public void Enter(Behaviour volume)
    {
        // Volume positions lie on the ground, and MoveBus replaces the height, so the position can
        // be passed on as it is.
        MoveBus(volume.Transform.Position);
        Game.StepFrames(2);
    }

    /// <summary>Rolls the bus sideways into the crash wall and takes it away again.</summary>
    public void BumpWall()
    {
        // The brick is 1 m thick, so its face is 0.5 m from the wall's centre and the middle of
        // the bus starts 1.6 m from that face.
        MoveBus(Crash.Transform.Position + new Vector3(2.1f, 0, 0));
        // Has to follow MoveBus, which sets the velocity to zero. The negative x points at the
        // wall.
        Bus.Body.Velocity = new Vector3(-4, 0, 0);
        Game.StepFrames(10);
        Leave();
        // Long enough apart that the next bump is a crash of its own, not more of this touch.
        Game.StepSeconds(BusRide.Game.Route.CrashTouch.SameTouch + 0.1f);
    }

    public void Leave()
    {
        MoveBus(Yard);
        Game.StepFrames(2);
    }

    public void MoveBus(Vector3 ground)
    {
        Game.Runtime.MakeCurrent();
        // The Y of the given point is ignored and the bus always ends up unrotated, so the place
        // of its door relative to a volume is the same on each visit.
        Rig.Root.Transform.SetPositionAndRotation(ground with { Y = GarageBusBuilder.CentreHeight }, Quaternion.Identity);
        Bus.Body.Velocity = Vector3.Zero;
    }

    /// <summary>Runs the tank down to <paramref name="fuel"/> and lets the fuel model step once.</summary>
    public void SetFuel(float fuel)
    {
        Bus.FuelAmount = fuel;
        Game.StepFrames(2);
    }

    private void Build(int levelTime)
    {
        // The game brings its ad controller along from the loading screen; here the scene does.
        AdControllerBuilder.Add();
        var ground = new SceneObject("Ground");
        // The box is 1 m thick, so a centre at -0.5 puts its top at y = 0, the height from which
        // the volumes are measured.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(600, 1, 600);

        var ui = new SceneObject("Canvas");
        var gamePlay = new SceneObject("GamePlayUI", ui);
        var controls = new SceneObject("Controls", ui);
        var cashText = new SceneObject("Cash", gamePlay).AddComponent<Text>();
        var timeText = new SceneObject("Time", gamePlay).AddComponent<Text>();
        var hurry = Hidden("HurryUp", gamePlay);
        Hearts = [.. Enumerable.Range(0, 5).Select(i => new SceneObject($"Heart{i}", gamePlay))];

        // Has to exist before the buttons below, whose handlers are bound to this instance.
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
        MainCamera = camera.AddComponent<Camera>();
        Chase = camera.AddComponent<VehicleCamera>();

        Rig = GarageBusBuilder.Build(0, Yard, Quaternion.Identity, new ConductorHandBuilder(new CityLook()));
        // One bus here and one level further down: 0 is the only valid index, which lets a test
        // store larger numbers and see what the manager makes of them.
        Manager.NishanBus = [Rig.Root];

        var cut = new SceneObject("CutScene");
        CutScene = cut.AddComponent<StartScene>();
        CutScene.startCam = Chase;
        CutScene.camPos = new SceneObject("CamPos", cut);
        CutScene.camPos.Transform.Position = new Vector3(-6, 3, -6);
        CutScene.busses = [Rig.Root];
        CutScene.busStartPos = new SceneObject("BusStart", cut);
        CutScene.busStartPos.Transform.Position = new Vector3(0, GarageBusBuilder.CentreHeight, 10);
        CutScene.driverObject = new SceneObject("Driver", cut);
        CutScene.driverObject.AddComponent<Animator>();
        CutScene.busDoorPos = [Rig.DoorMarker];
        CutScene.startButton = startButton;

        var level = new SceneObject("Level0");
        Manager.levelObjects = [level];
        // The stop, conductor and end stop follow each other at z = 60, 120 and 180. With boxes 16
        // m long that leaves 44 m between neighbours, so the bus can't stand in two at once.
        Stop = Trigger<BusStop>("BusStop", level, new Vector3(0, 0, 60));
        // The hold in seconds; the waits in the stop tests are worked out from this 5.
        Stop.waitForPass = 5;
        Stop.domiPassengers = [Seated];
        Waiting = [.. Enumerable.Range(0, 3).Select(i =>
        {
            var person = new SceneObject($"Passenger{i}", level);
            // At x = 8, 9 and 10 the passengers stand outside the stop's box, which ends at x = 4,
            // and each has a different direction to the door.
            person.Transform.Position = new Vector3(8 + i, 0, 60 + i);
            person.AddComponent<Animator>();
            var body = person.AddComponent<CapsuleCollider>();
            body.IsTrigger = true;
            body.Center = new Vector3(0, 0.9f, 0);
            var walker = person.AddComponent<Passengers>();
            walker.busDoor = [Rig.DoorMarker];
            return walker;
        })];
        Stop.realPassengers = [.. Waiting.Select(p => p.SceneObject)];

        ConductorTrigger = Trigger<Conductor>("Conductor", level, new Vector3(0, 0, 120));
        ConductorTrigger.conductorHand = [Hand];
        ConductorTrigger.radioMusic = [Radio];
        // Asleep until the bus reaches the stop, which gets this object and the end stop to wake.
        // A test that goes straight to either one must activate it first.
        ConductorTrigger.SceneObject.SetActive(false);
        Stop.conductorTriger = ConductorTrigger.SceneObject;

        End = Trigger<EndStop>("EndStop", level, new Vector3(0, 0, 180));
        End.passengerWaittime = 5;
        End.busDoor = [Rig.DoorMarker];
        End.domiPassengers = [Seated];
        End.endStopPassengers = [.. Enumerable.Range(0, 3).Select(i =>
        {
            // One rider for each passenger at the stop, so at most three can get off however long
            // the bus waits.
            var rider = new SceneObject($"Leaving{i}", level);
            var off = rider.AddComponent<People.GettingOff>();
            off.seconds = 60f;
            rider.SetActive(false);
            return off;
        })];
        End.SceneObject.SetActive(false);
        Stop.endStop = End.SceneObject;
        Stop.endStopArrow = Hidden("EndStopArrow", level);

        Pump = Trigger<PumpTrigger>("Pump", level, new Vector3(60, 0, 0));
        Pump.pumpUI = Hidden("PumpPanel", ui);
        Button("PumpRefill", Pump.pumpUI, Manager.RefillPatrolPump);

        var wall = new SceneObject("Wall", level);
        wall.Transform.Position = new Vector3(-120, 1.5f, 0);
        // A kinematic body isn't pushed away by the bus, so each BumpWall finds the wall in the
        // same place.
        wall.AddComponent<Rigidbody>().IsKinematic = true;
        var brick = new SceneObject("Brick", wall).AddComponent<BoxCollider>();
        brick.Size = new Vector3(1, 3, 20);
        Crash = wall.AddComponent<BusHitColl>();
        Crash.busHearts = Hearts;
        Crash.gamePlayui = gamePlay;
        CrashOver = Hidden("CrashOver", ui);
        Crash.gameOverPanel = CrashOver;

        Finish = Trigger<LevelEnd>("FinishLine", level, new Vector3(120, 0, 0));
        FinishWon = Hidden("FinishWon", ui);
        FinishEnd = Hidden("FinishEnd", ui);
        // These panels are separate from the manager's own, so a test can tell the finish line
        // from the end stop.
        Finish.gameWon = FinishWon;
        Finish.gameEnd = FinishEnd;
    }

    private static SceneObject Hidden(string name, SceneObject parent)
    {
        // Hidden from the start, so a panel found active was shown by the game or by the test
        // itself.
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

    /// <summary>
    /// Makes a volume that stands on the ground at the given point: 8 m wide, 16 m long and, with
    /// its centre raised by 2, reaching from 0 to 4 m high. The behaviour is added last, when its
    /// trigger box is complete.
    /// </summary>
    private static T Trigger<T>(string name, SceneObject parent, Vector3 at) where T : Behaviour, new()
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(8, 4, 16);
        box.Center = new Vector3(0, 2, 0);
        return o.AddComponent<T>();
    }
}
