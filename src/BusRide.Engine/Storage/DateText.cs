using System.Globalization;

namespace BusRide.Engine;

/// <summary>
/// The text form of the local date and time the reward and wheel timers store. Fixed and
/// culture-free so a file written under one language reads back under another; it keeps whole
/// seconds, which is all a countdown shows.
/// </summary>
public static class DateText
{
    private const string Pattern = "yyyy-MM-dd HH:mm:ss";

    public static string Format(DateTime localTime) => localTime.ToString(Pattern, CultureInfo.InvariantCulture);

    /// <summary>Reads text written by <see cref="Format"/>; also takes other invariant-culture date forms.</summary>
    public static bool TryParse(string? text, out DateTime localTime)
    {
        const DateTimeStyles styles = DateTimeStyles.AllowWhiteSpaces | DateTimeStyles.AssumeLocal;
        if (DateTime.TryParseExact(text, Pattern, CultureInfo.InvariantCulture, styles, out localTime)) return true;
        return DateTime.TryParse(text, CultureInfo.InvariantCulture, styles, out localTime);
    }

    /// <summary>The stored time, or <paramref name="fallback"/> when the text is empty or unreadable.</summary>
    public static DateTime ParseOr(string? text, DateTime fallback) => TryParse(text, out var time) ? time : fallback;

    /// <summary>
    /// The stored time, or now when the text is empty or unreadable, so the elapsed time reads zero.
    /// </summary>
    public static DateTime ParseOrNow(string? text) => TryParse(text, out var time) ? time : Clock.Now;
}
