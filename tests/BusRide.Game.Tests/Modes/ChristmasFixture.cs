using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Modes.Christmas;
using BusRide.Game.Scenes.Builders;

namespace BusRide.Game.Tests.Modes;

/// <summary>
/// A small Christmas scene laid out as the real one is, on flat ground: the manager with its pause panel and coin
/// label, two real garage buses, three levels each with its start marker and a row of coins down its lane. The
/// main menu stands at build index 1 as in the game; frames are one physics step long.
/// </summary>
internal sealed class ChristmasFixture
{
    public const string SceneName = "ChristmasLevels";
    public const int Levels = 3, CoinsPerLevel = 4;
    public const float CoinGap = 10f;

    public HeadlessGame Game { get; private set; } = null!;
    public ChristmasMode Mode => Game.FindComponent<ChristmasMode>()!;
    public int Loads { get; private set; }

    /// <summary>The start of level <paramref name="level"/>: its own lane, a way along X, facing +Z.</summary>
    public static Vector3 StartOf(int level) => new(level * 20f, GarageBusBuilder.CentreHeight, 0f);

    /// <summary>Coin <paramref name="i"/> of a level, straight ahead of its start.</summary>
    public static Vector3 CoinOf(int level, int i) => new(level * 20f, 1.2f, 20f + i * CoinGap);

    public static ChristmasFixture Start(Action<PreferenceStore>? prefs = null, Action<ChristmasMode>? design = null, float frameTime = 0.02f,
        Action? first = null)
    {
        var fixture = new ChristmasFixture();
        var store = new MemoryPreferenceStore();
        prefs?.Invoke(store);
        var scenes = new BuildList()
            .Add("Loading", _ => { })
            .Add("MainMenu", _ => { })
            .Add(SceneName, _ => { first?.Invoke(); fixture.Build(design); });
        fixture.Game = new HeadlessGame(scenes, SceneName, frameTime: frameTime, store: store);
        fixture.Game.StepFrames(2);
        return fixture;
    }

    public Coins[] CoinsLeft
    {
        get { Game.Runtime.MakeCurrent(); return [.. Objects.FindObjectsOfType<Coins>()]; }
    }

    public SceneObject Bus => Mode.buses.Single(b => b.ActiveSelf);

    /// <summary>Rolls the active bus down its lane at <paramref name="speed"/> m/s for <paramref name="seconds"/>.</summary>
    public void Roll(float speed, float seconds)
    {
        var body = Bus.GetComponent<Rigidbody>()!;
        int frames = (int)MathF.Ceiling(seconds / Game.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            Game.Runtime.MakeCurrent();
            body.Velocity = Bus.Transform.Forward * speed;
            Game.Step();
        }
    }

    private void Build(Action<ChristmasMode>? design)
    {
        Loads++;
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(600, 1, 600);

        var mode = new SceneObject("ChristmasManager").AddComponent<ChristmasMode>();
        mode.coinSound = mode.SceneObject.AddComponent<AudioSource>();
        mode.coinSound.Clip = Sounds.Coin;
        mode.pauseTab = new SceneObject("PausePanel");
        mode.pauseTab.SetActive(false);
        mode.coinText = new SceneObject("CoinCount").AddComponent<Text>();

        var hands = new ConductorHandBuilder(new CityLook());
        mode.buses = [.. Enumerable.Range(0, 2).Select(i =>
            GarageBusBuilder.Build(i, new Vector3(-100 - i * 10, 0, -100), Quaternion.Identity, hands).Root)];
        var coin = new Template("Coin", () =>
        {
            var o = new SceneObject("Coin");
            var sphere = o.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = 1f;
            o.AddComponent<Coins>();
            return o;
        });
        mode.startPos = new SceneObject[Levels];
        mode.levelObjects = new SceneObject[Levels];
        for (int l = 0; l < Levels; l++)
        {
            var level = new SceneObject($"Level {l + 1}");
            var start = new SceneObject("Start", level);
            start.Transform.SetPositionAndRotation(StartOf(l), Quaternion.Identity);
            for (int i = 0; i < CoinsPerLevel; i++)
                Objects.Instantiate(coin, CoinOf(l, i), Quaternion.Identity, level.Transform);
            mode.startPos[l] = start;
            mode.levelObjects[l] = level;
        }
        design?.Invoke(mode);
    }
}
