using BusRide.Engine;

namespace BusRide.Game.Hud;

/// <summary>
/// A full-screen veil that covers a jump of the camera: each time it is switched on it starts opaque and clears
/// over <see cref="seconds"/>, then switches itself off.
/// </summary>
public sealed class FadeAway : Behaviour
{
    public Image? veil;
    public float seconds = 0.8f;

    private float _left;

    protected override void OnEnable()
    {
        _left = seconds;
        Paint();
    }

    protected override void Update()
    {
        _left -= GameTime.UnscaledDeltaTime;
        Paint();
        if (_left <= 0f) SceneObject.SetActive(false);
    }

    private void Paint()
    {
        if (veil is not null) veil.Color = veil.Color.WithAlpha(System.Math.Clamp(_left / seconds, 0f, 1f));
    }
}
