/*
 * Draws the small pictures of a tutorial hint as scene objects under a row or parent the caller
 * supplies. Keys and Pad each give Lay a function that turns one string into a width and a drawing
 * callback; Lay measures the whole row first, then makes a centred group per item and runs its
 * callback. OnScreen picks a single control picture instead, and for steering builds the three
 * Scheme pictures together. The textures are fetched once per instance and shared by its pictures,
 * so one instance can serve many hints. Nothing clears a row, so drawing into it twice stacks the
 * pictures.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Hud;
using BusRide.Game.Scenes.UI;
using BusRide.Vehicles;
using static BusRide.Game.Scenes.Builders.UiKit;

namespace BusRide.Game.Scenes.Tutorial;

/// <summary>
/// The pictures of a hint: keycaps for the keyboard, the pad's buttons and sticks, and the on-screen control itself
/// as the driving interface draws it. Each row is laid out centred in the space it is given.
/// </summary>
internal sealed class KeyPictures
{
    /// <summary>
    /// The hint panel sizes its columns by this too. Pedals, round buttons and steering pictures
    /// scale with it, while the 48-unit keys and 58-unit pictures do not.
    /// </summary>
    public const float RowHeight = 62f;
    private static readonly Color Cap = new(0.93f, 0.94f, 0.96f), CapEdge = new(0.55f, 0.58f, 0.64f);
    private static readonly Color PadFace = new(0.3f, 0.33f, 0.4f), PadEdge = new(0.5f, 0.54f, 0.62f);

    private readonly Texture2D _arrow = ControlArt.Arrow(), _pedal = ControlArt.Pedal(), _wheel = ControlArt.Wheel(), _dial = ControlArt.Dial();

    /// <summary>Keycaps in a row: letters and words on light caps, "[Up]" and the like as arrows.</summary>
    public void Keys(SceneObject row, string[] keys) => Lay(row, keys, key =>
    {
        // Short keys share a 54-unit minimum: "W" would be 37 wide and is raised to 54, while a
        // five-letter word gets 105.
        float w = Arrow(key) is null ? MathF.Max(54f, 20f + key.Length * 17f) : 54f;
        return (w, (o, size) =>
        {
            // Added before the top and set 3 units lower, so only a rim shows beneath the cap.
            Panel(o, "Key edge", Middle, new Vector2(0, 3), size, CapEdge, 10);
            Panel(o, "Key top", Middle, Vector2.Zero, size, Cap, 10);
            if (Arrow(key) is { } turn) Picture(o, _arrow, new Vector2(40, 40), Color.white, turn);
            else Label(o, "Key", key, 26, Middle, Vector2.Zero, size, Dark, bold: true);
        });
    });

    /// <summary>The pad's buttons, triggers and sticks as dark pills; "[Left]" and the like as arrows beside them.</summary>
    public void Pad(SceneObject row, string[] buttons) => Lay(row, buttons, b =>
    {
        // Arrows get no pill: 44 units leave 2 on either side of the 40-unit picture, and the size
        // passed in is ignored.
        if (Arrow(b) is { } turn) return (44f, (o, _) => Picture(o, _arrow, new Vector2(40, 40), Sun, turn));
        float w = MathF.Max(58f, 22f + b.Length * 14f);
        return (w, (o, size) =>
        {
            // Four units larger and 2 more in radius, which leaves an even 2-unit rim round the
            // pill.
            Panel(o, "Pad edge", Middle, Vector2.Zero, size + new Vector2(4, 4), PadEdge, size.Y / 2f + 2f);
            Panel(o, "Pad button", Middle, Vector2.Zero, size, PadFace, size.Y / 2f);
            Label(o, "Button", b, 20, Middle, Vector2.Zero, size, Sun, bold: true);
        });
    });

    /// <summary>The on-screen control the hint is about, as it looks on the driving screen.</summary>
    public void OnScreen(SceneObject row, ScreenControl control)
    {
        // A value with no case leaves the row empty and raises no error.
        switch (control)
        {
            case ScreenControl.Throttle: Pedal(row, "GAS", Color.FromHex("#1E8F48")); break;
            case ScreenControl.Brake: Pedal(row, "BRAKE", Color.FromHex("#B83232")); break;
            case ScreenControl.SteerLeft: Picture(row, _arrow, new Vector2(58, 58), Color.white, 180f); break;
            case ScreenControl.SteerRight: Picture(row, _arrow, new Vector2(58, 58), Color.white, 0f); break;
            case ScreenControl.Horn: Round(row, "HORN", Sun, Dark); break;
            case ScreenControl.RadioPower: Round(row, "POWER", Leaf, Dark); break;
            case ScreenControl.RadioDial: Picture(row, _dial, new Vector2(58, 58), Color.white, 40f); break;
            case ScreenControl.Steering: Steering(row); break;
        }
    }

    /// <summary>The picture of a control scheme: arrows, the tilt bar or the wheel.</summary>
    public void Scheme(SceneObject parent, int scheme, Vector2 size)
    {
        switch (scheme)
        {
            case ControlScheme.Buttons:
                var square = new Vector2(size.Y, size.Y) * 0.9f;
                // Picture centres whatever it makes, so each arrow is moved afterwards. At height
                // 58 the arrows are 52.2 wide and sit 31.3 either side of centre, about 10 apart.
                Picture(parent, _arrow, square, Color.white, 180f).GetComponent<UIRect>()!.Position = new Vector2(-square.X * 0.6f, 0);
                Picture(parent, _arrow, square, Color.white, 0f).GetComponent<UIRect>()!.Position = new Vector2(square.X * 0.6f, 0);
                break;
            case ControlScheme.Tilt:
                Panel(parent, "Tilt track", Middle, Vector2.Zero, new Vector2(size.X * 0.8f, 12), new Color(1, 1, 1, 0.3f), 6);
                Panel(parent, "Tilt marker", Middle, new Vector2(size.X * 0.18f, 0), new Vector2(26, 26), Sun, 13);
                break;
            // Any number other than the two above draws the wheel, even one out of range.
            default:
                Picture(parent, _wheel, new Vector2(size.Y, size.Y), Color.white, -25f);
                break;
        }
    }

    private void Steering(SceneObject row)
    {
        var choice = row.AddComponent<SchemePicture>();
        // The array index is the scheme number, so the order must hold. All three share one centre
        // and none is hidden here.
        choice.pictures = [.. Enumerable.Range(0, 3).Select(i =>
        {
            var picture = Group(row, $"Scheme {i}", Middle, Vector2.Zero, new Vector2(150, RowHeight));
            Scheme(picture, i, new Vector2(150, RowHeight));
            return picture;
        })];
    }

    private void Pedal(SceneObject row, string caption, Color tint)
    {
        var pedal = Picture(row, _pedal, new Vector2(42, RowHeight), tint, 0f);
        Label(row, "Pedal caption", caption, 18, Middle, new Vector2(30, 0), new Vector2(70, 24), Color.white, bold: true);
        // Spans -47 to -5, ending where the caption's box begins.
        pedal.GetComponent<UIRect>()!.Position = new Vector2(-26, 0);
    }

    private static void Round(SceneObject row, string caption, Color face, Color text)
    {
        var o = Panel(row, caption, Middle, Vector2.Zero, new Vector2(RowHeight, RowHeight), face, RowHeight / 2f);
        Label(o, "Caption", caption, 15, Middle, Vector2.Zero, new Vector2(RowHeight, RowHeight), text, bold: true);
    }

    private static SceneObject Picture(SceneObject parent, Texture2D art, Vector2 size, Color tint, float turn)
    {
        var image = Ui.Box(parent, art.Name, Place.Center(0, 0, size.X, size.Y), tint);
        image.Texture = art;
        image.Rotation = turn;
        return image.SceneObject;
    }

    /// <summary>The arrow picture's turn for "[Up]", "[Down]", "[Left]", "[Right]"; null for any other key.</summary>
    private static float? Arrow(string key) => key switch
    {
        "[Right]" => 0f,
        "[Down]" => 90f,
        "[Left]" => 180f,
        "[Up]" => 270f,
        _ => null,
    };

    private static void Lay(SceneObject row, string[] items, Func<string, (float Width, Action<SceneObject, Vector2> Draw)> item)
    {
        const float gap = 10f;
        // Run to an array because the total width is needed before anything is placed, and so each
        // item is measured once.
        var parts = items.Select(item).ToArray();
        float total = parts.Sum(p => p.Width) + gap * (parts.Length - 1);
        // x is the left edge of the next item. For two 54-unit caps the total is 118, so x starts
        // at -59 and the centres fall at -32 and 32. An empty list draws nothing, and a row too
        // wide for its space is not shrunk.
        float x = -total / 2f;
        for (int i = 0; i < parts.Length; i++)
        {
            var size = new Vector2(parts[i].Width, 48f);
            var o = Group(row, items[i], Middle, new Vector2(x + parts[i].Width / 2f, 0), size);
            parts[i].Draw(o, size);
            x += parts[i].Width + gap;
        }
    }

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
}
