namespace BusRide.Ads;

/// <summary>What a rewarded ad pays once the player has watched it through.</summary>
public sealed class Reward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;
    public double Amount { get; } = amount;
}
