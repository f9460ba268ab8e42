using BusRide.Engine;
using BusRide.Game.Core;

namespace BusRide.Game.Hud;

/// <summary>The start card's title and line for the level being played, and the level label of the display.</summary>
public sealed class LevelIntro : Behaviour
{
    public Text? title, line, levelLabel;
    public string[] titles = [];
    public string[] lines = [];

    protected override void Start()
    {
        int level = Prefs.GetInt(PPKeys.PASSENGERSLEVEL_KEY);
        int shown = Math.Clamp(level, 0, Math.Max(0, titles.Length - 1));
        if (title is not null) title.Value = $"LEVEL {level + 1}" + (titles.Length > 0 ? ": " + titles[shown].ToUpperInvariant() : "");
        if (line is not null && lines.Length > 0) line.Value = lines[Math.Clamp(level, 0, lines.Length - 1)];
        if (levelLabel is not null) levelLabel.Value = $"LEVEL {level + 1}";
    }
}
