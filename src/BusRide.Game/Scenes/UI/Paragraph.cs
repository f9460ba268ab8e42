using BusRide.Engine;

namespace BusRide.Game.Scenes.UI;

/// <summary>
/// Text of more than one line: one label that breaks its words at spaces to fit the width, every line at the
/// same size. The break is left to the renderer, which knows the font and the player's text size: lines split
/// at build time into labels of their own each grew to a different size under a larger text setting.
/// </summary>
public static class Paragraph
{
    public static SceneObject Build(SceneObject parent, string name, Place place, string text, float size, Color color,
        TextAlign align = TextAlign.UpperCenter, bool bold = false)
    {
        var root = Ui.Node(parent, name, place);
        var label = Ui.Label(root, "Line", Place.Fill(), text, size, color, align, bold);
        // Best fit shrinks the whole block, never one line, when a large text size would overflow the rectangle.
        label.Wrap = true;
        return root;
    }
}
