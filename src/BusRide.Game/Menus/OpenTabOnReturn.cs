using BusRide.Engine;

namespace BusRide.Game.Menus;

/// <summary>On the location screen: opens the tab of the level list a level's next button asked for.</summary>
public sealed class OpenTabOnReturn : Behaviour
{
    public TabsManager? tabs;
    /// <summary>Per tab, the scene name of the mode whose levels it lists ("" for none).</summary>
    public string[] levelLists = [];

    protected override void Start()
    {
        if (MenuReturn.Take() is not { } wish || tabs is null) return;
        int index = Array.IndexOf(levelLists, wish);
        if (index >= 0) tabs.SyncTabs(index);
    }
}
