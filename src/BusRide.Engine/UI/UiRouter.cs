namespace BusRide.Engine;

/// <summary>
/// Hands the frame's pointer and typing to the interface of the loaded scene: lays the canvases out
/// for the window's size, finds what the pointer is over, and clicks, focuses and types. The window
/// and headless runs share it, so a test's click lands exactly where a player's would.
/// </summary>
public sealed class UiRouter
{
    private Scene? _lastScene;

    public UiLayout Layout { get; } = new();
    public UiInput Input { get; } = new();

    /// <summary>
    /// Routes this frame's input (call after the tick, before the input's edges are cleared). Input
    /// taken by something drawn over the game (a full-screen ad) is not routed. True when the loaded
    /// scene changed since the last frame: what was pressed or focused in the old one is forgotten.
    /// </summary>
    public bool Route(Runtime runtime, int width, int height, bool captured = false)
    {
        bool changed = !ReferenceEquals(_lastScene, runtime.ActiveScene);
        if (changed)
        {
            _lastScene = runtime.ActiveScene;
            Input.Reset();
        }
        Layout.Build(runtime, width, height);
        if (!captured)
        {
            Input.Process(Layout, runtime.Input);
            // Keys carry on from the button last clicked.
            if (Input.Clicked is { } clicked) runtime.Focus.Focus(clicked);
        }
        return changed;
    }
}
