/*
 * Plays out how button edges noted between frames reach the game's input. Each test stands in for
 * the window system by calling Record, then for a frame by calling BeginFrame on the InputState
 * and Apply on the latch, with the library's own polled edges and held state passed by hand. The
 * asserts read the InputState, so they check what game code would see in that frame.
 */
using BusRide.Desktop.Platform;
using BusRide.Engine;

namespace BusRide.Desktop.Tests.Platform;

/// <summary>The latch between the window system's button events and the frame that reads them.</summary>
public sealed class ButtonLatchTests
{
    [Fact]
    public void A_click_that_came_and_went_between_two_frames_reaches_the_next_frame_once_and_no_later()
    {
        var latch = new ButtonLatch();
        var state = new InputState();
        latch.Record(0, pressed: true);
        latch.Record(0, pressed: false);
        latch.Record(7, pressed: true);    // a button the game has no slot for changes nothing

        // The library's poll saw neither edge and the button is up again.
        state.BeginFrame();
        latch.Apply(state, 0, libraryPressed: false, libraryReleased: false, held: false);
        Assert.True(state.MousePressed(0), "the press lands");
        Assert.True(state.MouseReleased(0), "and so does its release");
        Assert.False(state.MouseHeld(0));

        state.BeginFrame();
        latch.Apply(state, 0, false, false, false);
        Assert.False(state.MousePressed(0) || state.MouseReleased(0), "taken once, the click is gone");
    }

    [Fact]
    public void A_press_held_past_the_frame_stays_down_until_its_release_comes()
    {
        var latch = new ButtonLatch();
        var state = new InputState();
        latch.Record(1, pressed: true);
        state.BeginFrame();
        // The latch and the library's poll both report this one press.
        latch.Apply(state, 1, libraryPressed: true, libraryReleased: false, held: true);
        Assert.True(state.MousePressed(1));
        Assert.True(state.MouseHeld(1));

        state.BeginFrame();
        // Nothing was recorded since the last frame, so only the held flag keeps the button down.
        latch.Apply(state, 1, false, false, held: true);
        Assert.False(state.MousePressed(1), "one press, one down edge");
        Assert.True(state.MouseHeld(1));

        latch.Record(1, pressed: false);
        state.BeginFrame();
        latch.Apply(state, 1, false, libraryReleased: true, held: false);
        Assert.True(state.MouseReleased(1));
        // Apply has already used up the recorded release, so a direct Take finds nothing waiting.
        Assert.Equal((0, 0), latch.Take(1));
    }
}
