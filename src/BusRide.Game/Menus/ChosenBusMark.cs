using BusRide.Engine;
using BusRide.Game.Core;

namespace BusRide.Game.Menus;

/// <summary>Shows its mark while its bus is the one stored as chosen; the garage refreshes it after each choice.</summary>
public sealed class ChosenBusMark : Behaviour
{
    public int bus;
    public SceneObject? mark;

    protected override void OnEnable() => Refresh();

    public void Refresh() => mark?.SetActive(Prefs.GetInt(PPKeys.BUS_KEY) == bus);
}
