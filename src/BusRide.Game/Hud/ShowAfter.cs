using BusRide.Engine;

namespace BusRide.Game.Hud;

/// <summary>Shows its object's children a little after the scene starts (the start button, once the level is ready for it).</summary>
public sealed class ShowAfter : Behaviour
{
    public float seconds = 1.2f;
    public SceneObject? target;

    protected override void Start()
    {
        target?.SetActive(false);
        Invoke(Show, seconds);
    }

    private void Show() => target?.SetActive(true);
}
