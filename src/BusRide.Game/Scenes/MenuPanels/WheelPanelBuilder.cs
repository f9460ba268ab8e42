/*
 * Builds the lucky wheel panel and hands its pieces to one SpinWheel component, which the buttons
 * then drive through Spin and OnCollect. Wheel creates that component on the turning face, Side
 * gives it the spin button and the labels for spins and waiting time, and PrizeCard gives it the
 * dialog with its three prize faces. Build adds the confetti and sounds last, because the confetti
 * starts from the collect button that PrizeCard makes.
 */
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Menus;
using BusRide.Game.Scenes.UI;

namespace BusRide.Game.Scenes.MenuPanels;

/// <summary>
/// The lucky wheel panel of the main menu: the painted wheel under its pointer, the spins left, the spin
/// button, the wait for a free spin, and the prize card with its collect button.
/// </summary>
public sealed class WheelPanelBuilder(SceneObject canvas, MenuKeys keys, AudioSource click, Action back)
{
    /// <summary>The prize kind of each segment, in segment order round the wheel.</summary>
    public static readonly int[] Prizes =
    [
        SpinWheel.Cash100, SpinWheel.Cash50, SpinWheel.FreeSpinPrize, SpinWheel.Cash150,
        SpinWheel.MegaPackPrize, SpinWheel.Cash50, SpinWheel.Cash200, SpinWheel.Cash100,
    ];

    /// <summary>
    /// The side of the square the wheel fills; the glow's corner radius is worked out from it, so
    /// the two stay round together.
    /// </summary>
    private const float WheelSize = 440;

    public SceneObject Build()
    {
        var panel = Ui.Node(canvas, "WheelPanel", Place.Fill());
        var card = Ui.Card(panel, "Card", Place.Center(0, 40, 1100, 540));

        var wheel = Wheel(card);
        Side(card, wheel);
        PrizeCard(panel, wheel);
        // Relies on PrizeCard having set rewardPanel, and on the name matching the one given to
        // the collect button there; renaming only one of them breaks this lookup.
        wheel.particles = Confetti(panel, wheel.rewardPanel!.FindChild("CollectButton")!);

        wheel.clickSound = click;
        wheel.spinSound = Sound(card, "SpinSound", Sounds.WheelSpin);
        wheel.bonusSound = Sound(card, "BonusSound", Sounds.Reward);
        return panel;
    }

    private static SpinWheel Wheel(SceneObject card)
    {
        // The face, hub and pointer are siblings on this stand. SpinWheel sits on the face alone,
        // so turning that object leaves the others still.
        var stand = Ui.Node(card, "WheelStand", Place.TopLeft(60, 50, WheelSize, WheelSize));
        // The negative inset makes the glow 14 larger on each side, 468 across, and a radius of
        // 220 + 14 = 234 makes it a full circle.
        Ui.Box(stand, "Glow", Place.Fill(-14), MenuTheme.Accent.WithAlpha(0.18f), WheelSize / 2 + 14);
        var face = Ui.Box(stand, "Wheel", Place.Fill(), Color.white);
        var wheel = face.SceneObject.AddComponent<SpinWheel>();
        // The spread makes a new collection, so a change to the component's prizes leaves the
        // static array as it was.
        wheel.prize = [.. Prizes];
        wheel.animationCurves = [.. WheelCurves.All];
        // Painting from the component's own prizes keeps labels and payouts in one order. Eight
        // prizes give 45 degrees each. The division is in whole numbers, so the count has to
        // divide 360 for the segments to close the circle.
        face.Texture = WheelArt.Face(wheel.prize, 360 / wheel.prize.Count);

        // The hub stays still over the turning face.
        Ui.Box(stand, "HubRim", Place.Center(0, 0, 96, 96), Color.FromHex("#7C2D12"), 48);
        Ui.Box(stand, "Hub", Place.Center(0, 0, 80, 80), MenuTheme.Accent, 40);
        Ui.Box(stand, "HubCap", Place.Center(0, 0, 44, 44), Color.FromHex("#FEF3C7"), 22);
        // Starts 30 above the wheel and is 64 high, so its tip reaches about 34 into the face,
        // just past the painted rim, which is 0.12 × 220 = 26.4 deep.
        var pointer = Ui.Box(stand, "Pointer", Place.TopCenter(0, -30, 64, 64), Color.white);
        pointer.Texture = WheelArt.Pointer();
        return wheel;
    }

    private void Side(SceneObject card, SpinWheel wheel)
    {
        var side = Ui.Node(card, "WheelSide", Place.TopRight(-40, 30, 500, 480));
        Ui.Title(side, "LUCKY WHEEL", Place.TopCenter(0, 0, 500, 56), 44);
        Paragraph.Build(side, "Blurb", Place.TopCenter(0, 62, 480, 56),
            "Spin for cash, a mega pack or another spin. A free spin comes 12 hours after your last prize.", 20, MenuTheme.TextDim);

        var spins = Ui.Box(side, "Spins", Place.TopCenter(0, 140, 480, 70), MenuTheme.CardRaised, MenuTheme.SmallRadius).SceneObject;
        Ui.Label(spins, "SpinsCaption", Place.TopLeft(20, 0, 260, 70), "SPINS LEFT", 24, MenuTheme.TextDim, TextAlign.MiddleLeft, bold: true);
        // The "0" is only a starting text; the label is handed to the component so that it can
        // show the real count.
        wheel.avaSpinText = Ui.Label(spins, "SpinCount", Place.TopRight(-20, 0, 150, 70), "0", 38, MenuTheme.Accent, TextAlign.MiddleRight, bold: true);

        // Behind the spin button, seen when there is no spin to take.
        var none = Ui.Box(side, "NoSpin", Place.TopCenter(0, 230, 480, 96), MenuTheme.CardRaised.WithAlpha(0.5f), MenuTheme.Radius).SceneObject;
        Ui.Label(none, "NoSpinText", Place.Fill(8), "NO SPIN LEFT: WAIT FOR THE FREE ONE", 22, MenuTheme.TextDim, bold: true);
        // Has the same place and size as the NoSpin box made before it, so it covers that message
        // while shown and uncovers it when hidden. The component gets the button's object through
        // spinBtn.
        var spin = Ui.Button(side, "SpinButton", Place.TopCenter(0, 230, 480, 96), "SPIN!", ButtonLook.Primary with { FontSize = 46 }, wheel.Spin);
        wheel.spinBtn = spin.SceneObject;
        keys.Confirm(spin, MenuKeys.PanelPriority);

        var wait = Ui.Box(side, "FreeSpinWait", Place.TopCenter(0, 344, 480, 60), MenuTheme.CardRaised, MenuTheme.SmallRadius).SceneObject;
        Ui.Label(wait, "WaitCaption", Place.TopLeft(20, 0, 260, 60), "FREE SPIN IN", 22, MenuTheme.TextDim, TextAlign.MiddleLeft, bold: true);
        wheel.time = Ui.Label(wait, "SpinTime", Place.TopRight(-20, 0, 170, 60), Countdown.Zero, 32, MenuTheme.Text, TextAlign.MiddleRight, bold: true);

        // Leaving goes through the caller's action, and the back key is bound to the same button
        // so that both routes do the same.
        var close = Ui.Button(side, "WheelBack", Place.BottomCenter(0, 0, 220, 60), "BACK", ButtonLook.Secondary, back);
        keys.Back(close, MenuKeys.PanelPriority);
    }

    /// <summary>The card that shows what the wheel stopped on; it holds one of three prize faces and the collect button.</summary>
    private void PrizeCard(SceneObject panel, SpinWheel wheel)
    {
        var dialog = Ui.Modal(panel, "PrizePanel", 520, 380, out var card);
        // Beside the wheel, so the segment it stopped on stays in sight under the shade, and under the wheel's
        // title and its line: higher up, the card's accent line ran through their letters.
        Place.Center(250, 112, 520, 380).ApplyTo(card.GetComponent<UIRect>()!);
        // A lighter shade than the theme's own, so that the wheel can still be seen behind the
        // dialog.
        dialog.GetComponent<Image>()!.Color = MenuTheme.Shade.WithAlpha(0.45f);
        Ui.Title(card, "YOUR PRIZE", Place.TopCenter(0, 24, 480, 56), 44);

        // The cash, mega pack and free spin faces all take this same place and size, so no more
        // than one may be active at a time.
        var cash = Ui.Node(card, "CashTab", Place.TopCenter(0, 96, 480, 150));
        Coin(cash, 0, 0, 96);
        wheel.coinText = Ui.Label(cash, "CoinText", Place.TopCenter(0, 104, 480, 46), "", 38, MenuTheme.Coin, bold: true);

        var mega = Ui.Node(card, "MegaPack", Place.TopCenter(0, 96, 480, 150));
        var box = Ui.Box(mega, "Box", Place.TopCenter(0, 0, 110, 88), MenuTheme.Danger, MenuTheme.SmallRadius).SceneObject;
        Ui.Box(box, "Ribbon", Place.Center(0, 0, 18, 88), MenuTheme.Coin);
        Ui.Box(box, "Band", Place.Center(0, -10, 110, 14), MenuTheme.Coin);
        Ui.Label(mega, "MegaCaption", Place.TopCenter(0, 90, 480, 24), "MEGA PACK", 20, MenuTheme.TextDim, bold: true);
        wheel.megapackText = Ui.Label(mega, "MegapackText", Place.TopCenter(0, 114, 480, 40), "", 32, MenuTheme.Coin, bold: true);

        var free = Ui.Node(card, "FreeSpin", Place.TopCenter(0, 96, 480, 150));
        var token = Ui.Box(free, "Token", Place.TopCenter(0, 0, 96, 96), MenuTheme.Info, 48).SceneObject;
        Ui.Label(token, "Plus", Place.Fill(), "+1", 40, MenuTheme.Ink, bold: true);
        Ui.Label(free, "FreeSpinText", Place.TopCenter(0, 104, 480, 46), "FREE SPIN", 38, MenuTheme.Info, bold: true);

        // OnCollect is the button's only action. Dialog priority sets its keys apart from the spin
        // and back buttons, which are bound at panel priority on the same panel.
        var collect = Ui.Button(card, "CollectButton", Place.BottomCenter(0, -28, 280, 68), "COLLECT", ButtonLook.Go, wheel.OnCollect);
        // The prize is only paid on collect, so Esc takes it rather than throwing it away.
        keys.Confirm(collect, MenuKeys.DialogPriority);
        keys.Back(collect, MenuKeys.DialogPriority);

        wheel.cashTab = cash;
        wheel.megaPack = mega;
        wheel.freeSpin = free;
        wheel.rewardPanel = dialog;
        // The three faces are switched off as well as the dialog, so that opening the dialog does
        // not bring them all up on top of each other.
        foreach (var o in new[] { cash, mega, free, dialog }) o.SetActive(false);
    }

    /// <summary>
    /// Draws a coin whose parts scale with its size: at 96 the face is inset by 7.68, which leaves
    /// 80.64 across, and its radius of 0.42 × 96 = 40.32 is exactly half of that, so it stays
    /// round.
    /// </summary>
    private static void Coin(SceneObject parent, float x, float y, float size)
    {
        var rim = Ui.Box(parent, "Rim", Place.TopCenter(x, y, size, size), MenuTheme.AccentDark, size / 2).SceneObject;
        Ui.Box(rim, "Face", Place.Fill(size * 0.08f), MenuTheme.Coin, size * 0.42f);
        Ui.Label(rim, "Sign", Place.Fill(), "$", size * 0.5f, MenuTheme.AccentDark, bold: true);
    }

    /// <summary>Confetti thrown up over the wheel when a prize is collected.</summary>
    private static SceneObject Confetti(SceneObject panel, SceneObject from)
    {
        var effect = Ui.Node(panel, "Confetti", Place.Center(0, 120, 10, 10));
        var burst = effect.AddComponent<BurstEffect>();
        burst.tumble = true;
        burst.origins = [from];
        // The origin is the collect button, so the burst is tied to where the player pressed and
        // not to the effect's own place.
        burst.speed = 700f;
        burst.seconds = 1.8f;
        Color[] colours = [MenuTheme.Accent, MenuTheme.Go, MenuTheme.Info, MenuTheme.Danger, Color.FromHex("#A855F7"), MenuTheme.Coin];
        burst.pieces = new Image[48];
        // The remainder by 3 gives three shapes, 10 × 18, 14 × 15 and 18 × 12. With six colours,
        // each colour keeps one shape, and 48 pieces make eight of each.
        for (int i = 0; i < burst.pieces.Length; i++)
            burst.pieces[i] = Ui.Box(effect, "Piece", Place.Center(0, 0, 10 + i % 3 * 4, 18 - i % 3 * 3), colours[i % colours.Length]);
        // Starts switched off, so that no pieces lie on the panel before a prize is collected.
        effect.SetActive(false);
        return effect;
    }

    /// <summary>
    /// Gives each clip a source on its own child object, so the spin and bonus sounds do not have
    /// to share one Clip.
    /// </summary>
    private static AudioSource Sound(SceneObject parent, string name, AudioClip clip)
    {
        var sound = new SceneObject(name, parent).AddComponent<AudioSource>();
        sound.Clip = clip;
        return sound;
    }
}
