using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Tests.Menus;

namespace BusRide.Game.Tests.Core;

/// <summary>
/// The main menu, headless, on a clock the test moves: the reward and wheel panels read the local time
/// only through the engine's clock. Frames are a tenth of a second so minute-long waits stay cheap.
/// </summary>
internal sealed class RewardClock : IDisposable
{
    public static readonly DateTime Start = new(2026, 12, 24, 9, 30, 0);

    private readonly IDisposable _clock;
    private readonly IDisposable _log;

    public RewardClock(MemoryPreferenceStore store, DateTime? now = null, float frameTime = 0.1f)
    {
        Now = now ?? Start;
        _clock = Clock.Set(() => Now);
        // The log is shared by the tests running beside this one; only this game's thread counts.
        int thread = Environment.CurrentManagedThreadId;
        _log = Log.AddSink((level, line) =>
        {
            if (level == LogLevel.Warning && Environment.CurrentManagedThreadId == thread) Warnings.Add(line);
        });
        Run = new MenuRun("MainMenu", store, frameTime);
    }

    public DateTime Now { get; set; }
    public MenuRun Run { get; }
    public List<string> Warnings { get; } = [];

    /// <summary>A store past the name step, with these integers and texts.</summary>
    public static MemoryPreferenceStore Store(params (string Key, object Value)[] values)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(PPKeys.PROFILE_PANEL, -1);
        store.SetInt("GameTuto", -1);
        foreach (var (key, value) in values)
        {
            if (value is int i) store.SetInt(key, i);
            else store.SetString(key, (string)value);
        }
        return store;
    }

    public static string At(TimeSpan sinceStart) => DateText.Format(Start + sinceStart);

    /// <summary>Moves the clock on and lets the game run that long.</summary>
    public void Pass(TimeSpan gameTime, TimeSpan? clock = null)
    {
        Now += clock ?? gameTime;
        Run.Game.StepSeconds((float)gameTime.TotalSeconds);
    }

    public int Cash => Prefs.GetInt(PPKeys.CASH_KEY);

    public void Dispose()
    {
        _log.Dispose();
        _clock.Dispose();
    }
}
