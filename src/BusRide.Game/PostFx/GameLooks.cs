using BusRide.Engine;

namespace BusRide.Game.PostFx;

/// <summary>
/// The game's looks, and the call level builders use to put one on their camera. By day a gentle filmic
/// curve keeps the sunlit pavement from burning out, and a warm grade makes the city feel like late morning;
/// at night and in the rain the grade turns cooler and the exposure rises a little to keep streets readable.
/// Each property builds fresh settings, so changing one camera's look never changes another's.
/// </summary>
public static class GameLooks
{
    public static GameLook Day => new("Day", Filmic(exposure: 1.3f), Grade(temperature: 0.15f,
        saturation: 1.08f, vibrance: 0.25f, contrast: 1.1f,
        shadows: new Color(0.97f, 0.99f, 1.04f), midtones: new Color(1.05f, 1f, 0.94f), highlights: Color.white));

    public static GameLook Night => new("Night", Filmic(exposure: 1.5f), Grade(temperature: -0.25f,
        saturation: 0.92f, vibrance: 0.05f, contrast: 1.05f,
        shadows: new Color(0.96f, 0.98f, 1.08f), midtones: Color.white, highlights: new Color(1.03f, 1f, 0.97f)));

    public static GameLook Rain => new("Rain", Filmic(exposure: 1.4f), Grade(temperature: -0.18f,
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
    /// The neutral curve shaped to stay close to the plain picture up to bright surfaces in sunlight and to
    /// roll off above them, reaching white at about twice the brightness that used to clip.
    /// </summary>
    private static TonemappingSettings Filmic(float exposure)
    {
        var t = TonemappingSettings.defaultSettings;
        t.enabled = true;
        t.tonemapper = Tonemapper.Neutral;
        t.exposure = exposure;
        t.neutralBlackIn = 0.04f;
        t.neutralWhiteIn = 12f;
        t.neutralWhiteLevel = 3.5f;
        t.neutralWhiteClip = 9f;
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
