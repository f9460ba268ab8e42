using BusRide.Engine;

namespace BusRide.Game.Scenes.UI;

/// <summary>
/// A street at dusk drawn from flat shapes: a sky that fades to a warm horizon, a setting sun, two
/// rows of buildings with lit windows, street lamps and a road with its markings. It stands behind
/// the menu screens.
/// </summary>
public static class CityBackdrop
{
    public const float Horizon = 560f;

    // Buildings repeat this far past the reference width, for windows wider than 16:9.
    private const float WideRepeat = 1280f, WideExtra = 520f;

    // Sky colours from the top down; the bands between them are blended.
    private static readonly string[] SkyKeys = ["#0A1330", "#15244D", "#2A3466", "#5B4880", "#B65E76", "#F2915E"];
    private const int SkyBands = 40;

    //                                          x     width  height (far row, reference pixels)
    private static readonly (float X, float W, float H)[] FarRow =
    [
        (0, 90, 210), (80, 70, 290), (140, 110, 180), (240, 60, 330), (290, 120, 240), (400, 80, 300),
        (470, 140, 200), (600, 70, 360), (660, 90, 250), (750, 130, 150), (870, 80, 220), (940, 110, 340),
        (1040, 90, 250), (1120, 80, 300), (1190, 100, 230),
    ];

    private static readonly (float X, float W, float H, string Color)[] NearRow =
    [
        (-20, 150, 170, "#182036"), (120, 120, 240, "#1E2842"), (230, 170, 150, "#182036"), (390, 110, 210, "#212B48"),
        (490, 160, 130, "#182036"), (640, 120, 260, "#1E2842"), (750, 150, 120, "#182036"), (890, 130, 230, "#212B48"),
        (1010, 160, 160, "#182036"), (1160, 140, 220, "#1E2842"),
    ];

    private static readonly (float X, float Y, float Size)[] Stars =
    [
        (90, 40, 3), (230, 90, 2), (410, 30, 3), (520, 120, 2), (700, 60, 3), (860, 24, 2), (980, 100, 3), (1120, 50, 2), (1230, 130, 3),
    ];

    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(parent, "CityBackdrop", Place.Fill());
        Sky(root);
        foreach (var (x, y, size) in Stars)
            Ui.Box(root, "Star", Place.TopLeft(x, y, size, size), new Color(1, 1, 1, 0.7f), size / 2);
        Ui.Box(root, "SunGlow", Place.TopLeft(706, 226, 208, 208), Color.FromHex("#FFB36B").WithAlpha(0.18f), 104);
        Ui.Box(root, "Sun", Place.TopLeft(746, 266, 128, 128), Color.FromHex("#FFCF8A"), 64);

        // The rows go on past the reference width for wide windows, where the canvas is wider than 1280.
        foreach (float shift in new[] { 0f, WideRepeat })
            foreach (var (x, w, h) in FarRow)
                if (shift == 0 || x < WideExtra)
                    Ui.Box(root, "Tower", Place.TopLeft(x + shift, Horizon - h, w, h), Color.FromHex("#2B2F57").WithAlpha(0.92f));

        int seed = 0;
        foreach (float shift in new[] { 0f, WideRepeat })
            foreach (var (x, w, h, color) in NearRow)
            {
                if (shift > 0 && x >= WideExtra) continue;
                var block = Ui.Box(root, "Block", Place.TopLeft(x + shift, Horizon - h, w, h), Color.FromHex(color)).SceneObject;
                Ui.Box(block, "Roof", Place.Band(0, 6), Color.FromHex("#2C3858"));
                Windows(block, w, h, ref seed);
            }

        Ui.Box(root, "Pavement", Place.Band(Horizon, 22), Color.FromHex("#3A425E"));
        Ui.Box(root, "Kerb", Place.Band(Horizon + 22, 6), Color.FromHex("#59627F"));
        // Deeper than the reference screen: a taller window shows more road, never the bare background.
        Ui.Box(root, "Road", Place.Band(Horizon + 28, 720 - Horizon + 300), Color.FromHex("#1C2130"));
        for (float x = 20; x < 1280 + WideExtra; x += 160)
            Ui.Box(root, "Marking", Place.TopLeft(x, Horizon + 96, 90, 7), Color.FromHex("#E8D9A8").WithAlpha(0.55f), 3);
        for (float x = 150; x < 1280 + WideExtra; x += 340) Lamp(root, x);
        return root;
    }

    private static void Sky(SceneObject root)
    {
        float bandHeight = Horizon / SkyBands;
        for (int i = 0; i < SkyBands; i++)
        {
            float t = i / (float)(SkyBands - 1) * (SkyKeys.Length - 1);
            int k = System.Math.Min((int)t, SkyKeys.Length - 2);
            var color = Color.Lerp(Color.FromHex(SkyKeys[k]), Color.FromHex(SkyKeys[k + 1]), t - k);
            Ui.Box(root, "Sky", Place.Band(i * bandHeight, bandHeight + 1), color);
        }
    }

    private static void Lamp(SceneObject root, float x)
    {
        Ui.Box(root, "LampPost", Place.TopLeft(x + 6, Horizon - 160, 8, 182), Color.FromHex("#3D4560"));
        Ui.Box(root, "LampArm", Place.TopLeft(x - 4, Horizon - 164, 28, 8), Color.FromHex("#3D4560"), 4);
        Ui.Box(root, "LampHead", Place.TopLeft(x - 2, Horizon - 160, 24, 10), Color.FromHex("#FFE7A8"), 5);
    }

    /// <summary>Rows of windows, some lit, in a fixed pattern so the street looks the same every visit.</summary>
    private static void Windows(SceneObject block, float w, float h, ref int seed)
    {
        var lit = Color.FromHex("#FFC866").WithAlpha(0.92f);
        var dark = Color.FromHex("#283354");
        for (float y = 20; y + 16 < h - 10; y += 30)
            for (float x = 14; x + 14 < w - 8; x += 26)
            {
                seed = seed * 1103515245 + 12345;
                bool on = ((seed >> 16) & 7) < 3;
                Ui.Box(block, "Window", Place.TopLeft(x, y, 14, 16), on ? lit : dark, 2);
            }
    }
}
