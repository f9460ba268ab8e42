using BusRide.Engine;
using BusRide.Game.Core;

namespace BusRide.Game.World;

/// <summary>
/// Switches a level between night, a sunny day and rain: the sun, the view distance, ambient light, sky, fog,
/// the rain effect, the lights and luggage of the player's bus and the ambient sounds. Rain adds lightning.
/// </summary>
public sealed partial class WeatherSystem : Behaviour
{
    public Material[] skyBox = [];
    public Light? sun;
    public SceneObject? rain;
    public AudioSource? rainSound;
    public AudioSource? nightrainSound;
    public AudioSource? thunderSound;
    public Camera? cam;
    public SceneObject[] busLight = [];
    public SceneObject[] luggage = [];
    public int currentBus;
    public bool isRain;

    /// <summary>The look last set, so the pause panel can show which one the level is in.</summary>
    public WeatherPreset Current { get; private set; }

    /// <summary>The camera's grading, given each preset's look; none leaves the picture's grade alone.</summary>
    public PostFx.ColorGrading? grading;

    public Color sunnyFog => new(0.50f, 0.55f, 0.60f, 1f);
    public Color rainFog => new(0.35f, 0.38f, 0.40f, 1f);

    protected override void Start()
    {
        rain?.SetActive(false);
        currentBus = Prefs.GetInt(PPKeys.BUS_KEY);
        foreach (var o in busLight) o?.SetActive(false);
        foreach (var o in luggage) o?.SetActive(false);
    }

    public void Night()
    {
        if (sun is not null) sun.Enabled = false;
        if (cam is not null) cam.FarClip = 150f;
        RenderSettings.AmbientIntensity = 0.15f;
        Sky(0);
        Fog(0.015f, new Color(0f, 0f, 0f, 1f));
        rain?.SetActive(false);
        Bus(busLight, true);
        Bus(luggage, false);
        nightrainSound?.Play();
        rainSound?.Stop();
        CancelInvoke(rainlightening);
        isRain = false;
        Current = WeatherPreset.Night;
        Look(PostFx.GameLooks.Night);
    }

    public void SunnyDay()
    {
        Sun(1f, LightShadows.Soft);
        if (cam is not null) cam.FarClip = 300f;
        RenderSettings.AmbientIntensity = 0.7f;
        Sky(1);
        Fog(0.004f, sunnyFog);
        rain?.SetActive(false);
        Bus(busLight, false);
        Bus(luggage, false);
        nightrainSound?.Stop();
        rainSound?.Stop();
        CancelInvoke(rainlightening);
        isRain = false;
        Current = WeatherPreset.SunnyDay;
        Look(PostFx.GameLooks.Day);
    }

    public void Rain()
    {
        Sun(0.5f, LightShadows.None);
        if (cam is not null) cam.FarClip = 250f;
        RenderSettings.AmbientIntensity = 0.25f;
        Sky(2);
        Fog(0.005f, rainFog);
        rain?.SetActive(true);
        Bus(busLight, false);
        Bus(luggage, true);
        rainSound?.Play();
        // A second Rain adds a second schedule on top: lightning then comes twice as often.
        InvokeRepeating(rainlightening, 1f, 10f);
        isRain = true;
        Current = WeatherPreset.Rain;
        Look(PostFx.GameLooks.Rain);
    }

    private void Sun(float intensity, LightShadows shadows)
    {
        if (sun is null) return;
        sun.Enabled = true;
        sun.Intensity = intensity;
        sun.Shadows = shadows;
    }

    private void Sky(int index)
    {
        if (index < skyBox.Length) RenderSettings.Skybox = skyBox[index];
    }

    private static void Fog(float density, Color color)
    {
        RenderSettings.Fog = true;
        RenderSettings.FogDensity = density;
        RenderSettings.FogColor = color;
    }

    /// <summary>Only the driven bus's object is switched; the other buses' stay off.</summary>
    private void Bus(SceneObject[] objects, bool on)
    {
        if ((uint)currentBus < (uint)objects.Length) objects[currentBus]?.SetActive(on);
    }

    private void Look(PostFx.GameLook look)
    {
        if (grading is not null) PostFx.GameLooks.Apply(grading, look);
    }
}
