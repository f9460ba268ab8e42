using BusRide.Engine;

namespace BusRide.Game.Scenes.UI;

/// <summary>
/// Builders for the menus' interface pieces, so the scene builders read as layouts: a node, a box,
/// a label, a button, a text field, a modal backdrop.
/// </summary>
public static class Ui
{
    /// <summary>The root of a screen's interface; higher sort orders draw on top.</summary>
    public static SceneObject Canvas(string name, int sortOrder = 0)
    {
        var root = new SceneObject(name);
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        Place.Fill().ApplyTo(root.AddComponent<UIRect>());
        return root;
    }

    /// <summary>An empty element that only positions its children.</summary>
    public static SceneObject Node(SceneObject parent, string name, Place place)
    {
        var node = new SceneObject(name, parent);
        place.ApplyTo(node.AddComponent<UIRect>());
        return node;
    }

    public static Image Box(SceneObject parent, string name, Place place, Color color, float radius = 0, bool blocksPointer = false)
    {
        var image = Node(parent, name, place).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = blocksPointer;
        return image;
    }

    public static Text Label(SceneObject parent, string name, Place place, string text, float size, Color color,
        TextAlign align = TextAlign.MiddleCenter, bool bold = false)
    {
        var label = Node(parent, name, place).AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = align;
        label.Bold = bold;
        label.BestFit = true;
        return label;
    }

    /// <summary>A button with a rounded fill and a centred label (named "Label"); the handler may be bound later.</summary>
    public static Button Button(SceneObject parent, string name, Place place, string label, ButtonLook look, Action? onClick = null)
    {
        var background = Box(parent, name, place, look.Fill, look.Radius, blocksPointer: true);
        var button = background.SceneObject.AddComponent<Button>();
        if (label.Length > 0)
            Label(background.SceneObject, "Label", Place.Fill(6), label, look.FontSize, look.Label, bold: look.Bold);
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A one-line text field with a placeholder; it takes typing while focused.</summary>
    public static InputField Field(SceneObject parent, string name, Place place, string placeholder, int characterLimit)
    {
        // The field draws its text dark, so it sits on a light face inside an accent rim.
        var rim = Box(parent, name + "Rim", place, MenuTheme.Accent, MenuTheme.SmallRadius + 2).SceneObject;
        var box = Box(rim, name, Place.Fill(3), Color.FromHex("#F1F5F9"), MenuTheme.SmallRadius, blocksPointer: true);
        var field = box.SceneObject.AddComponent<InputField>();
        field.Placeholder = placeholder;
        field.CharacterLimit = characterLimit;
        return field;
    }

    /// <summary>A full-screen shade that blocks the pointer for everything beneath, with a centred card.</summary>
    public static SceneObject Modal(SceneObject parent, string name, float width, float height, out SceneObject card)
    {
        var shade = Box(parent, name, Place.Fill(), MenuTheme.Shade, blocksPointer: true).SceneObject;
        shade.AddComponent<ModalBlocker>();
        card = Card(shade, "Card", Place.Center(0, 0, width, height));
        Box(card, "AccentLine", Place.TopCenter(0, 2, width - 4 * MenuTheme.Radius, 4), MenuTheme.Accent, 2);
        return shade;
    }

    /// <summary>A raised, rounded card with a thin outline.</summary>
    public static SceneObject Card(SceneObject parent, string name, Place place, Color? fill = null)
    {
        var outline = Box(parent, name, place, MenuTheme.Line, MenuTheme.Radius + 2, blocksPointer: true).SceneObject;
        Box(outline, "Fill", Place.Fill(2), fill ?? MenuTheme.Card, MenuTheme.Radius);
        return outline;
    }

    /// <summary>A heading in the theme's accent, for the top of a card or a screen.</summary>
    public static Text Title(SceneObject parent, string text, Place place, float size = 40) =>
        Label(parent, "Title", place, text, size, MenuTheme.Accent, bold: true);
}
