using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Scenes.Builders;
using BusRide.Game.Scenes.UI;

namespace BusRide.Game.Scenes.MenuPanels;

/// <summary>
/// The prize wheel's pictures, painted in code: the face with one coloured, labelled segment per prize
/// and a rim of lamps, and the pointer that marks the winning segment.
/// </summary>
public static class WheelArt
{
    /// <summary>The segments' colours, repeated round the wheel.</summary>
    private static readonly Color[] Segments =
    [
        Color.FromHex("#EF4444"), Color.FromHex("#F59E0B"), Color.FromHex("#22C55E"), Color.FromHex("#0EA5E9"),
        Color.FromHex("#8B5CF6"), Color.FromHex("#EC4899"), Color.FromHex("#14B8A6"), Color.FromHex("#6366F1"),
    ];

    private static readonly Color Rim = Color.FromHex("#7C2D12"), RimLight = Color.FromHex("#FBBF24"), Lamp = Color.FromHex("#FEF3C7");
    private static readonly Color EdgeLine = Color.FromHex("#FFF7ED");

    /// <summary>The two lines a segment of a prize kind carries, outer line first.</summary>
    public static (string Outer, string Inner) Caption(int kind) => kind switch
    {
        SpinWheel.FreeSpinPrize => ("FREE", "SPIN"),
        SpinWheel.MegaPackPrize => ("MEGA", "PACK"),
        _ when SpinWheel.CashOf(kind) > 0 => (SpinWheel.CashOf(kind).ToString(System.Globalization.CultureInfo.InvariantCulture), "CASH"),
        _ => ("TRY", "AGAIN"),
    };

    /// <summary>
    /// Segment i is centred at i × <paramref name="anglePerItem"/> degrees anticlockwise from the top, so the
    /// wheel turned clockwise by that angle brings it under the pointer at the top.
    /// </summary>
    public static Texture2D Face(IReadOnlyList<int> prizes, float anglePerItem, int size = 512)
    {
        int n = Math.Max(prizes.Count, 1);
        var captions = new (string Outer, string Inner)[n];
        for (int i = 0; i < n; i++) captions[i] = Caption(i < prizes.Count ? prizes[i] : 0);
        // Every segment's lines share one letter size, the largest that fits the longest caption.
        float outerCell = LargestOuter, innerCell = LargestInner;
        foreach (var (outer, inner) in captions)
        {
            outerCell = MathF.Min(outerCell, Fit(outer, OuterLine, anglePerItem));
            innerCell = MathF.Min(innerCell, Fit(inner, InnerLine, anglePerItem));
        }
        float half = size / 2f;
        // Two by two samples a pixel keep the segment edges and the letters smooth.
        return TexturePainter.Paint("WheelFace", size, size, (x, y) =>
        {
            var sum = Color.clear;
            for (int s = 0; s < 4; s++)
            {
                float px = x + 0.25f + 0.5f * (s & 1), py = size - 1 - y + 0.25f + 0.5f * (s >> 1);
                sum += Sample((px - half) / half, (py - half) / half, half, n, anglePerItem, captions, outerCell, innerCell);
            }
            return sum * 0.25f;
        });
    }

    private const float OuterLine = 0.72f, InnerLine = 0.52f, LargestOuter = 0.038f, LargestInner = 0.024f;

    /// <summary>The letter size at which a line fills most of its segment's width at its height.</summary>
    private static float Fit(string text, float centre, float per)
    {
        int columns = PixelFont.LineWidth(text);
        float room = 2f * centre * MathF.Sin(per / 2f * MathF.PI / 180f) * 0.78f;
        return columns == 0 ? float.MaxValue : room / columns;
    }

    private static Color Sample(float dx, float dy, float radiusPx, int n, float per, (string Outer, string Inner)[] captions,
        float outerCell, float innerCell)
    {
        float r = MathF.Sqrt(dx * dx + dy * dy);
        if (r > 1f) return Color.clear;
        // Clockwise from the top, in degrees.
        float a = MathF.Atan2(dx, -dy) * 180f / MathF.PI;
        if (r > 0.88f)
        {
            // The rim: a lamp at every segment edge and between them.
            float lampStep = per / 2f;
            float along = ((a % lampStep) + lampStep) % lampStep - lampStep / 2f;
            float lx = along * MathF.PI / 180f * 0.94f, ly = r - 0.94f;
            if (lx * lx + ly * ly < 0.028f * 0.028f) return Lamp;
            return r > 0.975f || r < 0.895f ? Rim : RimLight;
        }
        // The segment whose centre lies nearest, counting anticlockwise.
        float back = ((-a % 360f) + 360f) % 360f;
        int i = (int)MathF.Round(back / per) % n;
        float delta = back - i * per;
        if (delta > 180f) delta -= 360f;
        // A thin light line on each edge between segments.
        float edge = (per / 2f - MathF.Abs(delta)) * MathF.PI / 180f * r * radiusPx;
        if (edge < 1.6f && r > 0.16f) return EdgeLine;
        var fill = Segments[i % Segments.Length];
        // Lighter towards the rim, as if lit from the front.
        fill = TexturePainter.Mix(fill * 0.78f, fill, r).WithAlpha(1f);
        // In the segment's own frame: u across (clockwise is positive), v outwards.
        float rad = -delta * MathF.PI / 180f;
        float u = r * MathF.Sin(rad), v = r * MathF.Cos(rad);
        var (outer, inner) = captions[i];
        if (Lettering(outer, u, v, OuterLine, outerCell, out bool shadeOuter)) return Color.white;
        if (Lettering(inner, u, v, InnerLine, innerCell, out bool shadeInner)) return Color.white;
        return shadeOuter || shadeInner ? fill * 0.55f + Color.black * 0.45f : fill;
    }

    /// <summary>One line of block letters centred across the segment at height <paramref name="centre"/>, with a drop shadow.</summary>
    private static bool Lettering(string text, float u, float v, float centre, float cell, out bool shade)
    {
        shade = false;
        int columns = PixelFont.LineWidth(text);
        if (columns == 0) return false;
        float left = -columns * cell / 2f, top = centre + PixelFont.Height * cell / 2f;
        if (Cell(text, u, v, left, top, cell)) return true;
        shade = Cell(text, u - cell * 0.35f, v + cell * 0.35f, left, top, cell);
        return false;
    }

    private static bool Cell(string text, float u, float v, float left, float top, float cell)
    {
        float cx = (u - left) / cell, cy = (top - v) / cell;
        if (cx < 0 || cy < 0) return false;
        return PixelFont.Ink(text, (int)cx, (int)cy);
    }

    /// <summary>A downward pointer with a dark outline, to stand over the top of the wheel.</summary>
    public static Texture2D Pointer(int size = 96)
    {
        var body = Color.FromHex("#F8FAFC");
        var outline = Color.FromHex("#7C2D12");
        return TexturePainter.Paint("WheelPointer", size, size, (x, y) =>
        {
            // Screen rows run downwards; the tip is at the bottom centre.
            float u = (x + 0.5f) / size - 0.5f, w = 1f - (y + 0.5f) / size;
            float halfWidth = 0.42f * (1f - w);
            float inside = halfWidth - MathF.Abs(u);
            if (inside < 0 || w < 0.02f) return Color.clear;
            return inside < 0.07f || w < 0.1f ? outline : body;
        }, mips: false);
    }
}
