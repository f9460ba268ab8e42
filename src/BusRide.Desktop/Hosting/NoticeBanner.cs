using System.Numerics;
using BusRide.Desktop.Ads;
using BusRide.Desktop.Ui;
using BusRide.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace BusRide.Desktop.Hosting;

/// <summary>
/// The store's messages for the player (progress cannot be saved, damage moved aside), each shown
/// once over everything else, for long enough to read, one after another: at the top of the window, or in
/// the place a level's interface keeps for them, where they cover none of its cards.
/// </summary>
internal sealed class NoticeBanner
{
    public const double ShowSeconds = 8;
    private const float TextSize = 22, MinTextSize = 14, Margin = 14, SlotMargin = 8;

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

    /// <param name="place">
    /// The interface's place for notices in window pixels, or null for the top of the window; in the place the text
    /// gets smaller until it fits the place's height.
    /// </param>
    public void Draw(int width, int height, Engine.Rect? place = null)
    {
        if (Current is null) return;
        float boxWidth = place is { } p ? p.Width : MathF.Min(width - 2 * Margin, 900);
        float margin = place is null ? Margin : SlotMargin, size = TextSize;
        var lines = _wrap.Lines(UiFont.Regular, false, Current, size, boxWidth - 2 * margin);
        while (place is { } room && size > MinTextSize && lines.Length * size * 1.25f + 2 * margin > room.Height)
        {
            size -= 2;
            lines = _wrap.Lines(UiFont.Regular, false, Current, size, boxWidth - 2 * margin);
        }
        float lineHeight = size * 1.25f;
        float boxHeight = lines.Length * lineHeight + 2 * margin;
        float x = place?.X ?? (width - boxWidth) / 2, y = place?.Y ?? Margin;
        Raylib.DrawRectangleRounded(new Rectangle(x, y, boxWidth, boxHeight), 0.2f, 6, new Color(20, 24, 32, 235));
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(x, y, boxWidth, boxHeight), 0.2f, 6, 2, new Color(255, 196, 64, 255));
        for (int i = 0; i < lines.Length; i++)
            Raylib.DrawTextEx(UiFont.Regular, lines[i], new Vector2(x + margin, y + margin + i * lineHeight), size,
                WrappedText.Spacing(size), Color.RayWhite);
    }
}
