using BusRide.Game.Scenes.BusMap;

namespace BusRide.Game.Scenes.DeliveryLevels;

/// <summary>
/// The delivery levels, shortest first, on the streets of the passenger routes' city: later routes are longer and
/// take more turns. Places are metres along a leg (a leg may cross several junctions); every drop lies between 40
/// and 80 m into a block, so the bus pulls in at the kerb clear of the crossings.
/// </summary>
public static class DeliveryPlans
{
    private static RoutePlace P(int leg, float at) => new(leg, at);

    public static readonly DeliveryPlan[] All =
    [
        //  title                      load            route                    start  drop        receiver
        new("Bread for the Bazaar",    Goods.Crates,   "A1 A3 C3",              18,    P(1, 150),  "the bazaar bakery"),
        new("Flower Market",           Goods.Parcels,  "F1 F2 D2 D4",           18,    P(2, 150),  "the flower market"),
        new("Mail Bags",               Goods.Sacks,    "B6 B4 D4 D2",           18,    P(2, 150),  "the post office"),
        new("Fruit for the Hospital",  Goods.Crates,   "E1 E3 C3 C5 A5",        18,    P(3, 150),  "the hospital"),
        new("Hardware Store",          Goods.Barrels,  "A6 C6 C4 E4 E2",        18,    P(3, 50),   "the hardware store"),
        new("Morning Papers",          Goods.Parcels,  "D1 D3 B3 B5 D5 D6",     18,    P(4, 60),   "the news stand"),
        new("Stadium Drinks",          Goods.Barrels,  "F6 F4 D4 D2 B2 B4",     18,    P(4, 150),  "the stadium"),
        new("Across Town",             Goods.Sacks,    "A1 A5 C5 C2 F2 F5",     18,    P(4, 250),  "the mill across town"),
    ];
}
