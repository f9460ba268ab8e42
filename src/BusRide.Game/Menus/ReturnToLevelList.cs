using BusRide.Engine;
using BusRide.Game.Core;

namespace BusRide.Game.Menus;

/// <summary>
/// On the main menu: when a level's next button asked for its mode's level list, goes straight on to the screen
/// that holds it, unless the menu first has to ask for the player's name.
/// </summary>
public sealed class ReturnToLevelList : Behaviour
{
    protected override void Start()
    {
        if (MenuReturn.Peek() is null) return;
        if (Prefs.GetInt(PPKeys.PROFILE_PANEL) == 0) MenuReturn.Take();
        else SceneManager.Load(MainMenu.PlayScreenBuildIndex);
    }
}
