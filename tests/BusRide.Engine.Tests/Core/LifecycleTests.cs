/*
 * Pins down the order in which the engine calls Awake, OnEnable, Start, Update, OnDisable and
 * OnDestroy. Scenes are built from Journal components that write into one shared list; a test
 * steps the game, switches or destroys objects, and compares the list with the exact sequence
 * expected. The same headless games also cover callbacks that throw, copies made from a Template,
 * and lookups by type or tag. Static lookups and destruction go through the current runtime, so
 * those tests make their own game current first.
 */
namespace BusRide.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Every_awake_and_enable_of_a_scene_runs_before_any_start_and_inactive_objects_wait_for_activation()
    {
        var journal = new List<string>();
        SceneObject? sleeper = null;
        var game = TestScenes.Run(_ =>
        {
            foreach (var label in new[] { "a", "b" })
            {
                var j = new SceneObject(label).AddComponent<Journal>();
                // The label and list are set after AddComponent, yet Awake is logged with them:
                // callbacks wait until the build delegate has returned.
                j.Label = label; j.Lines = journal;
            }
            sleeper = new SceneObject("sleeper");
            var s = sleeper.AddComponent<Journal>();
            s.Label = "sleeper"; s.Lines = journal;
            // Switched off while the scene is still being built, so the first frame logs nothing
            // for it.
            sleeper.SetActive(false);
        });

        game.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update"], journal);

        journal.Clear();
        sleeper!.SetActive(true);
        Assert.Equal(["sleeper.Awake", "sleeper.OnEnable"], journal);
        journal.Clear();
        game.Step();
        // Pending Start calls run ahead of the frame's updates, so sleeper.Start comes before
        // a.Update although a has been running for a frame.
        Assert.Equal(["sleeper.Start", "a.Update", "b.Update", "sleeper.Update"], journal);
    }

    [Fact]
    public void Enable_and_disable_follow_the_flag_and_the_object_but_awake_and_start_run_once()
    {
        var journal = new List<string>();
        Journal j = null!;
        SceneObject parent = null!;
        var game = TestScenes.Run(_ =>
        {
            parent = new SceneObject("parent");
            j = new SceneObject("child", parent).AddComponent<Journal>();
            j.Label = "j"; j.Lines = journal;
        });
        game.Step();
        journal.Clear();

        // Only a change of the effective state is reported. The first line gives OnDisable; the
        // repeat and the parent's deactivation find the component already off; OnEnable comes when
        // both the flag and the parent are on again.
        j.Enabled = false;
        j.Enabled = false;
        parent.SetActive(false);
        j.Enabled = true;   // still inside an inactive parent: nothing yet
        parent.SetActive(true);
        game.Step();

        Assert.Equal(["j.OnDisable", "j.OnEnable", "j.Update"], journal);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_destroy_immediate_does_not()
    {
        var journal = new List<string>();
        SceneObject a = null!, b = null!;
        var game = TestScenes.Run(_ =>
        {
            a = new SceneObject("a");
            var ja = a.AddComponent<Journal>(); ja.Label = "a"; ja.Lines = journal;
            b = new SceneObject("b");
            var jb = b.AddComponent<Journal>(); jb.Label = "b"; jb.Lines = journal;
        });
        game.Step();
        // Objects is static and takes no game, so this game's runtime has to be the current one
        // before the calls below.
        game.Runtime.MakeCurrent();

        Objects.Destroy(a);
        Assert.True(a.IsAlive);
        Objects.DestroyImmediate(b);
        Assert.False(b.IsAlive);
        // The first frame logged eight lines, Awake, OnEnable, Start and Update for each of two
        // objects; skipping them leaves what DestroyImmediate did at once.
        Assert.Equal(["b.OnDisable", "b.OnDestroy"], journal.Skip(8));

        game.Step();
        Assert.False(a.IsAlive);
        Assert.Null(game.Find("a"));
        // Eight lines from the first frame and two from b make ten. The doomed object still gets
        // its Update in this frame before it is taken down.
        Assert.Equal(["a.Update", "a.OnDisable", "a.OnDestroy"], journal.Skip(10));
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class Counter : Behaviour
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    [Fact]
    public void An_exception_in_one_callback_is_logged_once_with_its_object_and_the_frame_goes_on()
    {
        var errors = new List<string>();
        // The log is shared by every test running at the same time: keep this thread's own errors.
        int thread = Environment.CurrentManagedThreadId;
        using var sink = Log.AddSink((level, line) => { if (level == LogLevel.Error && Environment.CurrentManagedThreadId == thread) errors.Add(line); });
        Counter counter = null!;
        var game = TestScenes.Run(_ =>
        {
            // Faulty is made first, so its exception comes before Healthy's turn in the frame and
            // would stop the counter if it escaped.
            new SceneObject("Faulty").AddComponent<Thrower>();
            counter = new SceneObject("Healthy").AddComponent<Counter>();
        });

        // The switch is shared by the whole process, so finally turns it back on even when a step
        // throws. The sink still receives the line while the console is silent.
        Log.ConsoleEnabled = false;
        try { game.StepFrames(3); }
        finally { Log.ConsoleEnabled = true; }

        Assert.Equal(3, counter.Updates);
        // Three frames throw three times, but only the first is written to the log; CallbackErrors
        // goes on counting and ends at 3.
        var line = Assert.Single(errors);
        Assert.Contains("'Faulty'", line);
        Assert.Contains("Thrower", line);
        Assert.Contains("Update", line);
        Assert.Equal(3, game.Runtime.CallbackErrors);
    }

    private sealed class Spawner : Behaviour
    {
        public Template? Template;
        public SceneObject? Spawned;
        /// <summary>
        /// Instantiating from inside Start puts the copy into a frame that is already under way,
        /// which is the case the test below needs.
        /// </summary>
        protected override void Start() =>
            Spawned = Instantiate(Template!, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
    }

    [Fact]
    public void A_template_copy_wakes_at_once_at_its_pose_and_starts_before_its_first_update()
    {
        var journal = new List<string>();
        // The delegate builds a new object for a copy. Its label is set after AddComponent and
        // still shows up in copy.Awake, so waking waits for the delegate to return.
        var template = new Template("walker", () =>
        {
            var o = new SceneObject("walker");
            new SceneObject("legs", o);
            var j = o.AddComponent<Journal>(); j.Label = "copy"; j.Lines = journal;
            return o;
        });
        Spawner spawner = null!;
        var game = TestScenes.Run(_ => { spawner = new SceneObject("spawner").AddComponent<Spawner>(); spawner.Template = template; });

        game.Step();
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), spawner.Spawned!.Transform.Position);
        Assert.NotNull(spawner.Spawned.FindChild("legs"));
        // The copy was made during the spawner's Start: it wakes within that call, but its own
        // Start and Update are left to the next frame.
        Assert.Equal(["copy.Awake", "copy.OnEnable"], journal);
        game.Step();
        Assert.Equal(["copy.Awake", "copy.OnEnable", "copy.Start", "copy.Update"], journal);
    }

    [Fact]
    public void Finding_by_type_and_tag_sees_only_active_objects()
    {
        SceneObject hidden = null!;
        var game = TestScenes.Run(_ =>
        {
            hidden = new SceneObject("hidden") { Tag = "Player" };
            hidden.AddComponent<Counter>();
            hidden.SetActive(false);
            new SceneObject("shown") { Tag = "Player" }.AddComponent<Counter>();
        });
        game.Step();
        game.Runtime.MakeCurrent();

        Assert.Equal("shown", Objects.FindObjectOfType<Counter>()!.Name);
        Assert.Single(Objects.FindObjectsOfType<Counter>());
        Assert.Equal("shown", Objects.FindWithTag("Player")!.Name);
        hidden.SetActive(true);
        // Activation counts at once for lookups; no frame has to pass in between.
        Assert.Equal(2, Objects.FindAllWithTag("Player").Count);
    }

    [Fact]
    public void Finding_the_single_component_of_a_type_allocates_nothing()
    {
        var game = TestScenes.Run(_ => new SceneObject("shown").AddComponent<Counter>());
        game.Step();
        game.Runtime.MakeCurrent();
        // A call before the mark, so that anything allocated only on first use is not charged to
        // the measured hundred.
        Objects.FindObjectOfType<Counter>();
        long before = ThreadAllocation.Mark();
        for (int i = 0; i < 100; i++) Objects.FindObjectOfType<Counter>();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
