using BusRide.Engine;

namespace BusRide.Game.World;

/// <summary>Hides its object <see cref="falseTime"/> seconds after each time it is shown.</summary>
public sealed class FalseObjectsTime : Behaviour
{
    public float falseTime = 5f;

    protected override void OnEnable() => Invoke(Hide, falseTime);

    private void Hide() => SceneObject.SetActive(false);
}
