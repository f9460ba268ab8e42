namespace BusRide.Engine;

/// <summary>
/// The lighting surroundings of the active scene: fog, ambient light and the sky. Each scene starts
/// with the defaults below; its builder and its components change them.
/// </summary>
public static class RenderSettings
{
    private sealed class State
    {
        public Scene? Owner;
        public bool Fog;
        public float FogDensity = 0.01f;
        public Color FogColor = new(0.5f, 0.55f, 0.6f);
        public float AmbientIntensity = 1f;
        public Color AmbientSkyColor = new(0.55f, 0.62f, 0.72f);
        public Color AmbientGroundColor = new(0.32f, 0.3f, 0.27f);
        public Material? Skybox;
    }

    private static readonly State Headless = new();

    private static State Current
    {
        get
        {
            if (Runtime.Current is not { } rt) return Headless;
            var s = rt.Service(static () => new State());
            if (!ReferenceEquals(s.Owner, rt.ActiveScene))
            {
                // A scene that has not set anything yet sees the defaults, not the last scene's weather.
                var fresh = new State { Owner = rt.ActiveScene };
                s.Owner = fresh.Owner; s.Fog = fresh.Fog; s.FogDensity = fresh.FogDensity; s.FogColor = fresh.FogColor;
                s.AmbientIntensity = fresh.AmbientIntensity; s.AmbientSkyColor = fresh.AmbientSkyColor;
                s.AmbientGroundColor = fresh.AmbientGroundColor; s.Skybox = null;
            }
            return s;
        }
    }

    public static bool Fog { get => Current.Fog; set => Current.Fog = value; }

    /// <summary>Exponential fog: a pixel d metres away keeps exp(−density·d) of its own colour.</summary>
    public static float FogDensity { get => Current.FogDensity; set => Current.FogDensity = MathF.Max(0f, value); }

    public static Color FogColor { get => Current.FogColor; set => Current.FogColor = value; }
    public static float AmbientIntensity { get => Current.AmbientIntensity; set => Current.AmbientIntensity = MathF.Max(0f, value); }
    public static Color AmbientSkyColor { get => Current.AmbientSkyColor; set => Current.AmbientSkyColor = value; }
    public static Color AmbientGroundColor { get => Current.AmbientGroundColor; set => Current.AmbientGroundColor = value; }

    /// <summary>The sky material (a "Skybox/…" shader); none clears to the camera's background colour.</summary>
    public static Material? Skybox { get => Current.Skybox; set => Current.Skybox = value; }
}
