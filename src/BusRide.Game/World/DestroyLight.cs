using BusRide.Engine;

namespace BusRide.Game.World;

/// <summary>Fades its light out over <see cref="duration"/> seconds, after <see cref="delay"/> seconds dark.</summary>
public sealed class DestroyLight : Behaviour
{
    public float duration = 1f;
    public float delay;
    public float Gr_Intensity;
    public float Overlifetime;
    public float Overdelay;

    private Light? _light;
    private Light? Lamp => _light ??= GetComponent<Light>();

    protected override void OnEnable()
    {
        Overlifetime = 0f;
        Overdelay = delay;
        if (delay > 0f && Lamp is { } l) l.Enabled = false;
    }

    protected override void Start() => Gr_Intensity = Lamp?.Intensity ?? 0f;

    protected override void Update()
    {
        if (Lamp is not { } l) return;
        if (Overdelay > 0f)
        {
            Overdelay -= GameTime.DeltaTime;
            if (Overdelay <= 0f) l.Enabled = true;
            return;
        }
        // With a duration of 0 the ratio is never below 1, so the light keeps its intensity.
        if (Overlifetime / duration < 1f)
        {
            float r = Math.Clamp(Overlifetime / duration, 0f, 1f);
            l.Intensity = Gr_Intensity * (1f - r);
            Overlifetime += GameTime.DeltaTime;
        }
    }
}
