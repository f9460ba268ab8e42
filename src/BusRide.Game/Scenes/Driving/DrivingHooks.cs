using BusRide.Game.Hud;

namespace BusRide.Game.Scenes.Driving;

/// <summary>
/// What the in-level interface's buttons do, bound by the mode: its manager's pause, resume, restart, next-level
/// and home handlers. Each way out of the pause must set the time scale back to 1.
/// </summary>
public sealed record DrivingHooks(Action Pause, Action Resume, Action Restart, Action Home, Action? Next = null)
{
    /// <summary>The kit's own pause for a mode that has none: restart reloads the scene, home the main menu.</summary>
    public static DrivingHooks Of(LevelPause pause, Action? next = null) =>
        new(pause.PauseBtn, pause.ResumeBtn, pause.RestartBtn, pause.HomeBtn, next);
}
