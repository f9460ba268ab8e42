namespace BusRide.Engine;

/// <summary>
/// What a behaviour may draw in the overlay phase, after the cameras and before the interface.
/// The window provides the drawing; headless runs provide a context that records nothing.
/// </summary>
public abstract class OverlayContext
{
    /// <summary>Size of the window in pixels.</summary>
    public abstract int Width { get; }

    public abstract int Height { get; }

    /// <summary>
    /// Draws a texture stretched over a rectangle given in pixels from the top-left corner of the screen.
    /// Contexts that draw nothing ignore it.
    /// </summary>
    public virtual void DrawTexture(Texture texture, float x, float y, float width, float height) { }
}

internal sealed class NullOverlayContext : OverlayContext
{
    public override int Width => 1280;
    public override int Height => 720;
}
