/*
 * Builds a side-view bus as a tree of flat boxes under a new node. Build picks a design by number,
 * fits a fixed sheet into the given place, then adds the boxes from back to front, so a later box
 * covers an earlier one and their order matters.
 */
using BusRide.Engine;
using BusRide.Game.Scenes.Models;

namespace BusRide.Game.Scenes.UI;

/// <summary>A bus seen from the side, drawn from flat shapes in its livery; it faces right.</summary>
public static class BusArt
{
    // The drawing is laid out on a 600×220 sheet and scaled to the size it is given.
    private const float SheetW = 600, SheetH = 220;

    /// <summary>Bus <paramref name="number"/> of the catalogue, in the paint of its model.</summary>
    public static SceneObject Build(SceneObject parent, string name, Place place, int number)
    {
        // The number is a direct index into the catalogue, so it must be in range; nothing here
        // clamps it.
        var design = BusDesign.All[number];
        Color livery = design.Paint, lower = design.Lower, stripe = design.Stripe;
        var root = Ui.Node(parent, name, place);
        // The smaller ratio keeps the whole sheet visible and undistorted: a 300×220 place gives
        // min(0.5, 1) = 0.5, so the art is 300×110, centred with space above and below.
        float k = System.Math.Min(place.Size.X / SheetW, place.Size.Y / SheetH);
        var art = Ui.Node(root, "Art", Place.Center(0, 0, SheetW * k, SheetH * k));
        // At scales positions and sizes only, so each corner radius below has to be multiplied by
        // k as well.
        Place At(float x, float y, float w, float h) => Place.TopLeft(x * k, y * k, w * k, h * k);

        var glass = Color.FromHex("#9CC9E8");
        var glassShade = Color.FromHex("#86B4D6");
        var door = Color.FromHex("#3D5A78");
        var dark = Color.FromHex("#2B2F3A");

        Ui.Box(art, "Shadow", At(20, 200, 560, 18), new Color(0, 0, 0, 0.35f), 9 * k);
        Ui.Box(art, "Roof", At(30, 2, 520, 20), Shade(livery, 0.8f), 10 * k);
        Ui.Box(art, "Body", At(0, 10, 600, 180), livery, 26 * k);
        Ui.Box(art, "Skirt", At(0, 100, 600, 80), lower, 26 * k);
        Ui.Box(art, "Stripe", At(0, 100, 600, 14), stripe);
        // Windows 64 wide every 74 leave gaps of 10; the last spans 394 to 458, short of the door
        // at 476.
        for (int i = 0; i < 6; i++)
            Ui.Box(art, "Window", At(24 + i * 74, 32, 64, 72), i % 2 == 0 ? glass : glassShade, 8 * k);
        Ui.Box(art, "Door", At(476, 32, 52, 140), door, 6 * k);
        Ui.Box(art, "DoorSplit", At(500, 32, 4, 140), Shade(door, 0.7f));
        Ui.Box(art, "Windscreen", At(536, 28, 52, 92), glass, 12 * k);
        Ui.Box(art, "Headlight", At(576, 150, 18, 18), Color.FromHex("#FFF4C2"), 9 * k);
        Ui.Box(art, "Taillight", At(4, 150, 10, 22), Color.FromHex("#E11D48"), 4 * k);
        Ui.Box(art, "Bumper", At(0, 174, 600, 14), dark, 7 * k);

        // Here x is the tyre's left edge. Arch, tyre, hub and nut share the centre x + 35, so
        // resizing one means moving its offset too.
        foreach (float x in new[] { 84f, 416f })
        {
            Ui.Box(art, "Arch", At(x - 8, 146, 86, 50), Shade(lower, 0.55f), 24 * k);
            Ui.Box(art, "Tyre", At(x, 152, 70, 70), Color.FromHex("#14161C"), 35 * k);
            Ui.Box(art, "Hub", At(x + 18, 170, 34, 34), Color.FromHex("#9AA3B2"), 17 * k);
            Ui.Box(art, "Nut", At(x + 30, 182, 10, 10), Color.FromHex("#4B5563"), 5 * k);
        }
        return root;
    }

    /// <summary>
    /// Here k is a brightness factor rather than the sheet's scale; alpha is kept.
    /// </summary>
    private static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);
}
