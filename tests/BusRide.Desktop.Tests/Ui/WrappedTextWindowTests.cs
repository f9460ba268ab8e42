using BusRide.Engine;

namespace BusRide.Desktop.Tests.Ui;

/// <summary>A label that wraps breaks its text into lines inside its box instead of shrinking it onto one.</summary>
[Collection(WindowCollection.Name)]
public sealed class WrappedTextWindowTests(WindowFixture window)
{
    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wrapping_label_fills_its_box_on_two_lines_where_one_line_would_shrink(bool wrap) => window.Run(() =>
    {
        var runtime = WindowScenes.Start(_ =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<UIRect>().Stretch();
            var label = new SceneObject("Label", canvas);
            label.AddComponent<UIRect>().At(new(0.5f, 0.5f), System.Numerics.Vector2.Zero, new(600, 180));
            var text = label.AddComponent<Text>();
            text.Value = "Weave through the cones into the green box.";
            text.FontSize = 60;
            text.BestFit = true;
            text.Wrap = wrap;
        });
        var picture = window.Frame(runtime);
        // The box is 300 × 90 pixels in the middle of the 640 × 360 window: ink in its top and bottom thirds means two lines.
        int top = 180 - 45, third = 30;
        bool Ink(int y0) => picture.Share(y0, y0 + third, c => c.R > 200 && c.G > 200 && c.B > 200) > 0.002;
        Assert.Equal(wrap, Ink(top) && Ink(top + 2 * third));
        return 0;
    });
}
