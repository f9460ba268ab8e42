using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Scenes.Builders;

namespace BusRide.Game.Scenes.Driving;

/// <summary>Small changes a mode makes to the kit's panels.</summary>
public static class ModePanels
{
    /// <summary>
    /// For a mode that pays nothing: the reward goes, a word of praise takes the title's place, and a line in the
    /// reward's room says what was done; the mode writes it.
    /// </summary>
    public static Text WithoutReward(LevelCompletePanel panel, string title)
    {
        panel.RewardText.SceneObject.SetActive(false);
        panel.Card.FindChild("Reward title")?.SetActive(false);
        if (panel.Card.FindChild("Title")?.GetComponent<Text>() is { } heading) heading.Value = title;
        var line = UiKit.Label(panel.Card, "Complete line", "", 22, DrivingHud.Top, new Vector2(0, 146), new Vector2(500, 64), Color.white);
        line.BestFit = true;
        return line;
    }
}
