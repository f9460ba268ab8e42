using BusRide.Engine;

namespace BusRide.Game.Route;

/// <summary>A crash counter on something the bus can hit: one life icon goes per hit, the fifth hit ends the level.</summary>
public sealed class BusHitColl : Behaviour
{
    public const int Lives = 5;

    public int buslife;
    public SceneObject[] busHearts = [];
    public bool isdead;
    public SceneObject? gameOverPanel;
    public SceneObject? gamePlayui;

    private CrashTouch _touch;

    protected override void Start()
    {
        gamePlayui?.SetActive(true);
        gameOverPanel?.SetActive(false);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.SceneObject.CompareTag(RouteTags.Player)) return;
        if (_touch.Begin(GameTime.Time, collision.RelativeVelocity.Length())) CountHit();
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (collision.SceneObject.CompareTag(RouteTags.Player)) _touch.End(GameTime.Time);
    }

    /// <summary>One crash of the bus: this counter's own props, or traffic the bus ran into.</summary>
    internal void CountHit()
    {
        if (isdead) return;
        buslife++;
        Log.Info("BusHit");
        // The fourth icon from the left goes at the first hit, the first at the fifth.
        if (buslife is >= 1 and <= 4) Heart(Lives - buslife)?.SetActive(false);
        if (buslife >= Lives)
        {
            busDead();
            Heart(0)?.SetActive(false);
            isdead = true;
        }
    }

    private void busDead()
    {
        gameOverPanel?.SetActive(true);
        gamePlayui?.SetActive(false);
    }

    private SceneObject? Heart(int index) => index >= 0 && index < busHearts.Length ? busHearts[index] : null;
}
