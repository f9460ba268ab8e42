namespace BusRide.Game.Hud;

/// <summary>Decimal texts of small whole numbers, made once, so labels that change every frame allocate nothing.</summary>
public static class NumberText
{
    private static readonly string[] Cache = [.. Enumerable.Range(0, 1000).Select(i => i.ToString())];

    public static string Of(int value) => value >= 0 && value < Cache.Length ? Cache[value] : value.ToString();
}
