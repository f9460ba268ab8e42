using BusRide.Engine;

namespace BusRide.Game.Core;

/// <summary>
/// The stored cash balance, changed only through here so that it saturates instead of wrapping: a
/// balance near the top of the range that earns a bonus stays at the top rather than going negative.
/// </summary>
public static class Cash
{
    // Per thread, like the preference store: parallel games each see only their own payments.
    [ThreadStatic] private static Action<int>? _observer;

    public static int Balance => Prefs.GetInt(PPKeys.CASH_KEY);

    /// <summary>Adds <paramref name="amount"/> to the stored balance, held within the integer range; returns the new balance.</summary>
    public static int Earn(int amount) => Store((long)Balance + amount);

    /// <summary>Takes <paramref name="amount"/> from the stored balance (the caller has checked it may); returns the new balance.</summary>
    public static int Spend(int amount) => Store((long)Balance - amount);

    /// <summary>
    /// Calls <paramref name="observer"/> with every change a paying rule makes to the balance on this
    /// thread, until disposed; a random run uses it to tell a rule's payment from a stray write.
    /// </summary>
    public static IDisposable Observe(Action<int> observer)
    {
        _observer += observer;
        return new Unsubscribe(observer);
    }

    /// <summary>Tells the observers that the balance was set to 0 by erasing all progress.</summary>
    internal static void Erased(int balanceBefore) => _observer?.Invoke(-balanceBefore);

    private static int Store(long balance)
    {
        int before = Balance;
        int value = (int)Math.Clamp(balance, int.MinValue, int.MaxValue);
        Prefs.SetInt(PPKeys.CASH_KEY, value);
        _observer?.Invoke(value - before);
        return value;
    }

    private sealed class Unsubscribe(Action<int> observer) : IDisposable
    {
        public void Dispose() => _observer -= observer;
    }
}
