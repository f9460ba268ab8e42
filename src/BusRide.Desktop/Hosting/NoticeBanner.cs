using System.Numerics;
using BusRide.Desktop.Ads;
using BusRide.Desktop.Ui;
using BusRide.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace BusRide.Desktop.Hosting;

/// <summary>
/// The store's messages for the player (progress cannot be saved, damage moved aside), each shown
/// once at the top of the window over everything else, for long enough to read, one after another.
/// </summary>
internal sealed class NoticeBanner
{
    public const double ShowSeconds = 8;
    private const float TextSize = 22, Margin = 14;

    private readonly WrappedText _wrap = new();
    private double _shownFor;

    /// <summary>The message on screen now, or null.</summary>
    public string? Current { get; private set; }

    public void Update(PreferenceStore store, double dt)
    {
        if (Current is not null)
        {
            _shownFor += dt;
            if (_shownFor < ShowSeconds) return;
            Current = null;
        }
        Current = store.TakeNotice();
        _shownFor = 0;
    }

    public void Draw(int width, int height)
    {
        if (Current is null) return;
        float boxWidth = MathF.Min(width - 2 * Margin, 900);
        var lines = _wrap.Lines(UiFont.Regular, false, Current, TextSize, boxWidth - 2 * Margin);
        float lineHeight = TextSize * 1.25f;
        float boxHeight = lines.Length * lineHeight + 2 * Margin;
        float x = (width - boxWidth) / 2, y = Margin;
        Raylib.DrawRectangleRounded(new Rectangle(x, y, boxWidth, boxHeight), 0.2f, 6, new Color(20, 24, 32, 235));
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(x, y, boxWidth, boxHeight), 0.2f, 6, 2, new Color(255, 196, 64, 255));
        for (int i = 0; i < lines.Length; i++)
            Raylib.DrawTextEx(UiFont.Regular, lines[i], new Vector2(x + Margin, y + Margin + i * lineHeight), TextSize,
                WrappedText.Spacing(TextSize), Color.RayWhite);
    }
}
