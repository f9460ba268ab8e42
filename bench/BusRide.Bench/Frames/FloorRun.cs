/*
 * Times a ladder of partial frames against a bare one to show where a level frame's time goes. Run
 * parses the options, opens one LevelRig, hands it to FloorRungs, and in each round measures the
 * bare frame and then the rungs in the order of FloorRungs.Names. Samples go into lists indexed
 * like that array, so names, ms and cpu must keep the same order. Medians are taken after the last
 * round, and Summary turns three of them into the closing line. Exit code 2 means bad arguments,
 * no display or no rig.
 */
using System.Globalization;
using BusRide.Engine;

namespace BusRide.Bench.Frames;

/// <summary>
/// The floor under a level frame on this machine: beside the bare frame (clear and present), what the upscale
/// copy, the driving interface and one full-screen pass of the lit shader cost without the rest, then the real
/// "BusMap" level 1 without its interface and whole. Rounds alternate all of them in one process as level-frame's
/// do; each rung's ratio is its median over the bare frame's median.
/// </summary>
internal static class FloorRun
{
    public const string Command = "floor";

    private const string Usage = "floor [frames per round] [--scale S] [--quality N] [--rounds N] [--warmup SECONDS] [--pictures FOLDER] [--profile]";

    private const string SceneName = "BusMap";

    public static int Run(string[] args)
    {
        // A quality of -1 and a null scale mean that the option was not given; both go to
        // LevelRig.Open as they are.
        int frames = 150, rounds = 3, quality = -1;
        float? scale = null;
        float warmup = 8f;
        string? pictures = null;
        bool profile = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--rounds": rounds = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--quality": quality = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--scale": scale = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--warmup": warmup = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--pictures": pictures = args[++i]; break;
                case "--profile": profile = true; break;
                default:
                    // Whatever is not a known option must be the frame count. NumberStyles.None
                    // takes digits alone, so "-5", "+5" and a misspelt option all end in the usage
                    // text, as does 0.
                    if (!int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames <= 0)
                    {
                        Console.Error.WriteLine(Usage);
                        return 2;
                    }
                    break;
            }
        }
        if (!ShowcaseRig.HasDisplay(Command)) return 2;

        using var rig = LevelRig.Open(SceneName, 0, quality, scale, warmup);
        if (rig is null) return 2;
        var (host, level) = (rig.Host, rig.Runtime);
        // Kept so that the end of the rounds can tell whether the level is still the one that was
        // timed.
        var scene = level.ActiveScene;
        // Declared after the rig, so it is disposed before it: the lit plane goes while the host
        // it was made with still exists.
        using var rungs = new FloorRungs(rig, frames);
        var names = FloorRungs.Names;
        float renderScale = rungs.RenderScale;

        Console.WriteLine(FormattableString.Invariant(
            $"{SceneName} level 0: {host.Width}×{host.Height}, quality {Application.QualityLevel}, render scale {renderScale}, {rungs.LevelLamps} lamps in view, {frames} frames a round, {rounds} rounds"));
        Console.WriteLine("Rungs: upscale = the 3D picture cleared, scaled up by the game's copy, swapped; lit-pass = the same with one plane lit by the");
        Console.WriteLine("level's sun, shadow map, lamps and grading over every pixel; upscale+tick, upscale+interface = the level playing with its cameras off and the");
        Console.WriteLine("copy drawn where theirs would be, without and with its canvases (the level's tick is in both); level-no-interface = the level with");
        Console.WriteLine("its canvases off; level = the whole frame, as level-frame measures it.");
        if (renderScale >= 1f) Console.WriteLine("At full render scale there is no copy: the picture is drawn straight into the window, which \"upscale\" only clears.");
        Console.Write("round  bare ms (cpu)");
        foreach (var name in names) Console.Write($"  {name} ms (cpu)");
        Console.WriteLine();
        var bareMs = new List<double>();
        var bareCpu = new List<double>();
        // One list per rung, at the rung's index in names; the round loop and the reports below
        // rely on that.
        var ms = names.Select(_ => new List<double>()).ToArray();
        var cpu = names.Select(_ => new List<double>()).ToArray();
        for (int round = 1; round <= rounds; round++)
        {
            var bare = BareFrame.Measure(frames);
            bareMs.Add(bare.Ms);
            bareCpu.Add(bare.Cpu);
            Console.Write(FormattableString.Invariant($"{round,5} {bare.Ms,7:0.00} ({bare.Cpu,5:0.00})"));
            for (int r = 0; r < names.Length; r++)
            {
                var m = rungs.Run(names[r]);
                ms[r].Add(m.Ms);
                cpu[r].Add(m.Cpu);
                Console.Write(FormattableString.Invariant($"  {m.Ms,7:0.00} ({m.Cpu,6:0.00})"));
            }
            Console.WriteLine();
        }
        // The level plays on through the timed rungs, so a long run can reach its end. The figures
        // are still printed, with this warning.
        if (!ReferenceEquals(level.ActiveScene, scene)) Console.WriteLine("(the level ended during the rounds: the last rounds timed another scene)");
        if (pictures is not null)
        {
            // Pictures come after the timed rounds, so saving files adds nothing to the samples.
            // With a path a rung returns zeros, which are dropped here.
            foreach (var name in names) rungs.Run(name, Path.Combine(pictures, $"floor-{name}.png"));
            Console.WriteLine($"pictures of each rung in {Path.GetFullPath(pictures)}");
        }
        if (profile) rungs.PrintLitProfile();
        // Draws one more lit-plane frame and reads the device's counters for it, so it must come
        // after the timing.
        var lit = rungs.LitPassCounts();
        Console.WriteLine($"lit-pass: {lit.Draws} draws, {lit.Triangles} triangles, {lit.Lamps} lamps in view");

        Console.Write(FormattableString.Invariant($"CPU of all threads, medians: bare {Medians.Of(bareCpu):0.00} ms"));
        for (int r = 0; r < names.Length; r++) Console.Write(FormattableString.Invariant($", {names[r]} {Medians.Of(cpu[r]):0.00} ms"));
        Console.WriteLine();
        double bareMedian = Medians.Of(bareMs);
        Console.WriteLine(FormattableString.Invariant($"floor bare: {bareMedian:0.00} ms, ratio 1.0"));
        for (int r = 0; r < names.Length; r++)
            Console.WriteLine(FormattableString.Invariant($"floor {names[r]}: {Medians.Of(ms[r]):0.00} ms, ratio {Medians.Of(ms[r]) / bareMedian:0.0}"));
        // Looks a rung up by its exact name. Renaming one in FloorRungs.Names without changing the
        // calls below makes IndexOf return -1 and the indexing throw.
        double MedianOf(string rung) => Medians.Of(ms[Array.IndexOf(names, rung)]);
        Console.WriteLine(Summary(bareMedian, MedianOf("upscale+interface"), MedianOf("level"), renderScale));
        return 0;
    }

    /// <summary>
    /// The last line: the goal's budget for this scale (4× a bare frame at the default render scale, 8× at full
    /// scale) and how the level frame splits into what any frame pays and what the 3D scene adds.
    /// </summary>
    internal static string Summary(double bare, double fixedCost, double level, float renderScale)
    {
        int goal = renderScale >= 1f ? 8 : 4;
        // The "upscale+interface" median stands for the fixed cost. With bare 2 ms, fixed 6 ms and
        // level 20 ms at scale 0.5, the goal is 4 × 2 = 8 ms, the level is 10.0×, the fixed share
        // 30 % and the 3D scene 14 ms = 70 %. The clamp keeps the percentages within 0 to 100 when
        // noise makes the fixed part come out dearer than the level, and a level time of zero
        // gives a share of 0 instead of a division by zero.
        double fixedShare = level > 0 ? Math.Clamp(fixedCost / level, 0, 1) : 0;
        return FormattableString.Invariant(
            $"floor summary: goal {goal}× = {goal * bare:0.00} ms; level {level:0.00} ms = {level / bare:0.0}×; fixed (swap, upscale, interface, tick) {fixedCost:0.00} ms = {fixedShare * 100:0} %, 3D scene {level - fixedCost:0.00} ms = {(1 - fixedShare) * 100:0} %");
    }
}
