using BusRide.Engine;

namespace BusRide.Game.Core;

/// <summary>
/// The stored cash balance, changed only through here so that it saturates instead of wrapping: a
/// balance near the top of the range that earns a bonus stays at the top rather than going negative.
/// </summary>
public static class Cash
{
    public static int Balance => Prefs.GetInt(PPKeys.CASH_KEY);

    /// <summary>Adds <paramref name="amount"/> to the stored balance, held within the integer range; returns the new balance.</summary>
    public static int Earn(int amount) => Store((long)Balance + amount);

    /// <summary>Takes <paramref name="amount"/> from the stored balance (the caller has checked it may); returns the new balance.</summary>
    public static int Spend(int amount) => Store((long)Balance - amount);

    private static int Store(long balance)
    {
        int value = (int)Math.Clamp(balance, int.MinValue, int.MaxValue);
        Prefs.SetInt(PPKeys.CASH_KEY, value);
        return value;
    }
}
