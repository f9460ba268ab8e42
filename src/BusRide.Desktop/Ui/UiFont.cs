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
    /// <summary>Space around each glyph in the atlas, as the library leaves it.</summary>
    private const int GlyphPadding = 4;
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string DejaVuBold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    public static Font Regular { get; private set; }
    public static Font Bold { get; private set; }
    public static string Source { get; private set; } = "built-in";

    private static Task<Atlases>? _prepared;

    /// <summary>
    /// Starts reading the font files and drawing their glyphs into atlases, with their mipmaps, on the thread pool:
    /// none of it needs the window, so it runs while the window and the GPU open.
    /// </summary>
    public static void Prepare() => _prepared ??= Task.Run(Rasterize);

    /// <summary>Sends the prepared atlases to the GPU (preparing them first when nobody did); needs the window.</summary>
    public static void Load()
    {
        var atlases = (_prepared ?? Task.FromResult(Rasterize())).GetAwaiter().GetResult();
        _prepared = null;
        Regular = Upload(atlases.Regular);
        Bold = atlases.Bold is { } bold ? Upload(bold) : Regular;
        Source = atlases.Source;
    }

    private sealed record Atlases(Atlas? Regular, Atlas? Bold, string Source);

    /// <summary>A font whose glyphs are drawn into one picture, not yet on the GPU.</summary>
    private sealed class Atlas
    {
        public Font Font;
        public Image Picture;
    }

    private static Atlases Rasterize()
    {
        string? path = File.Exists(DejaVu) ? DejaVu : FcMatch("sans-serif");
        string? bold = File.Exists(DejaVuBold) ? DejaVuBold : FcMatch("sans-serif:bold") ?? path;
        var regular = Draw(path);
        return new Atlases(regular, bold is null || bold == path ? null : Draw(bold), path ?? "built-in");
    }

    /// <summary>What the library's own font loader does, less the upload, and with the mipmaps made here.</summary>
    private static unsafe Atlas? Draw(string? path)
    {
        if (path is null) return null;
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        // ASCII and Latin-1: the game's texts and players' names.
        var codepoints = new int[224];
        for (int i = 0; i < codepoints.Length; i++) codepoints[i] = i < 95 ? 32 + i : 160 + (i - 95);
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, AtlasSize, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        var font = new Font { BaseSize = AtlasSize, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Glyphs = glyphs };
        Rectangle* recs;
        var picture = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasSize, GlyphPadding, 0);
        font.Recs = recs;
        Raylib.ImageMipmaps(&picture);
        return new Atlas { Font = font, Picture = picture };
    }

    private static Font Upload(Atlas? atlas)
    {
        if (atlas is null) return Raylib.GetFontDefault();
        var font = atlas.Font;
        font.Texture = Raylib.LoadTextureFromImage(atlas.Picture);
        Raylib.UnloadImage(atlas.Picture);
        if (font.Texture.Id == 0) return Raylib.GetFontDefault();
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
