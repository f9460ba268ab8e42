/*
 * Checks that the main menu shortens a long player name only in its label and leaves the stored
 * string alone.
 */
using BusRide.Engine;
using BusRide.Game.Core;

namespace BusRide.Game.Tests.Menus;

public class LongNameTests
{
    [Theory]
    [InlineData(16, false)]
    [InlineData(17, true)]
    [InlineData(2_000_000, true)]
    public void A_stored_name_longer_than_the_field_takes_is_shown_cut_and_stored_as_it_was(int length, bool cut)
    {
        var name = string.Concat(Enumerable.Range(0, length).Select(i => (char)('a' + i % 26)));
        // With this value the menu opens without asking for a name.
        var store = MenuRun.StoreWith((PPKeys.PROFILE_PANEL, -1));
        store.SetString(PPKeys.PLAYERNAME_KEY, name);

        var run = new MenuRun("MainMenu", store);

        var shown = run.LabelText("PlayerName");
        Assert.Equal(cut ? name[..PlayerName.MaxShown] + "…" : name, shown);
        // Same compares references, so even writing back an equal copy would fail.
        Assert.Same(name, store.GetString(PPKeys.PLAYERNAME_KEY));
    }
}
