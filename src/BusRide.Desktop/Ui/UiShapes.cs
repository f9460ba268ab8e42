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
    /// <summary>
    /// Height of the texture, and width of each of its two halves: the quarter circle (radius <see cref="MaskRadius"/>
    /// texels from its corner) on the left, on the right the same quarter's outside, for a card with a rounded hole.
    /// </summary>
    public const int Size = 256;

    private const int Width = 2 * Size;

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
            Data = Raylib.MemAlloc(Width * Size * 2),
            Width = Width,
            Height = Size,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayAlpha,
        };
        var texels = (byte*)picture.Data;
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Width; x++)
        {
            bool on = x < Size
                ? InsideMask(x, y) || (x >= WhiteFrom && y >= WhiteFrom)
                : x - Size < MaskRadius && y < MaskRadius && !InsideMask(x - Size, y);
            texels[(y * Width + x) * 2] = 255;
            texels[(y * Width + x) * 2 + 1] = on ? (byte)255 : (byte)0;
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
        Begin(colour);
        Pieces(r, radius, default);
        End();
    }

    /// <summary>
    /// A rounded rectangle less a rounded <paramref name="hole"/> inside it (corners of <paramref name="holeRadius"/>),
    /// for a card under a panel that is drawn in the two blended together: what lies under the panel is then shaded
    /// once, not twice. The hole's corners must lie inside the card's outline (<see cref="Holds"/>).
    /// </summary>
    public static void RoundedRectWithHole(Rectangle r, float radius, Rectangle hole, float holeRadius, Color colour)
    {
        if (!Loaded) return;
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f);
        holeRadius = Math.Clamp(holeRadius, 0f, MathF.Min(hole.Width, hole.Height) / 2f);
        Begin(colour);
        Pieces(r, radius, hole);
        if (holeRadius > 0f)
        {
            // The card shows in the hole's corners, outside the panel's rounding: the mask's outside, read the same way.
            float x0 = hole.X, y0 = hole.Y, x1 = hole.X + hole.Width, y1 = hole.Y + hole.Height;
            float xa = x0 + holeRadius, xb = x1 - holeRadius, ya = y0 + holeRadius, yb = y1 - holeRadius;
            const float O = 0.5f, M = O + (float)MaskRadius / Width, V = (float)MaskRadius / Size;
            Quad(x0, y0, xa, ya, M, V, O, 0);
            Quad(xb, y0, x1, ya, O, V, M, 0);
            Quad(x0, yb, xa, y1, M, 0, O, V);
            Quad(xb, yb, x1, y1, O, 0, M, V);
        }
        End();
    }

    /// <summary>Whether a panel at <paramref name="inner"/> lies wholly inside the rounded outline of <paramref name="outer"/>.</summary>
    public static bool Holds(Rectangle outer, float radius, Rectangle inner)
    {
        radius = MathF.Min(radius, MathF.Min(outer.Width, outer.Height) / 2f);
        return Inside(outer, radius, inner.X, inner.Y) && Inside(outer, radius, inner.X + inner.Width, inner.Y)
            && Inside(outer, radius, inner.X, inner.Y + inner.Height) && Inside(outer, radius, inner.X + inner.Width, inner.Y + inner.Height);
    }

    private static bool Inside(Rectangle r, float radius, float x, float y)
    {
        float hx = r.Width / 2, hy = r.Height / 2;
        float dx = MathF.Abs(x - (r.X + hx)), dy = MathF.Abs(y - (r.Y + hy));
        if (dx > hx || dy > hy) return false;
        float qx = dx - (hx - radius), qy = dy - (hy - radius);
        return qx <= 0f || qy <= 0f || qx * qx + qy * qy <= radius * radius;
    }

    private static void Begin(Color colour)
    {
        Rlgl.SetTexture(_texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The quads of a rounded rectangle, each less the part of it inside <paramref name="hole"/> (none when empty).</summary>
    private static void Pieces(Rectangle r, float radius, Rectangle hole)
    {
        float x0 = r.X, y0 = r.Y, x1 = r.X + r.Width, y1 = r.Y + r.Height;
        float xa = x0 + radius, xb = x1 - radius, ya = y0 + radius, yb = y1 - radius;
        const float M = (float)MaskRadius / Width, V = (float)MaskRadius / Size, U = (WhiteFrom + 3f) / Width, W = (WhiteFrom + 3f) / Size;
        if (radius > 0f)
        {
            // Corners: the mask's corner (u, v = 0) at the circle's centre, its far edge at the rectangle's corner.
            Cut(x0, y0, xa, ya, M, V, 0, 0, hole);
            Cut(xb, y0, x1, ya, 0, V, M, 0, hole);
            Cut(x0, yb, xa, y1, M, 0, 0, V, hole);
            Cut(xb, yb, x1, y1, 0, 0, M, V, hole);
        }
        // One band down the middle, full height, and the two side bands between the corners.
        if (xb > xa) Cut(xa, y0, xb, y1, U, W, U, W, hole);
        if (yb > ya && radius > 0f)
        {
            Cut(x0, ya, xa, yb, U, W, U, W, hole);
            Cut(xb, ya, x1, yb, U, W, U, W, hole);
        }
    }

    /// <summary>A quad less its overlap with <paramref name="hole"/>: up to four quads round it, the texture stretched as over the whole.</summary>
    private static void Cut(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Rectangle hole)
    {
        float hx0 = MathF.Max(hole.X, x0), hy0 = MathF.Max(hole.Y, y0);
        float hx1 = MathF.Min(hole.X + hole.Width, x1), hy1 = MathF.Min(hole.Y + hole.Height, y1);
        if (hole.Width <= 0f || hx1 <= hx0 || hy1 <= hy0)
        {
            Quad(x0, y0, x1, y1, u0, v0, u1, v1);
            return;
        }
        float U(float x) => u0 + (u1 - u0) * (x - x0) / (x1 - x0);
        float V(float y) => v0 + (v1 - v0) * (y - y0) / (y1 - y0);
        if (hy0 > y0) Quad(x0, y0, x1, hy0, u0, v0, u1, V(hy0));
        if (hy1 < y1) Quad(x0, hy1, x1, y1, u0, V(hy1), u1, v1);
        if (hx0 > x0) Quad(x0, hy0, hx0, hy1, u0, V(hy0), U(hx0), V(hy1));
        if (hx1 < x1) Quad(hx1, hy0, x1, hy1, U(hx1), V(hy0), u1, V(hy1));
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
        Begin(colour);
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
        End();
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
        float m = MaskRadius / radius;
        Rlgl.TexCoord2f(MathF.Abs(p.X - centre.X) * m / Width, MathF.Abs(p.Y - centre.Y) * m / Size);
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
