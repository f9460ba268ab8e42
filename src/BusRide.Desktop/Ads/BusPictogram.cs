/*
 * Builds the picture from plain shapes, back to front, so the drawing order decides what covers
 * what. The scenery is placed by fractions of the box and the bus parts by fractions of its body,
 * so the same code fills a wide banner slot or the larger picture on a full-screen card.
 */
using System.Numerics;
using Raylib_cs;
using BusRide.Ads;
using Color = Raylib_cs.Color;

namespace BusRide.Desktop.Ads;

/// <summary>The city bus in profile, the picture on every house-ad card.</summary>
internal static class BusPictogram
{
    public static void Draw(Rectangle box, HouseAdCard card)
    {
        var panel = AdCanvas.Shade(card.Background, 0.78f);
        AdCanvas.RoundedBox(box, box.Height * 0.08f, panel);

        // Sun or moon in the corner, a road along the bottom.
        Raylib.DrawCircleV(new Vector2(box.X + box.Width * 0.82f, box.Y + box.Height * 0.22f), box.Height * 0.09f, AdCanvas.Of(card.Accent, 160));
        var road = new Rectangle(box.X, box.Y + box.Height * 0.80f, box.Width, box.Height * 0.12f);
        Raylib.DrawRectangleRec(road, new Color(40, 42, 48, 255));
        for (var i = 0; i < 6; i++)
        {
            // Dashes start 0.17 of the width apart, so the sixth runs from 0.89 to 0.97 and stays
            // inside the box.
            var dash = new Rectangle(box.X + box.Width * (0.04f + i * 0.17f), road.Y + road.Height * 0.45f, box.Width * 0.08f, road.Height * 0.12f);
            Raylib.DrawRectangleRec(dash, new Color(235, 235, 220, 255));
        }

        // A bus keeps its proportions in a wide slot: it gets shorter, never longer.
        float h = box.Height * 0.42f, w = MathF.Min(box.Width * 0.78f, h * 2.3f);
        // The gap under the body leaves space for the wheels. In a 360 by 300 box the road starts
        // at 240 and the body ends at 228; wheels of radius 24 centred there reach 252, on the
        // road.
        var body = new Rectangle(box.X + (box.Width - w) / 2, road.Y - h - box.Height * 0.04f, w, h);
        AdCanvas.RoundedBox(body, h * 0.16f, AdCanvas.Of(card.Accent));
        var skirt = new Rectangle(body.X, body.Y + h * 0.72f, w, h * 0.14f);
        Raylib.DrawRectangleRec(skirt, AdCanvas.Shade(card.Accent, 0.7f));

        var glass = new Color(210, 232, 245, 255);
        var windscreen = new Rectangle(body.X + w * 0.87f, body.Y + h * 0.12f, w * 0.10f, h * 0.48f);
        AdCanvas.RoundedBox(windscreen, h * 0.05f, glass);
        for (var i = 0; i < 5; i++)
        {
            // The fifth pane spans 0.69 to 0.82 of the length and ends at 0.44 of the height,
            // clear of the windscreen at 0.87 and above the door at 0.50.
            var pane = new Rectangle(body.X + w * (0.05f + i * 0.16f), body.Y + h * 0.14f, w * 0.13f, h * 0.30f);
            AdCanvas.RoundedBox(pane, h * 0.04f, glass);
        }
        var door = new Rectangle(body.X + w * 0.72f, body.Y + h * 0.50f, w * 0.10f, h * 0.44f);
        Raylib.DrawRectangleRec(door, AdCanvas.Shade(card.Accent, 0.55f));

        float wheel = h * 0.19f;
        foreach (var at in (ReadOnlySpan<float>)[0.2f, 0.78f])
        {
            var centre = new Vector2(body.X + w * at, body.Y + h);
            Raylib.DrawCircleV(centre, wheel, new Color(28, 28, 32, 255));
            Raylib.DrawCircleV(centre, wheel * 0.45f, new Color(170, 170, 178, 255));
        }
    }
}
