/*
 * Builds a black scene with a white flag and a button that hides it, then follows the layout's
 * build counter and the flag's pixel. Three frames without input must add three builds. After that
 * the mouse is pressed in one frame and released in the next, and the picture of the release frame
 * must already lack the flag.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Desktop.Showcase;

namespace BusRide.Desktop.Tests.Ui;

/// <summary>The interface is laid out once a frame, and again only when a click has changed it.</summary>
[Collection(WindowCollection.Name)]
public sealed class LayoutOnceWindowTests(WindowFixture window)
{
    [WindowFact]
    public void A_click_that_hides_a_panel_shows_in_its_own_frame_and_quiet_frames_lay_out_once() => window.Run(() =>
    {
        var runtime = WindowScenes.Start(_ =>
        {
            WindowScenes.AddCamera("Camera", Vector3.Zero, Quaternion.Identity, 0, CameraClear.SolidColor, Color.black);
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var flag = ShowcaseUi.Panel(canvas, "Flag", new Vector2(0.5f, 0.5f), new Vector2(300, 0), new Vector2(200, 200), Color.white, 0);
            var button = ShowcaseUi.Panel(canvas, "Button", new Vector2(0.5f, 0.5f), new Vector2(-300, 0), new Vector2(200, 100), Color.grey, 0);
            button.AddComponent<Button>().OnClick.AddListener(() => flag.SetActive(false));
        });
        window.Frame(runtime);
        var layout = window.Host.Layout;
        // The flag's place is noted while it is still shown, for use after it has been hidden.
        var flagAt = window.Centre("Flag");
        Assert.True(WindowScenes.Brightness(window.Frame(runtime).At((int)flagAt.X, (int)flagAt.Y)) > 600);

        int before = layout.BuildCount;
        for (int i = 0; i < 3; i++) window.Frame(runtime);
        Assert.Equal(3, layout.BuildCount - before);

        // The panels span -400 to -200 and 200 to 400 across from the middle, so the pointer on
        // the button does not cover the flag's pixel.
        runtime.Input.MousePosition = window.Centre("Button");
        runtime.Input.SetMouseButton(0, true);
        window.Frame(runtime);
        runtime.Input.SetMouseButton(0, false);
        var clicked = window.Frame(runtime);
        Assert.True(WindowScenes.Brightness(clicked.At((int)flagAt.X, (int)flagAt.Y)) < 60, "the hidden panel was still drawn in the frame of the click");
        return 0;
    });
}
