/*
 * Tests how one scene replaces another. A load request is only recorded, and the next Step carries
 * it out, so the tests check the state both before and after that step. The shared build list has
 * an empty or test-specific Menu at index 0 and a Level at index 1 that brings a marker and a
 * run-once component. Buttons are pressed by object name through the headless game.
 */
namespace BusRide.Engine.Tests.Core;

public class SceneLoadTests
{
    private sealed class Loader : Behaviour
    {
        public string Target = "";
        public bool RanAfterLoad;
        public void Go()
        {
            SceneManager.Load(Target);
            RanAfterLoad = true;   // a click handler that loads and then plays its sound does both
        }
    }

    /// <summary>The pattern of a component that must exist once: a later copy removes itself.</summary>
    private sealed class OnlyOne : Behaviour
    {
        /// <summary>
        /// Static, so it outlives scenes and games; a test that relies on it has to clear it first.
        /// </summary>
        public static OnlyOne? Instance;
        protected override void Awake()
        {
            if (Instance is not null && Instance != this)
            {
                // Destroy waits for the end of the frame, so the return is needed to keep this
                // copy from taking over Instance.
                Objects.Destroy(SceneObject);
                return;
            }
            Instance = this;
            SceneManager.KeepAcrossLoads(SceneObject);
        }
    }

    /// <summary>
    /// Level makes a new keeper at each load, which is how a second visit produces the duplicate.
    /// </summary>
    private static BuildList Scenes(Action<Scene> menu) => TestScenes.Of(
        ("Menu", menu),
        ("Level", _ => { new SceneObject("level marker"); new SceneObject("keeper").AddComponent<OnlyOne>(); }));

    [Fact]
    public void A_load_asked_for_in_a_click_handler_happens_at_the_next_frame_and_the_handler_finishes()
    {
        Loader loader = null!;
        var game = new HeadlessGame(Scenes(_ =>
        {
            loader = new SceneObject("loader").AddComponent<Loader>();
            loader.Target = "Level";
            new SceneObject("PlayButton").AddComponent<Button>().OnClick.AddListener(loader.Go);
        }));
        game.Step();

        game.Click("PlayButton");

        Assert.True(loader.RanAfterLoad);
        // The click ran the handler to its end, but Menu and its loader stay until the next step.
        Assert.Equal("Menu", game.Scene.Name);
        Assert.True(loader.SceneObject.IsAlive);
        game.Step();
        Assert.Equal("Level", game.Scene.Name);
        Assert.Equal(1, game.Scene.BuildIndex);
        Assert.False(loader.SceneObject.IsAlive);
        Assert.NotNull(game.Find("level marker"));
    }

    [Fact]
    public void A_kept_object_survives_loads_and_a_later_duplicate_removes_itself()
    {
        // An instance left over from another game would make the first keeper here destroy itself.
        OnlyOne.Instance = null;
        var game = new HeadlessGame(Scenes(_ => { }), "Level");
        game.Step();
        var first = OnlyOne.Instance!;

        game.Runtime.RequestLoad("Menu");
        game.Step();
        game.Runtime.RequestLoad("Level");
        game.Step();
        // One more frame leaves time for the duplicate's delayed destruction before the registry
        // is counted.
        game.Step();

        Assert.Same(first, OnlyOne.Instance);
        Assert.True(first.SceneObject.IsAlive);
        Assert.Single(game.Runtime.Registry.Of<OnlyOne>());
        Assert.Equal("Level", game.Scene.Name);
        Assert.NotNull(game.Find("level marker"));
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData(7)]
    public void An_unknown_scene_is_an_error_that_names_it_and_the_known_scenes(object which)
    {
        var game = new HeadlessGame(Scenes(_ => { }));
        game.Step();
        var e = Assert.Throws<SceneNotFoundException>(() =>
        {
            // The boxed value selects the overload by name or by index; 7 lies beyond the two
            // scenes. The error comes from Load itself, with no step in between.
            if (which is string name) SceneManager.Load(name); else SceneManager.Load((int)which);
        });
        Assert.Contains(which.ToString()!, e.Message);
        Assert.Contains("\"Menu\"", e.Message);
        Assert.Contains("\"Level\"", e.Message);
    }

    [Fact]
    public void A_button_that_is_not_interactable_does_not_run_its_handlers()
    {
        int clicks = 0;
        Button button = null!;
        var game = new HeadlessGame(Scenes(_ =>
        {
            button = new SceneObject("Buy").AddComponent<Button>();
            button.OnClick.AddListener(() => clicks++);
        }));
        game.Step();
        button.Interactable = false;
        // The headless click reports a disabled button by throwing, and the final count of 1 comes
        // from the second click alone.
        Assert.Throws<InvalidOperationException>(() => game.Click("Buy"));
        button.Interactable = true;
        game.Click("Buy");
        Assert.Equal(1, clicks);
    }
}
