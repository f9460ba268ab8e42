using BusRide.Game.Scenes.BusMap;

namespace BusRide.Game.Scenes.DeliveryLevels;

/// <summary>What a delivery bus carries on its roof rack; each kind is its own load.</summary>
public enum Goods { Crates, Sacks, Parcels, Barrels }

/// <summary>
/// One delivery level as the designer lays it out on the city's streets: the goods, the junctions the route passes,
/// where the bus starts on the first leg, where the goods are dropped and who takes them.
/// </summary>
public sealed record DeliveryPlan(string Title, Goods Load, string Route, float StartAt, RoutePlace Drop, string Receiver)
{
    public string[] Junctions => Route.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
