/*
 * Runs a live scene for two further batches of frames and prints where their time and drawing work
 * go. Print first drives the host frame by frame with the profile waiting for the GPU, adding up
 * shadow figures and, through Count, a census of triangles by material. PrintTimeline then resets
 * the same profile and runs the frames again without waiting. Since both use the host's one
 * profile, the first batch's section figures have to be printed before the timeline starts.
 */
using BusRide.Desktop.Hosting;
using BusRide.Desktop.Rendering;
using BusRide.Engine;

namespace BusRide.Bench.Frames;

/// <summary>A further run that charges each frame's time to its sections, waiting for the GPU at each.</summary>
internal static class ProfileReport
{
    /// <summary>
    /// The frame count divides the per-frame averages, so it must be above 0. The inOrder flag
    /// reaches only the timeline; the first batch is stepped one frame at a time either way.
    /// </summary>
    public static void Print(DesktopHost host, Runtime runtime, int frames, bool inOrder = false)
    {
        var profile = host.Profile;
        profile.Enabled = true;
        profile.WaitForGpu = true;
        profile.Reset();
        // Holds the renderer's running count from before the loop, then the difference after it:
        // 40 before and 43 after leaves 3.
        int redraws = host.Renderer.StaticShadowRedraws;
        long shadowDraws = 0, movingDraws = 0, shadowCopied = 0;
        var census = new Dictionary<string, (double Triangles, double Draws, bool Static)>();
        for (int i = 0; i < frames; i++)
        {
            host.Frame(runtime, 1.0 / 60.0);
            // These renderer figures cover one frame, so they are added up after each and divided
            // by the frame count when printed.
            shadowDraws += host.Renderer.ShadowDrawsLastFrame;
            movingDraws += host.Renderer.MovingShadowDrawsLastFrame;
            shadowCopied += host.Renderer.ShadowTexelsCopiedLastFrame;
            Count(host.Renderer, census);
        }
        profile.Enabled = false;
        redraws = host.Renderer.StaticShadowRedraws - redraws;
        double total = 0, totalCpu = 0, totalMain = 0;
        Console.WriteLine("profile (GPU waited for at each section; the sum runs above an unprofiled frame):");
        Console.WriteLine("  section       wall ms   cpu ms  main ms   fragments   vertices (shader runs)   bytes/frame   samples passing depth");
        foreach (var section in Enum.GetValues<FrameProfile.Section>())
        {
            double ms = profile.Milliseconds(section), cpu = profile.CpuMilliseconds(section), main = profile.MainMilliseconds(section);
            total += ms;
            totalCpu += cpu;
            totalMain += main;
            Console.WriteLine($"  {section,-12} {ms,8:0.00} {cpu,8:0.00} {main,8:0.00} {profile.Fragments(section),11:0} {profile.Vertices(section),10:0} {profile.Bytes(section),20:0.0} {profile.Passed(section),23:0}");
        }
        Console.WriteLine($"  {"total",-12} {total,8:0.00} {totalCpu,8:0.00} {totalMain,8:0.00}");
        Console.WriteLine("GL calls a frame by section (the renderer's own; the interface's drawing is not counted):");
        Console.WriteLine("  section        draws  ranges  programs  uniforms  textures  arrays  attributes");
        foreach (var section in Enum.GetValues<FrameProfile.Section>())
        {
            var c = profile.Calls(section);
            // Sections that made neither draws nor uniform calls get no row.
            if (c.Draws == 0 && c.Uniforms == 0) continue;
            double f = frames;
            Console.WriteLine($"  {section,-12} {c.Draws / f,7:0.0} {c.Ranges / f,7:0.0} {c.ProgramChanges / f,9:0.0} {c.Uniforms / f,9:0.0} {c.TextureBinds / f,9:0.0} {c.VertexArrayBinds / f,7:0.0} {c.AttributePointers / f,11:0.0}");
        }
        Console.WriteLine($"shadow map: {shadowDraws / (double)frames:0.0} draws a frame ({movingDraws / (double)frames:0.0} of moving casters), static casters drawn again in {redraws} of {frames} frames," +
            $" {shadowCopied / (double)frames:0} depth texels a frame copied back from them");
        var renderer = host.Renderer;
        // This draws more frames, so the "last frame" line below describes the timeline's final
        // frame, while the shadow averages above and the census below come from the first batch.
        PrintTimeline(host, runtime, frames, inOrder);
        Console.WriteLine($"last frame: {host.Device.DrawCallsLastFrame} draws, {host.Device.TrianglesLastFrame} triangles; {renderer.StaticChunkCount} static chunks;" +
            $" {renderer.OccludersLastFrame} walls in the occlusion picture hid {renderer.OccludedLastFrame} things;" +
            $" {renderer.FacingAwayTrianglesLastFrame} triangles of chunks left out as facing away");
        Console.WriteLine("triangles in view a frame by material (static: merged chunks; moving: renderers drawn one by one):");
        foreach (var (name, c) in census.OrderByDescending(kv => kv.Value.Triangles).Take(24))
            Console.WriteLine($"  {name,-34} {c.Triangles / frames,9:0} triangles {c.Draws / frames,6:0.0} batches  {(c.Static ? "static" : "moving")}");
    }

    /// <summary>
    /// Adds one frame's batches to the census, whose sums run over the whole batch of frames until
    /// Print divides them.
    /// </summary>
    private static void Count(SceneRenderer renderer, Dictionary<string, (double Triangles, double Draws, bool Static)> census)
    {
        foreach (var batch in renderer.LastFrameBatches)
        {
            if (batch.ViewCount == 0) continue;
            // Static batches are grouped by material alone; moving ones also carry the mesh name,
            // so different meshes sharing a material get separate rows.
            string name = batch.Material.Name + (batch.Static ? "" : " (" + batch.Mesh.Name + ")");
            // A name not met before yields zeros, so its first batch needs no special case.
            census.TryGetValue(name, out var c);
            // Read only: asking the mesh for a GPU copy would upload an empty one for a chunk that lives in a pool.
            int indices = batch.Pool is not null ? batch.Range.Count
                : batch.Mesh.DeviceData is BusRide.Desktop.Gpu.GlMesh gm ? gm.IndexCount : batch.Mesh.Indices.Length;
            // Triangles count once per view, batches once in all: 300 indices seen in 2 views add
            // 200 triangles and 1 batch.
            census[name] = (c.Triangles + (double)indices / 3 * batch.ViewCount, c.Draws + 1, batch.Static);
        }
    }

    /// <summary>
    /// The same sections as the frame really runs them, nothing waited for: where the game thread works, where it
    /// stands idle (blocked on the driver, or not scheduled on a busy machine) and what the other threads, the
    /// software rasterizer's, do meanwhile.
    /// </summary>
    private static void PrintTimeline(DesktopHost host, Runtime runtime, int frames, bool inOrder)
    {
        var profile = host.Profile;
        profile.WaitForGpu = false;
        profile.Enabled = true;
        // Clears the figures of the waited-for run, which would otherwise mix with these.
        profile.Reset();
        // As the window runs them, or one after another.
        if (inOrder)
            for (int i = 0; i < frames; i++) host.Frame(runtime, 1.0 / 60.0);
        else host.Run(runtime, 1.0 / 60.0, frames);
        profile.Enabled = false;
        // Waiting is switched back on, so the profile is left as Print had set it, but disabled.
        profile.WaitForGpu = true;
        Console.WriteLine("timeline (nothing waited for):");
        Console.WriteLine("  section       wall ms  main ms  idle ms  others cpu ms");
        double wall = 0, main = 0, others = 0;
        foreach (var section in Enum.GetValues<FrameProfile.Section>())
        {
            // The other threads' share is CPU time less the main thread's, and idle is wall time
            // less main: 10 ms wall, 6 main and 18 CPU give 4 idle and 12 for the others.
            double ms = profile.Milliseconds(section), m = profile.MainMilliseconds(section), o = profile.CpuMilliseconds(section) - m;
            wall += ms; main += m; others += o;
            Console.WriteLine($"  {section,-12} {ms,8:0.00} {m,8:0.00} {ms - m,8:0.00} {o,14:0.00}");
        }
        Console.WriteLine($"  {"total",-12} {wall,8:0.00} {main,8:0.00} {wall - main,8:0.00} {others,14:0.00}");
    }
}
