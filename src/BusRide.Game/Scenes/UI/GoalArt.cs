using System.Numerics;
using BusRide.Engine;
using static BusRide.Game.Scenes.UI.ControlArt;

namespace BusRide.Game.Scenes.UI;

/// <summary>
/// The pictures of what lies at the end of a satnav card's line, drawn light on clear so an image's colour tints
/// them as it tints the bus stop's "H": a parcel for a delivery and a chequered flag for a finish.
/// </summary>
public static class GoalArt
{
    private const float Stroke = 0.13f;

    /// <summary>A box seen from above a corner: its outline, the three edges that meet at the near corner, a strap across the lid.</summary>
    public static Texture2D Parcel(int size = 96) => Paint("Parcel", size, size, p =>
    {
        float px = 2f / size;
        var top = new Vector2(0, 0.72f); var right = new Vector2(0.66f, 0.36f); var low = new Vector2(0.66f, -0.42f);
        var bottom = new Vector2(0, -0.78f); var lowLeft = new Vector2(-0.66f, -0.42f); var left = new Vector2(-0.66f, 0.36f);
        var corner = new Vector2(0, 0f);
        float d = MathF.Min(Segment(p, top, right), Segment(p, right, low));
        d = MathF.Min(d, MathF.Min(Segment(p, low, bottom), Segment(p, bottom, lowLeft)));
        d = MathF.Min(d, MathF.Min(Segment(p, lowLeft, left), Segment(p, left, top)));
        d = MathF.Min(d, MathF.Min(Segment(p, left, corner), Segment(p, corner, right)));
        d = MathF.Min(d, Segment(p, corner, bottom));
        // The strap runs over the lid from the middle of one far edge towards the middle of the near one.
        d = MathF.Min(d, Segment(p, (top + left) / 2f, (corner + right) / 2f));
        return Over(Color.clear, Color.white, Cover(Stroke / 2f - d, px));
    });

    /// <summary>A chequered flag on its pole, waving: four checks across, three down, every other one painted.</summary>
    public static Texture2D Flag(int size = 96) => Paint("Chequered flag", size, size, p =>
    {
        float px = 2f / size;
        const float poleX = -0.52f, flagRight = 0.62f, flagLow = 0.0f, flagHigh = 0.66f;
        float pole = Cover(0.045f - MathF.Abs(p.X - poleX), px) * Cover(0.74f - MathF.Abs(p.Y + 0.04f), px);
        float wave = 0.07f * MathF.Sin((p.X - poleX) * 5.5f);
        float y = p.Y - wave;
        float inside = MathF.Min(MathF.Min(p.X - poleX, flagRight - p.X), MathF.Min(y - flagLow, flagHigh - y));
        int column = (int)MathF.Floor((p.X - poleX) / ((flagRight - poleX) / 4f));
        int row = (int)MathF.Floor((y - flagLow) / ((flagHigh - flagLow) / 3f));
        bool painted = ((column + row) & 1) == 0;
        // Every check is painted or bare; the flag's edge is drawn all round so the bare checks still read as cloth.
        float edge = Cover(inside + 0.001f, px) * Cover(0.05f - inside, px);
        float cloth = painted ? Cover(inside, px) : edge;
        return Over(Color.clear, Color.white, MathF.Max(pole, cloth));
    });

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = System.Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
