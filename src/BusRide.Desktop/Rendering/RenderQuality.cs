namespace BusRide.Desktop.Rendering;

/// <summary>
/// What one of the application's quality levels (0 lowest … 5 highest) asks of the renderer: shadows
/// (0 none, 1 hard, 2 soft) and the size of their map, the share of the window's resolution the scene is
/// drawn at before it is scaled up, the most anisotropic filtering a texture gets, and how many pixels the
/// coarser levels of the terrain and of the merged static geometry may stray on screen. Texture filtering and
/// the picture's pixel count are what a software rasterizer pays for most; at the lowest levels the vertices are.
/// </summary>
internal readonly record struct RenderQuality(int Shadows, int ShadowMapSize, float RenderScale, float MaxAnisotropy, float TerrainPixelError)
{
    public static RenderQuality ForLevel(int level) => level switch
    {
        <= 0 => new(0, 512, 0.5f, 1f, 3f),
        1 => new(1, 1024, 0.75f, 1f, 2f),
        2 => new(2, 1024, 1f, 1f, 1f),
        3 => new(2, 2048, 1f, 4f, 1f),
        4 => new(2, 2048, 1f, 8f, 1f),
        _ => new(2, 4096, 1f, 16f, 0.5f),
    };
}
