/*
 * Builds the overlay of title card, weather buttons and gauges on one canvas. Panel and Label
 * create the elements, each placed relative to its parent by an anchor and an offset. The buttons
 * call methods of the WeatherButtons passed in, which must therefore exist first, and the fuel
 * bar, dial and speed text are handed to a GaugeSweep.
 */
using System.Numerics;
using BusRide.Engine;

namespace BusRide.Desktop.Showcase;

/// <summary>The showcase's interface: a title card, weather buttons, a fuel bar and a speed dial.</summary>
internal static class ShowcaseUi
{
    public static void Build(WeatherButtons weather)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();

        var card = Panel(canvas, "Title card", new Vector2(0, 0), new Vector2(24, 24), new Vector2(330, 92), new Color(0.07f, 0.09f, 0.13f, 0.72f), 18);
        Label(card, "Title", "BusRide", 40, true, new Vector2(0, 0), new Vector2(20, 10), new Vector2(300, 46), TextAlign.MiddleLeft, Color.white);
        Label(card, "Subtitle", "City showcase", 22, false, new Vector2(0, 0), new Vector2(22, 54), new Vector2(300, 28), TextAlign.MiddleLeft, new Color(0.72f, 0.8f, 0.9f));

        // Offsets are negative because the buttons are anchored to the right edge. Each step of
        // 140 is a button's 128 plus a gap of 12, giving -24, -164 and -304, so the first entry
        // listed stands farthest right.
        float x = -24;
        foreach (var (name, label, action) in new (string, string, Action)[] { ("Rain button", "Rain", weather.SetRain), ("Night button", "Night", weather.SetNight), ("Day button", "Day", weather.SetDay) })
        {
            var b = Panel(canvas, name, new Vector2(1, 0), new Vector2(x, 24), new Vector2(128, 56), new Color(0.98f, 0.76f, 0.18f), 14);
            b.AddComponent<Button>().OnClick.AddListener(action);
            Label(b, "Label", label, 24, true, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(128, 56), TextAlign.MiddleCenter, new Color(0.1f, 0.1f, 0.12f));
            x -= 140;
        }

        var gauges = Panel(canvas, "Gauges", new Vector2(0, 1), new Vector2(24, -24), new Vector2(420, 120), new Color(0.07f, 0.09f, 0.13f, 0.72f), 18);
        Label(gauges, "Fuel label", "FUEL", 18, true, new Vector2(0, 0), new Vector2(20, 14), new Vector2(120, 24), TextAlign.MiddleLeft, new Color(0.72f, 0.8f, 0.9f));
        Panel(gauges, "Fuel back", new Vector2(0, 0), new Vector2(20, 44), new Vector2(250, 22), new Color(1, 1, 1, 0.15f), 8);
        // The bar has the same rectangle as its back and is created after it. The null-forgiving
        // mark holds because Panel gives each object it makes an Image.
        var fuel = Panel(gauges, "Fuel", new Vector2(0, 0), new Vector2(20, 44), new Vector2(250, 22), new Color(0.35f, 0.85f, 0.45f), 0).GetComponent<Image>()!;
        fuel.Fill = FillMethod.Horizontal;
        Panel(gauges, "Dial back", new Vector2(0, 0), new Vector2(300, 14), new Vector2(92, 92), new Color(1, 1, 1, 0.12f), 46);
        // A corner radius of half the size, 46 of 92, turns the square into a disc, which the
        // radial fill then shows in part.
        var dial = Panel(gauges, "Dial", new Vector2(0, 0), new Vector2(300, 14), new Vector2(92, 92), new Color(0.98f, 0.76f, 0.18f, 0.9f), 46).GetComponent<Image>()!;
        dial.Fill = FillMethod.Radial360;
        // The opaque hub is set in by 14 on each side, 92 - 28 = 64, and covers the disc's middle
        // so that only a ring shows. It must come after the dial.
        Panel(gauges, "Dial hub", new Vector2(0, 0), new Vector2(314, 28), new Vector2(64, 64), new Color(0.07f, 0.09f, 0.13f, 1f), 32);
        // The text starts empty, and its reference is kept for the GaugeSweep below.
        var speed = Label(gauges, "Speed", "", 22, true, new Vector2(0, 0), new Vector2(20, 76), new Vector2(260, 30), TextAlign.MiddleLeft, Color.white);

        // The references are set after AddComponent returns, so they are not yet there for
        // anything that runs inside that call.
        var sweep = canvas.AddComponent<GaugeSweep>();
        sweep.Fuel = fuel;
        sweep.Dial = dial;
        sweep.Speed = speed;
    }

    /// <summary>
    /// Returns the object rather than its Image, so that callers can nest elements in it or add a
    /// Button.
    /// </summary>
    internal static SceneObject Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UIRect>().At(anchor, position, size);
        var img = o.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        return o;
    }

    /// <summary>
    /// Returns the Text itself, so a caller can keep it and change its value later.
    /// </summary>
    internal static Text Label(SceneObject parent, string name, string value, float size, bool bold, Vector2 anchor, Vector2 position, Vector2 rect, TextAlign align, Color color)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UIRect>().At(anchor, position, rect);
        var t = o.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Bold = bold;
        t.Alignment = align;
        t.Color = color;
        return t;
    }
}
