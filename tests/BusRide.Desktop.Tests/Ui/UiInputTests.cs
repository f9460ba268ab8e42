/*
 * Checks that an input field which code has focused edits its text from keys alone. Each simulated
 * frame is BeginFrame, then the input, then Process against the layout built once.
 */
using BusRide.Engine;

namespace BusRide.Desktop.Tests.Ui;

public class UiInputTests
{
    [Fact]
    public void A_field_the_game_focused_takes_typing_backspace_and_enter_without_a_click()
    {
        InputField field = null!;
        var runtime = new Runtime(new BuildList(new SceneDefinition("Form", _ =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<UIRect>().Stretch();
            var box = new SceneObject("Name", canvas);
            box.AddComponent<UIRect>();
            field = box.AddComponent<InputField>();
        })));
        runtime.RequestLoad(0);
        // The scene builder has run by the end of this tick; `field` is null before it.
        runtime.Tick(1 / 60.0);
        var layout = new UiLayout();
        var input = new UiInput();
        string? submitted = null;
        field.OnEndEdit.AddListener(t => submitted = t);

        layout.Build(runtime, 1280, 720);
        foreach (char c in "Anna") runtime.Input.Type(c);
        input.Process(layout, runtime.Input);
        // The field has no focus yet, so the typed letters must not reach it.
        Assert.Equal("", field.Text);

        // Starting a new frame drops the unclaimed "Anna"; otherwise the field would end as
        // "AnnaAnna".
        runtime.Input.BeginFrame();
        field.IsFocused = true;
        foreach (char c in "Annab") runtime.Input.Type(c);
        input.Process(layout, runtime.Input);
        // "Annab" less one Backspace leaves the "Anna" that Enter submits.
        runtime.Input.BeginFrame();
        runtime.Input.SetKey(Key.Backspace, true);
        input.Process(layout, runtime.Input);
        runtime.Input.SetKey(Key.Backspace, false);
        runtime.Input.BeginFrame();
        runtime.Input.SetKey(Key.Enter, true);
        input.Process(layout, runtime.Input);

        Assert.Equal("Anna", field.Text);
        Assert.Equal("Anna", submitted);
        Assert.False(field.IsFocused);
    }
}
