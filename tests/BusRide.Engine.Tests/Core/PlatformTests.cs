/*
 * Covers services around the game loop through headless games: the queue that carries work to the
 * main thread, the filter on links handed to the system, and the seeded random numbers.
 */
namespace BusRide.Engine.Tests.Core;

public class PlatformTests
{
    private sealed class Probe : Behaviour
    {
        public int? HandledOnThread;
        public void Handle() => HandledOnThread = Environment.CurrentManagedThreadId;
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_main_thread_at_the_next_frame()
    {
        Probe probe = null!;
        var game = TestScenes.Run(_ => probe = new SceneObject("probe").AddComponent<Probe>());
        game.Step();
        // Fetched on the test thread, which steps the game; the worker only receives the
        // reference.
        var queue = MainThreadQueue.Current;

        var worker = new Thread(() => queue.Post(probe.Handle));
        worker.Start();
        // Once the worker has ended, the post is complete, so the null below shows that posting
        // alone does not run the work.
        worker.Join();

        Assert.Null(probe.HandledOnThread);
        game.Step();
        Assert.Equal(Environment.CurrentManagedThreadId, probe.HandledOnThread);
    }

    [Theory]
    [InlineData("https://example.org/busride", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org; rm -rf ~", false)]
    [InlineData("", false)]
    public void Only_web_links_reach_the_system_opener(string address, bool opened)
    {
        var game = TestScenes.Run(_ => { });
        var backend = (HeadlessApplicationBackend)game.Runtime.ApplicationBackend;
        Log.ConsoleEnabled = false;
        try { Assert.Equal(opened, Application.OpenUrl(address)); }
        finally { Log.ConsoleEnabled = true; }
        // The headless backend keeps a list of opened addresses, so a refused one must leave it
        // empty as well as return false.
        Assert.Equal(opened ? 1 : 0, backend.OpenedUrls.Count);
    }

    [Fact]
    public void Integer_ranges_exclude_the_upper_end_and_a_seed_replays()
    {
        GameRandom.Seed(5);
        var first = Enumerable.Range(0, 2000).Select(_ => GameRandom.Range(500, 600)).ToList();
        GameRandom.Seed(5);
        var second = Enumerable.Range(0, 2000).Select(_ => GameRandom.Range(500, 600)).ToList();
        Assert.Equal(first, second);
        Assert.Equal(500, first.Min());
        // With 2000 draws over 100 values both ends turn up, and 599 shows that 600 is left out.
        Assert.Equal(599, first.Max());
    }
}
