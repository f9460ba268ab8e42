using System.Globalization;
using BusRide.Engine;

namespace BusRide.Game.Hud;

/// <summary>
/// The level-complete panel after the last level of a mode: there is no next level to go on to, so its button
/// leaves, and the panel names the level that was played. Next pressed after the last level once raised the stored
/// number past it, and the scene played the last level again as "LEVEL 11".
/// </summary>
public sealed class LastLevelEnd : Behaviour
{
    public string levelKey = "";
    public int levels;
    public SceneObject? nextButton;
    public Text? levelText;

    protected override void OnEnable()
    {
        if (levels <= 0) return;
        int stored = Prefs.GetInt(levelKey);
        nextButton?.SetActive(stored < levels - 1);
        if (levelText is not null)
            levelText.Value = "LEVEL " + (Math.Clamp(stored, 0, levels - 1) + 1).ToString(CultureInfo.InvariantCulture);
    }
}
