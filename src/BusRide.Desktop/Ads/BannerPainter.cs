/*
 * Draws a banner in one of two layouts chosen by its height, both ending in the same CallToAction
 * pill. AdLayout.Place returns the slot in window pixels, so offsets and text sizes inside it are
 * multiplied by the canvas scale and do not go through ToScreen. AdOverlay draws the banners
 * before the full-screen card, which therefore covers them.
 */
using System.Numerics;
using Raylib_cs;
using BusRide.Ads;
using Color = Raylib_cs.Color;

namespace BusRide.Desktop.Ads;

/// <summary>Draws a loaded banner in its slot: a strip with headline and button, or a medium rectangle with picture and body.</summary>
internal sealed class BannerPainter(AdFonts fonts, WrappedText wrap)
{
    public void Draw(AdCanvas canvas, BannerView banner)
    {
        if (!banner.IsVisible || banner.Card is not { } card) return;
        var placed = AdLayout.Place(banner.Position, banner.Size, canvas.Width, canvas.Height, canvas.Scale);
        var slot = new Rectangle(placed.X, placed.Y, placed.Width, placed.Height);
        // The test uses the banner's own Size, before scaling, so resizing the window does not
        // switch the layout.
        if (banner.Size.Height >= 150) DrawRectangle(canvas.Scale, slot, card);
        else DrawStrip(canvas.Scale, slot, card);
    }

    private void DrawStrip(float s, Rectangle slot, HouseAdCard card)
    {
        AdCanvas.RoundedBox(slot, 6 * s, AdCanvas.Of(card.Background));
        float middle = slot.Y + slot.Height / 2;
        var badge = new Rectangle(slot.X + 8 * s, middle - 8 * s, 26 * s, 16 * s);
        AdCanvas.RoundedBox(badge, 3 * s, AdCanvas.Of(card.Accent));
        var badgeText = WrappedText.Measure(fonts.Bold, "AD", 11 * s);
        AdCanvas.Text(fonts.Bold, "AD", new Vector2(badge.X + (badge.Width - badgeText.X) / 2, middle - badgeText.Y / 2), 11 * s, AdCanvas.Of(card.Background));

        // The button comes before the headline because its left edge, known only once its label is
        // measured, limits the headline's room.
        var button = CallToAction(s, card, 13 * s, slot.X + slot.Width - 8 * s, middle, 30 * s, alignRight: true);
        float left = badge.X + badge.Width + 8 * s;
        float headlineSize = 17 * s;
        // At scale 1, in a slot 320 wide at x 0, left is 42; a button 104 wide starts at 208,
        // which leaves 208 - 42 - 8 = 158 for the headline.
        float room = button.X - left - 8 * s;
        // Shrink a long headline to fit rather than run under the button.
        while (headlineSize > 10 * s && WrappedText.Measure(fonts.Bold, card.Headline, headlineSize).X > room) headlineSize -= 1 * s;
        var headline = WrappedText.Measure(fonts.Bold, card.Headline, headlineSize);
        AdCanvas.Text(fonts.Bold, card.Headline, new Vector2(left, middle - headline.Y / 2), headlineSize, AdCanvas.Of(card.Text));
    }

    private void DrawRectangle(float s, Rectangle slot, HouseAdCard card)
    {
        AdCanvas.RoundedBox(slot, 12 * s, AdCanvas.Of(card.Background));
        BusPictogram.Draw(new Rectangle(slot.X + 10 * s, slot.Y + 10 * s, slot.Width - 20 * s, 100 * s), card);
        float y = slot.Y + 120 * s;
        foreach (var line in wrap.Lines(fonts.Bold, true, card.Headline, 21 * s, slot.Width - 24 * s))
        {
            AdCanvas.Text(fonts.Bold, line, new Vector2(slot.X + 12 * s, y), 21 * s, AdCanvas.Of(card.Text));
            y += 24 * s;
        }
        var body = wrap.Lines(fonts.Regular, false, card.Body, 13 * s, slot.Width - 24 * s);
        // At most three body lines are drawn. Under a one-line headline they start 146, 163 and
        // 180 units below the slot's top; the button's top edge is 42 units above the slot's
        // bottom.
        for (var i = 0; i < Math.Min(3, body.Length); i++)
        {
            AdCanvas.Text(fonts.Regular, body[i], new Vector2(slot.X + 12 * s, y + 2 * s), 13 * s, AdCanvas.Of(card.Text, 220));
            y += 17 * s;
        }
        CallToAction(s, card, 14 * s, slot.X + 12 * s, slot.Y + slot.Height - 26 * s, 32 * s, alignRight: false);
    }

    /// <summary>
    /// With alignRight, x is the button's right edge, otherwise its left. The width is the measured
    /// label plus 12 units of padding on each side.
    /// </summary>
    private Rectangle CallToAction(float s, HouseAdCard card, float size, float x, float centreY, float height, bool alignRight)
    {
        var measured = WrappedText.Measure(fonts.Bold, card.CallToAction, size);
        float width = measured.X + 24 * s;
        var button = new Rectangle(alignRight ? x - width : x, centreY - height / 2, width, height);
        AdCanvas.RoundedBox(button, height / 2, AdCanvas.Of(card.Accent));
        AdCanvas.Text(fonts.Bold, card.CallToAction, new Vector2(button.X + 12 * s, centreY - measured.Y / 2), size, AdCanvas.Of(card.Background));
        return button;
    }
}
