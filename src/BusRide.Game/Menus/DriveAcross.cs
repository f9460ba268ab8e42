using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Menus;

/// <summary>Drives an interface picture across the screen and round again (the bus on the loading screen).</summary>
public sealed class DriveAcross : Behaviour
{
    public float speed = 180f;
    public float fromX = -420f;
    public float toX = 1800f;

    private UIRect? _rect;

    protected override void Start() => _rect = GetComponent<UIRect>();

    protected override void Update()
    {
        if (_rect is null) return;
        float x = _rect.Position.X + speed * GameTime.DeltaTime;
        if (x > toX) x = fromX;
        _rect.Position = new Vector2(x, _rect.Position.Y);
    }
}
