using BusRide.Engine;

namespace BusRide.Game.Scenes.MenuWorld;

/// <summary>
/// A façade tile: wall with a grid of windows, a few of them lit. Buildings repeat it over their walls
/// and tint it, so one small picture dresses the whole street.
/// </summary>
internal static class FacadeTexture
{
    public const int Size = 64;

    [ThreadStatic] private static GraphicsDevice? _paintedFor;
    [ThreadStatic] private static Texture2D? _texture;

    public static Texture2D Shared()
    {
        var device = GraphicsDevice.Current;
        if (_texture is { IsDestroyed: false } && ReferenceEquals(_paintedFor, device)) return _texture;
        _texture = Paint();
        _paintedFor = device;
        return _texture;
    }

    private static Texture2D Paint()
    {
        var wall = Color.FromHex("#D9D2C5");
        var frame = Color.FromHex("#8E877C");
        var dark = Color.FromHex("#2C3A4E");
        var lit = Color.FromHex("#FFD58A");
        var texture = new Texture2D(Size, Size, TextureFormat.RGBA8, mipChain: true) { Name = "Facade", Filter = FilterMode.Trilinear };
        // Four windows across and four storeys up per tile; which ones are lit follows a fixed pattern.
        int[] litPattern = [1, 6, 11, 12];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                int cx = x % 16, cy = y % 16, window = x / 16 + 4 * (y / 16);
                bool glass = cx is >= 4 and < 12 && cy is >= 4 and < 13;
                bool edge = cx is >= 3 and < 13 && cy is >= 3 and < 14 && !glass;
                var c = glass ? (Array.IndexOf(litPattern, window) >= 0 ? lit : dark) : edge ? frame : wall;
                texture.SetPixel(x, y, c);
            }
        texture.Apply();
        return texture;
    }
}
