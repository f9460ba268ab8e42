using BusRide.Desktop.Tests.Grading;
using BusRide.Engine;
using BusRide.Game.PostFx;

namespace BusRide.Desktop.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class UntexturedWindowTests(WindowFixture window)
{
    private static Texture2D White()
    {
        var t = new Texture2D(1, 1);
        t.SetPixel(0, 0, Color.white);
        t.Apply();
        return t;
    }

    /// <summary>
    /// Materials without a texture are drawn by a program that reads none. Pictures must not tell them from
    /// the same materials reading white, also when both kinds alternate in a pass (the two programs keep the
    /// shadow map and the grading table on different units) and with the grade folded in.
    /// </summary>
    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_out_a_white_texture_changes_no_pixel(bool graded) => window.Run(() =>
    {
        var scene = new GradingScene();
        var runtime = scene.Runtime;
        window.Frame(runtime);
        runtime.MakeCurrent();
        if (graded) GameLooks.Apply(scene.Grading, GameLooks.Day);
        else scene.Grading.Enabled = false;
        var materials = new List<Material>();
        foreach (var r in runtime.Registry.Of<MeshRenderer>())
            if (r is MeshRenderer { SharedMaterial: { } m } && !materials.Contains(m)) materials.Add(m);
        Assert.True(materials.Count >= 4, "the scene has ground and boxes");
        // Every other material reads white: the pass switches programs between them.
        var white = White();
        for (int i = 0; i < materials.Count; i += 2) materials[i].MainTexture = white;
        window.Frame(runtime);
        var mixed = window.Frame(runtime);
        runtime.MakeCurrent();
        foreach (var m in materials) m.MainTexture = white;
        window.Frame(runtime);
        var allWhite = window.Frame(runtime);

        int differ = 0;
        for (int i = 0; i < mixed.Pixels.Length; i++)
            if (i % 4 != 3 && mixed.Pixels[i] != allWhite.Pixels[i]) differ++;
        Assert.True(differ == 0, $"{differ} channels differ between untextured and white-textured materials");
        // The comparison means something only if the sun casts shadows in it.
        var (dark, light) = (255 * 3, 0);
        for (int y = mixed.Height / 2; y < mixed.Height; y += 8)
            for (int x = 0; x < mixed.Width; x += 8)
            {
                var c = mixed.At(x, y);
                int b = c.R + c.G + c.B;
                dark = Math.Min(dark, b);
                light = Math.Max(light, b);
            }
        Assert.True(dark < light * 0.75, $"shadows on the ground: darkest {dark}, lightest {light}");
        return 0;
    });
}
