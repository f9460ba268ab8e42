/*
 * Checks that DateText writes times in one fixed form under every tested culture, reads them back
 * to the whole second, and falls back when the text is no time. CurrentCulture and Clock.Set
 * replace ambient state for a limited scope, so both are held in using declarations.
 */
using System.Globalization;

namespace BusRide.Engine.Tests.Storage;

public sealed class DateTextTests
{
    public static TheoryData<DateTime> Times =>
    [
        new DateTime(2026, 12, 1, 10, 30, 5),
        new DateTime(2026, 12, 31, 23, 59, 59),
        new DateTime(2028, 2, 29, 0, 0, 0),
        new DateTime(2027, 1, 1, 12, 0, 0).AddTicks(9_999_999),
    ];

    [Theory]
    [MemberData(nameof(Times))]
    public void A_time_reads_back_to_the_second_whatever_the_current_culture(DateTime time)
    {
        // Drops the part below a second: 9,999,999 ticks is one short of a full second and must be
        // cut to 12:00:00, not rounded up.
        var wholeSeconds = new DateTime(time.Ticks - time.Ticks % TimeSpan.TicksPerSecond);
        var invariantText = DateText.Format(time);
        // The first three cultures use calendars other than the Gregorian by default, which would
        // change the year in culture-dependent text.
        foreach (var culture in new[] { "th-TH", "ar-SA", "fa-IR", "de-DE", "en-US" })
        {
            using var _ = new CurrentCulture(culture);
            Assert.Equal(invariantText, DateText.Format(time));
            Assert.True(DateText.TryParse(invariantText, out var parsed), $"{invariantText} under {culture}");
            Assert.Equal(wholeSeconds, parsed);
        }
    }

    [Fact]
    public void The_text_is_year_first_and_carries_seconds() =>
        Assert.Equal("2026-03-04 05:06:07", DateText.Format(new DateTime(2026, 3, 4, 5, 6, 7)));

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("yesterday")]
    [InlineData("2026-13-45 25:61:00")]
    public void Text_that_is_not_a_time_does_not_parse_and_reads_as_now(string text)
    {
        var now = new DateTime(2026, 12, 1, 8, 0, 0);
        // A fixed clock makes the "now" fallback an exact value to compare with.
        using var clock = Clock.Set(() => now);

        Assert.False(DateText.TryParse(text, out _));
        Assert.Equal(now, DateText.ParseOrNow(text));
        Assert.Equal(DateTime.MinValue, DateText.ParseOr(text, DateTime.MinValue));
    }

    private sealed class CurrentCulture : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so this holds the culture from
        /// before the switch.
        /// </summary>
        private readonly CultureInfo _previous = CultureInfo.CurrentCulture;

        public CurrentCulture(string name) => CultureInfo.CurrentCulture = new CultureInfo(name);

        public void Dispose() => CultureInfo.CurrentCulture = _previous;
    }
}
