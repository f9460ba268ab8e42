using BusRide.Engine;
using BusRide.Game.Core;

namespace BusRide.Game.Hud;

/// <summary>
/// The start card's title and line for the level being played, and the level label of the display. A stored
/// number past the last level names the level that plays instead (the last), as the scene plays that one.
/// </summary>
public sealed class LevelIntro : Behaviour
{
    public Text? title, line, levelLabel;
    public string[] titles = [];
    public string[] lines = [];

    protected override void Start()
    {
        int level = Prefs.GetInt(PPKeys.PASSENGERSLEVEL_KEY);
        int shown = titles.Length > 0 ? Math.Clamp(level, 0, titles.Length - 1) : level;
        if (title is not null) title.Value = $"LEVEL {shown + 1}" + (titles.Length > 0 ? ": " + titles[shown].ToUpperInvariant() : "");
        if (line is not null && lines.Length > 0) line.Value = lines[Math.Clamp(level, 0, lines.Length - 1)];
        if (levelLabel is not null) levelLabel.Value = $"LEVEL {shown + 1}";
    }
}
