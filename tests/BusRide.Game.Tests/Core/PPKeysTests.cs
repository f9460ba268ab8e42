/*
 * Pins the preference key class to a fixed table of field names and key strings. Reflection reads
 * the fields in declaration order and compares them with the table, so adding, removing, renaming
 * or reordering a field fails until the table is changed with it.
 */
using System.Reflection;
using BusRide.Game.Core;

namespace BusRide.Game.Tests.Core;

public sealed class PPKeysTests
{
    // Progress is saved under exactly these strings; a corrected spelling would lose it.
    private static readonly (string Field, string Key)[] Table =
    [
        ("CASH_KEY", "cash"),
        ("PLAYERNAME_KEY", "playername"),
        ("PLAYERANK_KEY", "playerrank"),
        ("BUS_KEY", "Bus"),
        ("BUSFLAG_KEY", "Busflag"),
        ("UNLOCKPASSENGERLEVEL_KEY", "unlockpassengerlevels"),
        ("PASSENGERSLEVEL_KEY", "pasengerlevels"),
        ("UNCHRISTMASLEVEL_KEY", "unlockchristmaslevels"),
        ("CHRISTMASLEVEL_KEY", "christmaslevels"),
        ("TESTLEVEL_KEY", "testlevels"),
        ("SOUND_KEY", "soundlevels"),
        ("MUSIC_KEY", "musiclevels"),
        ("FRAMERATE_KEY", "frameratelevels"),
        ("GRAPHICS_KEY", "graphicslevels"),
        ("DRESS_KEY", "dresses"),
        ("CAPS_KEY", "capskey"),
        ("PARNA_KEY", "parna"),
        ("CHAPAL_KEY", "chapal"),
        ("PROFILE_PANEL", "profilepanel"),
        ("TEST_PANEL", "testpanel"),
        ("SPIN_KEY", "spinwheel"),
        ("REWARD_KEY", "reward"),
        ("DAY_KEY", "day"),
    ];

    [Fact]
    public void The_class_holds_exactly_the_keys_in_order_as_read_only_static_texts()
    {
        var type = typeof(PPKeys);
        // The runtime has no static flag for types: a C# static class is marked both abstract and
        // sealed.
        Assert.True(type.IsAbstract && type.IsSealed, "a static class");

        // Private and instance fields are asked for too, so an extra field of either sort shows
        // up. GetFields promises no order, hence the sort by metadata token.
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance)
            .OrderBy(f => f.MetadataToken)
            .ToArray();

        Assert.Equal(Table, fields.Select(f => (f.Name, (string)f.GetValue(null)!)));
        Assert.All(fields, f => Assert.True(f.IsPublic && f.IsStatic && f.IsInitOnly && f.FieldType == typeof(string), f.Name));
    }
}
