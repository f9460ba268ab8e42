/*
 * Builds the wardrobe panel in code and wires its buttons to the components that act on them.
 * Build makes the driver's stage first and keeps its DriverAssets and a new DriverProfile in
 * fields, because the dress and choice sub-panels fill or call those two. Dress buttons go through
 * TryOn to DriverAssets, while tabs and the other choices go to DriverProfile. Each dress also
 * gets a PurchaseScript for choosing or buying. UseNotEnoughCash must run after Build, since it
 * only reaches the purchases Build has collected.
 */
using System.Globalization;
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Menus;
using BusRide.Game.Scenes.Data;
using BusRide.Game.Scenes.MenuWorld;
using BusRide.Game.Scenes.Models;
using BusRide.Game.Scenes.UI;

namespace BusRide.Game.Scenes.MenuPanels;

/// <summary>
/// The wardrobe panel of the main menu: the driver turning on his stand, the four dresses to try on, buy and
/// choose, and the passing choices of cloth colour, cap, shoes and shawl.
/// </summary>
public sealed class WardrobePanelBuilder(SceneObject canvas, MenuKeys keys, AudioSource click, Camera street, Action back)
{
    /// <summary>
    /// The order here is the tab number used throughout: it must match the order of _profile.panels
    /// and the numbers 0 to 4 passed to SubPanel and Choices, or a tab would open one panel and
    /// light another.
    /// </summary>
    private static readonly string[] Tabs = ["DRESS", "COLOUR", "CAP", "SHOES", "SHAWL"];
    /// <summary>
    /// Inner is CardWidth less a margin of 20 on each side. The tabs end at 20 + 44 = 64, so
    /// BodyTop leaves 20 clear below them.
    /// </summary>
    private const float CardWidth = 460, Inner = 420, TabTop = 20, TabHeight = 44, BodyTop = 84;

    /// <summary>
    /// Holds the priced dresses' purchases only; a free dress returns from Details before it is
    /// added.
    /// </summary>
    private readonly List<PurchaseScript> _purchases = [];
    /// <summary>
    /// One mark for each dress, free ones included, so that a choice can refresh them all.
    /// </summary>
    private readonly List<ChosenDressMark> _marks = [];
    /// <summary>
    /// Both component fields stay null until Build sets them, so nothing that reads them may run
    /// earlier.
    /// </summary>
    private DriverAssets _assets = null!;
    private DriverProfile _profile = null!;

    public SceneObject Build()
    {
        var panel = Ui.Node(canvas, "WardrobePanel", Place.Fill());
        Ui.Box(panel, "TopShade", Place.Band(0, 120), new Color(0.03f, 0.05f, 0.12f, 0.55f));
        ScreenParts.Header(panel, "WARDROBE", "Dress your driver for the road");
        ScreenParts.BackButton(panel, "WardrobeBack", keys, back, MenuKeys.PanelPriority).SceneObject.GetComponent<UIRect>()!
            .Position = new System.Numerics.Vector2(28, 112);

        // The stage comes before the card because the sub-panels below write to _assets and bind
        // their callbacks to _profile while they are being built.
        var driver = WardrobeStage.Build(panel, street);
        _assets = driver.Assets!;
        _assets.buttonSound = click;
        _profile = panel.AddComponent<DriverProfile>();
        _profile.caps = driver.Caps;
        _profile.shoesL = driver.ShoesL;
        _profile.shoesR = driver.ShoesR;
        _profile.extraCloths = driver.ExtraCloths;
        _profile.clothColor = driver.ClothColor;

        var card = Ui.Card(panel, "WardrobeCard", Place.TopRight(-40, 130, CardWidth, 560));
        // Five tabs with four gaps of 6 share the inner width: (420 - 24) / 5 = 79.2.
        float tabWidth = (Inner - (Tabs.Length - 1) * 6) / Tabs.Length;
        for (int i = 0; i < Tabs.Length; i++)
        {
            // A for loop has one variable for all its passes, so without this copy each tab's
            // callback would see the final value, 5, and open no valid panel.
            int index = i;
            Ui.Button(card, Tabs[i][0] + Tabs[i][1..].ToLowerInvariant() + "Tab", TabPlace(i, tabWidth), Tabs[i],
                ButtonLook.Ghost with { FontSize = 17 }, () => { _profile.SelectPanel(index); click.Play(); });
        }
        // A panel's position in this array is the index its tab button passes to SelectPanel.
        // Colour passes null for the "none" action and so gets no NONE button; it is also the only
        // one with swatches.
        _profile.panels =
        [
            Dresses(card, tabWidth),
            Choices(card, 1, tabWidth, "ColourPanel", "Tints the cloth of the dress until you leave the menu.",
                [.. WardrobeShop.Colours.Select(c => c.Label)], i => _profile.ClothColors(WardrobeShop.Colours[i].Name), null,
                i => DriverProfile.ColourOf(WardrobeShop.Colours[i].Name)),
            Choices(card, 2, tabWidth, "CapPanel", "A cap over the dress's own headwear.", WardrobeShop.CapLabels, _profile.ChangeCaps, _profile.DisableCaps),
            Choices(card, 3, tabWidth, "ShoesPanel", "Shoes for the long shift.", WardrobeShop.ShoeLabels, _profile.ChangeShoes, _profile.DisableShoes),
            Choices(card, 4, tabWidth, "ShawlPanel", "A shawl for the cold mornings.", WardrobeShop.ShawlLabels, _profile.ChangeExtraCloths, _profile.DisableParna),
        ];
        // Starts at 1 so that the dress panel stays open as the first one shown.
        for (int i = 1; i < _profile.panels.Length; i++) _profile.panels[i].SetActive(false);
        return panel;
    }

    /// <summary>The purchases share the garage's "not enough cash" dialog, made once everything it covers exists.</summary>
    public void UseNotEnoughCash(SceneObject dialog)
    {
        // Before Build the list is empty and this would do nothing, leaving the purchases without
        // their dialog.
        foreach (var purchase in _purchases) purchase.notEnoughCash = dialog;
    }

    /// <summary>
    /// With a width of 79.2, tab 1 starts at 105.2 and tab 4 ends at 440, which is 20 short of the
    /// card's right edge. The buttons and the lit tabs both use this, so they line up.
    /// </summary>
    private static Place TabPlace(int i, float width) => Place.TopLeft(20 + i * (width + 6), TabTop, width, TabHeight);

    /// <summary>A sub-panel of the card with its own lit tab over the tab button, so the lit tab follows the panel shown.</summary>
    private static SceneObject SubPanel(SceneObject card, string name, int tab, float tabWidth)
    {
        var panel = Ui.Node(card, name, Place.Fill());
        var lit = Ui.Box(panel, "LitTab", TabPlace(tab, tabWidth), MenuTheme.Accent, MenuTheme.SmallRadius).SceneObject;
        Ui.Label(lit, "Label", Place.Fill(4), Tabs[tab], 17, MenuTheme.Ink, bold: true);
        return panel;
    }

    /// <summary>
    /// Lays out the try-on buttons in two columns and stacks the details of all dresses in one
    /// place beneath, with only the worn dress's details active at first.
    /// </summary>
    private SceneObject Dresses(SceneObject card, float tabWidth)
    {
        var panel = SubPanel(card, "DressPanel", 0, tabWidth);
        var offers = WardrobeShop.Dresses;
        _assets.detailPanel = new SceneObject[offers.Count];
        var worn = DriverDresses.FromNumber(Prefs.GetInt(PPKeys.DRESS_KEY));
        float width = (Inner - 10) / 2;
        for (int i = 0; i < offers.Count; i++)
        {
            int index = i;
            var offer = offers[i];
            // Whole-number division gives the row and the remainder the column: offer 3 lands at x
            // = 20 + 215 = 235 and y = 84 + 62 = 146. Two rows end at 200 and the details begin at
            // 218, so a fifth offer would run into them.
            var tryOn = Ui.Button(panel, $"Dress{i}", Place.TopLeft(20 + i % 2 * (width + 10), BodyTop + i / 2 * 62, width, 54), offer.Name,
                ButtonLook.Secondary with { FontSize = 22 }, () => TryOn(offer.Dress, index));
            if (offer.Dress == worn) keys.Confirm(tryOn, MenuKeys.PanelPriority);
            _assets.detailPanel[i] = Details(panel, i, offer);
            _assets.detailPanel[i].SetActive(offer.Dress == worn);
        }
        return panel;
    }

    /// <summary>
    /// Dresses the driver and then shows the matching details. The index is the offer's place in
    /// the shop list, which is how detailPanel was filled, and not the number of the enum value.
    /// </summary>
    private void TryOn(DriverDress dress, int index)
    {
        switch (dress)
        {
            case DriverDress.Sindhi: _assets.SindhiDress(); break;
            case DriverDress.Peshawari: _assets.PeshawariDress(); break;
            case DriverDress.Punjabi: _assets.PunjabiDress(); break;
            // Kashmiri has no case of its own, so it and any dress added later without a case end
            // up here.
            default: _assets.KashmiriDress(); break;
        }
        _assets.DetailsPanel(index);
    }

    /// <summary>A dress's details: what it is made of, its price, and the buy or choose button.</summary>
    private SceneObject Details(SceneObject panel, int index, WardrobeShop.DressOffer offer)
    {
        var details = Ui.Node(panel, $"DressDetails{index}", Place.TopLeft(20, BodyTop + 134, Inner, 320));
        Ui.Box(details, "Swatch", Place.TopLeft(0, 6, 28, 28), offer.Dress.Colour(), 14);
        Ui.Label(details, "DressName", Place.TopLeft(40, 0, 240, 40), offer.Name, 30, MenuTheme.Text, TextAlign.MiddleLeft, bold: true);
        var inUse = Ui.Box(details, "Wearing", Place.TopRight(0, 4, 110, 32), MenuTheme.Go, 16).SceneObject;
        Ui.Label(inUse, "Label", Place.Fill(), "WEARING", 17, MenuTheme.Ink, bold: true);
        var mark = details.AddComponent<ChosenDressMark>();
        mark.dress = (int)offer.Dress;
        mark.mark = inUse;
        _marks.Add(mark);

        Ui.Label(details, "Pieces", Place.TopLeft(0, 48, Inner, 26), offer.Pieces.ToUpperInvariant(), 18, MenuTheme.Accent, TextAlign.MiddleLeft, bold: true);
        Paragraph.Build(details, "Blurb", Place.TopLeft(0, 80, Inner, 70), offer.Blurb, 19, MenuTheme.TextDim, TextAlign.UpperLeft);
        Ui.Label(details, "PriceCaption", Place.TopLeft(0, 162, 160, 30), "PRICE", 20, MenuTheme.TextDim, TextAlign.MiddleLeft, bold: true);
        // The invariant culture keeps the grouping the same on every machine: 2500 reads "$
        // 2,500".
        var price = Ui.Label(details, "Price", Place.TopRight(0, 158, 220, 38),
            offer.Price == 0 ? "FREE" : "$ " + offer.Price.ToString("N0", CultureInfo.InvariantCulture), 28, MenuTheme.Coin, TextAlign.MiddleRight, bold: true);

        // Every dress chooses through a purchase component; the free one has nothing to buy.
        var purchase = details.AddComponent<PurchaseScript>();
        var select = Ui.Button(details, $"SelectDress{index}", Place.BottomLeft(0, -40, Inner, 64), "WEAR THIS DRESS", ButtonLook.Primary with { FontSize = 26 });
        // The choice is registered ahead of the refresh, so that the marks are brought up to date
        // after it and not before.
        select.OnClick.AddListener(() => purchase.SelectDressBtn(index));
        select.OnClick.AddListener(RefreshMarks);
        select.OnClick.AddListener(click.Play);
        purchase.selectBtn = select.SceneObject;
        // A free dress stops here with its select button showing and no buy button, price or item
        // key on its purchase.
        if (offer.Price == 0) return details;

        // Takes exactly the same place as the select button, which is why that one is hidden next:
        // only one of the two should show at a time.
        var buy = Ui.Button(details, $"BuyDress{index}", Place.BottomLeft(0, -40, Inner, 64),
            "BUY  $ " + offer.Price.ToString("N0", CultureInfo.InvariantCulture), ButtonLook.Go, purchase.PurchaseBtn);
        select.SceneObject.SetActive(false);
        select.SceneObject.AddComponent<OwnedPrice>().price = price;
        purchase.purchaseBtn = buy.SceneObject;
        purchase.buttonSound = click;
        purchase.buyPrice = offer.Price;
        purchase.itemName = WardrobeShop.ItemKey(offer.Dress);
        purchase.unlockItem = 1;
        _purchases.Add(purchase);
        return details;
    }

    private void RefreshMarks()
    {
        // Goes through all the marks, since the dress worn until now has to lose its badge as the
        // new one gains it.
        foreach (var mark in _marks) mark.Refresh();
    }

    /// <summary>A sub-panel of choices in a grid, with a "none" button after them when the choice can be taken off.</summary>
    private SceneObject Choices(SceneObject card, int tab, float tabWidth, string name, string hint, IReadOnlyList<string> labels,
        Action<int> choose, Action? none, Func<int, Color>? swatch = null)
    {
        var panel = SubPanel(card, name, tab, tabWidth);
        Paragraph.Build(panel, "Hint", Place.TopLeft(20, BodyTop, Inner, 56), hint, 20, MenuTheme.TextDim, TextAlign.UpperLeft);
        // The extra place is for NONE: three labels with a "none" action make four buttons, and
        // without one they make three.
        int count = labels.Count + (none is null ? 0 : 1);
        float width = (Inner - 10) / 2;
        for (int i = 0; i < count; i++)
        {
            int index = i;
            var place = Place.TopLeft(20 + i % 2 * (width + 10), BodyTop + 64 + i / 2 * 72, width, 62);
            // True only on the pass after the last label, which the loop reaches only when a
            // "none" action was given; that is why none! can be used below.
            bool isNone = i == labels.Count;
            var button = Ui.Button(panel, isNone ? name + "None" : $"{name}{i}", place, isNone ? "NONE" : labels[i],
                ButtonLook.Secondary with { FontSize = 22 }, isNone ? none! : () => choose(index));
            button.OnClick.AddListener(click.Play);
            // The confirm key goes to the first choice, not to the one in use.
            if (i == 0) keys.Confirm(button, MenuKeys.PanelPriority);
            if (swatch is not null && !isNone)
            {
                // The dot is 28 high in a button of 62, so 17 above it centres it. It ends 40 from
                // the left edge, the space the label has to keep clear of.
                Ui.Box(button.SceneObject, "Swatch", Place.TopLeft(12, 17, 28, 28), swatch(i), 14);
                // The name keeps right of its swatch: grown with a larger text size it ran over the colour dot.
                new Place(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(21, 0), new(-54, -12))
                    .ApplyTo(button.SceneObject.FindChild("Label")!.GetComponent<UIRect>()!);
            }
        }
        return panel;
    }
}
