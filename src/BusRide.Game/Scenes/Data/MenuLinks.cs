namespace BusRide.Game.Scenes.Data;

/// <summary>The outside pages the menu's link buttons open.</summary>
public static class MenuLinks
{
    public const string RateUs = "https://busride.example.org/rate";
    public const string MoreGames = "https://busride.example.org/games";
    public const string Privacy = "https://busride.example.org/privacy";
    public const string LikePage = "https://busride.example.org/community";
}
