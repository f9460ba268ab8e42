/*
 * Compares two picture files channel by channel and prints how far apart they are. Run loads both,
 * turns away pairs it cannot compare, brings them to one pixel layout and gathers all its figures
 * in a single walk over the raw bytes. The exit code tells only whether a comparison was made:
 * pictures that differ still return 0.
 */
using System.Globalization;
using Raylib_cs;

namespace BusRide.Bench.Frames;

/// <summary>
/// How far two screenshots of the same size differ: the mean difference in 8-bit levels over all channels and
/// the share of pixels whose largest channel difference passes a few thresholds. For before/after pictures of
/// a renderer change.
/// </summary>
internal static class PictureDiffRun
{
    public const string Command = "picture-diff";

    public static unsafe int Run(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("picture-diff A.png B.png");
            return 2;
        }
        var a = Raylib.LoadImage(args[0]);
        var b = Raylib.LoadImage(args[1]);
        try
        {
            // Two failed loads would both be 0×0 and pass as equal sizes, hence the check for zero
            // width.
            if (a.Width != b.Width || a.Height != b.Height || a.Width == 0)
            {
                Console.Error.WriteLine($"sizes differ or a picture is unreadable: {a.Width}×{a.Height} against {b.Width}×{b.Height}");
                return 1;
            }
            // The p * 3 + c index below needs three bytes a pixel; the pointers are taken
            // afterwards because conversion can replace the buffer.
            Raylib.ImageFormat(ref a, PixelFormat.UncompressedR8G8B8);
            Raylib.ImageFormat(ref b, PixelFormat.UncompressedR8G8B8);
            byte* pa = (byte*)a.Data, pb = (byte*)b.Data;
            long pixels = (long)a.Width * a.Height, sum = 0;
            long[] over = new long[4];
            int[] limits = [0, 8, 24, 64];
            int largest = 0;
            for (long p = 0; p < pixels; p++)
            {
                int worst = 0;
                for (int c = 0; c < 3; c++)
                {
                    int d = Math.Abs(pa[p * 3 + c] - pb[p * 3 + c]);
                    sum += d;
                    worst = Math.Max(worst, d);
                }
                largest = Math.Max(largest, worst);
                // The counts are cumulative: channel differences of 10, 0 and 30 make worst 30,
                // counted over 0, 8 and 24 but not 64.
                for (int l = 0; l < limits.Length; l++) if (worst > limits[l]) over[l]++;
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"mean difference {sum / (pixels * 3.0):0.000} levels; pixels differing {100.0 * over[0] / pixels:0.00} %, by more than 8 levels {100.0 * over[1] / pixels:0.000} %, 24: {100.0 * over[2] / pixels:0.000} %, 64: {100.0 * over[3] / pixels:0.000} %; largest {largest}"));
            return 0;
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }
}
