/*
 * Checks the menu widgets in small one-scene games: tab groups, the general button, the radial
 * fill and the slide show. Each test hands Run a build action that creates the objects and stores
 * them in outer variables, so those variables hold null until Run has returned. Run also steps the
 * first frame, so the assertions see widgets that have already started. After that the tests click
 * objects by name and step frames or seconds to move time on.
 */
using BusRide.Engine;
using BusRide.Game.Menus;

namespace BusRide.Game.Tests.Menus;

public class WidgetTests
{
    /// <summary>
    /// The frame time is a parameter so that a timing test can choose a step that makes its due
    /// times easy to count in frames.
    /// </summary>
    private static HeadlessGame Run(Action<Scene> build, float frameTime = 1f / 60f)
    {
        var game = new HeadlessGame(new BuildList(new SceneDefinition("Widgets", build)), frameTime: frameTime);
        game.Step();
        return game;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Tab_buttons_switch_panels_unless_the_group_is_manual(bool manual)
    {
        TabsManager tabs = null!;
        var panels = new SceneObject[3];
        var game = Run(_ =>
        {
            tabs = new SceneObject("Tabs").AddComponent<TabsManager>();
            tabs.ManualCall = manual;
            for (int i = 0; i < 3; i++)
            {
                panels[i] = new SceneObject($"Panel{i}");
                // Only the middle panel starts active, so a group that picked its first tab on
                // being enabled would be noticed.
                panels[i].SetActive(i == 1);
                var button = new SceneObject($"Tab{i}").AddComponent<Button>();
                tabs.Tabs.Add(new TabsManager.TabController { TabButton = button, TabPanel = panels[i] });
            }
        });
        Assert.True(panels[1].ActiveSelf, "enabling the group selects no tab");

        game.Click("Tab2");
        // A manual group ignores the click and keeps panel 1; otherwise the click leaves only
        // panel 2 active.
        Assert.Equal(manual ? [false, true, false] : [false, false, true], panels.Select(p => p.ActiveSelf));

        // A direct call switches panels in both modes, so ManualCall holds back only the buttons.
        tabs.SyncTabs(0);
        Assert.Equal([true, false, false], panels.Select(p => p.ActiveSelf));
        // Index 7 matches none of the three tabs. The call does not throw but switches every panel
        // off.
        tabs.SyncTabs(7);
        Assert.All(panels, p => Assert.False(p.ActiveSelf));

        // A disabled group leaves its buttons alone; enabling it again does not double the handlers.
        tabs.Enabled = false;
        // All panels are off at this point, so a handler still attached would give itself away by
        // showing panel 1.
        game.Click("Tab1");
        Assert.All(panels, p => Assert.False(p.ActiveSelf));
        tabs.Enabled = true;
        // One listener is expected in the manual case too, so a manual group still holds its
        // handler and ignores the click in some other way.
        Assert.Equal(1, tabs.Tabs[1].TabButton!.OnClick.ListenerCount);
    }

    [Fact]
    public void A_general_button_brings_its_own_button_raises_its_event_and_shows_what_is_in_both_lists()
    {
        UIButton ui = null!;
        SceneObject both = null!, hide = null!, show = null!;
        var raised = 0;
        var game = Run(_ =>
        {
            both = new SceneObject("Both");
            hide = new SceneObject("Hide");
            show = new SceneObject("Show");
            show.SetActive(false);
            ui = new SceneObject("Plain").AddComponent<UIButton>();
            // "Both" is in the two lists and has to end up active, so enabling must win over
            // disabling. Swapping the order in which the lists are applied would hide it.
            ui.ObjectToDisable.AddRange([both, hide]);
            ui.ObjectToEnable.AddRange([both, show]);
            ui.OnClickEvent.AddListener(() => raised++);
        });
        // The build action adds only UIButton, so the Button found here was brought along by that
        // component.
        Assert.NotNull(ui.GetComponent<Button>());

        game.Click("Plain");
        Assert.Equal(1, raised);
        Assert.True(both.ActiveSelf);
        Assert.False(hide.ActiveSelf);
        Assert.True(show.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_radial_fill_closes_in_on_full_raises_its_event_once_and_fades_only_when_asked(bool fade)
    {
        UIButtonFillAmount fill = null!;
        Image image = null!;
        int completed = 0;
        var start = new Color(0.2f, 0.4f, 0.6f, 0.5f);
        var game = Run(_ =>
        {
            var o = new SceneObject("Ripple");
            o.AddComponent<Button>();
            image = o.AddComponent<Image>();
            image.Color = start;
            fill = o.AddComponent<UIButtonFillAmount>();
            fill.TargetImage = image;
            fill.ShouldFade = fade;
            fill.OnComplete.AddListener(() => completed++);
        });

        game.Click("Ripple");
        game.Step();
        // One frame after the click the fill is under way but at most half, which rules out a jump
        // straight to full.
        Assert.InRange(image.FillAmount, 0.01f, 0.5f);
        // Three seconds run well past completion, so an event raised on each later frame would
        // push the count above one.
        game.StepSeconds(3);

        Assert.Equal(1, completed);
        Assert.Equal(1f, fill.fill);
        // The component's own value stays at 1 while the image is emptied, leaving the picture
        // ready for another click.
        Assert.Equal(0f, image.FillAmount);
        if (fade)
        {
            // Fading touches the alpha and must leave the red channel as it was. Without fading,
            // the whole colour has to equal the starting one.
            Assert.Equal(start.r, image.Color.r);
            Assert.True(image.Color.a < 0.05f, $"alpha {image.Color.a} should have faded from 1");
        }
        else Assert.Equal(start, image.Color);
    }

    [Fact]
    public void The_slide_show_moves_on_every_3_seconds_and_goes_round()
    {
        var slides = new SceneObject[3];
        SceneObject single = null!;
        var game = Run(_ =>
        {
            for (int i = 0; i < 3; i++) slides[i] = new SceneObject($"Slide{i}");
            new SceneObject("Show").AddComponent<SlideShow>().images = slides;
            single = new SceneObject("Only");
            new SceneObject("Single").AddComponent<SlideShow>().images = [single];
        }, frameTime: 0.1f);

        // Gives the first active slide, or -1 when none is. It cannot notice a second active
        // slide, hence the separate checks for a single one.
        int Shown() => Array.FindIndex(slides, s => s.ActiveSelf);
        Assert.Equal(0, Shown());
        Assert.Single(slides, s => s.ActiveSelf);
        // Started on the first frame, at 0.1 s: the first change is due at 3.1 s.
        game.StepFrames(29);
        // Run stepped to 0.1 s and 29 more frames make 3.0 s, one frame short of the change.
        Assert.Equal(0, Shown());
        game.Step();
        Assert.Equal(1, Shown());
        // Sixty frames of 0.1 s are 6 s, which is two changes: from slide 1 to 2, then round to 0.
        game.StepFrames(60);
        Assert.Equal(0, Shown());
        Assert.Single(slides, s => s.ActiveSelf);
        // With one image the next slide is the same slide, so going round must not leave it
        // hidden.
        Assert.True(single.ActiveSelf);
    }
}
