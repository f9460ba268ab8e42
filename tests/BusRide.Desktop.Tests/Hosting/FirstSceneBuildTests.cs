/*
 * Exercises building a first scene on another thread while the calling thread sets up its graphics
 * device, then waking the scene's objects on the calling thread. BuildBeside plays the window's
 * part: it starts the build, puts a recording device and the preferences in place, finishes the
 * build and ticks once. The tests pass in scene builders that note what they saw in captured
 * locals, and check those notes only after BuildBeside has returned.
 */
using System.Collections.Concurrent;
using BusRide.Desktop.Hosting;
using BusRide.Engine;
using BusRide.Vehicles;

namespace BusRide.Desktop.Tests.Hosting;

public class FirstSceneBuildTests
{
    /// <summary>
    /// The queue is static and is not emptied between tests, so a test looks for its own line in it
    /// instead of comparing the whole content.
    /// </summary>
    private sealed class Waker : Behaviour
    {
        public static readonly ConcurrentQueue<string> Seen = new();
        protected override void Awake() => Seen.Enqueue($"{SceneObject.Scene!.Name} woken on {Environment.CurrentManagedThreadId}");
    }

    /// <summary>Builds <paramref name="index"/> of <paramref name="scenes"/> beside this thread, as the window does, and ticks it once here.</summary>
    private static (Runtime Runtime, RecordingGraphicsDevice Device, List<string> Warnings) BuildBeside(BuildList scenes, int index, PreferenceStore? store = null)
    {
        store ??= new MemoryPreferenceStore();
        var runtime = new Runtime(scenes);
        runtime.RequestLoad(index);
        var warnings = new List<string>();
        // The log is the whole process's: tests beside this one write to it too.
        using var sink = Log.AddSink((level, message) =>
        {
            // Level and prefix pick out this build's own warning among the lines of other tests.
            // The lock is there because log lines can arrive from several threads at once.
            if (level == LogLevel.Warning && message.StartsWith("The first scene", StringComparison.Ordinal)) lock (warnings) warnings.Add(message);
        });
        // The build gets the store through StoreOpening, because Prefs.Use below runs only after
        // the build has been started. The device, too, is made after the start.
        var build = FirstSceneBuild.Start(runtime, StoreOpening.Of(store));
        var device = new RecordingGraphicsDevice();
        GraphicsDevice.Current = device;
        Prefs.Use(store);
        build.Finish(runtime, device, index);
        runtime.Tick(1 / 60.0);
        return (runtime, device, warnings);
    }

    [Fact]
    public void Every_scene_builds_beside_the_window_without_reaching_for_the_gpu_and_wakes_on_the_main_thread()
    {
        var scenes = DesktopScenes.Create();
        // Each pass makes a new Runtime and an empty store, so every scene is tried as the first
        // one.
        for (int i = 0; i < scenes.Count; i++)
        {
            var (runtime, _, warnings) = BuildBeside(scenes, i);
            Assert.Equal(scenes[i].Name, runtime.ActiveScene.Name);
            // A build that reached the GPU is built a second time on this thread, and says so.
            Assert.Empty(warnings);
        }
    }

    [Fact]
    public void The_build_carries_on_the_callers_random_numbers_and_control_scheme_and_hands_them_back()
    {
        // Range(0, 1_000_000) cannot give -1, so a builder that did not run fails the comparison
        // of numbers below.
        int drawnInBuild = -1, schemeSeenInBuild = -1, buildThread = -1;
        var scenes = new BuildList().Add("Level", scene =>
        {
            buildThread = Environment.CurrentManagedThreadId;
            drawnInBuild = GameRandom.Range(0, 1_000_000);
            schemeSeenInBuild = ControlScheme.Current;
            ControlScheme.Select(ControlScheme.Tilt);
            new SceneObject("waker").AddComponent<Waker>();
        });
        GameRandom.Seed(7);
        // These are the first two numbers after seed 7. Once it is seeded again, the build must
        // draw the first and this thread the second, with none repeated or skipped.
        int[] expected = [GameRandom.Range(0, 1_000_000), GameRandom.Range(0, 1_000_000)];
        GameRandom.Seed(7);
        ControlScheme.Select(ControlScheme.Wheel);
        try
        {
            BuildBeside(scenes, 0);

            Assert.NotEqual(Environment.CurrentManagedThreadId, buildThread);
            Assert.Equal(expected, new[] { drawnInBuild, GameRandom.Range(0, 1_000_000) });
            Assert.Equal(ControlScheme.Wheel, schemeSeenInBuild);
            Assert.Equal(ControlScheme.Tilt, ControlScheme.Current);
            Assert.Contains($"Level woken on {Environment.CurrentManagedThreadId}", Waker.Seen);
        }
        finally
        {
            // The selected scheme outlives the test, so it is set back even when an assertion
            // throws.
            ControlScheme.Select(ControlScheme.Buttons);
        }
    }

    [Fact]
    public void Pictures_painted_in_the_build_reach_the_windows_device_and_progress_is_read_from_the_players_store()
    {
        Texture2D? painted = null;
        int levelSeen = -1;
        var scenes = new BuildList().Add("Level", _ =>
        {
            levelSeen = Prefs.GetInt("level");
            painted = new Texture2D(4, 4, TextureFormat.RGBA8, mipChain: false);
            painted.Apply();
        });
        var store = new MemoryPreferenceStore();
        store.SetInt("level", 3);

        var (_, device, _) = BuildBeside(scenes, 0, store);

        Assert.Equal(3, levelSeen);
        // The texture was applied inside the builder, yet it must turn up among the uploads of the
        // device created after the build began.
        Assert.Contains(painted!, device.Uploads);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_build_that_fails_or_reaches_for_the_gpu_is_built_again_on_the_main_thread(bool throws)
    {
        var builtOn = new List<int>();
        var scenes = new BuildList().Add("Level", _ =>
        {
            builtOn.Add(Environment.CurrentManagedThreadId);
            new SceneObject("half built");
            // The count is 1 on the first attempt and 2 on the second, so only the first one goes
            // on to throw or to create a render target.
            if (builtOn.Count > 1) return;
            if (throws) throw new InvalidOperationException("broken");
            new RenderTarget(8, 8).Create();
        });

        var (runtime, _, warnings) = BuildBeside(scenes, 0);

        Assert.Equal(2, builtOn.Count);
        Assert.NotEqual(Environment.CurrentManagedThreadId, builtOn[0]);
        Assert.Equal(Environment.CurrentManagedThreadId, builtOn[1]);
        Assert.Single(warnings);
        // The first attempt's objects went with it.
        Assert.Single(runtime.ActiveScene.RootObjects);
    }
}
