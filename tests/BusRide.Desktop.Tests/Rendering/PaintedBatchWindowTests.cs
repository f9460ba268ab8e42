using System.Numerics;
using BusRide.Desktop.Rendering;
using BusRide.Desktop.Showcase;
using BusRide.Engine;
using static BusRide.Desktop.Tests.WindowScenes;

namespace BusRide.Desktop.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class PaintedBatchWindowTests(WindowFixture window)
{
    private static readonly Color[] Colours =
        [new(0.9f, 0.2f, 0.2f), new(0.2f, 0.8f, 0.3f), new(0.2f, 0.3f, 0.9f), new(0.9f, 0.8f, 0.2f), new(0.6f, 0.3f, 0.7f), new(0.95f, 0.95f, 0.95f)];

    /// <summary>
    /// Six boxes of one mesh in six colours, and a seventh in a glossy material; the colours come from six materials
    /// or from one white material and each renderer's tint. Returns the picture and the opaque pass's draws.
    /// </summary>
    private (Picture Picture, long OpaqueDraws) Draw(bool coloursByMaterial)
    {
        var runtime = Start(_ =>
        {
            AddCamera("Camera", new Vector3(0, 4, -9), Rotations.Euler(15, 0, 0), 0, CameraClear.SolidColor, Color.black);
            new SceneObject("Sun").AddComponent<Light>().Transform.Rotation = Rotations.Euler(50, 30, 0);
            var box = MeshBuilder.Box(new Vector3(1.2f, 1.2f, 1.2f));
            var white = Plain(Color.white);
            for (int i = 0; i < Colours.Length; i++)
            {
                var at = new Vector3(-5 + 2 * i, 0.6f, 2 + (i % 2));
                if (coloursByMaterial) ShowcaseScene.Put($"Box {i}", box, Plain(Colours[i]), at, Quaternion.Identity, Vector3.One, false);
                else ShowcaseScene.Put($"Box {i}", box, white, at, Quaternion.Identity, Vector3.One, false, tint: Colours[i]);
            }
            var glossy = Plain(new Color(0.5f, 0.5f, 0.5f));
            glossy.SetFloat("_Glossiness", 0.8f);
            ShowcaseScene.Put("Glossy box", box, glossy, new Vector3(0, 0.6f, 6), Quaternion.Identity, Vector3.One, false);
        });
        window.Frame(runtime);
        var picture = window.ProfiledFrame(runtime);
        return (picture, window.Host.Profile.Calls(FrameProfile.Section.Opaque).Draws);
    }

    [WindowFact]
    public void Renderers_whose_materials_differ_by_colour_alone_go_in_one_draw_painted_as_their_own() => window.Run(() =>
    {
        var byMaterial = Draw(coloursByMaterial: true);
        var byTint = Draw(coloursByMaterial: false);
        // The six colours in one call, the glossy box in its own.
        Assert.Equal(2, byMaterial.OpaqueDraws);
        Assert.Equal(2, byTint.OpaqueDraws);
        // A colour given by the material or by the renderer's tint shades alike.
        Assert.Equal(byTint.Picture.Pixels, byMaterial.Picture.Pixels);
    });
}
