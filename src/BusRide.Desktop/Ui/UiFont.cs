using System.Diagnostics;
using Raylib_cs;

namespace BusRide.Desktop.Ui;

/// <summary>
/// The interface's TrueType font: DejaVu Sans where it is installed, else what fontconfig offers for
/// "sans-serif", else Raylib's built-in bitmap font. Loaded once, large, and filtered when drawn smaller.
/// </summary>
internal static class UiFont
{
    private const int AtlasSize = 64;
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string DejaVuBold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    public static Font Regular { get; private set; }
    public static Font Bold { get; private set; }
    public static string Source { get; private set; } = "built-in";

    public static void Load()
    {
        string? path = File.Exists(DejaVu) ? DejaVu : FcMatch("sans-serif");
        string? bold = File.Exists(DejaVuBold) ? DejaVuBold : FcMatch("sans-serif:bold") ?? path;
        Regular = LoadOrDefault(path);
        Bold = bold is null ? Regular : LoadOrDefault(bold);
        Source = path ?? "built-in";
    }

    private static Font LoadOrDefault(string? path)
    {
        if (path is null) return Raylib.GetFontDefault();
        // ASCII and Latin-1: the game's texts and players' names.
        var codepoints = new int[224];
        for (int i = 0; i < codepoints.Length; i++) codepoints[i] = i < 95 ? 32 + i : 160 + (i - 95);
        var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0) return Raylib.GetFontDefault();
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    /// <summary>Asks fontconfig for a font file; the pattern is ours, never the player's.</summary>
    private static string? FcMatch(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                ArgumentList = { "--format=%{file}", pattern },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(info);
            if (p is null) return null;
            string file = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(2000);
            return file.Length > 0 && File.Exists(file) && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) ? file : null;
        }
        catch (Exception)
        {
            return null;
        }
    }
}
