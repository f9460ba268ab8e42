/*
 * Paints a ShownAd in layers: a veil over the game, the card's shadow, the card, then its
 * contents. Positions are constants in the 1280×720 reference space, which AdCanvas turns into
 * window pixels. CloseButton and CallToActionButton give AdOverlay its hit areas from the same
 * geometry the drawing uses, so a control moved here stays clickable where it is seen. ShownAd
 * owns the timing; this class only reads it.
 */
using System.Numerics;
using Raylib_cs;
using BusRide.Ads;
using Color = Raylib_cs.Color;

namespace BusRide.Desktop.Ads;

/// <summary>Draws an interstitial or rewarded card over the dimmed game: picture, headline, body, call to action, close control.</summary>
internal sealed class FullScreenCardPainter(AdFonts fonts, WrappedText wrap)
{
    /// <summary>
    /// The card is centred on the reference canvas: 190 + 900 + 190 = 1280 and 80 + 560 + 80 = 720.
    /// </summary>
    private const float CardX = 190, CardY = 80, CardW = 900, CardH = 560;
    /// <summary>
    /// Text runs from x 238 to 678 and the picture starts at 686, so a larger TextWidth would run
    /// into it.
    /// </summary>
    private const float TextX = CardX + 48, TextWidth = 440;
    private const float CloseRadius = 24;

    /// <summary>
    /// The countdown texts are built once, so redrawing them each frame creates no strings. They
    /// cover only 0 to 9, so callers must clamp the index.
    /// </summary>
    private static readonly string[] Numbers = [.. Enumerable.Range(0, 10).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture))];
    private static readonly string[] RewardIn = [.. Enumerable.Range(0, 10).Select(n => $"Reward in {n} s")];

    /// <summary>
    /// HouseAdCard is a record, so cards with equal fields share one entry. Entries stay for as
    /// long as the painter does.
    /// </summary>
    private readonly Dictionary<HouseAdCard, string> _headers = [];

    /// <summary>The close control, in window pixels, for hit tests.</summary>
    public static Rectangle CloseButton(AdCanvas canvas)
    {
        var centre = CloseCentre(canvas);
        // The hit square reaches 1.3 times the drawn radius, 31.2 units instead of 24, so a click
        // just outside the circle still counts.
        float r = CloseRadius * canvas.Scale * 1.3f;
        return new Rectangle(centre.X - r, centre.Y - r, 2 * r, 2 * r);
    }

    public void Draw(AdCanvas canvas, ShownAd shown)
    {
        var card = shown.Card;
        // Uses the window's size, not the reference canvas, so the letterbox margins are dimmed
        // too.
        Raylib.DrawRectangle(0, 0, canvas.Width, canvas.Height, new Color(8, 10, 16, 205));

        float s = canvas.Scale;
        var frame = canvas.ToScreen(CardX, CardY, CardW, CardH);
        var shadow = new Rectangle(frame.X + 10 * s, frame.Y + 14 * s, frame.Width, frame.Height);
        AdCanvas.RoundedBox(shadow, 28 * s, new Color(0, 0, 0, 110));
        AdCanvas.RoundedBox(frame, 28 * s, AdCanvas.Of(card.Background));

        DrawHeader(canvas, card);
        BusPictogram.Draw(canvas.ToScreen(CardX + CardW - 404, CardY + 104, 360, 300), card);
        // The returned y makes the body follow the headline, however many lines that takes: two
        // lines give 192 + 2 × 56 = 304, and the body starts at 322.
        float y = DrawLines(canvas, fonts.Bold, true, card.Headline, 50, 1.12f, CardY + 112, AdCanvas.Of(card.Text));
        DrawLines(canvas, fonts.Regular, false, card.Body, 26, 1.4f, y + 18, AdCanvas.Of(card.Text, 225));
        DrawCallToAction(canvas, card);
        if (shown.Format == AdFormat.Rewarded) DrawRewardProgress(canvas, shown);
        DrawClose(canvas, shown);
    }

    private void DrawHeader(AdCanvas canvas, HouseAdCard card)
    {
        float s = canvas.Scale;
        var badge = canvas.ToScreen(CardX + 48, CardY + 36, 54, 30);
        AdCanvas.RoundedBox(badge, 6 * s, AdCanvas.Of(card.Accent));
        float size = 20 * s;
        var measured = WrappedText.Measure(fonts.Bold, "AD", size);
        AdCanvas.Text(fonts.Bold, "AD", new Vector2(badge.X + (badge.Width - measured.X) / 2, badge.Y + (badge.Height - measured.Y) / 2), size, AdCanvas.Of(card.Background));
        if (!_headers.TryGetValue(card, out var header)) _headers[card] = header = "BusRide  |  " + card.Mode;
        AdCanvas.Text(fonts.Regular, header, canvas.ToScreen(CardX + 118, CardY + 39), 22 * s, AdCanvas.Of(card.Text, 200));
    }

    /// <summary>Draws wrapped text from a reference y; returns the reference y below its last line.</summary>
    private float DrawLines(AdCanvas canvas, Font font, bool bold, string text, float size, float lineHeight, float y, Color colour)
    {
        float s = canvas.Scale;
        // Wrapping works in window pixels, so size and width are both scaled, while y advances in
        // reference units and is converted line by line. Scaling y here as well would apply the
        // scale twice.
        foreach (var line in wrap.Lines(font, bold, text, size * s, TextWidth * s))
        {
            AdCanvas.Text(font, line, canvas.ToScreen(TextX, y), size * s, colour);
            y += size * lineHeight;
        }
        return y;
    }

    /// <summary>The call-to-action button, in window pixels, for hit tests.</summary>
    public Rectangle CallToActionButton(AdCanvas canvas, HouseAdCard card)
    {
        float s = canvas.Scale, size = 28 * s;
        var measured = WrappedText.Measure(fonts.Bold, card.CallToAction, size);
        var button = canvas.ToScreen(TextX, CardY + CardH - 132, 0, 68);
        // The rectangle is created with width 0 and gets its real width here: the label plus 36
        // units on each side, the same 36 that DrawCallToAction uses to place the text.
        button.Width = measured.X + 72 * s;
        return button;
    }

    private void DrawCallToAction(AdCanvas canvas, HouseAdCard card)
    {
        float s = canvas.Scale, size = 28 * s;
        var measured = WrappedText.Measure(fonts.Bold, card.CallToAction, size);
        var button = CallToActionButton(canvas, card);
        AdCanvas.RoundedBox(button, button.Height / 2, AdCanvas.Of(card.Accent));
        AdCanvas.Text(fonts.Bold, card.CallToAction,
            new Vector2(button.X + 36 * s, button.Y + (button.Height - measured.Y) / 2), size, AdCanvas.Of(card.Background));
    }

    private void DrawRewardProgress(AdCanvas canvas, ShownAd shown)
    {
        float s = canvas.Scale;
        var card = shown.Card;
        var track = canvas.ToScreen(CardX + 48, CardY + CardH - 44, CardW - 96, 10);
        AdCanvas.RoundedBox(track, track.Height / 2, AdCanvas.Shade(card.Background, 0.7f));
        // SecondsShown keeps growing while an earned card stays open, so the share is held at 1.
        float done = (float)Math.Clamp(shown.SecondsShown / AdScreen.RewardCountdown, 0, 1);
        if (done > 0)
            AdCanvas.RoundedBox(track with { Width = track.Width * done }, track.Height / 2, AdCanvas.Of(card.Accent));

        // Seconds are rounded up, so 4.2 left reads 5 and the count does not reach 0 before the
        // reward is earned. Anything above 9 reads 9.
        var label = shown.RewardEarned
            ? "Reward earned - close when you like"
            : RewardIn[Math.Clamp((int)Math.Ceiling(shown.RewardSecondsLeft), 0, RewardIn.Length - 1)];
        // Ends at the bar's right end: started at a fixed place, the longer "earned" line ran off the card.
        float size = 24 * s;
        var end = canvas.ToScreen(CardX + CardW - 48, CardY + CardH - 118);
        float width = WrappedText.Measure(fonts.Bold, label, size).X;
        AdCanvas.Text(fonts.Bold, label, end with { X = end.X - width }, size, AdCanvas.Of(card.Text));
    }

    private void DrawClose(AdCanvas canvas, ShownAd shown)
    {
        float s = canvas.Scale, r = CloseRadius * s;
        var centre = CloseCentre(canvas);
        var card = shown.Card;
        Raylib.DrawCircleV(centre, r, new Color((byte)0, (byte)0, (byte)0, shown.CloseEnabled ? (byte)130 : (byte)80));
        if (shown.CloseEnabled)
        {
            float arm = r * 0.42f, thick = 3.5f * s;
            Raylib.DrawLineEx(centre + new Vector2(-arm, -arm), centre + new Vector2(arm, arm), thick, Color.White);
            Raylib.DrawLineEx(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), thick, Color.White);
            return;
        }
        // This must be the wait that CloseSecondsLeft counts down from for the same format; only
        // then does the ring start full and shrink to nothing.
        double wait = shown.Format == AdFormat.Rewarded ? AdScreen.RewardCountdown : AdScreen.InterstitialCloseDelay;
        float left = (float)Math.Clamp(shown.CloseSecondsLeft / wait, 0, 1);
        // Raylib puts 0 degrees at the right and, with y pointing down, turns clockwise, so -90 is
        // the top. With half the wait left the arc runs from -90 to 90, the right half, and its
        // end moves back to the top.
        Raylib.DrawRing(centre, r * 0.78f, r, -90, -90 + 360 * left, 48, AdCanvas.Of(card.Accent));
        var number = Numbers[Math.Clamp((int)Math.Ceiling(shown.CloseSecondsLeft), 0, Numbers.Length - 1)];
        float size = 22 * s;
        var measured = WrappedText.Measure(fonts.Bold, number, size);
        AdCanvas.Text(fonts.Bold, number, centre - measured / 2, size, Color.White);
    }

    /// <summary>
    /// Both the drawing and the hit square take their centre from here, (1044, 130) in reference
    /// units.
    /// </summary>
    private static Vector2 CloseCentre(AdCanvas canvas) => canvas.ToScreen(CardX + CardW - 46, CardY + 50);
}
