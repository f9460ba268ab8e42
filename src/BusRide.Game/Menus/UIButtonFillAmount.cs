using System.Collections;
using BusRide.Engine;

namespace BusRide.Game.Menus;

/// <summary>
/// A radial fill that sweeps over a button when it is clicked, optionally fading out as it goes,
/// and raises <see cref="OnComplete"/> when it has filled.
/// </summary>
public sealed class UIButtonFillAmount : Behaviour
{
    public UIEvent OnComplete = new();
    public float Speed = 5f;
    public float FadeSpeed = 5f;
    public bool ShouldFade;
    public Image? TargetImage;

    public float fill;
    public Color color;

    private Action? _start;
    private Action StartHandler => _start ??= StartC;

    protected override void OnEnable() => GetComponent<Button>()?.OnClick.AddListener(StartHandler);

    protected override void OnDisable() => GetComponent<Button>()?.OnClick.RemoveListener(StartHandler);

    public void StartC()
    {
        fill = 0f;
        if (ShouldFade && TargetImage is not null) color = TargetImage.Color.WithAlpha(1f);
        StartRoutine(FillRoutine());
    }

    private IEnumerator FillRoutine()
    {
        while (fill < 1f)
        {
            // Each step closes a share of what is left, so the sweep slows as it nears the end.
            float t = System.Math.Clamp(GameTime.DeltaTime * Speed, 0f, 1f);
            fill += (1f - fill) * t;
            if (TargetImage is not null) TargetImage.FillAmount = fill;
            if (ShouldFade)
            {
                float f = System.Math.Clamp(GameTime.DeltaTime * FadeSpeed, 0f, 1f);
                color.a -= color.a * f;
                if (TargetImage is not null) TargetImage.Color = color;
            }
            if (fill >= 0.99f)
            {
                fill = 1f;
                OnComplete?.Invoke();
                if (TargetImage is not null) TargetImage.FillAmount = 0f;
            }
            yield return Wait.Seconds(0.01f);
        }
    }
}
