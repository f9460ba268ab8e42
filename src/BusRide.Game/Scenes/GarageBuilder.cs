/*
 * Builds the garage panel over the showroom stage and joins its buttons to one BusSelection
 * component, which holds the buses, their cards and the flag textures. Build comes first: it
 * creates the selection, then the stage, then a card per catalogue bus, the browse buttons and the
 * flag row, whose click handlers reach the selection through a field. Cards of priced buses also
 * leave a PurchaseScript in a list. BuildDialogs must follow, since it walks that list to give
 * each purchase the shared dialog. Bus index ties the cards, marks and shop keys together.
 */
using System.Globalization;
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Menus;
using BusRide.Game.Scenes.Data;
using BusRide.Game.Scenes.MenuWorld;
using BusRide.Game.Scenes.Models;
using BusRide.Game.Scenes.UI;

namespace BusRide.Game.Scenes;

/// <summary>
/// The garage panel of the main menu: every bus on the turntable with its card, buying and choosing,
/// and the flag the bus flies.
/// </summary>
public sealed class GarageBuilder(SceneObject canvas, MenuKeys keys, AudioSource click, Camera street, Action back)
{
    /// <summary>
    /// One mark per catalogue bus, kept so that choosing a bus can refresh them together.
    /// </summary>
    private readonly List<ChosenBusMark> _marks = [];
    /// <summary>
    /// Null until Build sets it, so the methods that make the cards, browse buttons and flags may
    /// run only after that.
    /// </summary>
    private BusSelection _selection = null!;
    /// <summary>
    /// Only buses with a price are in here; free ones have no purchase to be refused.
    /// </summary>
    private readonly List<PurchaseScript> _purchases = [];

    public SceneObject Build()
    {
        var panel = Ui.Node(canvas, "GaragePanel", Place.Fill());
        // Shades at the top and bottom keep the header and the flag row readable over the showroom.
        Ui.Box(panel, "TopShade", Place.Band(0, 120), new Color(0.03f, 0.05f, 0.12f, 0.55f));
        Ui.Box(panel, "BottomShade", Place.Band(590, 130), new Color(0.03f, 0.05f, 0.12f, 0.45f));
        ScreenParts.Header(panel, "GARAGE", "Pick your bus and the flag it flies · drag, Q or E to turn it");
        ScreenParts.BackButton(panel, "GarageBack", keys, back, MenuKeys.PanelPriority).SceneObject.GetComponent<UIRect>()!
            .Position = new System.Numerics.Vector2(28, 112);

        _selection = panel.AddComponent<BusSelection>();
        _selection.buttonSound = click;
        var stage = GarageStage.Build(panel, street);
        _selection.Busses = stage.Buses;
        // Slot i holds the card of catalogue bus i, and the same i is passed to the selection when
        // that bus is browsed to or chosen.
        _selection.busDetails = new SceneObject[BusCatalog.Count];
        for (int i = 0; i < BusCatalog.Count; i++) _selection.busDetails[i] = DetailsCard(panel, i, BusCatalog.All[i]);

        Browse(panel, BusCatalog.Count);
        Flags(panel, stage);
        return panel;
    }

    /// <summary>The garage's dialog, made once everything it must cover has been made; the wardrobe's purchases share it.</summary>
    public SceneObject BuildDialogs()
    {
        // Before Build the purchase list is empty, so calling this first would leave the purchases
        // made later without a dialog.
        var notEnoughCash = NotEnoughCashDialog(canvas);
        foreach (var purchase in _purchases) purchase.notEnoughCash = notEnoughCash;
        return notEnoughCash;
    }

    private void Browse(SceneObject panel, int count)
    {
        var pill = Ui.Box(panel, "BusCounterPill", Place.TopLeft(340, 548, 120, 40), MenuTheme.Card, 20).SceneObject;
        var counter = Ui.Label(pill, "BusCounter", Place.Fill(), "", 22, MenuTheme.Text, bold: true);
        counter.SceneObject.AddComponent<BusCounter>().Watch(_selection, counter);
        // Adding count before the remainder keeps the result from going negative: with 6 buses,
        // going back from 0 gives (0 + 6 - 1) % 6 = 5, and going forward from 5 gives 0. The
        // current bus is read at each click, not when the button is made.
        var previous = Ui.Button(panel, "PreviousBus", Place.TopLeft(40, 320, 64, 64), "<", ButtonLook.Secondary with { FontSize = 34, Radius = 32 },
            () => _selection.BusCard((_selection.currentBus + count - 1) % count));
        var next = Ui.Button(panel, "NextBus", Place.TopLeft(700, 320, 64, 64), ">", ButtonLook.Secondary with { FontSize = 34, Radius = 32 },
            () => _selection.BusCard((_selection.currentBus + 1) % count));
        keys.Bind(Key.PageUp, previous, MenuKeys.PanelPriority);
        keys.Bind(Key.PageDown, next, MenuKeys.PanelPriority);
    }

    /// <summary>
    /// Makes one of two kinds of card. A free bus gets a select button alone and returns early; a
    /// priced bus also gets a buy button and a PurchaseScript that holds both buttons.
    /// </summary>
    private SceneObject DetailsCard(SceneObject panel, int index, BusStats bus)
    {
        var card = Ui.Card(panel, $"BusCard{index}", Place.TopRight(-40, 130, 420, 470));
        Ui.Label(card, "BusName", Place.TopLeft(28, 22, 364, 48), bus.Name.ToUpperInvariant(), 34, MenuTheme.Text, TextAlign.MiddleLeft, bold: true);
        var inUse = Ui.Box(card, "InUse", Place.TopRight(-20, 28, 110, 34), MenuTheme.Go, 17).SceneObject;
        Ui.Label(inUse, "Label", Place.Fill(), "DRIVING", 18, MenuTheme.Ink, bold: true);
        var mark = card.AddComponent<ChosenBusMark>();
        mark.bus = index;
        mark.mark = inUse;
        _marks.Add(mark);

        Stat(card, "TopSpeed", "TOP SPEED", 96, bus.TopSpeed.ToString("0", CultureInfo.InvariantCulture) + " km/h", bus.TopSpeed / GarageShop.FastestKmh);
        // The cast keeps the division in floating point; between whole numbers, 40 seats out of 80
        // would give 0 instead of a half-full bar.
        Stat(card, "Seats", "SEATS", 176, bus.Seats.ToString(CultureInfo.InvariantCulture), (float)bus.Seats / GarageShop.MostSeats);
        Ui.Label(card, "PriceCaption", Place.TopLeft(28, 262, 180, 30), "PRICE", 20, MenuTheme.TextDim, TextAlign.MiddleLeft, bold: true);
        var price = Ui.Label(card, "Price", Place.TopRight(-28, 256, 240, 40), bus.Price == 0 ? "FREE" : "$ " + bus.Price.ToString("N0", CultureInfo.InvariantCulture),
            30, MenuTheme.Coin, TextAlign.MiddleRight, bold: true);

        // Takes the same rectangle and the same confirm key as the buy button below, so the two
        // are meant to show one at a time.
        var select = Ui.Button(card, $"SelectBus{index}", Place.BottomCenter(0, -28, 364, 70), "SELECT", ButtonLook.Primary);
        keys.Confirm(select, MenuKeys.PanelPriority);
        if (bus.Price == 0)
        {
            // A free bus goes straight to the selection. The refresh is added second because the
            // marks have to be read again after the choice, not before it.
            select.OnClick.AddListener(() => _selection.BussBtn(index));
            select.OnClick.AddListener(RefreshMarks);
            return card;
        }

        // Added before the buy button because the button's callback is this component's own
        // method; its fields are filled in further down, before a click can come.
        var purchase = card.AddComponent<PurchaseScript>();
        var buy = Ui.Button(card, $"BuyBus{index}", Place.BottomCenter(0, -28, 364, 70),
            "BUY  $ " + bus.Price.ToString("N0", CultureInfo.InvariantCulture), ButtonLook.Go, purchase.PurchaseBtn);
        keys.Confirm(buy, MenuKeys.PanelPriority);
        select.OnClick.AddListener(() => purchase.SelectBussBtn(index));
        select.OnClick.AddListener(RefreshMarks);
        // A priced bus starts out showing the buy button. The purchase gets both button objects
        // below, so it can switch between them.
        select.SceneObject.SetActive(false);
        select.SceneObject.AddComponent<OwnedPrice>().price = price;
        purchase.purchaseBtn = buy.SceneObject;
        purchase.selectBtn = select.SceneObject;
        _purchases.Add(purchase);
        purchase.buttonSound = click;
        purchase.buyPrice = bus.Price;
        purchase.itemName = GarageShop.ItemKey(index);
        purchase.unlockItem = 1;
        return card;
    }

    /// <summary>
    /// Refreshes the whole list, not just the clicked card, because the bus chosen before must lose
    /// its mark as the new one gains it.
    /// </summary>
    private void RefreshMarks()
    {
        foreach (var mark in _marks) mark.Refresh();
    }

    /// <summary>
    /// Share is the filled part of the bar, from 0 for empty to 1 for full. The track lies 38 below
    /// top, so the row at 96 has its track at 134, clear of the next row at 176.
    /// </summary>
    private static void Stat(SceneObject card, string name, string caption, float top, string value, float share)
    {
        Ui.Label(card, name + "Caption", Place.TopLeft(28, top, 180, 30), caption, 20, MenuTheme.TextDim, TextAlign.MiddleLeft, bold: true);
        Ui.Label(card, name, Place.TopRight(-28, top, 180, 30), value, 24, MenuTheme.Text, TextAlign.MiddleRight, bold: true);
        var track = Ui.Box(card, name + "Track", Place.TopLeft(28, top + 38, 364, 12), new Color(1, 1, 1, 0.1f), 6).SceneObject;
        var bar = Ui.Box(track, name + "Bar", Place.Fill(), MenuTheme.Accent, 6);
        bar.Fill = FillMethod.Horizontal;
        bar.FillAmount = share;
    }

    private void Flags(SceneObject panel, GarageStage.Parts stage)
    {
        // The selection and the preview get this same array, so a swatch's index means the same
        // flag to both.
        var textures = ModelKit.Current.Flags.ToArray<Texture>();
        _selection.flag = stage.Flag;
        _selection.flagtextures = textures;

        // The card widens by 64 for each flag, the step between swatches below, so the two numbers
        // have to change together.
        var row = Ui.Card(panel, "FlagRow", Place.TopLeft(40, 616, 60 + textures.Length * 64 + 20, 84));
        // Ends short of the first swatch's ring (x 85): a larger text size grows a label to its rectangle's edge.
        Ui.Label(row, "FlagCaption", Place.TopLeft(20, 0, 60, 84), "FLAG", 20, MenuTheme.TextDim, TextAlign.MiddleLeft, bold: true);
        var rings = new SceneObject[textures.Length];
        for (int i = 0; i < textures.Length; i++)
        {
            // The handler needs a copy of its own: a for loop has one variable for all its rounds,
            // so capturing i would make every swatch pass textures.Length, one past the last flag.
            int index = i;
            var swatch = Ui.Button(row, $"Flag{i}", Place.TopLeft(88 + i * 64, 18, 56, 48), "", ButtonLook.Ghost with { Radius = 6 },
                () => _selection.SelectFlag(index));
            // The ring reaches 3 beyond the swatch and the face sits 2 inside it, which leaves a
            // border 5 wide where the ring shows.
            rings[i] = Ui.Box(swatch.SceneObject, "Ring", Place.Fill(-3), MenuTheme.Accent, 8).SceneObject;
            var face = Ui.Box(swatch.SceneObject, "Face", Place.Fill(2), Color.white, 4);
            face.Texture = textures[i];
        }
        var preview = panel.AddComponent<FlagPreview>();
        preview.flag = stage.Flag;
        preview.busFlags = stage.BusFlags;
        preview.swatches = textures;
        preview.rings = rings;
    }

    private SceneObject NotEnoughCashDialog(SceneObject parent)
    {
        var dialog = Ui.Modal(parent, "NotEnoughCash", 560, 300, out var card);
        Ui.Title(card, "NOT ENOUGH CASH", Place.TopCenter(0, 30, 500, 56), 40);
        Paragraph.Build(card, "Hint", Place.TopCenter(0, 96, 480, 80), "Win passenger routes or collect your daily reward to earn more.", 22, MenuTheme.Text);
        var ok = Ui.Button(card, "NotEnoughCashOk", Place.BottomCenter(0, -30, 220, 64), "OK", ButtonLook.Primary);
        // Closing works by listing the dialog among the objects this button disables, so no
        // callback is passed to the button itself.
        var close = ok.SceneObject.AddComponent<UIButton>();
        close.buttonSound = click;
        close.ObjectToDisable.Add(dialog);
        // Back and confirm both press OK, at the dialog's priority, because the garage panel
        // behind binds the same keys at its own.
        keys.Back(ok, MenuKeys.DialogPriority);
        keys.Confirm(ok, MenuKeys.DialogPriority);
        dialog.SetActive(false);
        return dialog;
    }
}
