using BusRide.Engine;

namespace BusRide.Game.Menus;

/// <summary>
/// Where the menus take the player back to after a level: the next-level buttons of the parking and delivery
/// modes go home through the loading screen, and the menus then open straight on that mode's level list instead
/// of making the player find it again. It lives on an object kept across scene loads, for this run only; nothing
/// of it is stored.
/// </summary>
public sealed class MenuReturn : Component
{
    /// <summary>The scene name of the mode whose list to open ("ParkingLevels", "DeliveryLevels").</summary>
    public string levelList = "";

    public static void Ask(string levelList)
    {
        Take();
        var o = new SceneObject("Menu return");
        o.AddComponent<MenuReturn>().levelList = levelList;
        SceneManager.KeepAcrossLoads(o);
    }

    /// <summary>The wish, left in place; null when there is none.</summary>
    public static string? Peek() => Objects.FindObjectOfType<MenuReturn>()?.levelList;

    /// <summary>Takes the wish once: the first menu that honours it clears it. Null when there is none.</summary>
    public static string? Take()
    {
        if (Objects.FindObjectOfType<MenuReturn>() is not { } wish) return null;
        Objects.DestroyImmediate(wish.SceneObject);
        return wish.levelList;
    }
}
