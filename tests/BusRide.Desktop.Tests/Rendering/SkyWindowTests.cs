using System.Numerics;
using BusRide.Engine;
using static BusRide.Desktop.Tests.WindowScenes;

namespace BusRide.Desktop.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class SkyWindowTests(WindowFixture window)
{
    [WindowTheory]
    [InlineData(ShaderLibrary.SkyDay)]
    [InlineData(ShaderLibrary.SkyNight)]
    [InlineData(ShaderLibrary.SkyRain)]
    public void Clouds_read_from_their_picture_look_as_the_noise_worked_out_at_every_pixel(string sky) => window.Run(() =>
    {
        var runtime = Start(_ =>
        {
            // Looking up and across the horizon, the sun off to one side, the sky turned a little.
            AddCamera("Camera", Vector3.Zero, Rotations.Euler(-30, 20, 0), 0, CameraClear.Skybox, Color.black);
            new SceneObject("Sun").AddComponent<Light>().Transform.Rotation = Rotations.Euler(35, 60, 0);
            var material = new Material(ShaderLibrary.Find(sky)!);
            material.SetFloat("_Rotation", 40f);
            RenderSettings.Skybox = material;
        });
        var renderer = window.Host.Renderer;
        window.Frame(runtime);
        var read = window.Frame(runtime);
        renderer.NoiseClouds = true;
        window.Frame(runtime);
        var worked = window.Frame(runtime);
        renderer.NoiseClouds = false;

        long sum = 0;
        int most = 0;
        for (int i = 0; i < read.Pixels.Length; i++)
        {
            int d = Math.Abs(read.Pixels[i] - worked.Pixels[i]);
            sum += d;
            most = Math.Max(most, d);
        }
        double mean = sum / (double)read.Pixels.Length;
        // Bilinear filtering of the picture strays from the noise by a level or so here and there.
        Assert.True(mean < 0.2, $"mean difference {mean:0.000} levels");
        Assert.True(most <= 6, $"largest difference {most} levels");
    });
}
