/*
 * Supplies the fixed list that a HouseAdNetwork uses as its Cards until the host sets others. The
 * network picks by a running count modulo the list's length, so list order is serving order and
 * the first card follows the fifth.
 */
namespace BusRide.Ads;

/// <summary>The house network's creatives, served in turn. Text colours keep a readable contrast on their backgrounds.</summary>
public static class HouseAdCards
{
    private static readonly AdColor White = AdColor.FromHex(0xFFFFFF);
    private static readonly AdColor Ink = AdColor.FromHex(0x1B1B1F);

    /// <summary>
    /// White and Ink must stay declared above this list, because static fields initialise in
    /// textual order. The painters write button and badge labels in Background on Accent, so that
    /// pair needs contrast as well.
    /// </summary>
    public static readonly IReadOnlyList<HouseAdCard> All =
    [
        new("Passenger routes", "Every stop counts",
            "Pick up passengers, keep to the timetable and bring them home before the clock runs out.",
            "Drive a route", AdColor.FromHex(0x0D47A1), AdColor.FromHex(0xFFC107), White),
        new("Parking", "Back it in, perfectly",
            "Thread a full-size city bus between the cones and into the bay without a scratch.",
            "Park now", AdColor.FromHex(0x1B5E20), AdColor.FromHex(0xFFEB3B), White),
        new("Delivery", "Goods on board",
            "Load the cargo, cross the city and deliver it to the door.",
            "Start delivering", AdColor.FromHex(0xFFB300), AdColor.FromHex(0x3E2723), Ink),
        new("Driving test", "Four stages. One licence.",
            "Show the examiner you can handle a city bus through every stage of the test.",
            "Take the test", AdColor.FromHex(0x37474F), AdColor.FromHex(0x4FC3F7), White),
        new("Christmas coins", "Snow, lights and coins",
            "Collect the coins hidden along the festive roads of the Christmas levels.",
            "Play Christmas levels", AdColor.FromHex(0xB71C1C), AdColor.FromHex(0xFFFFFF), White),
    ];
}
