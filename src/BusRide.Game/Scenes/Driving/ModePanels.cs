using BusRide.Engine;

namespace BusRide.Game.Scenes.Driving;

/// <summary>Small changes a mode makes to the kit's panels.</summary>
public static class ModePanels
{
    /// <summary>For a mode that pays nothing: the reward line goes and a word of praise takes the title's place.</summary>
    public static void WithoutReward(LevelCompletePanel panel, string title)
    {
        panel.RewardText.SceneObject.SetActive(false);
        panel.Card.FindChild("Reward title")?.SetActive(false);
        if (panel.Card.FindChild("Title")?.GetComponent<Text>() is { } heading) heading.Value = title;
    }
}
