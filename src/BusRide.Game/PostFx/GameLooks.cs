using BusRide.Engine;

namespace BusRide.Game.PostFx;

/// <summary>
/// The game's looks, and the call level builders use to put one on their camera. By day a gentle filmic
/// curve keeps sunlit pavement from burning out, and a warm grade with a little more contrast and colour makes
/// the city feel like a sunny afternoon; at night and in the rain the grade turns cooler and the exposure rises
/// a little to keep the streets readable.
/// Each property builds fresh settings, so changing one camera's look never changes another's.
/// </summary>
public static class GameLooks
{
    public static GameLook Day => new("Day", Filmic(exposure: 0.9f), Grade(temperature: 0.1f,
        saturation: 1.15f, vibrance: 0.2f, contrast: 1.12f,
        shadows: new Color(0.97f, 0.99f, 1.04f), midtones: new Color(1.05f, 1f, 0.94f), highlights: Color.white));

    public static GameLook Night => new("Night", Filmic(exposure: 1.3f), Grade(temperature: -0.25f,
        saturation: 0.92f, vibrance: 0.05f, contrast: 1.05f,
        shadows: new Color(0.96f, 0.98f, 1.08f), midtones: Color.white, highlights: new Color(1.03f, 1f, 0.97f)));

    public static GameLook Rain => new("Rain", Filmic(exposure: 1.1f), Grade(temperature: -0.18f,
        saturation: 0.9f, vibrance: 0.05f, contrast: 1.05f,
        shadows: new Color(0.98f, 1f, 1.04f), midtones: Color.white, highlights: Color.white));

    /// <summary>
    /// Puts a <see cref="ColorGrading"/> with <paramref name="look"/> (the day look when none) on the object of
    /// the level's camera, or gives the one already there that look.
    /// </summary>
    /// <exception cref="InvalidOperationException">The object carries no <see cref="Camera"/>.</exception>
    public static ColorGrading PutOn(SceneObject cameraObject, GameLook? look = null)
    {
        if (cameraObject.GetComponent<Camera>() is null)
            throw new InvalidOperationException($"'{cameraObject.Name}' has no Camera to grade.");
        var grading = cameraObject.GetComponent<ColorGrading>() ?? cameraObject.AddComponent<ColorGrading>();
        Apply(grading, look ?? Day);
        return grading;
    }

    /// <summary>Switches a camera's grading to another look; the table is rebuilt on the next frame.</summary>
    public static void Apply(ColorGrading grading, GameLook look)
    {
        grading.tonemapping = look.Tonemapping;
        grading.colorGrading = look.ColorGrading;
    }

    /// <summary>
    /// The neutral curve shaped to follow the plain picture closely up to the brightest sunlit surfaces and to
    /// roll those off, reaching white at about one and a half times the brightness that used to clip. Rolling
    /// off earlier greyed the sky: each channel is curved on its own, so a bright blue loses its blue first.
    /// </summary>
    private static TonemappingSettings Filmic(float exposure)
    {
        var t = TonemappingSettings.defaultSettings;
        t.enabled = true;
        t.tonemapper = Tonemapper.Neutral;
        t.exposure = exposure;
        t.neutralBlackIn = 0.04f;
        t.neutralWhiteIn = 14f;
        t.neutralWhiteLevel = 2f;
        t.neutralWhiteClip = 8f;
        return t;
    }

    private static ColorGradingSettings Grade(float temperature, float saturation, float vibrance, float contrast,
        Color shadows, Color midtones, Color highlights)
    {
        var g = ColorGradingSettings.defaultSettings;
        g.enabled = true;
        g.useDithering = true;
        g.basics.temperatureShift = temperature;
        g.basics.saturation = saturation;
        g.basics.vibrance = vibrance;
        g.basics.contrast = contrast;
        g.colorWheels.shadows = shadows;
        g.colorWheels.midtones = midtones;
        g.colorWheels.highlights = highlights;
        return g;
    }
}
