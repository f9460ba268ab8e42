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
        // The order alone: the block's depth going in first would hide the ground under it whatever the order.
        window.Host.Renderer.DepthFirst = false;
        Picture picture;
        int covered;
        double passed;
        try { (picture, covered, passed) = Measure(runtime); }
        finally { window.Host.Renderer.DepthFirst = true; }
        Assert.True(covered > picture.Width * picture.Height / 3, $"the ground fills the lower part of the picture: {covered} pixels");
        // Where nothing counts samples there is nothing to check.
        if (passed == 0) return;
        Assert.True(passed <= covered * 1.01, $"{passed} samples passed the depth test for {covered} pixels drawn");
    });

    /// <summary>
    /// A wall and, before it, a block of the same material: merged into one chunk, the wall first. Without the depth
    /// going in first the wall behind the block is shaded and drawn over; with it each pixel is shaded once, and
    /// the picture is the same to the bit (a depth that came out a little different would leave holes or specks).
    /// </summary>
    [WindowFact]
    public void Near_static_geometry_in_the_depth_buffer_first_shades_each_pixel_once_and_changes_none() => window.Run(() =>
    {
        var runtime = Start(_ =>
        {
            AddCamera("Camera", new Vector3(0, 3, 0), Quaternion.Identity, 0, CameraClear.SolidColor, Color.black);
            new SceneObject("Sun").AddComponent<Light>().Transform.Rotation = Rotations.Euler(50, 30, 0);
            RenderSettings.AmbientIntensity = 1f;
            var brick = Plain(new Color(0.7f, 0.4f, 0.3f));
            ShowcaseScene.Put("Wall", MeshBuilder.Box(new Vector3(30, 12, 1)), brick, new Vector3(0, 6, 40), Quaternion.Identity, Vector3.One, true);
            ShowcaseScene.Put("Block", MeshBuilder.Box(new Vector3(6, 6, 6)), brick, new Vector3(1, 3, 12), Quaternion.Identity, Vector3.One, true);
        });
        var renderer = window.Host.Renderer;
        var (first, covered, passedFirst) = Measure(runtime);
        renderer.DepthFirst = false;
        try
        {
            var (plain, _, passedPlain) = Measure(runtime);
            int differ = 0;
            for (int i = 0; i < plain.Pixels.Length; i++)
                if (plain.Pixels[i] != first.Pixels[i]) differ++;
            Assert.Equal(0, differ);
            if (passedFirst == 0) return;
            Assert.True(passedPlain > covered * 1.1, $"drawn at once, the wall behind the block is shaded too: {passedPlain} samples for {covered} pixels");
            Assert.True(passedFirst <= covered * 1.01, $"{passedFirst} samples shaded for {covered} pixels drawn");
        }
        finally { renderer.DepthFirst = true; }
    });

    /// <summary>A frame's picture, the pixels drawn in it (not the black background) and the samples the opaque pass shaded.</summary>
    private (Picture Picture, int Covered, double Passed) Measure(Runtime runtime)
    {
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
        return (picture, covered, profile.Passed(FrameProfile.Section.Opaque));
    }
}
