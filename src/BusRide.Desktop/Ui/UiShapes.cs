using System.Numerics;
using Raylib_cs;

namespace BusRide.Desktop.Ui;

/// <summary>
/// Rounded rectangles and discs as a few large quads: each corner one quad cut out by a quarter-circle mask, the
/// straight parts plain. The library's own rounded shapes fan every corner into thin slivers meeting at one point,
/// and a software rasterizer shades the blocks along every sliver's edges again for each sliver: a round dial
/// cost nearly twice its area. The mask lives in the library's shapes texture beside a white patch, so plain
/// shapes and these share one texture and stay in one draw; it is read without filtering, so edges stay as hard
/// as the library's own.
/// </summary>
internal static unsafe class UiShapes
{
    /// <summary>Side of the texture; the quarter circle has radius <see cref="MaskRadius"/> texels from its corner.</summary>
    public const int Size = 256;

    public const int MaskRadius = 248;

    /// <summary>The white patch the plain shapes read, inside the texture's far corner, clear of the mask.</summary>
    private const int WhiteFrom = 250;

    private static Texture2D _texture;

    public static bool Loaded => _texture.Id != 0;

    /// <summary>Whether the texel at column <paramref name="x"/>, row <paramref name="y"/> lies inside the quarter circle.</summary>
    public static bool InsideMask(int x, int y) =>
        x < MaskRadius && y < MaskRadius && (x + 0.5f) * (x + 0.5f) + (y + 0.5f) * (y + 0.5f) <= (float)MaskRadius * MaskRadius;

    /// <summary>Makes the texture and hands it to the library as its shapes texture; needs the window.</summary>
    public static void Load()
    {
        var picture = new Image
        {
            Data = Raylib.MemAlloc(Size * Size * 2),
            Width = Size,
            Height = Size,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayAlpha,
        };
        var texels = (byte*)picture.Data;
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            bool on = InsideMask(x, y) || (x >= WhiteFrom && y >= WhiteFrom);
            texels[(y * Size + x) * 2] = 255;
            texels[(y * Size + x) * 2 + 1] = on ? (byte)255 : (byte)0;
        }
        _texture = Raylib.LoadTextureFromImage(picture);
        Raylib.UnloadImage(picture);
        if (_texture.Id == 0) return;
        Raylib.SetTextureFilter(_texture, TextureFilter.Point);
        Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
        // Inside the patch, away from its edges, so no read lands on a neighbouring texel.
        Raylib.SetShapesTexture(_texture, new Rectangle(WhiteFrom + 2, WhiteFrom + 2, 2, 2));
    }

    /// <summary>A filled rectangle with corners of <paramref name="radius"/> pixels (at most half its shorter side).</summary>
    public static void RoundedRect(Rectangle r, float radius, Color colour)
    {
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f);
        if (!Loaded || radius <= 0f)
        {
            Raylib.DrawRectangleRec(r, colour);
            return;
        }
        float x0 = r.X, y0 = r.Y, x1 = r.X + r.Width, y1 = r.Y + r.Height;
        float xa = x0 + radius, xb = x1 - radius, ya = y0 + radius, yb = y1 - radius;
        const float M = (float)MaskRadius / Size, W = (WhiteFrom + 3f) / Size;
        Rlgl.SetTexture(_texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        // Corners: the mask's corner (u, v = 0) at the circle's centre, its far edge (M) at the rectangle's corner.
        Quad(x0, y0, xa, ya, M, M, 0, 0);
        Quad(xb, y0, x1, ya, 0, M, M, 0);
        Quad(x0, yb, xa, y1, M, 0, 0, M);
        Quad(xb, yb, x1, y1, 0, 0, M, M);
        // One band down the middle, full height, and the two side bands between the corners.
        if (xb > xa) Quad(xa, y0, xb, y1, W, W, W, W);
        if (yb > ya)
        {
            Quad(x0, ya, xa, yb, W, W, W, W);
            Quad(xb, ya, x1, yb, W, W, W, W);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// A disc filled clockwise from the top through <paramref name="sweep"/> degrees: in each quarter it reaches, one
    /// piece of that quarter's square out to the swept edge, cut round by the mask (the library's sectors are
    /// slivers that all meet at the centre).
    /// </summary>
    public static void Pie(Vector2 centre, float radius, float sweep, Color colour)
    {
        sweep = Math.Clamp(sweep, 0f, 360f);
        if (!Loaded)
        {
            Raylib.DrawCircleSector(centre, radius, -90f, -90f + sweep, 48, colour);
            return;
        }
        if (sweep <= 0f || radius <= 0f) return;
        Rlgl.SetTexture(_texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        float end = -90f + sweep;
        for (int q = 0; q < 4; q++)
        {
            float from = -90f + 90f * q, to = MathF.Min(from + 90f, end);
            if (to <= from) break;
            float middle = from + 45f;
            var start = Exit(centre, radius, from);
            var stop = Exit(centre, radius, to);
            // The square's far corner when the piece sweeps past it, else the piece is a triangle.
            var corner = to > middle
                ? centre + radius * new Vector2(MathF.Sign(MathF.Cos(middle * Deg)), MathF.Sign(MathF.Sin(middle * Deg)))
                : stop;
            // Counter-clockwise on screen, as the library winds its quads.
            Vertex(centre, centre, radius);
            Vertex(stop, centre, radius);
            Vertex(corner, centre, radius);
            Vertex(start, centre, radius);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private const float Deg = MathF.PI / 180f;

    /// <summary>Where the ray from the centre at <paramref name="degrees"/> (clockwise from the right) leaves the disc's square.</summary>
    private static Vector2 Exit(Vector2 centre, float radius, float degrees)
    {
        var d = new Vector2(MathF.Cos(degrees * Deg), MathF.Sin(degrees * Deg));
        return centre + d * (radius / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)));
    }

    /// <summary>A point of a disc's quarter, read from the mask by its distance from the centre along each axis.</summary>
    private static void Vertex(Vector2 p, Vector2 centre, float radius)
    {
        float m = (float)MaskRadius / Size / radius;
        Rlgl.TexCoord2f(MathF.Abs(p.X - centre.X) * m, MathF.Abs(p.Y - centre.Y) * m);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>An axis-aligned quad from (x0, y0) to (x1, y1) with texture coordinates u0…u1, v0…v1 across it.</summary>
    private static void Quad(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x1, y0);
    }
}
