/*
 * Builds interface objects by nesting small helpers. Group makes an object with a layout
 * rectangle, Panel and Label put an image or a text on a Group, Button puts a click handler and a
 * Label on a Panel, and Modal sets a card made of Panels and a Label over a full-screen root. The
 * parent must exist before its contents, so callers start from a Canvas and work inwards. The
 * class keeps no state between calls beyond its read-only colours.
 */
using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Scenes.Builders;

/// <summary>The interface's building blocks and its palette, in 1280×720 canvas units.</summary>
public static class UiKit
{
    public static readonly Color Ink = new(0.07f, 0.09f, 0.13f, 0.78f);
    public static readonly Color InkSolid = new(0.09f, 0.11f, 0.16f, 0.96f);
    public static readonly Color Sun = new(0.98f, 0.76f, 0.18f);
    public static readonly Color Leaf = new(0.3f, 0.78f, 0.42f);
    public static readonly Color Brick = new(0.88f, 0.3f, 0.25f);
    public static readonly Color Sky = new(0.3f, 0.6f, 0.9f);
    public static readonly Color Mist = new(0.75f, 0.82f, 0.9f);
    public static readonly Color Dark = new(0.1f, 0.1f, 0.12f);

    public static SceneObject Canvas(string name, int sortOrder)
    {
        var o = new SceneObject(name);
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>
    /// Carries only a layout rectangle and draws nothing itself; Panel and Label add the graphic to
    /// the object it returns.
    /// </summary>
    public static SceneObject Group(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UIRect>().At(anchor, position, size);
        return o;
    }

    public static SceneObject Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 14f)
    {
        var o = Group(parent, name, anchor, position, size);
        var img = o.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        return o;
    }

    /// <summary>
    /// Returns the Text, not its object, so a caller can go on to set things such as BestFit. A
    /// null colour means white, as Color.white is no compile-time constant and cannot be the
    /// default itself.
    /// </summary>
    public static Text Label(SceneObject parent, string name, string value, float size, Vector2 anchor, Vector2 position, Vector2 rect,
        Color? color = null, bool bold = false, TextAlign align = TextAlign.MiddleCenter)
    {
        var o = Group(parent, name, anchor, position, rect);
        var t = o.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Bold = bold;
        t.Alignment = align;
        t.Color = color ?? Color.white;
        return t;
    }

    public static SceneObject Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Action onClick, float fontSize = 26f, Color? textColor = null)
    {
        // Half the height gives fully rounded ends, up to a limit of 18: a button 30 high gets a
        // radius of 15, one 64 high gets 18.
        var o = Panel(parent, name, anchor, position, size, color, MathF.Min(size.Y / 2f, 18f));
        o.AddComponent<Button>().OnClick.AddListener(onClick);
        // The caption fills its button whatever size the button takes (a narrower one on a compact screen), a little
        // in from the rounded ends, and shrinks to fit there: a long one ("FILL UP  150-199") at the largest text
        // size ran past the button's ends.
        var label = Label(o, "Caption", caption, fontSize, new Vector2(0.5f, 0.5f), Vector2.Zero, size, textColor ?? Dark, bold: true);
        label.GetComponent<UIRect>()!.Stretch();
        // Set after Stretch, when the size counts as a difference from the button's own: a button
        // 64 high gives -2 * min(16, 10) = -20, so the caption is 20 narrower.
        label.GetComponent<UIRect>()!.Size = new Vector2(-2f * MathF.Min(size.Y / 4f, 10f), 0f);
        label.BestFit = true;
        return o;
    }

    /// <summary>A full-screen dimmed backdrop that blocks clicks beneath, with a card in the middle; starts hidden.</summary>
    public static (SceneObject Root, SceneObject Card) Modal(SceneObject canvas, string name, Vector2 cardSize, string title, Color titleColor)
    {
        var root = new SceneObject(name, canvas);
        root.AddComponent<UIRect>().Stretch();
        root.AddComponent<Image>().Color = new Color(0.02f, 0.03f, 0.05f, 0.55f);
        root.AddComponent<ModalBlocker>();
        var card = Panel(root, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, cardSize, InkSolid, 22f);
        Panel(card, "Title band", new Vector2(0.5f, 0f), new Vector2(0, 0), new Vector2(cardSize.X, 76), titleColor, 22f);
        // The title's 64 units, set 6 in, leave 6 on the far side of the 76-unit band. Its width
        // is the card's less 70, so a card must be wider than that; BestFit shrinks a long title.
        Label(card, "Title", title, 40, new Vector2(0.5f, 0f), new Vector2(0, 6), new Vector2(cardSize.X - 70, 64), Dark, bold: true).BestFit = true;
        // Content goes on the returned Card; activating the returned Root shows the backdrop and
        // card together.
        root.SetActive(false);
        return (root, card);
    }
}
