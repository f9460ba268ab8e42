using BusRide.Desktop.Gpu;
using BusRide.Engine;
using Raylib_cs;
using Material = BusRide.Engine.Material;

namespace BusRide.Desktop.Hosting;

/// <summary>The overlay phase in the window: textures into screen rectangles, through a material if given.</summary>
internal sealed class WindowOverlay(GlDevice device) : OverlayContext
{
    public override int Width => Raylib.GetRenderWidth();
    public override int Height => Raylib.GetRenderHeight();

    public override void DrawTexture(Engine.Rect screenRect, Texture texture, Material? material = null)
    {
        if (texture.IsDestroyed || screenRect.Width <= 0 || screenRect.Height <= 0) return;
        // Raylib's queued 2D drawing must land before ours.
        Rlgl.DrawRenderBatchActive();
        device.DrawToScreenRect(texture, screenRect, material);
    }
}
