using BusRide.Engine;

namespace BusRide.Game.Scenes.UI;

/// <summary>
/// A dusk street drawn from flat shapes: a sky in bands, a low sun, two rows of buildings with lit
/// windows and a road with its markings. It stands behind the menu screens.
/// </summary>
public static class CityBackdrop
{
    // Sky from the top down: deep blue to a warm horizon.
    private static readonly string[] SkyBands = ["#0B1633", "#13224A", "#1E2F5C", "#2E3C6B", "#4A4577", "#7A4E78", "#B15B6E", "#E0795E"];

    //                                          x     width  height (far row, reference pixels)
    private static readonly (float X, float W, float H)[] FarRow =
    [
        (0, 90, 210), (80, 70, 290), (140, 110, 180), (240, 60, 330), (290, 120, 240), (400, 80, 300),
        (470, 140, 200), (600, 70, 360), (660, 100, 260), (750, 130, 310), (870, 80, 220), (940, 110, 340),
        (1040, 90, 250), (1120, 80, 300), (1190, 100, 230),
    ];

    private static readonly (float X, float W, float H, string Color)[] NearRow =
    [
        (-20, 150, 170, "#1A2238"), (120, 120, 240, "#202A45"), (230, 170, 150, "#1A2238"), (390, 110, 210, "#232E4C"),
        (490, 160, 130, "#1A2238"), (640, 120, 260, "#202A45"), (750, 150, 180, "#1A2238"), (890, 130, 230, "#232E4C"),
        (1010, 160, 160, "#1A2238"), (1160, 140, 220, "#202A45"),
    ];

    public const float Horizon = 560f;

    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(parent, "CityBackdrop", Place.Fill());
        float bandHeight = Horizon / SkyBands.Length;
        for (int i = 0; i < SkyBands.Length; i++)
            Ui.Box(root, "Sky", Place.Band(i * bandHeight, bandHeight + 1), Color.FromHex(SkyBands[i]));
        Ui.Box(root, "SunGlow", Place.TopLeft(860, 360, 260, 260), Color.FromHex("#FFB36B").WithAlpha(0.25f), 130);
        Ui.Box(root, "Sun", Place.TopLeft(920, 420, 140, 140), Color.FromHex("#FFD39A"), 70);

        foreach (var (x, w, h) in FarRow)
            Ui.Box(root, "Tower", Place.TopLeft(x, Horizon - h, w, h), Color.FromHex("#2A2F55").WithAlpha(0.9f));

        int seed = 0;
        foreach (var (x, w, h, color) in NearRow)
        {
            var block = Ui.Box(root, "Block", Place.TopLeft(x, Horizon - h, w, h), Color.FromHex(color)).SceneObject;
            Windows(block, w, h, ref seed);
        }

        Ui.Box(root, "Kerb", Place.Band(Horizon, 14), Color.FromHex("#3B4463"));
        Ui.Box(root, "Road", Place.Band(Horizon + 14, 720 - Horizon), Color.FromHex("#1F2433"));
        for (float x = 20; x < 1280; x += 160)
            Ui.Box(root, "Marking", Place.TopLeft(x, Horizon + 80, 90, 8), Color.FromHex("#E8D9A8").WithAlpha(0.7f), 3);
        return root;
    }

    /// <summary>Rows of windows, some lit, in a fixed pattern so the street looks the same every visit.</summary>
    private static void Windows(SceneObject block, float w, float h, ref int seed)
    {
        var lit = Color.FromHex("#FFD98A").WithAlpha(0.85f);
        var dark = Color.FromHex("#2E3A5C");
        for (float y = 18; y + 16 < h - 10; y += 30)
            for (float x = 14; x + 14 < w - 8; x += 26)
            {
                seed = seed * 1103515245 + 12345;
                bool on = ((seed >> 16) & 7) < 3;
                Ui.Box(block, "Window", Place.TopLeft(x, y, 14, 16), on ? lit : dark, 2);
            }
    }
}
