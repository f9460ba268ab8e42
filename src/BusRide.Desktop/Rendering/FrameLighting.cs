using System.Numerics;
using BusRide.Engine;

namespace BusRide.Desktop.Rendering;

/// <summary>The lighting of one frame, read once from the scene: sun, ambient, fog, sky and nearby lamps.</summary>
internal sealed class FrameLighting
{
    public const int MaxLamps = Gpu.SceneShaders.MaxPointLights;

    public bool SunOn;
    public Vector3 SunDir = Vector3.Normalize(new Vector3(0.3f, 0.8f, 0.2f));
    public Vector3 SunColor;
    public LightShadows Shadows;
    public Vector3 AmbientSky, AmbientGround;
    public Vector4 Fog;

    /// <summary>
    /// Fog this thick leaves a twentieth of a thing's own colour showing; beyond it the view ends, and the
    /// last stretch before fades into the sky (see <see cref="FadeFrom"/>) so nothing pops in or out.
    /// </summary>
    public const float OpaqueFogShare = 0.95f;

    /// <summary>Where the fade into the sky begins, as a share of the view's end.</summary>
    public const float FadeFrom = 0.85f;

    /// <summary>Where the view ends for a camera whose own far plane is <paramref name="farClip"/>: there or where the fog is opaque, whichever is nearer.</summary>
    public float ViewEnd(float farClip) =>
        Fog.W > 0f ? MathF.Min(farClip, -MathF.Log(1f - OpaqueFogShare) / Fog.W) : farClip;
    public Material? Sky;
    public float SkyKind;

    /// <summary>The rain falling round the camera, if any, and how wet it makes the ground.</summary>
    public RainFall? Rain;
    public float Wet;

    public int LampCount;
    public readonly Vector4[] LampPos = new Vector4[MaxLamps];
    public readonly Vector4[] LampColor = new Vector4[MaxLamps];
    public readonly Vector4[] LampDir = new Vector4[MaxLamps];
    private readonly float[] _lampDistance = new float[MaxLamps];

    /// <summary>The lamps one camera's pixels can get light from, as indices into the arrays above, in their order.</summary>
    public readonly int[] SeenLamps = new int[MaxLamps];
    public int SeenLampCount;

    /// <summary>
    /// Keeps of the frame's lamps those whose reach touches <paramref name="view"/>; all of them unless
    /// <paramref name="cull"/>. A lamp lights only what lies within its range, so one whose reach lies wholly
    /// outside the view (behind the camera, mostly: the lamps are the nearest the viewer's) lights no pixel of it,
    /// yet every pixel would go round the lamp loop for it.
    /// </summary>
    public void SeeLamps(in Frustum view, bool cull)
    {
        SeenLampCount = 0;
        for (int i = 0; i < LampCount; i++)
        {
            var p = LampPos[i];
            if (!cull || view.Sees(new Vector3(p.X, p.Y, p.Z), p.W)) SeenLamps[SeenLampCount++] = i;
        }
    }

    public void Capture(Runtime runtime, Vector3 viewer)
    {
        var sun = FindSun(runtime);
        SunOn = sun is not null && sun.Intensity > 0f;
        if (sun is not null) SunDir = -Vector3.Normalize(sun.Transform.Forward);
        var sc = sun?.Color.linear ?? Color.black;
        float si = sun?.Intensity ?? 0f;
        SunColor = SunOn ? new Vector3(sc.r, sc.g, sc.b) * si * 2.2f : Vector3.Zero;
        Shadows = sun?.Shadows ?? LightShadows.None;

        float ai = RenderSettings.AmbientIntensity;
        var sky = RenderSettings.AmbientSkyColor.linear;
        var ground = RenderSettings.AmbientGroundColor.linear;
        AmbientSky = new Vector3(sky.r, sky.g, sky.b) * ai;
        AmbientGround = new Vector3(ground.r, ground.g, ground.b) * ai;

        var fc = RenderSettings.FogColor;
        Fog = RenderSettings.Fog ? new Vector4(fc.r, fc.g, fc.b, RenderSettings.FogDensity) : Vector4.Zero;

        Sky = RenderSettings.Skybox;
        SkyKind = Sky?.Shader.Name switch
        {
            ShaderLibrary.SkyNight => 1f,
            ShaderLibrary.SkyRain => 2f,
            _ => 0f,
        };

        Rain = RainFall.Active(runtime);
        Wet = Rain is null ? 0f : Math.Clamp(Rain.Wetness, 0f, 1f);

        CaptureLamps(runtime, viewer);
    }

    /// <summary>
    /// The first active directional light, as <see cref="Light.Sun"/> finds it, but by index: a foreach over
    /// the registry's list would box its enumerator every frame until the JIT optimises the loop.
    /// </summary>
    private static Light? FindSun(Runtime runtime)
    {
        var lights = runtime.Registry.Of<Light>();
        for (int i = 0; i < lights.Count; i++)
            if (lights[i] is Light { Type: LightType.Directional, IsActiveAndEnabled: true } l) return l;
        return null;
    }

    /// <summary>The lamps nearest the viewer, at most <see cref="MaxLamps"/>.</summary>
    private void CaptureLamps(Runtime runtime, Vector3 viewer)
    {
        LampCount = 0;
        var lights = runtime.Registry.Of<Light>();
        for (int i = 0; i < lights.Count; i++)
        {
            if (lights[i] is not Light l || l.Type == LightType.Directional || !l.IsActiveAndEnabled || l.Intensity <= 0f) continue;
            var p = l.Transform.Position;
            float d = Vector3.DistanceSquared(p, viewer);
            int slot = LampCount < MaxLamps ? LampCount++ : -1;
            if (slot < 0)
            {
                int far = 0;
                for (int k = 1; k < MaxLamps; k++) if (_lampDistance[k] > _lampDistance[far]) far = k;
                if (_lampDistance[far] <= d) continue;
                slot = far;
            }
            var c = l.Color.linear;
            float cosHalf = l.Type == LightType.Spot ? MathF.Cos(l.SpotAngle * 0.5f * Rotations.Deg2Rad) : -2f;
            _lampDistance[slot] = d;
            LampPos[slot] = new Vector4(p, l.Range);
            LampColor[slot] = new Vector4(c.r * l.Intensity, c.g * l.Intensity, c.b * l.Intensity, cosHalf);
            LampDir[slot] = new Vector4(Vector3.Normalize(l.Transform.Forward), 0f);
        }
    }
}
