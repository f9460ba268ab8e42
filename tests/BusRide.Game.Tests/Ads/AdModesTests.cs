/*
 * Checks that AdModes.Open leads from a house ad to the right scene, in a headless game started at
 * the main menu.
 */
using BusRide.Ads;
using BusRide.Engine;
using BusRide.Game.Ads;
using BusRide.Game.Scenes;

namespace BusRide.Game.Tests.Ads;

public class AdModesTests
{
    /// <summary>
    /// Cases come from the cards themselves, so a newly added card is tested without touching this
    /// list.
    /// </summary>
    public static TheoryData<string> Modes() => [.. HouseAdCards.All.Select(c => c.Mode)];

    [Theory]
    [MemberData(nameof(Modes))]
    public void Every_house_card_s_button_opens_the_scene_of_the_mode_it_advertises(string mode)
    {
        var game = new HeadlessGame(GameScenes.Create(), "MainMenu");
        game.Step();
        Assert.True(AdModes.Open(mode), $"no scene for the ad of {mode}");
        // Open only requests the scene; the frames let the change happen.
        game.StepFrames(2);
        Assert.Equal(AdModes.Scenes[mode], game.Scene.Name);
    }

    [Fact]
    public void An_unknown_mode_leaves_the_player_where_they_are()
    {
        var game = new HeadlessGame(GameScenes.Create(), "MainMenu");
        game.Step();
        Assert.False(AdModes.Open("Space race"));
        game.StepFrames(2);
        Assert.Equal("MainMenu", game.Scene.Name);
    }
}
