/*
 * Animates the showcase scene: the sky, the camera and the gauges move each frame from the game
 * clock, while the weather methods change the lighting only when called. They meet in the global
 * RenderSettings: the sky turner looks up the current skybox every frame, so it turns whichever
 * sky the last weather call put there.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.PostFx;

namespace BusRide.Desktop.Showcase;

/// <summary>Turns the sky: "_Rotation" follows the game time.</summary>
internal sealed class SkyTurner : Behaviour
{
    public float DegreesPerSecond { get; set; } = 1.2f;

    /// <summary>
    /// The angle comes from total time, not from adding up steps, so a newly set sky takes up the
    /// same angle as the one before; 1.2 degrees per second makes a full turn in 300 seconds.
    /// </summary>
    protected override void Update() => RenderSettings.Skybox?.SetFloat(Material.RotationId, GameTime.Time * DegreesPerSecond);
}

/// <summary>Drives the view slowly up the avenue and back, as a passenger would see it.</summary>
internal sealed class CruiseCamera : Behaviour
{
    public float Speed { get; set; } = 5f;
    public float From { get; set; } = -150f;
    public float To { get; set; } = 150f;

    protected override void LateUpdate()
    {
        var p = Transform.Position;
        p.Z += Speed * GameTime.DeltaTime;
        // Past To the camera jumps straight back to From; at the default values a run of 300 units
        // takes 60 seconds.
        if (p.Z > To) p.Z = From;
        Transform.Position = p;
    }
}

/// <summary>Switches the showcase between day, night and rain lighting.</summary>
internal sealed class WeatherButtons : Behaviour
{
    public Light? Sun { get; set; }
    public Material? Day { get; set; }
    public Material? Night { get; set; }
    public Material? Rain { get; set; }
    public List<Light> Lamps { get; } = [];
    public ColorGrading? Grading { get; set; }

    public void SetDay()
    {
        if (Grading is not null) GameLooks.Apply(Grading, GameLooks.Day);
        if (Sun is not null) { Sun.Enabled = true; Sun.Intensity = 1f; Sun.Shadows = LightShadows.Soft; }
        RenderSettings.Skybox = Day;
        RenderSettings.AmbientIntensity = 0.7f;
        RenderSettings.Fog = true;
        RenderSettings.FogDensity = 0.004f;
        RenderSettings.FogColor = new Color(0.5f, 0.55f, 0.6f);
        foreach (var l in Lamps) l.Enabled = false;
    }

    /// <summary>
    /// Leaves the sun's intensity and shadows as they were, since the day and rain methods both set
    /// them again when they enable it.
    /// </summary>
    public void SetNight()
    {
        if (Grading is not null) GameLooks.Apply(Grading, GameLooks.Night);
        if (Sun is not null) Sun.Enabled = false;
        RenderSettings.Skybox = Night;
        RenderSettings.AmbientIntensity = 0.15f;
        RenderSettings.FogDensity = 0.015f;
        RenderSettings.FogColor = new Color(0f, 0f, 0f);
        foreach (var l in Lamps) l.Enabled = true;
    }

    public void SetRain()
    {
        if (Grading is not null) GameLooks.Apply(Grading, GameLooks.Rain);
        if (Sun is not null) { Sun.Enabled = true; Sun.Intensity = 0.5f; Sun.Shadows = LightShadows.None; }
        RenderSettings.Skybox = Rain;
        RenderSettings.AmbientIntensity = 0.25f;
        RenderSettings.FogDensity = 0.005f;
        RenderSettings.FogColor = new Color(0.35f, 0.38f, 0.4f);
        foreach (var l in Lamps) l.Enabled = false;
    }
}

/// <summary>Animates the dashboard gauges of the showcase interface.</summary>
internal sealed class GaugeSweep : Behaviour
{
    public Image? Fuel { get; set; }
    public Image? Dial { get; set; }
    public Text? Speed { get; set; }
    /// <summary>
    /// Starts at -1, which the speed below never gives, so the first update always writes the text.
    /// </summary>
    private int _shown = -1;

    // Made once: a new text each time the number changes would be garbage every few frames.
    private static readonly string[] SpeedTexts = Enumerable.Range(0, 200).Select(kmh => $"{kmh} km/h").ToArray();

    protected override void Update()
    {
        float t = GameTime.Time;
        if (Fuel is not null) Fuel.FillAmount = 0.55f + 0.25f * MathF.Sin(t * 0.3f);
        // Swings between 18 and 42, which fills the dial from 0.15 to 0.35.
        float kmh = 30f + 12f * MathF.Sin(t * 0.7f);
        if (Dial is not null) Dial.FillAmount = kmh / 120f;
        int rounded = (int)kmh;
        if (Speed is not null && rounded != _shown)
        {
            _shown = rounded;
            // As uint a negative number becomes huge, so one comparison sends both ends outside 0
            // to 199 to the freshly built text.
            Speed.Value = (uint)rounded < SpeedTexts.Length ? SpeedTexts[rounded] : $"{rounded} km/h";
        }
    }
}

internal static class VectorExtensions
{
    public static Vector3 WithY(this Vector3 v, float y) => new(v.X, y, v.Z);
}
