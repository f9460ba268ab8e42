using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Route;
using BusRide.Vehicles;

namespace BusRide.Game.Hud;

/// <summary>
/// An arrow that floats above the bus and points the way: along the level's route towards the next turn when the
/// scene has a <see cref="RouteGuide"/> following one, else straight at its goal. It rolls about its own length so that its
/// top faces the main camera: seen from the chase camera, nearly level with it, it would otherwise show an edge.
/// </summary>
public sealed class GuideArrow : Behaviour
{
    public SceneObject? target;
    public float height = 4.2f;
    public float bobbing = 0.15f;

    private Transform? _camera;
    private RouteGuide? _guide;

    protected override void LateUpdate()
    {
        if (target is null || VehicleController.Active is not { } bus) return;
        var from = bus.Transform.Position;
        _guide ??= Objects.FindObjectOfType<RouteGuide>();
        var to = (_guide is { HasRoute: true, Cue: not GuideCue.None } ? _guide.Ahead : target.Transform.Position) - from;
        to.Y = 0;
        var position = from + new Vector3(0, height + MathF.Sin(GameTime.Time * 3f) * bobbing, 0);
        Transform.Position = position;
        if (to.LengthSquared() < 0.01f) return;
        var forward = Vector3.Normalize(to);
        _camera ??= Objects.FindWithTag(RouteTags.MainCamera)?.Transform;
        var up = Vector3.UnitY;
        if (_camera is not null)
        {
            var toCamera = _camera.Position - position;
            var across = toCamera - forward * Vector3.Dot(toCamera, forward);
            if (across.LengthSquared() > 0.01f && across.Y > 0f) up = Vector3.Normalize(across);
        }
        Transform.Rotation = Rotations.LookRotation(forward, up);
    }
}
