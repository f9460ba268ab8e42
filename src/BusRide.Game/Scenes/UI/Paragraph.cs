using BusRide.Engine;

namespace BusRide.Game.Scenes.UI;

/// <summary>
/// Text of more than one line: the words are broken into lines that fit the width, one label per
/// line, so each line is aligned on its own (a label draws a single line).
/// </summary>
public static class Paragraph
{
    // An average glyph of the interface font is a little over half its size wide.
    private const float GlyphWidth = 0.48f, LineHeight = 1.3f;

    public static SceneObject Build(SceneObject parent, string name, Place place, string text, float size, Color color,
        TextAlign align = TextAlign.UpperCenter, bool bold = false)
    {
        var root = Ui.Node(parent, name, place);
        var lines = Lines(text, place.Size.X, size * (bold ? 1.07f : 1f));
        float height = size * LineHeight;
        float top = align is TextAlign.MiddleLeft or TextAlign.MiddleCenter or TextAlign.MiddleRight
            ? (place.Size.Y - lines.Count * height) / 2
            : 0;
        var lineAlign = ((int)align % 3) switch { 0 => TextAlign.MiddleLeft, 1 => TextAlign.MiddleCenter, _ => TextAlign.MiddleRight };
        for (int i = 0; i < lines.Count; i++)
            Ui.Label(root, "Line", Place.Band(top + i * height, height), lines[i], size, color, lineAlign, bold);
        return root;
    }

    /// <summary>Greedy word wrap by an estimated glyph width; a word longer than a line gets a line of its own.</summary>
    public static List<string> Lines(string text, float width, float size)
    {
        int perLine = System.Math.Max(8, (int)(width / (size * GlyphWidth)));
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > perLine)
            {
                lines.Add(line);
                line = word;
            }
            else line = line.Length == 0 ? word : line + " " + word;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
