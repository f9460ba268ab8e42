using BusRide.Engine;
using BusRide.Game.PostFx;

namespace BusRide.Desktop.Tests.Grading;

/// <summary>
/// A camera whose only effect is the grading draws through the grading's frame table as it shades; the same
/// camera with a second effect beside it grades in its own pass over the half-float picture. Both must show
/// the same picture, for each look and tonemapper the table can hold.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FoldedGradingWindowTests(WindowFixture window)
{
    /// <summary>An effect that leaves the picture as it is, so the grading runs as a pass after it.</summary>
    private sealed class PassThrough : Behaviour, IImageEffect
    {
        public void OnRenderImage(Texture source, RenderTarget? destination) => GraphicsDevice.Current.Blit(source, destination);
    }

    private Picture Settled(Runtime runtime)
    {
        window.Frame(runtime);
        return window.Frame(runtime);
    }

    private static TonemappingSettings Tonemap(Tonemapper op, float exposure)
    {
        var t = GameLooks.Day.Tonemapping;
        t.tonemapper = op;
        t.exposure = exposure;
        return t;
    }

    public static TheoryData<string> Looks => ["day", "night", "rain", "ACES", "Hable", "curve", "no tonemapping"];

    private static void Apply(ColorGrading grading, string look)
    {
        switch (look)
        {
            case "day": GameLooks.Apply(grading, GameLooks.Day); break;
            case "night": GameLooks.Apply(grading, GameLooks.Night); break;
            case "rain": GameLooks.Apply(grading, GameLooks.Rain); break;
            case "ACES": GameLooks.Apply(grading, GameLooks.Day); grading.tonemapping = Tonemap(Tonemapper.ACES, 1.4f); break;
            case "Hable": GameLooks.Apply(grading, GameLooks.Day); grading.tonemapping = Tonemap(Tonemapper.Hable, 2f); break;
            case "curve":
                GameLooks.Apply(grading, GameLooks.Day);
                var t = Tonemap(Tonemapper.Curve, 1f);
                t.curve = AnimationCurve.Linear(0f, 0f, 3f, 1f);
                grading.tonemapping = t;
                break;
            default:
                grading.colorGrading = GameLooks.Day.ColorGrading;
                grading.tonemapping = TonemappingSettings.defaultSettings;
                break;
        }
    }

    [WindowTheory]
    [MemberData(nameof(Looks))]
    public void The_folded_grade_shows_what_the_grading_pass_shows(string look) => window.Run(() =>
    {
        PassThrough second = null!;
        var scene = new GradingScene(camera => second = camera.AddComponent<PassThrough>());
        var runtime = scene.Runtime;
        window.Frame(runtime);
        runtime.MakeCurrent();
        Apply(scene.Grading, look);
        var pass = Settled(runtime);
        runtime.MakeCurrent();
        second.Enabled = false;
        var folded = Settled(runtime);

        int max = 0, off = 0;
        long sum = 0;
        for (int i = 0; i < pass.Pixels.Length; i++)
        {
            if (i % 4 == 3) continue;
            int d = Math.Abs(pass.Pixels[i] - folded.Pixels[i]);
            max = Math.Max(max, d);
            sum += d;
            if (d > 3) off++;
        }
        double mean = sum / (pass.Pixels.Length * 0.75);
        // Dithering alone moves each pixel by up to a level either way, differently in the two; the tables
        // interpolate between their slices in different ways, most where a curve bends hard.
        Assert.True(mean <= 1.0 && max <= 12 && off < pass.Pixels.Length * 3 / 4 / 70,
            $"{look}: the folded picture is off by {mean:0.00} levels on average, {max} at most, {off} channels by more than 3");
        return 0;
    });

    [Fact]
    public void The_table_reaches_as_far_as_each_tonemapper_takes_light_to_white()
    {
        var t = TonemappingSettings.defaultSettings;
        Assert.Equal(1f, ColorGradingMath.FrameLutTop(t, 1f));
        t.enabled = true;
        t.exposure = 2f;
        t.tonemapper = Tonemapper.Neutral;
        Assert.Equal(t.neutralWhiteLevel / 2f, ColorGradingMath.FrameLutTop(t, 1f));
        t.tonemapper = Tonemapper.Curve;
        Assert.Equal(4f / 2f, ColorGradingMath.FrameLutTop(t, 0.25f));
        t.tonemapper = Tonemapper.ACES;
        Assert.Equal(7.2417f / 2f, ColorGradingMath.FrameLutTop(t, 1f)!.Value, 3);
        foreach (var op in new[] { Tonemapper.Reinhard, Tonemapper.Photographic, Tonemapper.HejlDawson })
        {
            t.tonemapper = op;
            Assert.Null(ColorGradingMath.FrameLutTop(t, 1f));
        }
    }
}
