using BusRide.Engine;

namespace BusRide.Game.Scenes.Data;

/// <summary>
/// The flags a bus can fly, in flag-number order, painted as small pictures. The pictures are made
/// once per graphics device and kept, so revisiting the garage does not pile up textures.
/// </summary>
public static class FlagCatalog
{
    public const int Width = 60, Height = 40;

    private static readonly Color Green = Color.FromHex("#01411C"), White = Color.white, Red = Color.FromHex("#E30A17");
    private static readonly Color Gold = Color.FromHex("#FFDE00"), Black = Color.FromHex("#111111");
    private static readonly Color Blue = Color.FromHex("#0033A0"), Orange = Color.FromHex("#FF9933");

    /// <summary>A flag: its name and the colour of each point, in 0…1 from its top left.</summary>
    public sealed record FlagSpec(string Name, Func<float, float, Color> Paint);

    public static readonly IReadOnlyList<FlagSpec> Flags =
    [
        new("Pakistan", (u, v) => u < 0.25f ? White : Crescent(u, v, 0.62f, 0.5f, 0.26f) ? White : Green),
        new("Turkey", (u, v) => Crescent(u, v, 0.38f, 0.5f, 0.25f) ? White : Red),
        new("Germany", (_, v) => v < 1 / 3f ? Black : v < 2 / 3f ? Red : Gold),
        new("Japan", (u, v) => Disc(u, v, 0.5f, 0.5f, 0.3f) ? Red : White),
        new("India", (u, v) => v < 1 / 3f ? Orange : v < 2 / 3f ? (Ring(u, v, 0.5f, 0.5f, 0.11f, 0.03f) ? Blue : White) : Color.FromHex("#138808")),
        new("Bangladesh", (u, v) => Disc(u, v, 0.45f, 0.5f, 0.3f) ? Red : Color.FromHex("#006A4E")),
    ];

    [ThreadStatic] private static GraphicsDevice? _paintedFor;
    [ThreadStatic] private static Texture2D[]? _textures;

    public static Texture2D[] Textures()
    {
        var device = GraphicsDevice.Current;
        if (_textures is not null && ReferenceEquals(_paintedFor, device) && !_textures[0].IsDestroyed) return _textures;
        _textures = Flags.Select(PaintTexture).ToArray();
        _paintedFor = device;
        return _textures;
    }

    private static Texture2D PaintTexture(FlagSpec flag)
    {
        var texture = new Texture2D(Width, Height) { Name = "Flag " + flag.Name };
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                // Row 0 is the bottom row; the painters think from the top.
                float u = (x + 0.5f) / Width, v = 1f - (y + 0.5f) / Height;
                texture.SetPixel(x, y, flag.Paint(u, v));
            }
        texture.Apply();
        return texture;
    }

    // Shapes in flag space; x is stretched so that circles stay round on a 3:2 flag.
    private static float Dist(float u, float v, float cu, float cv) =>
        MathF.Sqrt(MathF.Pow((u - cu) * Width / Height, 2) + MathF.Pow(v - cv, 2));

    private static bool Disc(float u, float v, float cu, float cv, float r) => Dist(u, v, cu, cv) < r;

    private static bool Ring(float u, float v, float cu, float cv, float r, float thickness) =>
        MathF.Abs(Dist(u, v, cu, cv) - r) < thickness;

    private static bool Crescent(float u, float v, float cu, float cv, float r) =>
        Disc(u, v, cu, cv, r) && !Disc(u, v, cu + r * 0.28f, cv - r * 0.12f, r * 0.82f);
}
