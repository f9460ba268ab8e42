/*
 * Builds the ad test screen in one pass, on a canvas made from code. A DemoFunctions component on
 * the card supplies the press handlers, and the table of buttons binds each label to one of them.
 * The label made last is handed back to that component as its FailedReason. Nothing is kept here
 * after Build returns; the scene objects and their listeners carry the rest.
 */
using BusRide.Engine;
using BusRide.Game.Ads;
using BusRide.Game.Menus;
using BusRide.Game.Scenes.UI;

namespace BusRide.Game.Scenes;

/// <summary>
/// The developer's ad test screen: every kind of ad on demand and what the last reward reported. Started
/// on its own (--scene AdTest) it brings an ad controller in test mode; from the menu it uses the run's own.
/// </summary>
public static class AdTestScene
{
    public const string Name = "AdTest";

    public static void Build(Scene scene)
    {
        if (Objects.FindObjectOfType<AdmobController>() is null) AdControllerBuilder.Add(testMode: true);

        var canvas = Ui.Canvas("AdTestCanvas");
        var keys = ScreenParts.Keys(canvas);
        var click = ScreenParts.ClickSound(canvas);
        CityBackdrop.Build(canvas);
        Ui.Box(canvas, "Veil", Place.Fill(), new Color(0.03f, 0.05f, 0.12f, 0.6f));
        var card = Ui.Card(canvas, "AdTestPanel", Place.TopCenter(0, 40, 760, 440));
        Ui.Title(card, "AD TEST", Place.TopCenter(0, 20, 600, 56), 44);
        Ui.Label(card, "Units", Place.TopCenter(0, 74, 700, 26), "House test units: nothing here pays the game", 18, MenuTheme.TextDim);

        // Created before the table below, because the handlers in it are methods bound to this one
        // instance.
        var demo = card.AddComponent<DemoFunctions>();
        (string Name, string Label, Action Press)[] buttons =
        [
            ("InterstitialButton", "INTERSTITIAL", demo.ShowInterstitial),
            ("RewardedButton", "REWARDED: 100 MEGA COINS", demo.ShowRewarded),
            ("RectLeftButton", "RECTANGLE LEFT", demo.ShowRectLeft),
            ("RectRightButton", "RECTANGLE RIGHT", demo.ShowRectRight),
            ("DestroyRectButton", "REMOVE RECTANGLE", demo.DestroyRect),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, label, press) = buttons[i];
            // Two columns 350 apart and rows 76 apart: button 4 lands at x 40, y 116 + 2 * 76 =
            // 268. That leaves the right half of the third row for the message box, so a sixth
            // button would cover it.
            var place = Place.TopLeft(40 + i % 2 * 350, 116 + i / 2 * 76, 330, 62);
            var button = Ui.Button(card, name, place, label, i == 1 ? ButtonLook.Go with { FontSize = 22 } : ButtonLook.Secondary, press);
            button.OnClick.AddListener(click.Play);
            if (i == 0) keys.Confirm(button);
        }
        var message = Ui.Box(card, "Message", Place.TopLeft(390, 268, 330, 134), MenuTheme.CardRaised, MenuTheme.SmallRadius).SceneObject;
        demo.FailedReason = Ui.Label(message, "FailedReason", Place.Fill(12), "No reward yet", 20, MenuTheme.Text, TextAlign.MiddleLeft);

        var back = Ui.Button(card, "AdTestBack", Place.BottomLeft(40, -30, 220, 60), "MAIN MENU", ButtonLook.Primary,
            () => SceneManager.Load(LoadingBar.MainMenuBuildIndex));
        keys.Back(back);
    }
}
