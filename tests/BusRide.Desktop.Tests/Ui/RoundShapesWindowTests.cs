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

        float s = window.Host.Layout.Scale, w = width * s, h = height * s, r = radius * s;
        float x0 = (WindowFixture.Width - w) / 2, y0 = (WindowFixture.Height - h) / 2;
        int wrong = 0;
        for (int y = 0; y < WindowFixture.Height; y++)
        for (int x = 0; x < WindowFixture.Width; x++)
        {
            // Distance of the pixel's centre outside the rounded outline (negative inside).
            float px = x + 0.5f - (x0 + w / 2), py = y + 0.5f - (y0 + h / 2);
            float qx = MathF.Abs(px) - (w / 2 - r), qy = MathF.Abs(py) - (h / 2 - r);
            float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0)) + MathF.Min(MathF.Max(qx, qy), 0) - r;
            if (MathF.Abs(outside) < 1f) continue;
            var c = picture.At(x, y);
            bool red = c.R > 200 && c.G < 60 && c.B < 60;
            if (red != outside < 0) wrong++;
        }
        Assert.Equal(0, wrong);

        // A software rasterizer counts shaded 4 × 4 blocks; thin slivers fanned round each corner cost a disc over a third more.
        double fragments = profile.Fragments(FrameProfile.Section.Ui);
        if (fragments > 0) Assert.InRange(fragments, 0.5 * w * h, 1.2 * w * h);
        return 0;
    });
}
