/*
 * Takes the first usable file from each path list and records whether each face was loaded here,
 * so that Dispose leaves raylib's built-in font alone. The window must exist first, because
 * loading a font creates a texture.
 */
using Raylib_cs;

namespace BusRide.Desktop.Ads;

/// <summary>The two faces the ad cards use, loaded once at a large size and drawn smaller; the library's own face when none is found.</summary>
internal sealed class AdFonts : IDisposable
{
    private const int LoadSize = 64;

    private static readonly string[] RegularPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/Library/Fonts/Arial.ttf",
        "C:/Windows/Fonts/arial.ttf",
    ];

    private static readonly string[] BoldPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
    ];

    private readonly bool _ownRegular, _ownBold;

    public AdFonts()
    {
        (Regular, _ownRegular) = Load(RegularPaths);
        (Bold, _ownBold) = Load(BoldPaths);
        // Headings prefer the regular file to the built-in font. _ownBold stays false here, so the
        // shared font is unloaded once, through _ownRegular.
        if (!_ownBold && _ownRegular) Bold = Regular;
    }

    public Font Regular { get; }
    public Font Bold { get; }

    private static (Font Font, bool Owned) Load(string[] candidates)
    {
        foreach (var path in candidates)
        {
            if (!File.Exists(path)) continue;
            // No code points and a count of 0 load raylib's default set, printable ASCII, so card
            // text should keep to it.
            var font = Raylib.LoadFontEx(path, LoadSize, null!, 0);
            if (!Raylib.IsFontValid(font)) continue;
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            return (font, true);
        }
        return (Raylib.GetFontDefault(), false);
    }

    public void Dispose()
    {
        if (_ownRegular) Raylib.UnloadFont(Regular);
        if (_ownBold) Raylib.UnloadFont(Bold);
    }
}
