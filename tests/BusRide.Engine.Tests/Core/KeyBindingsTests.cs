/*
 * Checks that rebinding never leaves one key in two slots. Each test starts from a fresh
 * KeyBindings, so the old keys it expects are the defaults, and the result is read back both ways:
 * from slot to key and from key to action.
 */
namespace BusRide.Engine.Tests.Core;

public class KeyBindingsTests
{
    [Theory]
    [InlineData(DriveAction.Horn, 0, Key.B, null, Key.H)]                        // a free key: no one loses anything
    [InlineData(DriveAction.Horn, 0, Key.W, DriveAction.Throttle, Key.H)]        // the throttle gets H in exchange
    [InlineData(DriveAction.Brake, 1, Key.Up, DriveAction.Throttle, Key.Down)]
    [InlineData(DriveAction.Throttle, 1, Key.W, null, Key.Up)]                   // its own other slot: the two swap
    public void Binding_a_taken_key_swaps_it_with_the_action_that_had_it(DriveAction action, int slot, Key key, DriveAction? loser, Key oldKey)
    {
        var k = new KeyBindings();
        Assert.Equal(loser, k.Bind(action, slot, key));
        Assert.Equal(key, k.KeyOf(action, slot));
        Assert.Equal(action, k.ActionOf(key));
        // The loser must now answer to the key the winner gave up, as H does for the throttle once
        // the horn has taken W.
        if (loser is { } l) Assert.Equal(l, k.ActionOf(oldKey));
        // Key.None marks an empty slot and may occur several times, so it is dropped before the
        // uniqueness check.
        var all = KeyBindings.Actions.SelectMany(a => new[] { k.KeyOf(a, 0), k.KeyOf(a, 1) }).Where(x => x != Key.None).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Tab)]
    [InlineData(Key.F11)]
    [InlineData(Key.None)]
    public void Keys_the_menus_and_window_use_cannot_be_bound(Key key)
    {
        var k = new KeyBindings();
        Assert.Throws<ArgumentException>(() => k.Bind(DriveAction.Horn, 0, key));
        // A refused key must leave the slot as it was, here with its default H.
        Assert.Equal(Key.H, k.KeyOf(DriveAction.Horn, 0));
    }

    [Fact]
    public void A_pad_button_swaps_too_and_reset_brings_every_default_back()
    {
        var k = new KeyBindings();
        // South is the handbrake's default, so the horn takes it and hands over its own North.
        Assert.Equal(DriveAction.Handbrake, k.BindPad(DriveAction.Horn, PadButton.South));
        Assert.Equal(PadButton.North, k.Pad(DriveAction.Handbrake));
        k.Bind(DriveAction.Pause, 0, Key.Q);
        k.Reset();
        Assert.Equal(PadButton.South, k.Pad(DriveAction.Handbrake));
        Assert.Equal(Key.Escape, k.KeyOf(DriveAction.Pause, 0));
    }
}
