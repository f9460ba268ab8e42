using System.Globalization;
using BusRide.Engine;
using BusRide.Game.Route;

namespace BusRide.Game.Hud;

/// <summary>
/// Names the level being played on the interface's top card and on the level-complete panel, from the level
/// number the menus stored; a number past the last level names the level that plays instead (the last).
/// </summary>
public sealed class LevelCaption : Behaviour
{
    public string levelKey = "";
    public string[] titles = [];
    public string[] objectives = [];
    /// <summary>Per level, the line of the level-complete panel that says what was done.</summary>
    public string[] completeLines = [];
    public Text? title, objective, completeText, completeLine;
    public string completeWord = "";

    protected override void Start()
    {
        if (titles.Length == 0) return;
        int n = Math.Clamp(Prefs.GetInt(levelKey), 0, titles.Length - 1);
        string number = (n + 1).ToString(CultureInfo.InvariantCulture);
        if (title is not null) title.Value = $"LEVEL {number}  ·  {titles[n].ToUpperInvariant()}";
        if (objective is not null && SceneArray.Pick(objectives, n) is { } line) objective.Value = line;
        if (completeText is not null) completeText.Value = $"LEVEL {number} {completeWord}".TrimEnd();
        if (completeLine is not null && SceneArray.Pick(completeLines, n) is { } done) completeLine.Value = done;
    }
}
