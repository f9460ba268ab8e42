using System.Text;
using BusRide.Desktop.Ads;
using Raylib_cs;

namespace BusRide.Desktop.Ui;

/// <summary>
/// The lines of the labels that wrap (<see cref="Engine.Text.Wrap"/>) and the size they fit their rectangle at,
/// worked out again only when a label's text, size or rectangle changes, so a frame costs no allocation.
/// </summary>
internal sealed unsafe class WrappedLabels
{
    public sealed class Entry
    {
        public string Text = "";
        public float Asked, Width, Height;
        public bool Bold, Shrinks;
        /// <summary>Zero-terminated UTF-8 lines.</summary>
        public byte[][] Lines = [];
        public float Size;
    }

    private const float LineHeight = 1.12f;
    private readonly Dictionary<object, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    // The cards' own line breaker; its letter spacing is a little wider than a label's, so a line it passes fits.
    private readonly WrappedText _breaker = new();

    /// <summary>
    /// The lines of <paramref name="text"/> broken at spaces to fit <paramref name="width"/> at <paramref name="size"/>;
    /// a label that shrinks (best fit) steps its size down until the lines fit <paramref name="height"/> too.
    /// </summary>
    public Entry Get(object owner, string text, Font font, bool bold, float size, float width, float height, bool shrinks)
    {
        if (!_entries.TryGetValue(owner, out var e)) _entries[owner] = e = new Entry();
        if (e.Text == text && e.Asked == size && e.Width == width && e.Height == height && e.Bold == bold && e.Shrinks == shrinks) return e;
        e.Text = text;
        e.Asked = size;
        e.Width = width;
        e.Height = height;
        e.Bold = bold;
        e.Shrinks = shrinks;
        // As for a label on one line, only the start of a huge text is laid out.
        if (text.Length > TextCache.MaxDrawnChars) text = text[..TextCache.MaxDrawnChars];
        var lines = _breaker.Lines(font, bold, text, size, width);
        // A tenth at a time down to half the size: past that the text is better cut than unreadable.
        for (int i = 0; shrinks && i < 10 && !Fits(font, lines, size, width, height); i++)
        {
            size *= 0.93f;
            lines = _breaker.Lines(font, bold, text, size, width);
        }
        e.Size = size;
        e.Lines = [.. lines.Select(Bytes)];
        return e;
    }

    public static float Advance(float size) => size * LineHeight;

    private static bool Fits(Font font, string[] lines, float size, float width, float height)
    {
        if (lines.Length * Advance(size) > height) return false;
        foreach (var line in lines)
            if (Measure(font, line, size) > width) return false;
        return true;
    }

    private static float Measure(Font font, string text, float size)
    {
        var bytes = Bytes(text);
        fixed (byte* b = bytes) return Raylib.MeasureTextEx(font, (sbyte*)b, size, size * 0.02f).X;
    }

    private static byte[] Bytes(string text)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }

    public void Clear() => _entries.Clear();
}
