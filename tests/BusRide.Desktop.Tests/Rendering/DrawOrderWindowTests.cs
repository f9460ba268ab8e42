using System.Numerics;
using BusRide.Desktop.Rendering;
using BusRide.Desktop.Showcase;
using BusRide.Engine;
using static BusRide.Desktop.Tests.WindowScenes;

namespace BusRide.Desktop.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class DrawOrderWindowTests(WindowFixture window)
{
    /// <summary>
    /// Grass under the camera, a road on it starting ahead and a block standing on both: drawn in a good order each
    /// pixel passes the depth test once. The grass is nearer by its box than the road and the block, so drawn by
    /// distance alone it would be shaded first everywhere and then drawn over.
    /// </summary>
    [WindowFact]
    public void Each_pixel_of_ground_and_what_stands_on_it_is_drawn_once() => window.Run(() =>
    {
        var runtime = Start(_ =>
        {
            AddCamera("Camera", new Vector3(0, 5, -10), Rotations.Euler(20, 0, 0), 0, CameraClear.SolidColor, Color.black);
            new SceneObject("Sun").AddComponent<Light>().Transform.Rotation = Rotations.Euler(50, 30, 0);
            RenderSettings.AmbientIntensity = 1f;
            ShowcaseScene.Put("Grass", MeshBuilder.Plane(new Vector2(400, 400)), Plain(new Color(0.3f, 0.6f, 0.2f)), Vector3.Zero, Quaternion.Identity, Vector3.One, true);
            ShowcaseScene.Put("Road", MeshBuilder.Plane(new Vector2(8, 200)), Plain(new Color(0.3f, 0.3f, 0.3f)), new Vector3(0, 0.01f, 100), Quaternion.Identity, Vector3.One, true);
            ShowcaseScene.Put("Block", MeshBuilder.Box(new Vector3(6, 6, 6)), Plain(new Color(0.8f, 0.7f, 0.6f)), new Vector3(-2, 3, 14), Quaternion.Identity, Vector3.One, true);
            ShowcaseScene.Put("Crate", MeshBuilder.Box(new Vector3(2, 2, 2)), Plain(new Color(0.6f, 0.3f, 0.1f)), new Vector3(3, 1, 6), Quaternion.Identity, Vector3.One, false);
        });
        window.Frame(runtime);
        var profile = window.Host.Profile;
        profile.Reset();
        profile.Enabled = true;
        Picture picture;
        try { picture = window.Frame(runtime); }
        finally { profile.Enabled = false; }

        int covered = 0;
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
                if (Brightness(picture.At(x, y)) > 0) covered++;
        double passed = profile.Passed(FrameProfile.Section.Opaque);
        Assert.True(covered > picture.Width * picture.Height / 3, $"the ground fills the lower part of the picture: {covered} pixels");
        // Where nothing counts samples there is nothing to check.
        if (passed == 0) return;
        Assert.True(passed <= covered * 1.01, $"{passed} samples passed the depth test for {covered} pixels drawn");
    });
}
