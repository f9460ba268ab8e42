using System.Globalization;
using BusRide.Game.Scenes.Models;

namespace BusRide.Game.Scenes.Data;

/// <summary>
/// What the wardrobe sells: the four regional dresses, the first one free. A bought dress is remembered
/// under its own key; choosing one writes its number under "dresses".
/// </summary>
public static class WardrobeShop
{
    public sealed record DressOffer(DriverDress Dress, string Name, string Pieces, string Blurb, int Price);

    // dress, name, what it is made of, a line about it, price
    public static readonly IReadOnlyList<DressOffer> Dresses =
    [
        new(DriverDress.Sindhi, "SINDHI", "Topi and ajrak", "The mirrored Sindhi cap with the block-printed ajrak over the shoulders.", 0),
        new(DriverDress.Peshawari, "PESHAWARI", "Pakol, waistcoat, chappals", "The rolled wool pakol, a buttoned waistcoat and Peshawari chappals.", 1500),
        new(DriverDress.Punjabi, "PUNJABI", "Pagri, tehmat, khussas", "A tall starched pagri, the wrapped tehmat and pointed khussa shoes.", 2500),
        new(DriverDress.Kashmiri, "KASHMIRI", "Karakul, pheran, tilla", "A karakul cap and the long woollen pheran with its gold tilla work.", 4000),
    ];

    /// <summary>The store key that remembers a dress as bought; the free dress has none.</summary>
    public static string ItemKey(DriverDress dress) =>
        dress == DriverDress.Sindhi ? "" : "DressItem" + ((int)dress).ToString(CultureInfo.InvariantCulture);

    /// <summary>The wardrobe's passing choices: the names its colour buttons send, and what the rows show.</summary>
    public static readonly IReadOnlyList<(string Name, string Label)> Colours =
        [("red", "RED"), ("blue", "BLUE"), ("green", "GREEN"), ("yellow", "YELLOW"), ("parpal", "PURPLE")];

    public static readonly IReadOnlyList<string> CapLabels = ["PEAKED", "BASEBALL", "WOOL"];
    public static readonly IReadOnlyList<string> ShoeLabels = ["SNEAKERS", "SANDALS", "BOOTS"];
    public static readonly IReadOnlyList<string> ShawlLabels = ["PLAIN", "CHECKED"];
}
