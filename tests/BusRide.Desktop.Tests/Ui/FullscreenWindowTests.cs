/*
 * Checks the fullscreen keys against the real window and the fitting of a saved window place by
 * numbers alone. The first test builds a form with one focused button, puts the window at a known
 * place, then presses and releases the keys with a frame after each step. The runtime's input
 * holds a key down until it is released, so each press needs its release before the next one can
 * count as new. The second test only calls a calculation.
 */
using System.Numerics;
using BusRide.Desktop.Platform;
using BusRide.Engine;

namespace BusRide.Desktop.Tests.Ui;

[Collection(WindowCollection.Name)]
public sealed class FullscreenWindowTests(WindowFixture window)
{
    [WindowTheory]
    [InlineData(Key.F11)]
    [InlineData(Key.LeftAlt)]
    [InlineData(Key.RightAlt)]
    public void F11_and_Alt_Enter_toggle_fullscreen_and_back_to_the_same_place_and_size_and_press_nothing(Key key) => window.Run(() =>
    {
        var host = window.Host;
        int clicks = 0;
        var runtime = new Runtime(new BuildList(new SceneDefinition("Form", _ =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<UIRect>().Stretch();
            var o = new SceneObject("Ok", canvas);
            o.AddComponent<UIRect>().At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80));
            o.AddComponent<Image>();
            // Counts presses of the button, which must stay at zero through all the toggling.
            o.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        })));
        runtime.RequestLoad(0);
        host.Frame(runtime, 1 / 60.0);
        // The button has to hold the focus first; otherwise the Enter of Alt+Enter would have
        // nothing to press and the zero clicks would prove nothing.
        Assert.Equal("Ok", runtime.Focus.Focused?.Name);

        var before = new WindowBounds(40, 30, WindowFixture.Width, WindowFixture.Height);
        host.Window.Place(before);
        host.Frame(runtime, 1 / 60.0);
        try
        {
            // The second round shows that the place survives being restored once and left again.
            for (int round = 0; round < 2; round++)
            {
                Press(runtime, key);
                host.Frame(runtime, 1 / 60.0);
                Assert.True(host.Window.Fullscreen, $"round {round}: the keys should go fullscreen");
                Release(runtime, key);
                host.Frame(runtime, 1 / 60.0);
                Press(runtime, key);
                host.Frame(runtime, 1 / 60.0);
                Assert.False(host.Window.Fullscreen, $"round {round}: the keys should leave fullscreen");
                Release(runtime, key);
                host.Frame(runtime, 1 / 60.0);
                // The window's bounds are read anew before the comparison, so it tests where the
                // window really is now.
                host.Window.Track();
                Assert.Equal(before, host.Window.Windowed);
                Assert.Equal(before.Width, Raylib_cs.Raylib.GetScreenWidth());
                Assert.Equal(before.Height, Raylib_cs.Raylib.GetScreenHeight());
            }
            Assert.Equal(0, clicks);
        }
        finally
        {
            // The window is shared by the collection: a failed assertion must not leave it
            // fullscreen or a key held for the next test.
            host.Window.Leave();
            runtime.Input.ReleaseAll();
        }
    });

    /// <summary>
    /// On a 1920 × 1920 monitor at the origin, x -3000 is raised to 0 and y 5000 is lowered to 1920
    /// - 600 = 1320. A 4000 × 3000 window shrinks to 1920 each way, which leaves only 0, 0 as its
    /// place.
    /// </summary>
    [Theory]
    [InlineData(100, 80, 1280, 720, 100, 80, 1280, 720)]      // fits: kept as it is
    [InlineData(-3000, 5000, 800, 600, 0, 1320, 800, 600)]   // off-screen: moved back onto the monitor
    [InlineData(50, 50, 4000, 3000, 0, 0, 1920, 1920)]       // larger than the monitor: shrunk to it
    public void A_saved_window_place_is_kept_on_the_monitor(int x, int y, int w, int h, int fx, int fy, int fw, int fh)
    {
        Assert.Equal(new WindowBounds(fx, fy, fw, fh), WindowMode.Fit(new WindowBounds(x, y, w, h), 0, 0, 1920, 1920));
    }

    private static void Press(Runtime runtime, Key key)
    {
        if (key == Key.F11) runtime.Input.SetKey(Key.F11, true);
        else
        {
            // Alt goes down before Enter, so it is already held when Enter arrives.
            runtime.Input.SetKey(key, true);
            runtime.Input.SetKey(Key.Enter, true);
        }
    }

    private static void Release(Runtime runtime, Key key)
    {
        runtime.Input.SetKey(key, false);
        // Enter is let go for F11 as well, though Press did not set it in that case.
        runtime.Input.SetKey(Key.Enter, false);
    }
}
