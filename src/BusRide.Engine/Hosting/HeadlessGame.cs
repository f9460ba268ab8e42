namespace BusRide.Engine;

/// <summary>
/// The game without a window: builds scenes from the build list and steps frames at a fixed frame time,
/// deterministically for a seed. Tests and the autopilot drive it through the same inputs a player uses.
/// </summary>
public sealed class HeadlessGame
{
    public HeadlessGame(BuildList scenes, int startScene = 0, int seed = 1, float frameTime = 1f / 60f, PreferenceStore? store = null)
    {
        GameRandom.Seed(seed);
        Runtime = new Runtime(scenes);
        FrameTime = frameTime;
        // A test that brings no store gets a fresh one, so nothing leaks from an earlier test on this thread.
        Prefs.Use(store ?? new MemoryPreferenceStore());
        Runtime.RequestLoad(startScene);
    }

    public HeadlessGame(BuildList scenes, string startScene, int seed = 1, float frameTime = 1f / 60f, PreferenceStore? store = null)
        : this(scenes, scenes.Resolve(startScene), seed, frameTime, store) { }

    public Runtime Runtime { get; }
    public float FrameTime { get; }
    public InputState Input => Runtime.Input;
    public Scene Scene => Runtime.ActiveScene;

    /// <summary>
    /// When set, every frame hands the pointer and typing to the interface as the window does, for a
    /// window of this size; see <see cref="TapAt"/>. Off by default: most tests click buttons by name.
    /// </summary>
    public UiRouter? Interface { get; private set; }
    public int WindowWidth { get; private set; } = 1280;
    public int WindowHeight { get; private set; } = 720;

    public void RouteInterface(int width = 1280, int height = 720)
    {
        Interface = new UiRouter();
        WindowWidth = width;
        WindowHeight = height;
    }

    /// <summary>Steps one frame; the input's edges (pressed keys, clicks, typed text) last that one frame.</summary>
    public void Step()
    {
        Runtime.Tick(FrameTime);
        Interface?.Route(Runtime, WindowWidth, WindowHeight);
        Runtime.Input.BeginFrame();
    }

    /// <summary>
    /// A press and release at this window pixel inside one frame, as a quick tap arrives from the window;
    /// needs <see cref="RouteInterface"/>.
    /// </summary>
    public void TapAt(System.Numerics.Vector2 pixel)
    {
        if (Interface is null) throw new InvalidOperationException("Call RouteInterface first: taps land through the interface.");
        Input.MousePosition = pixel;
        Input.PressMouse(0);
        Input.ReleaseMouse(0);
        Step();
    }

    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps until this much game time has passed (at time scale 1: seconds / frame time frames).</summary>
    public void StepSeconds(float seconds) => StepFrames((int)System.Math.Ceiling(seconds / FrameTime - 1e-4));

    /// <summary>Steps frames until the condition holds; false if it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)System.Math.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Clicks the active button on the object with this name, as the player would. Throws if there is none.</summary>
    public void Click(string objectName)
    {
        Runtime.MakeCurrent();
        Button? found = null;
        foreach (var c in Runtime.Registry.Of<Button>())
            if (c is Button b && !b.IsDestroyed && b.Name == objectName && b.SceneObject.ActiveInHierarchy) { found = b; break; }
        if (found is null) throw new InvalidOperationException($"No active button named '{objectName}' in scene \"{Scene.Name}\".");
        if (!found.Click()) throw new InvalidOperationException($"The button '{objectName}' cannot be clicked (not interactable or disabled).");
    }

    public SceneObject? Find(string name)
    {
        Runtime.MakeCurrent();
        return Objects.Find(name);
    }

    public T? FindComponent<T>() where T : class
    {
        Runtime.MakeCurrent();
        return Objects.FindObjectOfType<T>();
    }
}
