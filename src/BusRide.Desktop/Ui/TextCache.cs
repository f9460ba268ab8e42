using System.Text;

namespace BusRide.Desktop.Ui;

/// <summary>
/// Zero-terminated UTF-8 copies of the texts on screen, remade only when a text changes, so drawing a
/// label costs no allocation per frame.
/// </summary>
internal sealed class TextCache
{
    private sealed class Entry
    {
        public string Text = "";
        public byte[] Bytes = [0];
    }

    /// <summary>More than any label or field shows on a screen; the rest of a longer text is not drawn or measured.</summary>
    public const int MaxDrawnChars = 1000;

    private readonly Dictionary<object, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    public byte[] Get(object owner, string text)
    {
        if (!_entries.TryGetValue(owner, out var e)) _entries[owner] = e = new Entry();
        if (!ReferenceEquals(e.Text, text) && e.Text != text)
        {
            e.Text = text;
            // Only the start of a huge text is drawn: measuring a million characters every frame froze the screen.
            var shown = text.AsSpan(0, Math.Min(text.Length, MaxDrawnChars));
            if (shown.Length > 0 && char.IsHighSurrogate(shown[^1])) shown = shown[..^1];
            int n = Encoding.UTF8.GetByteCount(shown);
            if (e.Bytes.Length < n + 1) e.Bytes = new byte[n + 1];
            Encoding.UTF8.GetBytes(shown, e.Bytes);
            e.Bytes[n] = 0;
        }
        else e.Text = text;
        return e.Bytes;
    }

    /// <summary>Forgets texts of a finished scene.</summary>
    public void Clear() => _entries.Clear();
}
