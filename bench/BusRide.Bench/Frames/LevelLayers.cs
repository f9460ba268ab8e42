using BusRide.Engine;

namespace BusRide.Bench.Frames;

/// <summary>
/// Switches a running level's 3D view (its cameras) and its interface (its canvases) off and on again, to time
/// each without the other. The level plays on either way: its behaviours, the interface's among them, still run.
/// </summary>
internal sealed class LevelLayers(Runtime runtime)
{
    private readonly List<Camera> _cameras = [];
    private readonly List<Canvas> _canvases = [];

    public void Show(bool scene, bool ui)
    {
        Set(_cameras, scene);
        Set(_canvases, ui);
    }

    /// <summary>What is on when asked to switch off is what comes back: a mirror the level keeps off stays off.</summary>
    private void Set<T>(List<T> kept, bool on) where T : Behaviour
    {
        if (on)
        {
            foreach (var b in kept) if (!b.IsDestroyed) b.Enabled = true;
            kept.Clear();
            return;
        }
        foreach (var c in runtime.Registry.Of<T>())
        {
            if (c is not T b || !b.IsActiveAndEnabled) continue;
            b.Enabled = false;
            kept.Add(b);
        }
    }
}
