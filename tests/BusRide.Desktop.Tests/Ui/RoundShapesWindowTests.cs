/*
 * Draws one red shape in the middle of the window and checks every pixel against the shape worked
 * out by formula, leaving out a narrow band at the edges where either result is allowed. The first
 * test covers rounded rectangles up to a full disc, the second a round gauge filled to several
 * amounts. Both draw one frame to settle, profile the next, and then hold the fragment count
 * against the shape's area.
 */
using BusRide.Desktop.Rendering;
using BusRide.Engine;

namespace BusRide.Desktop.Tests.Ui;

/// <summary>Rounded cards and discs keep their outline and cost the rasterizer about their own area.</summary>
[Collection(WindowCollection.Name)]
public sealed class RoundShapesWindowTests(WindowFixture window)
{
    /// <param name="width">Canvas units; the 640 × 360 window draws the canvas at half size.</param>
    [WindowTheory]
    [InlineData(400f, 240f, 60f)]
    [InlineData(400f, 400f, 200f)]
    public void A_rounded_image_fills_its_outline_and_shades_little_beyond_it(float width, float height, float radius) => window.Run(() =>
    {
        var runtime = WindowScenes.Start(_ =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<UIRect>().Stretch();
            var card = new SceneObject("Card", canvas);
            card.AddComponent<UIRect>().At(new(0.5f, 0.5f), System.Numerics.Vector2.Zero, new(width, height));
            var image = card.AddComponent<Image>();
            image.Color = new Color(1f, 0f, 0f, 1f);
            image.CornerRadius = radius;
        });
        window.Frame(runtime);
        var profile = window.Host.Profile;
        profile.Enabled = true;
        profile.Reset();
        Picture picture;
        try { picture = window.Frame(runtime); }
        finally { profile.Enabled = false; }

        // At scale 0.5 the first case becomes 200 × 120 pixels with radius 30, starting at x 220
        // and y 120.
        float s = window.Host.Layout.Scale, w = width * s, h = height * s, r = radius * s;
        float x0 = (WindowFixture.Width - w) / 2, y0 = (WindowFixture.Height - h) / 2;
        int wrong = 0;
        for (int y = 0; y < WindowFixture.Height; y++)
        for (int x = 0; x < WindowFixture.Width; x++)
        {
            // Distance of the pixel's centre outside the rounded outline (negative inside).
            float px = x + 0.5f - (x0 + w / 2), py = y + 0.5f - (y0 + h / 2);
            // Folding by the absolute value lets one corner stand for all four. Next to the centre
            // of the first case qx is -69.5 and qy -29.5, so outside is -29.5 - 30 = -59.5, well
            // inside.
            float qx = MathF.Abs(px) - (w / 2 - r), qy = MathF.Abs(py) - (h / 2 - r);
            float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0)) + MathF.Min(MathF.Max(qx, qy), 0) - r;
            if (MathF.Abs(outside) < 1f) continue;
            var c = picture.At(x, y);
            bool red = c.R > 200 && c.G < 60 && c.B < 60;
            // The comparison binds tighter than the inequality: a pixel is wrong if it is red
            // outside the outline or not red inside.
            if (red != outside < 0) wrong++;
        }
        Assert.Equal(0, wrong);

        // A software rasterizer counts shaded 4 × 4 blocks; thin slivers fanned round each corner cost a disc over a third more.
        double fragments = profile.Fragments(FrameProfile.Section.Ui);
        // For the 200 × 120 card this allows 12,000 to 28,800 fragments. A count of zero means
        // there is no measurement, and only the picture is judged.
        if (fragments > 0) Assert.InRange(fragments, 0.5 * w * h, 1.2 * w * h);
        return 0;
    });

    /// <summary>
    /// The four amounts end in the four different quarters of the circle, so each sign of sine and
    /// cosine is tried.
    /// </summary>
    [WindowTheory]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    [InlineData(0.6f)]
    [InlineData(0.95f)]
    public void A_round_gauge_fills_clockwise_from_the_top_as_far_as_its_amount(float amount) => window.Run(() =>
    {
        var runtime = WindowScenes.Start(_ =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<UIRect>().Stretch();
            var dial = new SceneObject("Dial", canvas);
            dial.AddComponent<UIRect>().At(new(0.5f, 0.5f), System.Numerics.Vector2.Zero, new(400, 400));
            var image = dial.AddComponent<Image>();
            image.Color = new Color(1f, 0f, 0f, 1f);
            // A radius of half the side turns the square into a full disc.
            image.CornerRadius = 200;
            image.Fill = FillMethod.Radial360;
            image.FillAmount = amount;
        });
        window.Frame(runtime);
        var profile = window.Host.Profile;
        profile.Enabled = true;
        profile.Reset();
        Picture picture;
        try { picture = window.Frame(runtime); }
        finally { profile.Enabled = false; }

        float s = window.Host.Layout.Scale, radius = 200 * s;
        float cx = WindowFixture.Width / 2f, cy = WindowFixture.Height / 2f, end = amount * MathF.Tau;
        int wrong = 0;
        for (int y = 0; y < WindowFixture.Height; y++)
        for (int x = 0; x < WindowFixture.Width; x++)
        {
            float px = x + 0.5f - cx, py = y + 0.5f - cy, distance = MathF.Sqrt(px * px + py * py);
            // Clockwise from the top, as the screen shows it.
            float angle = MathF.Atan2(px, -py);
            // Atan2 gives -π to π; the left half is shifted up so that angles run from 0 to a full
            // turn. A point straight left of the centre goes from -π/2 to 3π/2, three quarters of
            // the way round.
            if (angle < 0) angle += MathF.Tau;
            // Beside the rim, the two straight edges or the centre a pixel may go either way.
            float nearStart = MathF.Abs(px) < 1f && py < 0 ? 0 : 1;
            // The end edge points along (sin end, -cos end), as y grows downwards, and this is the
            // pixel's distance from the line through it.
            float toEnd = MathF.Abs(px * MathF.Cos(end) + py * MathF.Sin(end));
            // That line also runs on beyond the centre, where there is no edge; the dot product
            // keeps the tolerance to the side the edge is on.
            bool endSide = px * MathF.Sin(end) - py * MathF.Cos(end) > 0;
            if (MathF.Abs(distance - radius) < 1f || nearStart == 0 || (toEnd < 1f && endSide) || distance < 2f) continue;
            var c = picture.At(x, y);
            bool red = c.R > 200 && c.G < 60 && c.B < 60;
            if (red != (distance < radius && angle < end)) wrong++;
        }
        Assert.Equal(0, wrong);

        double fragments = profile.Fragments(FrameProfile.Section.Ui), square = 4 * radius * radius;
        // With radius 100 and amount 0.1 this allows about 1,571 to 6,800 fragments. The upper
        // limit goes by the surrounding square, not the disc, and the constant 2000 gives small
        // amounts room.
        if (fragments > 0) Assert.InRange(fragments, 0.5 * amount * MathF.PI * radius * radius, 1.2 * amount * square + 2000);
        return 0;
    });
}
