using BusRide.Engine;
using BusRide.Game.Core;

namespace BusRide.Game.Menus;

/// <summary>
/// Shows its mark while its dress is the one stored as chosen; a stored number past the first three is the
/// Kashmiri dress (3). The wardrobe refreshes it after each choice.
/// </summary>
public sealed class ChosenDressMark : Behaviour
{
    public int dress;
    public SceneObject? mark;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        int stored = Prefs.GetInt(PPKeys.DRESS_KEY);
        mark?.SetActive((stored is >= 0 and <= 2 ? stored : 3) == dress);
    }
}
