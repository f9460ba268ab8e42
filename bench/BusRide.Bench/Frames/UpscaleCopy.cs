using BusRide.Desktop.Gpu;
using BusRide.Desktop.Hosting;
using BusRide.Engine;
using Raylib_cs;

namespace BusRide.Bench.Frames;

/// <summary>
/// What every 3D frame pays below full render scale before any scene is drawn: the smaller picture cleared as a
/// camera clears it, then the game's own copy scaling it up onto the window. At full scale the game draws straight
/// into the window, so this only clears that.
/// </summary>
internal sealed unsafe class UpscaleCopy(GlDevice device, float scale)
{
    private RenderTarget? _picture;

    public void Draw(int width, int height)
    {
        device.ScreenWidth = width;
        device.ScreenHeight = height;
        int w = Math.Max(1, (int)(width * scale)), h = Math.Max(1, (int)(height * scale));
        bool upscaled = w < width || h < height;
        if (upscaled && (_picture is null || _picture.Width != w || _picture.Height != h))
        {
            _picture?.Destroy();
            _picture = new RenderTarget(w, h, RenderTargetFormat.RGBA8, depth: true) { Name = "floor picture" };
        }
        device.BindDrawTarget(upscaled ? _picture : null);
        Gl.ClearColor(0.2f, 0.3f, 0.4f, 1f);
        Gl.DepthMask(1);
        Gl.Clear(Gl.COLOR_BUFFER_BIT | Gl.DEPTH_BUFFER_BIT);
        if (upscaled) device.Blit(_picture!, null);
        device.BindDrawTarget(null);
        // As the renderer leaves it for the interface drawn over it.
        Gl.Enable(Gl.BLEND);
        Gl.BlendFunc(Gl.SRC_ALPHA, Gl.ONE_MINUS_SRC_ALPHA);
    }

    /// <summary>A frame of nothing but this and the swap; with a path, its picture saved there.</summary>
    public void Frame(DesktopHost host, string? picture = null)
    {
        Raylib.BeginDrawing();
        Draw(host.Width, host.Height);
        if (picture is not null) host.SaveScreenshot(picture);
        host.Device.EndFrame();
        Raylib.EndDrawing();
    }

    /// <summary>Draws the copy in the overlay phase of a running level, where the renderer's own copy would come, while enabled.</summary>
    public sealed class InOverlay : Behaviour
    {
        public UpscaleCopy? Copy { get; set; }

        protected override void OnOverlay(OverlayContext overlay) => Copy?.Draw(overlay.Width, overlay.Height);
    }
}
