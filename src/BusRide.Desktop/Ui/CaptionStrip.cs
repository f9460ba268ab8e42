using System.Numerics;
using BusRide.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace BusRide.Desktop.Ui;

/// <summary>The captions of the sound cues, stacked in dark boxes above the bottom of the screen.</summary>
internal static unsafe class CaptionStrip
{
    public static void Draw(Captions captions, float uiScale, float textScale, int width, int height)
    {
        var shown = captions.Shown;
        if (shown.Count == 0) return;
        float size = 24f * uiScale * textScale, pad = 12f * uiScale;
        // Above the driving display's bottom row (lives, key hints, gauges).
        float y = height - 110f * uiScale;
        for (int i = shown.Count - 1; i >= 0; i--)
        {
            var m = Raylib.MeasureTextEx(UiFont.Regular, shown[i].Text, size, 0f);
            var box = new Rectangle((width - m.X) / 2 - pad, y - m.Y - pad * 1.5f, m.X + 2 * pad, m.Y + pad);
            Raylib.DrawRectangleRounded(box, 0.4f, 8, new Color((byte)8, (byte)10, (byte)16, (byte)215));
            Raylib.DrawTextEx(UiFont.Regular, shown[i].Text, new Vector2(box.X + pad, box.Y + pad / 2), size, 0f, Color.White);
            y = box.Y - 6f * uiScale;
        }
    }
}
