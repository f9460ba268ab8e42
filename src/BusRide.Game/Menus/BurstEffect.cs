using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Menus;

/// <summary>
/// A burst of small pieces (coins, confetti) thrown up from a point and falling away, shown each time
/// its object is switched on; it switches itself off when the pieces have fallen. The pieces are made
/// once by the scene, so a burst makes nothing new.
/// </summary>
public sealed class BurstEffect : Behaviour
{
    public Image[] pieces = [];
    /// <summary>Where a burst may start: the first of these shown when it starts, else the effect's own centre.</summary>
    public SceneObject[] origins = [];
    public float seconds = 1.4f;
    public float speed = 520f;
    public float gravity = 900f;
    /// <summary>Pieces tumble as they fly (confetti); round ones (coins) need not, and draw rounder without it.</summary>
    public bool tumble;

    private Vector2[] _velocity = [];
    private float _age;

    protected override void OnEnable()
    {
        if (_velocity.Length != pieces.Length) _velocity = new Vector2[pieces.Length];
        var from = Origin();
        for (int i = 0; i < pieces.Length; i++)
        {
            // Mostly upwards, fanned left and right.
            float angle = GameRandom.Range(-MathF.PI * 0.45f, MathF.PI * 0.45f);
            float push = speed * GameRandom.Range(0.55f, 1f);
            _velocity[i] = new Vector2(MathF.Sin(angle) * push, -MathF.Cos(angle) * push);
            var rect = pieces[i].Rect;
            rect.Position = from;
            if (tumble) pieces[i].Rotation = GameRandom.Range(0f, 360f);
            pieces[i].Color = pieces[i].Color.WithAlpha(1f);
        }
        _age = 0f;
    }

    protected override void Update()
    {
        float dt = GameTime.UnscaledDeltaTime;
        _age += dt;
        float fade = Math.Clamp((seconds - _age) / (seconds * 0.35f), 0f, 1f);
        for (int i = 0; i < pieces.Length; i++)
        {
            _velocity[i].Y += gravity * dt;
            var rect = pieces[i].Rect;
            rect.Position += _velocity[i] * dt;
            if (tumble) pieces[i].Rotation += _velocity[i].X * dt;
            pieces[i].Color = pieces[i].Color.WithAlpha(fade);
        }
        if (_age >= seconds) SceneObject.SetActive(false);
    }

    /// <summary>The start point in the effect's own layout (its centre is 0, 0).</summary>
    private Vector2 Origin()
    {
        var self = SceneObject.GetComponent<UIRect>();
        if (self is null) return Vector2.Zero;
        foreach (var o in origins)
        {
            if (!o.ActiveInHierarchy) continue;
            var target = o.GetComponent<UIRect>();
            if (target is null) continue;
            var mine = self.ScreenRect;
            var r = target.ScreenRect;
            return new Vector2(r.X + r.Width / 2 - (mine.X + mine.Width / 2), r.Y + r.Height / 2 - (mine.Y + mine.Height / 2));
        }
        return Vector2.Zero;
    }
}
