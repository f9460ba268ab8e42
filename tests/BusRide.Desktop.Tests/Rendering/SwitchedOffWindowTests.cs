/*
 * Checks that an object which is inactive when the scene is built can be switched on later and
 * drawn in the very next frame without allocating managed memory. The test draws frames with the
 * shelter off, activates it, then measures a single frame by the thread's allocation counter.
 */
using System.Numerics;
using BusRide.Desktop.Showcase;
using BusRide.Engine;
using static BusRide.Desktop.Tests.WindowScenes;

namespace BusRide.Desktop.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class SwitchedOffWindowTests(WindowFixture window)
{
    /// <summary>A stack of boxes: enough triangles for a coarser far copy to be made of it.</summary>
    private static Mesh Shelter()
    {
        var b = new MeshBuilder();
        // Four columns by three rows: i = 5 gives column 1 and row 1, so x = -0.5 and y = 0.45.
        for (int i = 0; i < 12; i++)
            b.Append(MeshBuilder.Box(new Vector3(0.4f, 0.3f, 0.6f)), Matrix4x4.CreateTranslation(i % 4 * 0.5f - 1f, 0.3f * (i / 4) + 0.15f, 0), Color.white);
        return b.Build("shelter");
    }

    [WindowFact]
    public void Something_a_level_switches_on_mid_drive_shows_without_allocating() => window.Run(() =>
    {
        SceneObject? shelter = null;
        var runtime = Start(_ =>
        {
            AddCamera("Camera", new Vector3(0, 2, -6), Rotations.Euler(10, 0, 0), 0, CameraClear.SolidColor, Color.black);
            new SceneObject("Sun").AddComponent<Light>().Transform.Rotation = Rotations.Euler(50, 30, 0);
            ShowcaseScene.Put("Ground", MeshBuilder.Box(new Vector3(20, 0.2f, 20)), Plain(new Color(0.4f, 0.5f, 0.4f)), new Vector3(0, -0.1f, 0), Quaternion.Identity, Vector3.One, true);
            shelter = ShowcaseScene.Put("End shelter", Shelter(), Plain(new Color(0.8f, 0.3f, 0.2f)), Vector3.Zero, Quaternion.Identity, Vector3.One, false);
            shelter.SetActive(false);
        });
        // Thirty frames run first so that allocations made once at start-up are over before the
        // measured frame.
        for (int i = 0; i < 30; i++) window.Host.Frame(runtime, 1.0 / 60.0);
        shelter!.SetActive(true);
        // The counter covers the current thread only and is read after SetActive, so just the
        // frame itself is measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        window.Host.Frame(runtime, 1.0 / 60.0);
        // Taken before the asserts, so that nothing they allocate is counted.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Six triangles for each of the twelve boxes, half of a box's twelve, so 72 in all.
        // Without this check a frame that skipped the shelter would pass as free of allocations.
        Assert.True(window.Host.Device.TrianglesLastFrame >= 12 * 6, "the shelter is drawn");
        Assert.Equal(0, bytes);
    });
}
