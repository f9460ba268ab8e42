namespace BusRide.Engine;

/// <summary>The clock of one runtime: game time, frame time and the time scale.</summary>
public sealed class TimeState
{
    public const float FixedStep = 0.02f;

    public double TimeAsDouble { get; internal set; }
    public double UnscaledTimeAsDouble { get; internal set; }
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public long FrameCount { get; internal set; }
    public bool InFixedStep { get; internal set; }

    private float _timeScale = 1f;

    /// <summary>0 stops fixed steps, delayed calls and routines; Update still runs.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = System.Math.Max(0f, value);
    }

    /// <summary>Time since the last scene load, in game seconds.</summary>
    public double SceneStartTime { get; internal set; }
}

/// <summary>Game time as components read it.</summary>
public static class GameTime
{
    private static TimeState State => Runtime.Current?.Time ?? Detached;
    private static readonly TimeState Detached = new();

    public static float Time => (float)State.TimeAsDouble;
    public static double TimeAsDouble => State.TimeAsDouble;
    public static float UnscaledTime => (float)State.UnscaledTimeAsDouble;

    /// <summary>The frame's game time; inside a fixed step it is the fixed step.</summary>
    public static float DeltaTime => State.InFixedStep ? FixedDeltaTime : State.DeltaTime;

    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;
    public static float FixedDeltaTime => TimeState.FixedStep;
    public static long FrameCount => State.FrameCount;
    public static float TimeSinceLevelLoad => (float)(State.TimeAsDouble - State.SceneStartTime);

    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }
}
