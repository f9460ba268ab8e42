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
        Assert.False(Same(Glow(scene, marker, safePalette: false), safe), "the usual palette keeps its own colour");
        Assert.True(Same(Glow(scene, marker, safePalette: true), safe), $"{marker} in {scene}");
    }

    private static Color Glow(string scene, string marker, bool safePalette)
    {
        var game = new HeadlessGame(GameScenes.Create(), "Loading", frameTime: 1f / 30f, store: new MemoryPreferenceStore());
        game.Runtime.Options.SafePalette = safePalette;
        SceneManager.Load(scene);
        game.StepFrames(2);
        var renderer = game.Scene.AllObjects().Where(o => o.Name == marker).Select(o => o.GetComponent<MeshRenderer>()).First(r => r is not null)!;
        return renderer.SharedMaterial!.GetColor("_EmissionColor");
    }

    private static bool Same(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) < 0.02f;
}
