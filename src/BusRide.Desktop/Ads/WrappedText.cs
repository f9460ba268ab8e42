/*
 * Splits card text at spaces into lines for a given width and remembers the result. Lines answers
 * from the cache or has Wrap add words greedily, judging widths with Measure, which takes its
 * letter gap from Spacing.
 */
using System.Numerics;
using Raylib_cs;

namespace BusRide.Desktop.Ads;

/// <summary>Breaks card texts into lines that fit a width, once per text and size: cards change rarely, frames often.</summary>
internal sealed class WrappedText
{
    private readonly Dictionary<(string Text, float Size, float Width, bool Bold), string[]> _cache = [];

    public string[] Lines(Font font, bool bold, string text, float size, float width)
    {
        // Bold stands for the font in the key, so a caller must keep to one font per flag.
        var key = (text, MathF.Round(size, 1), MathF.Round(width), bold);
        if (_cache.TryGetValue(key, out var lines)) return lines;
        if (_cache.Count > 256) _cache.Clear();
        lines = Wrap(font, text, size, width);
        _cache[key] = lines;
        return lines;
    }

    public static float Spacing(float size) => size / 20f;

    private static string[] Wrap(Font font, string text, float size, float width)
    {
        var result = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            // A word wider than the limit still gets a line to itself, since an empty line takes
            // any word.
            if (line.Length > 0 && Measure(font, candidate, size).X > width)
            {
                result.Add(line);
                line = word;
            }
            else line = candidate;
        }
        if (line.Length > 0) result.Add(line);
        return [.. result];
    }

    public static Vector2 Measure(Font font, string text, float size) => Raylib.MeasureTextEx(font, text, size, Spacing(size));
}
