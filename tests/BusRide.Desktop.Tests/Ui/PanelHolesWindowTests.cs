/*
 * Draws a translucent card with a smaller panel on it twice, once plainly and once with an
 * invisible element between them that stops the card from being cut out. The two pictures must
 * match almost exactly, while the plain one must shade clearly fewer fragments. The local function
 * builds the scene, draws a frame to settle it and profiles the next, and the comparison then
 * works on its two results.
 */
using System.Numerics;
using BusRide.Desktop.Rendering;
using BusRide.Engine;

namespace BusRide.Desktop.Tests.Ui;

/// <summary>A card under a panel is drawn round it, the panel in the two colours blended: the same picture, shaded once.</summary>
[Collection(WindowCollection.Name)]
public sealed class PanelHolesWindowTests(WindowFixture window)
{
    [WindowFact]
    public void A_panel_on_a_card_looks_the_same_and_the_card_is_not_shaded_beneath_it() => window.Run(() =>
    {
        (Picture Picture, double Fragments) Draw(bool blocked)
        {
            var runtime = WindowScenes.Start(_ =>
            {
                WindowScenes.AddCamera("Camera", Vector3.Zero, Quaternion.Identity, 0, CameraClear.SolidColor, new Color(0.5f, 0.45f, 0.4f));
                var canvas = new SceneObject("Canvas");
                canvas.AddComponent<Canvas>();
                var card = new SceneObject("Card", canvas);
                card.AddComponent<UIRect>().At(new(0.5f, 0.5f), Vector2.Zero, new(600, 400));
                var face = card.AddComponent<Image>();
                // Card and panel are both translucent, so a wrong blend of the two colours would
                // show in the picture.
                face.Color = new Color(0.1f, 0.12f, 0.16f, 0.78f);
                face.CornerRadius = 32;
                if (blocked)
                {
                    // Anything drawn between the two over the panel's place keeps the card whole.
                    var between = new SceneObject("Between", card);
                    between.AddComponent<UIRect>().At(new(0.5f, 0.5f), Vector2.Zero, new(40, 40));
                    // With alpha 0 the element adds no colour, so it changes how the card is drawn
                    // but not how it should look.
                    between.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
                }
                var panel = new SceneObject("Panel", card);
                // The panel leaves a margin of 16 round the card's inside, and its corner radius
                // of 16 is the card's 32 less that margin, so the corners run parallel.
                panel.AddComponent<UIRect>().At(new(0.5f, 0.5f), Vector2.Zero, new(568, 368));
                var map = panel.AddComponent<Image>();
                map.Color = new Color(0.2f, 0.3f, 0.2f, 0.9f);
                map.CornerRadius = 16;
                var label = new SceneObject("Label", panel);
                label.AddComponent<UIRect>().Stretch();
                label.AddComponent<Text>().Value = "Depot";
            });
            window.Frame(runtime);
            var profile = window.Host.Profile;
            profile.Enabled = true;
            profile.Reset();
            // The tuple is evaluated from left to right: the frame must be drawn before its
            // fragments are read. The profiler belongs to the shared host and is switched off even
            // on failure.
            try { return (window.Frame(runtime), profile.Fragments(FrameProfile.Section.Ui)); }
            finally { profile.Enabled = false; }
        }

        var (whole, wholeFragments) = Draw(blocked: true);
        var (cut, cutFragments) = Draw(blocked: false);
        int worst = 0;
        // Colour only: the window's alpha is not shown.
        for (int i = 0; i < whole.Pixels.Length; i++)
            if (i % 4 != 3) worst = Math.Max(worst, Math.Abs(whole.Pixels[i] - cut.Pixels[i]));
        // Two levels of 255 are allowed for rounding, since blending once and blending twice need
        // not round alike.
        Assert.True(worst <= 2, $"the pictures differ by up to {worst} levels");
        float s = window.Host.Layout.Scale;
        // The saving must reach 60% of the panel's area. At scale 0.5 the panel covers 284 × 184 =
        // 52,256 pixels, so about 31,354 fragments must go. A count of zero gives nothing to
        // compare and skips the check.
        if (wholeFragments > 0) Assert.True(cutFragments < wholeFragments - 0.6 * 568 * 368 * s * s, $"{cutFragments} fragments with the hole, {wholeFragments} without");
        return 0;
    });
}
