using BusRide.Engine;

namespace BusRide.Game.Core;

/// <summary>
/// The 12-hour waits of the daily reward and the prize wheel: their stored reference times and the
/// "HH:MM:SS" label of the time left.
/// </summary>
public static class Countdown
{
    public static readonly TimeSpan Wait = TimeSpan.FromHours(12);
    public const string Zero = "00:00:00";

    /// <summary>
    /// Whole seconds left to show after <paramref name="elapsed"/>: 11 h 59 min 59 s less the whole seconds
    /// gone, so a claim 2 h 15 min 30 s ago reads 09:44:29. A clock moved back gives a negative elapsed time and
    /// more than 12 hours left; the hours then read above 11 while the minutes and seconds stay in 0 to 59.
    /// </summary>
    public static long SecondsLeft(TimeSpan elapsed) => (long)Wait.TotalSeconds - 1 - elapsed.Ticks / TimeSpan.TicksPerSecond;

    /// <summary>Hours, minutes and seconds with at least two digits each; the only allocation is the text itself.</summary>
    public static string Label(long secondsLeft)
    {
        int hourDigits = 2;
        for (long h = Math.Max(secondsLeft, 0) / 3600; h >= 100; h /= 10) hourDigits++;
        return string.Create(hourDigits + 6, Math.Max(secondsLeft, 0), static (text, left) =>
        {
            long h = left / 3600, m = left / 60 % 60, s = left % 60;
            int end = text.Length - 6;
            for (int i = end - 1; i >= 0; i--, h /= 10) text[i] = (char)('0' + h % 10);
            text[end] = ':';
            text[end + 1] = (char)('0' + m / 10);
            text[end + 2] = (char)('0' + m % 10);
            text[end + 3] = ':';
            text[end + 4] = (char)('0' + s / 10);
            text[end + 5] = (char)('0' + s % 10);
        });
    }

    public static string Label(TimeSpan elapsed) => Label(SecondsLeft(elapsed));

    /// <summary>
    /// The time stored under <paramref name="key"/>. An empty key reads as now (no time has gone); text that
    /// does not read as a time is taken as now too and written back in the proper form, with one warning,
    /// so the wait starts afresh rather than never ending or ending at once.
    /// </summary>
    public static DateTime ReadTime(string key, string owner)
    {
        var text = Prefs.GetString(key);
        if (text.Length == 0) return Clock.Now;
        if (DateText.TryParse(text, out var time)) return time;
        var now = Clock.Now;
        Log.Warning($"{owner}: the stored \"{key}\" time \"{text}\" is unreadable; the wait starts again from now.");
        Prefs.SetString(key, DateText.Format(now));
        return now;
    }

    /// <summary>Stores now under <paramref name="key"/> and returns the time as it reads back (whole seconds).</summary>
    public static DateTime WriteNow(string key)
    {
        var text = DateText.Format(Clock.Now);
        Prefs.SetString(key, text);
        return DateText.ParseOr(text, Clock.Now);
    }
}
