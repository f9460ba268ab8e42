/*
 * Checks how the route manager applies stored numbers when its scene starts. Scene builds a bare
 * manager with three buses, four levels and four flag textures, and each test fills a store first,
 * because the manager reads it on starting. The results are read from the scene objects, from
 * Prefs and from the process-wide AudioListener, which is why the class belongs to a collection
 * that runs without parallel tests.
 */
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Route;

namespace BusRide.Game.Tests.Route;

/// <summary>The global audio pause belongs to the whole process; tests that read it run on their own.</summary>
[CollectionDefinition(nameof(GlobalAudio), DisableParallelization = true)]
public sealed class GlobalAudio;

[Collection(nameof(GlobalAudio))]
public class ManagerStartTests
{
    /// <summary>
    /// The setUp callback runs last, when the arrays are filled, so a test can override manager
    /// fields before the first frame.
    /// </summary>
    private static BuildList Scene(Action<BusGameManager> setUp) => new BuildList().Add("BusMap", _ =>
    {
        var manager = new SceneObject("GameManager").AddComponent<BusGameManager>();
        manager.NishanBus = [.. Enumerable.Range(0, 3).Select(i => new SceneObject($"Bus{i}"))];
        manager.levelObjects = [.. Enumerable.Range(0, 4).Select(i => new SceneObject($"Level{i}"))];
        var shader = new Shader("Lit", [new ShaderPass("Base")]);
        // Each bus gets a cloth of its own, but with a separate material, so a texture set on one
        // flag can't show up on another.
        manager.flag = [.. manager.NishanBus.Select(b =>
        {
            var cloth = new SceneObject("Flag", b).AddComponent<MeshRenderer>();
            cloth.SharedMaterial = new Material(shader);
            return cloth;
        })];
        manager.flagTextures = [.. Enumerable.Range(0, 4).Select(_ => new Texture2D(2, 2))];
        setUp(manager);
    });

    [Fact]
    public void The_saved_bus_flag_and_level_alone_are_shown()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(PPKeys.BUS_KEY, 1);
        store.SetInt(PPKeys.BUSFLAG_KEY, 3);
        store.SetInt(PPKeys.PASSENGERSLEVEL_KEY, 2);
        store.SetInt(PPKeys.CASH_KEY, 1234);
        var game = new HeadlessGame(Scene(_ => { }), store: store);
        game.Step();
        var m = game.FindComponent<BusGameManager>()!;

        Assert.Equal(["Bus1"], m.NishanBus.Where(b => b.ActiveSelf).Select(b => b.Name));
        Assert.Equal(["Level2"], m.levelObjects.Where(l => l.ActiveSelf).Select(l => l.Name));
        // Stored flag 3 must land on the cloth of stored bus 1; bus 0 keeps a material without a
        // texture.
        Assert.Same(m.flagTextures[3], m.flag[1].Material!.MainTexture);
        Assert.Null(m.flag[0].Material!.MainTexture);
        Assert.Equal(1234, m.cash);
    }

    [Fact]
    public void The_designer_override_replaces_the_saved_level_and_bus()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(PPKeys.PASSENGERSLEVEL_KEY, 3);
        var game = new HeadlessGame(Scene(m => { m.isLevel = true; m.level = 1; m.bus = 2; }), store: store);
        game.Step();

        // The override is written back to the store: saved level 3 becomes 1, and the bus, never
        // stored here, becomes 2.
        Assert.Equal((1, 2), (Prefs.GetInt(PPKeys.PASSENGERSLEVEL_KEY), Prefs.GetInt(PPKeys.BUS_KEY)));
        Assert.True(game.Find("Level1") is not null && game.Find("Bus2") is not null);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, true)]
    public void The_sound_setting_applies_one_second_after_start(int stored, bool paused)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(PPKeys.SOUND_KEY, stored);
        // Starts from the opposite of the expected state, so only the delayed step can make the
        // later check pass. With 7 stored, the listener is unpaused, still so at 0.9 s, and paused
        // by 1.1 s.
        AudioListener.Pause = !paused;
        var game = new HeadlessGame(Scene(_ => { }), store: store);
        game.StepSeconds(0.9f);
        Assert.Equal(!paused, AudioListener.Pause);

        game.StepSeconds(0.2f);

        Assert.Equal(paused, AudioListener.Pause);
        var m = game.FindComponent<BusGameManager>()!;
        m.SoundOFF();
        // The stored number means off when it isn't 0, and both buttons act at once, without the
        // second's wait that the start has.
        Assert.Equal((1, true), (Prefs.GetInt(PPKeys.SOUND_KEY), AudioListener.Pause));
        m.SoundON();
        Assert.Equal((0, false), (Prefs.GetInt(PPKeys.SOUND_KEY), AudioListener.Pause));
    }
}
