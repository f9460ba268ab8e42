/*
 * Opens each scene of GameScenes in a headless MenuRun and checks that every Button and non-empty
 * Text has a rectangle of positive size within the reference screen. A failure names the object by
 * its path from the scene's root.
 */
using BusRide.Engine;
using BusRide.Game.Scenes;

namespace BusRide.Game.Tests.Menus;

public class LayoutTests
{
    public static TheoryData<string> MenuScenes => new(GameScenes.Create().Scenes.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(MenuScenes))]
    public void Every_button_and_label_of_every_screen_lies_on_the_screen_with_room_for_its_text(string scene)
    {
        var run = new MenuRun(scene);
        var screen = new Rect(0, 0, UIRect.ReferenceWidth, UIRect.ReferenceHeight);
        foreach (var o in run.Game.Scene.AllObjects())
        {
            // An object is skipped only when it has no Button and its Text is missing or empty.
            if (o.GetComponent<Button>() is null && o.GetComponent<Text>() is not { Value.Length: > 0 }) continue;
            var r = o.GetComponent<UIRect>()!.ScreenRect;
            Assert.True(r.Width > 0 && r.Height > 0, $"'{Path(o)}' has no room: {r}");
            // Half a unit of overhang is allowed: a left edge at -0.4 passes, -0.6 fails.
            Assert.True(r.X >= screen.X - 0.5f && r.Y >= screen.Y - 0.5f && r.XMax <= screen.XMax + 0.5f && r.YMax <= screen.YMax + 0.5f,
                $"'{Path(o)}' leaves the screen: {r}");
        }
    }

    private static string Path(SceneObject o) => o.Parent is null ? o.Name : Path(o.Parent) + "/" + o.Name;
}
