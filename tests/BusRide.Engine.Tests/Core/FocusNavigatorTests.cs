/*
 * Tests moving the interface's focus by keyboard and stick, and pressing buttons with it, in a
 * headless game. Board lays out a fixed screen and records presses by button name, and the tests
 * read the focused name after each simulated key. Positions, overlap and priorities on that screen
 * are what decide the expected answers, so moving a button can change several tests. Input takes
 * effect only when the game steps, which Tap does for keys and the stick test does by hand.
 */
using System.Numerics;

namespace BusRide.Engine.Tests.Core;

public class FocusNavigatorTests
{
    /// <summary>
    /// Two rows of three buttons, a button hidden under a picture, one that cannot be clicked, a display
    /// canvas out of navigation, and a modal dialog that the "Open" button shows.
    /// </summary>
    private sealed class Board
    {
        public readonly HeadlessGame Game;
        public readonly Dictionary<string, Button> Buttons = [];
        /// <summary>
        /// Assigned while the scene is built; the "Open" handler reads it only when pressed, so it
        /// may be registered before the dialog exists.
        /// </summary>
        public SceneObject Dialog = null!;
        public readonly List<string> Pressed = [];

        /// <summary>
        /// Builds the screen and steps twice, after which focus already rests on a button.
        /// </summary>
        public Board()
        {
            Game = TestScenes.Run(_ =>
            {
                var canvas = new SceneObject("Canvas");
                canvas.AddComponent<Canvas>();
                canvas.AddComponent<UIRect>().Stretch();
                string[] names = ["A1", "A2", "A3", "B1", "B2", "B3"];
                // Columns are 200 apart and rows 150: A1 is at (100, 100), A3 at (500, 100) and
                // B3, index 5, at (500, 250).
                for (int i = 0; i < names.Length; i++) Add(canvas, names[i], 100 + i % 3 * 200, 100 + i / 3 * 150);
                // The higher value wins the first focus. B2 is neither first in reading order nor
                // alone in having a priority, so a start on it shows that the values are compared.
                Buttons["B2"].FocusPriority = 2;
                Buttons["A1"].FocusPriority = 1;
                Add(canvas, "Covered", 900, 100);
                var cover = new SceneObject("Cover", canvas);
                // The picture spans (880, 80) to (1080, 180) and is added after the button at
                // (900, 100), whose 120 × 60 face lies wholly beneath it.
                cover.AddComponent<UIRect>().At(Vector2.Zero, new Vector2(880, 80), new Vector2(200, 100), Vector2.Zero);
                cover.AddComponent<Image>();
                Add(canvas, "Disabled", 900, 250).Interactable = false;
                // Directly below B1, which makes it the target of Down from there.
                Add(canvas, "Open", 100, 400).OnClick.AddListener(() => Dialog.SetActive(true));

                var hud = new SceneObject("Display");
                hud.AddComponent<Canvas>().Navigable = false;
                hud.AddComponent<UIRect>().Stretch();
                Add(hud, "Hud", 900, 500);

                // Added last and stretched, so it lies above the rest of the canvas while shown.
                Dialog = new SceneObject("Dialog", canvas);
                Dialog.AddComponent<UIRect>().Stretch();
                Dialog.AddComponent<Image>();
                Dialog.AddComponent<ModalBlocker>();
                Add(Dialog, "Yes", 400, 300).OnClick.AddListener(() => Dialog.SetActive(false));
                var no = Add(Dialog, "No", 600, 300);
                // "Yes" comes first in reading order, so focus landing on "No" when the dialog
                // opens is due to this priority.
                no.FocusPriority = 1;
                no.OnClick.AddListener(() => Dialog.SetActive(false));
                Dialog.SetActive(false);
            });
            Game.Step();
            Game.Step();
        }

        private Button Add(SceneObject parent, string name, float x, float y)
        {
            var o = new SceneObject(name, parent);
            o.AddComponent<UIRect>().At(Vector2.Zero, new Vector2(x, y), new Vector2(120, 60), Vector2.Zero);
            o.AddComponent<Image>();
            var b = o.AddComponent<Button>();
            b.OnClick.AddListener(() => Pressed.Add(name));
            Buttons[name] = b;
            return b;
        }

        public string? Focused => Game.Runtime.Focus.Focused?.Name;

        /// <summary>
        /// Presses for one step and releases for another, so the same key counts as a fresh press
        /// next time. Shift goes down before the key and is released with it.
        /// </summary>
        public void Tap(Key key, bool shift = false)
        {
            Game.Input.SetKey(Key.LeftShift, shift);
            Game.Input.SetKey(key, true);
            Game.Step();
            Game.Input.SetKey(key, false);
            Game.Input.SetKey(Key.LeftShift, false);
            Game.Step();
        }

        /// <summary>
        /// Places focus directly, without input, to give a test a known start.
        /// </summary>
        public void Focus(string name) => Game.Runtime.Focus.Focus(Buttons[name]);
    }

    [Fact]
    public void Focus_starts_on_the_most_wanted_button_and_Tab_walks_what_the_pointer_could_click_in_reading_order()
    {
        var board = new Board();
        Assert.Equal("B2", board.Focused);

        var forward = new List<string?>();
        for (int i = 0; i < 8; i++) { board.Tap(Key.Tab); forward.Add(board.Focused); }
        // Seven buttons can be reached, so eight tabs from B2 go once round and end on B3 again.
        // "Covered", "Disabled" and "Hud" must not appear.
        Assert.Equal(["B3", "Open", "A1", "A2", "A3", "B1", "B2", "B3"], forward);

        board.Tap(Key.Tab, shift: true);
        board.Tap(Key.Tab, shift: true);
        // Two steps back from B3 pass B2 and stop on B1.
        Assert.Equal("B1", board.Focused);
    }

    [Theory]
    [InlineData("B2", Key.Left, "B1")]
    [InlineData("B2", Key.Right, "B3")]
    [InlineData("B2", Key.Up, "A2")]
    [InlineData("B1", Key.Down, "Open")]
    [InlineData("A3", Key.Down, "B3")]
    [InlineData("A1", Key.Left, "A1")]   // an edge stops the move
    [InlineData("A1", Key.Up, "A1")]
    [InlineData("A3", Key.Right, "A3")]  // the covered and the disabled buttons to the right are not there
    public void The_arrows_move_to_the_nearest_button_that_way(string from, Key arrow, string to)
    {
        var board = new Board();
        // The board opens with focus on B2, so each case sets its own starting button.
        board.Focus(from);
        board.Tap(arrow);
        Assert.Equal(to, board.Focused);
    }

    [Fact]
    public void A_modal_dialog_keeps_focus_inside_until_it_closes_then_focus_returns_to_where_it_was()
    {
        var board = new Board();
        board.Focus("Open");
        board.Tap(Key.Enter);
        Assert.Equal(["Open"], board.Pressed);
        Assert.True(board.Dialog.ActiveSelf);
        Assert.Equal("No", board.Focused);

        var seen = new HashSet<string?>();
        // The keys try to leave in all four directions and by Tab. The set also keeps null, so a
        // moment without focus would fail the comparison as well.
        foreach (var key in new[] { Key.Tab, Key.Tab, Key.Tab, Key.Up, Key.Down, Key.Left, Key.Left, Key.Right, Key.Right })
        {
            board.Tap(key);
            seen.Add(board.Focused);
        }
        Assert.Equal(["No", "Yes"], seen.Order());

        // Both buttons close the dialog, so the result does not depend on which one the moves
        // ended on.
        board.Tap(Key.Space);
        Assert.False(board.Dialog.ActiveSelf);
        Assert.Equal("Open", board.Focused);
    }

    [Fact]
    public void While_the_bus_is_driven_the_screen_keeps_no_focus_and_Space_presses_nothing_yet_a_modal_still_takes_it()
    {
        var board = new Board();
        board.Game.Runtime.Focus.NoteDrivingInput();
        board.Tap(Key.Space);
        Assert.Null(board.Focused);
        Assert.Empty(board.Pressed);

        board.Dialog.SetActive(true);
        // Driving is noted again, so focus appearing now is due to the modal and not to the
        // driving having lapsed.
        board.Game.Runtime.Focus.NoteDrivingInput();
        board.Game.Step();
        Assert.Equal("No", board.Focused);
    }

    [Fact]
    public void A_held_stick_moves_once_then_repeats_after_a_pause()
    {
        var board = new Board();
        board.Focus("A1");
        var input = board.Game.Input;
        // Just over the threshold, so the smallest tilt that counts already moves focus.
        input.PadHorizontal = FocusNavigator.StickThreshold + 0.01f;
        board.Game.Step();
        Assert.Equal("A2", board.Focused);
        // Just short of the pause, nothing more; just past it, one more.
        board.Game.StepSeconds((float)FocusNavigator.RepeatDelay - 0.05f);
        Assert.Equal("A2", board.Focused);
        // The two waits are 0.05 s short of the delay and then 0.07 s more, so they pass it by
        // 0.02 s: time for one repeat, from A2 to A3.
        board.Game.StepSeconds(0.07f);
        Assert.Equal("A3", board.Focused);
        // Falling below the threshold ends the hold, so the opposite tilt counts as a new push and
        // moves back at once.
        input.PadHorizontal = FocusNavigator.StickThreshold - 0.01f;
        board.Game.Step();
        input.PadHorizontal = -1f;
        board.Game.Step();
        Assert.Equal("A2", board.Focused);
    }
}
