using BusRide.Engine;
using Raylib_cs;

namespace BusRide.Desktop.Platform;

/// <summary>Writes a painted texture as a PNG through the graphics library's image writer; needs no window.</summary>
internal static class PngFile
{
    public static unsafe void Save(Engine.Texture2D texture, string path)
    {
        if (texture.Format != TextureFormat.RGBA8) throw new ArgumentException("Only RGBA8 textures are written as PNG.", nameof(texture));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var data = texture.GetPixelData();
        fixed (byte* p = data)
        {
            var image = new Raylib_cs.Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (!Raylib.ExportImage(image, path)) throw new IOException($"Could not write {path}.");
        }
    }
}
