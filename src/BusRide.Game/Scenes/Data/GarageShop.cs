using System.Globalization;
using BusRide.Game.Scenes.Models;

namespace BusRide.Game.Scenes.Data;

/// <summary>
/// What the garage sells: every bus after the first must be bought once, remembered under its own key.
/// Names, speeds, seats and prices come from the bus catalogue that every level scene shares.
/// </summary>
public static class GarageShop
{
    /// <summary>The store key that remembers bus <paramref name="number"/> as bought; the first bus is free and has none.</summary>
    public static string ItemKey(int number) =>
        number == 0 ? "" : "BusItem" + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The bus of that number; a stored number out of range falls back to the first bus.</summary>
    public static int Valid(int number) => number >= 0 && number < BusCatalog.Count ? number : 0;

    public static float FastestKmh => BusCatalog.All.Max(b => b.TopSpeed);

    public static int MostSeats => BusCatalog.All.Max(b => b.Seats);
}
