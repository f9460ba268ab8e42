/*
 * Paints four 96 by 64 flags from formulas, one colour per pixel. All paints a fresh set on each
 * call, and its order gives the flag numbers, so reordering it changes which flag a stored number
 * shows. TexturePainter.Paint runs the formulas on several threads, so they may read only x, y and
 * constants.
 */
using BusRide.Engine;

namespace BusRide.Game.Scenes.Builders;

/// <summary>The flags a bus can fly; the index is the stored flag number.</summary>
public static class FlagTextures
{
    private const int W = 96, H = 64;

    public static Texture2D[] All() => [Crescent(), Tricolour(), Chequered(), Sunburst()];

    /// <summary>Dark green with a white hoist, a white crescent and a star.</summary>
    public static Texture2D Crescent() => TexturePainter.Paint("flag crescent", W, H, (x, y) =>
    {
        if (x < W / 4) return Color.white;
        float cx = x - 60f, cy = y - 32f;
        bool disc = cx * cx + cy * cy < 17f * 17f;
        float ix = x - 65f, iy = y - 36f;
        bool bite = ix * ix + iy * iy < 15f * 15f;
        float sx = x - 70f, sy = y - 40f;
        bool star = MathF.Abs(sx) + MathF.Abs(sy) < 5f;
        // The star is a diamond that lies wholly inside the bite, so it has to be joined on after
        // the cut or it would vanish.
        return (disc && !bite) || star ? Color.white : new Color(0.0f, 0.33f, 0.16f);
    });

    public static Texture2D Tricolour() => TexturePainter.Paint("flag tricolour", W, H, (x, y) =>
        y > 2 * H / 3 ? new Color(0.95f, 0.55f, 0.1f) : y > H / 3 ? Color.white : new Color(0.1f, 0.5f, 0.2f));

    public static Texture2D Chequered() => TexturePainter.Paint("flag chequered", W, H, (x, y) =>
        (x / 12 + y / 12) % 2 == 0 ? new Color(0.08f, 0.08f, 0.1f) : Color.white);

    public static Texture2D Sunburst() => TexturePainter.Paint("flag sunburst", W, H, (x, y) =>
    {
        float dx = x - 20f, dy = y - 32f;
        float angle = MathF.Atan2(dy, dx);
        // Twelve whole waves fit one turn, so no seam shows where Atan2 jumps from pi to -pi; the
        // 0.2 threshold gives a ray about 13 of every 30 degrees.
        bool ray = MathF.Sin(angle * 12) > 0.2f;
        bool sun = dx * dx + dy * dy < 10f * 10f;
        if (sun) return new Color(1f, 0.85f, 0.2f);
        return ray ? new Color(0.85f, 0.1f, 0.15f) : new Color(0.95f, 0.3f, 0.2f);
    });
}
