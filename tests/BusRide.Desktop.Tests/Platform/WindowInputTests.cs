/*
 * Sends real X key, motion and button events to the shared window and checks what the game makes
 * of them. Each test body runs inside WithWindowInput, which opens the fake devices and switches
 * on the host's reading of window input. A test then starts a scene, sends events and steps frames
 * by hand with Frames, so it decides which events fall between two frames.
 */
using BusRide.Engine;

namespace BusRide.Desktop.Tests.Platform;

/// <summary>Real key events through the window, as a player's arrive: taps shorter than a frame, and the library's own capture keys.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowInputTests(WindowFixture window)
{
    /// <summary>
    /// Counts the frames in which Escape went down, so a press reported in two frames would count
    /// twice.
    /// </summary>
    private sealed class KeyCounter : Behaviour
    {
        public int Escapes;
        protected override void Update()
        {
            if (Input.GetKeyDown(Key.Escape)) Escapes++;
        }
    }

    /// <summary>
    /// Runs the work through window.Run with window input on. The window is shared by the
    /// collection's tests, so the finally block turns the input off again and clears a screenshot
    /// request that F12 left behind, even when an assert throws.
    /// </summary>
    private T WithWindowInput<T>(Func<FakeDevices, T> work) => window.Run(() =>
    {
        using var devices = FakeDevices.Open() ?? throw new InvalidOperationException("the X test extension is missing");
        window.Host.ReadWindowInput = true;
        try { return work(devices); }
        finally
        {
            window.Host.ReadWindowInput = false;
            window.Host.ScreenshotRequested = false;
        }
    });

    private void Frames(Runtime runtime, int count)
    {
        for (int i = 0; i < count; i++) window.Host.Frame(runtime, 1.0 / 60.0);
    }

    [FakeInputFact]
    public void A_key_tap_that_starts_and_ends_between_two_frames_still_lands() => WithWindowInput(devices =>
    {
        KeyCounter counter = null!;
        var runtime = WindowScenes.Start(_ => counter = new SceneObject("Counter").AddComponent<KeyCounter>());
        Frames(runtime, 2);

        for (int i = 0; i < 5; i++)
        {
            // Down and up are both sent before the next frame runs, so polling the key's state
            // once a frame would find it up each time.
            devices.Key(FakeDevices.Escape, true);
            devices.Key(FakeDevices.Escape, false);
            Frames(runtime, 3);
        }

        Assert.Equal(5, counter.Escapes);
        return 0;
    });

    [FakeInputFact]
    public void A_click_that_starts_and_ends_between_two_frames_still_presses_the_button_under_it() => WithWindowInput(devices =>
    {
        int clicks = 0;
        var runtime = WindowScenes.Start(_ =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<UIRect>().Stretch();
            var button = new SceneObject("Button", canvas);
            button.AddComponent<UIRect>().Stretch();
            button.AddComponent<Image>();
            button.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        });
        Frames(runtime, 2);
        var at = Raylib_cs.Raylib.GetWindowPosition();
        // Motion events take screen coordinates, so the window's position is added: a 640 by 360
        // window at (100, 50) is pointed at in (420, 230). The button is stretched over the
        // canvas, so the centre hits it.
        devices.MoveTo((int)at.X + window.Host.Width / 2, (int)at.Y + window.Host.Height / 2);
        Frames(runtime, 3);

        for (int i = 0; i < 5; i++)
        {
            devices.Button(true);
            devices.Button(false);
            Frames(runtime, 3);
        }

        Assert.Equal(5, clicks);
        return 0;
    });

    [FakeInputFact]
    public void The_library_capture_keys_write_nothing_and_F12_still_asks_for_the_game_screenshot() => WithWindowInput(devices =>
    {
        var runtime = WindowScenes.Start(_ => { });
        Frames(runtime, 2);
        string[] folders = [Directory.GetCurrentDirectory(), AppContext.BaseDirectory];
        // Distinct keeps files from being listed twice when both folders are the same.
        string[] Captures() => [.. folders.Distinct().SelectMany(f =>
            Directory.GetFiles(f, "screenshot*.png").Concat(Directory.GetFiles(f, "screenrec*.gif")))];
        var before = Captures();

        devices.Key(FakeDevices.F12, true);
        Frames(runtime, 3);
        devices.Key(FakeDevices.F12, false);
        Frames(runtime, 2);
        Assert.True(window.Host.ScreenshotRequested, "F12 asks for the game's own screenshot");
        // Ctrl+F12 twice starts and ends the library's recording, which writes its file at the end.
        for (int i = 0; i < 2; i++)
        {
            devices.Key(FakeDevices.ControlL, true);
            devices.Key(FakeDevices.F12, true);
            Frames(runtime, 3);
            devices.Key(FakeDevices.F12, false);
            devices.Key(FakeDevices.ControlL, false);
            Frames(runtime, 3);
        }

        var written = Captures().Except(before).ToArray();
        // Deleted before the assert, which would otherwise throw first and leave the captures in
        // the folders.
        foreach (var file in written) File.Delete(file);
        Assert.Empty(written);
        return 0;
    });
}
