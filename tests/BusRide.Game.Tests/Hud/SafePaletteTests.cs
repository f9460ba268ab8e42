/*
 * Loads real scenes with the safe palette off and on and reads the colours back from the materials
 * of the goal's markers. Glow does this for the emission colour of one named marker, and Same
 * compares the result with the expected hex colour. The driving test's finish box is checked
 * against the colour word in its own task text instead, so that words and box cannot drift apart.
 */
using BusRide.Engine;
using BusRide.Game.Hud;
using BusRide.Game.Scenes;

namespace BusRide.Game.Tests.Hud;

/// <summary>The colour-blind-safe palette reaches the world's markers of the goal, not only the map and the lives.</summary>
public sealed class SafePaletteTests
{
    public static TheoryData<string, string, string> Markers => new()
    {
        // scene, marker, its safe colour as hex
        { "ParkingLevels", "Target floor", "#56B4E9" },
        { "ParkingLevels", "Target lines", "#FFFFFF" },
        { "DeliveryLevels", "Column", "#F0E442" },
    };

    [Theory]
    [MemberData(nameof(Markers))]
    public void The_goals_markers_glow_in_the_safe_palette_when_the_player_asks_for_it(string scene, string marker, string hex)
    {
        var safe = Color.FromHex(hex);
        // The usual colour must differ from the safe one, or the next check would pass even if the
        // option did nothing.
        Assert.False(Same(Glow(scene, marker, safePalette: false), safe), "the usual palette keeps its own colour");
        Assert.True(Same(Glow(scene, marker, safePalette: true), safe), $"{marker} in {scene}");
    }

    private static Color Glow(string scene, string marker, bool safePalette)
    {
        // The game starts on "Loading" so that the option can be set before the scene under test
        // is loaded. Each call makes its own game and store, so the two palettes do not mix.
        var game = new HeadlessGame(GameScenes.Create(), "Loading", frameTime: 1f / 30f, store: new MemoryPreferenceStore());
        game.Runtime.Options.SafePalette = safePalette;
        SceneManager.Load(scene);
        game.StepFrames(2);
        // Objects of this name without a renderer are passed over; if none has one, First throws
        // and the test fails.
        var renderer = game.Scene.AllObjects().Where(o => o.Name == marker).Select(o => o.GetComponent<MeshRenderer>()).First(r => r is not null)!;
        return renderer.SharedMaterial!.GetColor("_EmissionColor");
    }

    [Theory]
    [InlineData(false, "green")]
    [InlineData(true, "blue")]
    public void The_driving_tests_finish_box_is_the_colour_its_stage_card_names(bool safePalette, string named)
    {
        var game = new HeadlessGame(GameScenes.Create(), "Loading", frameTime: 1f / 30f, store: new MemoryPreferenceStore());
        game.Runtime.Options.SafePalette = safePalette;
        SceneManager.Load("DrivingTest");
        game.StepFrames(2);
        var task = game.Scene.AllObjects().Where(o => o.Name == "Top objective").Select(o => o.GetComponent<Text>()!.Value).First();
        Assert.Contains($"{named} box", task);
        var pad = game.Scene.AllObjects().Where(o => o.Name == "Finish").SelectMany(o => o.GetComponentsInChildren<MeshRenderer>(true))
            .First(r => r.SharedMaterial?.Name == "finish box");
        // Which of the three channels leads is the colour a player would call it.
        var c = pad.SharedMaterial!.Color;
        // The leading channel must be strictly greater, so a tie such as (0, 1, 1) gives "other"
        // and fails both cases.
        string seen = c.g > c.r && c.g > c.b ? "green" : c.b > c.r && c.b > c.g ? "blue" : "other";
        Assert.Equal(named, seen);
    }

    /// <summary>
    /// Adds up the differences of the three channels and ignores alpha. One 8-bit step in each
    /// channel is 3/255, about 0.012, and still counts as the same.
    /// </summary>
    private static bool Same(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) < 0.02f;
}
