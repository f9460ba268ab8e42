/*
 * Times frames of a window-filling best-fit label, first with six characters and then with three
 * million, and compares the slowest frame of each. Both go through the same local function with a
 * fresh scene, so the length of the text is all that differs.
 */
using System.Diagnostics;
using BusRide.Engine;

namespace BusRide.Desktop.Tests.Ui;

[Collection(WindowCollection.Name)]
public sealed class HugeTextWindowTests(WindowFixture window)
{
    [WindowFact]
    public void A_label_of_millions_of_characters_draws_as_fast_as_a_short_one() => window.Run(() =>
    {
        double Worst(string value)
        {
            var runtime = WindowScenes.Start(_ =>
            {
                var canvas = new SceneObject("Canvas");
                canvas.AddComponent<Canvas>();
                canvas.AddComponent<UIRect>().Stretch();
                var label = new SceneObject("Label", canvas);
                label.AddComponent<UIRect>().Stretch();
                var text = label.AddComponent<Text>();
                text.Value = value;
                text.BestFit = true;
            });
            // The first frame is drawn outside the clock, so one-time work on a new label is not
            // measured.
            window.Host.Frame(runtime, 1.0 / 60.0);
            double worst = 0;
            for (int i = 0; i < 3; i++)
            {
                var clock = Stopwatch.StartNew();
                window.Host.Frame(runtime, 1.0 / 60.0);
                worst = Math.Max(worst, clock.Elapsed.TotalMilliseconds);
            }
            return worst;
        }

        double shortLabel = Worst("Driver");
        double hugeLabel = Worst(new string('W', 3_000_000));
        // The limit is relative: if the short label takes 5 ms, the huge one must stay below 55
        // ms, so a slow machine raises both sides.
        Assert.True(hugeLabel < shortLabel + 50, $"a frame took {hugeLabel:0} ms with the huge label, {shortLabel:0} ms with a short one");
        return 0;
    });
}
