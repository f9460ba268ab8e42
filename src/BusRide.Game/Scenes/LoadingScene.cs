using BusRide.Engine;
using BusRide.Game.Menus;
using BusRide.Game.Scenes.Data;
using BusRide.Game.Scenes.Models;
using BusRide.Game.Scenes.UI;

namespace BusRide.Game.Scenes;

/// <summary>The screen the game opens on: title, a few driving tips in turn, the bar that leads to the menu, and a bus on its way.</summary>
public static class LoadingScene
{
    private static readonly string[] Tips =
    [
        "Stop inside the bus stop and wait until every passenger has boarded.",
        "Keep an eye on the fuel gauge: an empty tank costs cash to refill.",
        "Win levels to earn cash, then buy faster buses in the garage.",
        "Come back every day for a reward, and spin the wheel for prizes.",
    ];

    public static void Build(Scene scene)
    {
        var canvas = Ui.Canvas("LoadingCanvas");
        CityBackdrop.Build(canvas);
        Ui.Box(canvas, "Veil", Place.Fill(), new Color(0.03f, 0.05f, 0.12f, 0.35f));

        Ui.Label(canvas, "GameTitle", Place.TopCenter(0, 70, 900, 130), "BUS RIDE", 120, MenuTheme.Accent, bold: true);
        Ui.Label(canvas, "Tagline", Place.TopCenter(0, 196, 900, 40), "CITY  COACH  DRIVER", 28, MenuTheme.Text);

        Ui.Box(canvas, "TipsBacking", Place.TopCenter(0, 284, 1040, 160), new Color(0.03f, 0.05f, 0.12f, 0.55f), MenuTheme.Radius);
        var tips = Ui.Node(canvas, "Tips", Place.TopCenter(0, 300, 1000, 40));
        var slides = new SceneObject[Tips.Length];
        for (int i = 0; i < Tips.Length; i++)
            slides[i] = Ui.Label(tips, "Tip", Place.Fill(), "TIP:  " + Tips[i], 24, MenuTheme.Text).SceneObject;
        tips.AddComponent<SlideShow>().images = slides;

        canvas.AddComponent<LoadingBar>().fillBar = ScreenParts.LoadingStrip(canvas, 370, "LOADING");

        var bus = BusArt.Build(canvas, "Bus", Place.TopLeft(-60, 540, 400, 147), 0);
        bus.AddComponent<DriveAcross>();

        // The ad controller lives for the whole run from here on, so the first level end already has an ad loaded.
        AdControllerBuilder.Add();
    }
}
