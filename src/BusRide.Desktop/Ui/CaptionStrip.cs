using System.Numerics;
using BusRide.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace BusRide.Desktop.Ui;

/// <summary>The captions of the sound cues, stacked in dark boxes across the top middle of the screen, newest last.</summary>
internal static unsafe class CaptionStrip
{
    /// <param name="top">
    /// Where the first caption goes, in window pixels: the level's own room under its top cards (a mode whose cards
    /// reach lower, as the tutorial's hint card does, keeps it lower); none, under the reference top row.
    /// </param>
    public static void Draw(Captions captions, float uiScale, float textScale, int width, int height, float? top = null)
    {
        var shown = captions.Shown;
        if (shown.Count == 0) return;
        float size = 24f * uiScale * textScale, pad = 12f * uiScale;
        // Under the top row of the driving display (the countdown and the objective), clear of the gauges below.
        float y = top ?? 212f * uiScale;
        for (int i = 0; i < shown.Count; i++)
        {
            var m = Raylib.MeasureTextEx(UiFont.Regular, shown[i].Text, size, 0f);
            var box = new Rectangle((width - m.X) / 2 - pad, y, m.X + 2 * pad, m.Y + pad);
            Raylib.DrawRectangleRounded(box, 0.4f, 8, new Color((byte)8, (byte)10, (byte)16, (byte)215));
            Raylib.DrawTextEx(UiFont.Regular, shown[i].Text, new Vector2(box.X + pad, box.Y + pad / 2), size, 0f, Color.White);
            y = box.Y + box.Height + 6f * uiScale;
        }
    }
}
