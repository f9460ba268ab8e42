using BusRide.Engine;
using BusRide.Game.Hud;

namespace BusRide.Game.Route;

/// <summary>The level countdown: one tick a second, a hurry-up warning near the end, a loss when time is up.</summary>
public sealed class LevelTime : Behaviour
{
    public const int HurryUpFrom = 16;
    public const int RedFrom = 11;

    public Text? timeText;
    public SceneObject? hurryUp;
    public int levelTime;
    public BusGameManager? gameManager;

    protected override void Start() => gameManager = FindObjectOfType<BusGameManager>();

    /// <summary>One tick: shows the seconds left before this tick, then counts one down.</summary>
    public void StartTime()
    {
        if (timeText is not null) timeText.Value = NumberText.Of(levelTime);
        int old = levelTime;
        levelTime = old - 1;
        if (old == RedFrom)
        {
            if (timeText is not null) timeText.Color = new Color(1f, 0f, 0f, 1f);
            hurryUp?.SetActive(false);
        }
        else if (old == HurryUpFrom)
        {
            hurryUp?.SetActive(true);
        }
        else if (levelTime <= 0)
        {
            CancelInvoke(StartTime);
            gameManager?.GameOver();
        }
    }
}
