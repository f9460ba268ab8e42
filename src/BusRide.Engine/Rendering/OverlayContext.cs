namespace BusRide.Engine;

/// <summary>
/// What a behaviour may draw in the overlay phase, after the cameras and before the interface: textures
/// into screen rectangles (window pixels, origin top left), optionally through a material.
/// The window provides the drawing; headless runs provide a context that records what was asked.
/// </summary>
public abstract class OverlayContext
{
    /// <summary>Size of the window in pixels.</summary>
    public abstract int Width { get; }

    public abstract int Height { get; }

    /// <summary>Draws <paramref name="texture"/> stretched over <paramref name="screenRect"/>; with a material, through its pass 0.</summary>
    public abstract void DrawTexture(Rect screenRect, Texture texture, Material? material = null);
}

/// <summary>The overlay of headless runs: it keeps the draws of the last phase for tests.</summary>
public sealed class RecordingOverlayContext : OverlayContext
{
    public readonly record struct Draw(Rect ScreenRect, Texture Texture, Material? Material);

    public List<Draw> Draws { get; } = [];
    public override int Width => 1280;
    public override int Height => 720;
    public override void DrawTexture(Rect screenRect, Texture texture, Material? material = null) =>
        Draws.Add(new Draw(screenRect, texture, material));
}
