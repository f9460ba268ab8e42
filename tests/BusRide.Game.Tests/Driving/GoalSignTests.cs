/*
 * Loads each mode's real scene, steps it once so the turn card is set up, and compares the card's
 * goal name and mark with that mode's own.
 */
using BusRide.Engine;
using BusRide.Game.Hud;
using BusRide.Game.Scenes;

namespace BusRide.Game.Tests.Driving;

/// <summary>The satnav card names and pictures the goal of its own mode, not the bus stop of another's.</summary>
public sealed class GoalSignTests
{
    [Theory]
    [InlineData("BusMap", "BUS STOP", "H")]
    [InlineData("DeliveryLevels", "DROP-OFF", "Parcel")]
    [InlineData("ChristmasLevels", "FINISH", "Chequered flag")]
    public void The_turn_card_shows_the_sign_of_what_lies_at_the_end_of_the_line(string scene, string name, string sign)
    {
        var game = new HeadlessGame(GameScenes.Create(), scene, frameTime: 1f / 30f, store: new MemoryPreferenceStore());
        game.Step();
        var card = game.FindComponent<TurnCard>()!;
        Assert.Equal(name, card.goalName);
        var mark = card.goalMark!;
        // A mark carries its sign either as a letter's text or as a picture's texture name; the
        // letter wins if both exist, and with neither the null fails the comparison.
        var letter = mark.FindChild("Goal letter")?.GetComponent<Text>()?.Value;
        var picture = mark.FindChild("Goal picture")?.GetComponent<Image>()?.Texture?.Name;
        Assert.Equal(sign, letter ?? picture);
    }
}
