using BusRide.Engine;
using BusRide.Game.Scenes;
using BusRide.Vehicles;

namespace BusRide.Game.Tests.Scenes;

/// <summary>
/// Every way out of every pause, in every driving scene of the build list that has one, leaves the next frames
/// running at time scale 1: a pause left frozen would open the next scene stopped. A pause panel may hold
/// the control scheme's buttons, which are program-wide, so these run alone and put the scheme back.
/// </summary>
[Collection(Menus.PlatformSettingsCollection.Name)]
public class PauseExitTests : IDisposable
{
    public void Dispose() => ControlScheme.Select(ControlScheme.Buttons);

    public static TheoryData<string> SceneNames()
    {
        var data = new TheoryData<string>();
        foreach (var scene in GameScenes.Create().Scenes) data.Add(scene.Name);
        return data;
    }

    private const float FrameTime = 1f / 30f;

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_way_out_of_the_pause_puts_time_back_to_full_speed(string sceneName)
    {
        var ways = WaysOut(sceneName);
        if (ways is null) return;

        int left = 0;
        foreach (var way in ways.Append(EscapeKey))
        {
            var game = Paused(sceneName)!;
            var scene = game.Scene;
            if (way == EscapeKey) Tap(game, Key.Escape);
            else game.Click(way);
            game.StepFrames(3);
            // A button that leaves the pause up (a sound switch) is not a way out.
            if (way != EscapeKey && ReferenceEquals(scene, game.Scene) && Clickable(game).Any(b => b.Name == way)) continue;
            left++;
            double before = game.Runtime.Time.TimeAsDouble;
            game.StepFrames(3);

            Assert.True(GameTime.TimeScale == 1f, $"\"{sceneName}\": after \"{way}\" the time scale is {GameTime.TimeScale} in \"{game.Scene.Name}\"");
            Assert.True(game.Runtime.Time.TimeAsDouble > before, $"\"{sceneName}\": after \"{way}\" game time stands still");
        }
        Assert.True(left > 1, $"the pause of \"{sceneName}\" has no way out but Esc");
    }

    [Fact]
    public void The_passenger_route_has_a_pause_with_ways_out()
    {
        var ways = WaysOut(Game.Scenes.BusMap.BusMapScene.Name);
        Assert.NotNull(ways);
        Assert.NotEmpty(ways);
    }

    private const string EscapeKey = "(Esc)";

    /// <summary>The buttons the pause brings up, or null when the scene has no pause.</summary>
    private static List<string>? WaysOut(string sceneName)
    {
        var shownBefore = new HashSet<Button>();
        var game = Paused(sceneName, shownBefore);
        if (game is null) return null;
        return [.. Clickable(game).Where(b => !shownBefore.Contains(b)).Select(b => b.Name).Distinct()];
    }

    /// <summary>The scene loaded and paused (the pause key, else its pause button), or null if nothing pauses it.</summary>
    private static HeadlessGame? Paused(string sceneName, HashSet<Button>? shownBefore = null)
    {
        GameTime.TimeScale = 1f;
        var game = new HeadlessGame(GameScenes.Create(), sceneName, frameTime: FrameTime);
        // Past the level's start card: a level shows its pause once it is being played.
        for (int attempt = 0; attempt < 3; attempt++)
        {
            game.StepSeconds(1.5f);
            shownBefore?.Clear();
            shownBefore?.UnionWith(Clickable(game));
            // Only a driving scene's own pause counts, not one reached by wandering into another scene.
            if (game.Scene.Name != sceneName || VehicleController.Active is null) return null;
            Tap(game, Key.Escape);
            if (GameTime.TimeScale == 0f) return game;
            if (Clickable(game).FirstOrDefault(b => b.Name.Contains("Pause", StringComparison.OrdinalIgnoreCase)) is { } pause)
            {
                pause.Click();
                game.Step();
                if (GameTime.TimeScale == 0f) return game;
            }
            Tap(game, Key.Enter);
        }
        return null;
    }

    private static IEnumerable<Button> Clickable(HeadlessGame game)
    {
        game.Runtime.MakeCurrent();
        return [.. game.Runtime.Registry.Of<Button>().OfType<Button>().Where(b => !b.IsDestroyed && b.CanBeClicked && b.SceneObject.ActiveInHierarchy)];
    }

    private static void Tap(HeadlessGame game, Key key)
    {
        game.Input.SetKey(key, true);
        game.Step();
        game.Input.SetKey(key, false);
        game.Step();
    }
}
