using BusRide.Engine;
using BusRide.Game.Scenes;
using BusRide.Game.Scenes.DrivingTest;
using BusRide.Game.Scenes.Tutorial;

namespace BusRide.Game.Tests.Menus;

/// <summary>What a menu says a mode holds is what the mode holds: a player chooses by these lines.</summary>
public class MenuPromiseTests
{
    [Fact]
    public void The_driving_test_card_names_the_stages_the_test_has()
    {
        var run = new MenuRun(PassengerLevelsScene.Name, MenuRun.StoreWith());
        string about = Shown(run, "About").ToLowerInvariant();
        foreach (var stage in TestStages.All)
            Assert.Contains(stage.Title.ToLowerInvariant(), about);
        Assert.Contains($"all {TestStages.All.Length} stages", about);
    }

    [Fact]
    public void The_tutorial_offer_promises_only_what_the_tutorial_teaches()
    {
        var run = new MenuRun("MainMenu", MenuRun.StoreWith());
        string offer = Shown(run, "Offer").ToLowerInvariant();
        // The tutorial's hints: pedals, steering, horn and radio; doors and bus stops come in the routes.
        foreach (var taught in new[] { "pedals", "steering", "horn", "radio" }) Assert.Contains(taught, offer);
        Assert.Contains(TutorialHints.All, h => h.Title.Contains("HORN"));
        Assert.Contains(TutorialHints.All, h => h.Title.Contains("RADIO"));
        foreach (var untaught in new[] { "door", "stop" }) Assert.DoesNotContain(untaught, offer);
    }

    private static string Shown(MenuRun run, string paragraph) =>
        string.Join(" ", run.AnyObject(paragraph).Children.Select(l => l.GetComponent<Text>()!.Value));
}
