using System.Globalization;
using BrackenLoft.Platform.Services;

namespace BrackenLoft.Utilities;

/// <summary>The fixed texts of durations shown on countdowns. Durations are signed.</summary>
public static class TimeConverter
{
    /// <summary>
    /// One unit: whole days as hours ("48h", the hours component not added), else hours ("1h"), else
    /// minutes ("1m"), else seconds ("59s", "0s", "-5s").
    /// </summary>
    public static string ConvertTime(TimeSpan timeSpan)
    {
        var (value, unit) = ShownUnit(timeSpan);
        return string.Create(CultureInfo.InvariantCulture, $"{value}{unit}");
    }

    /// <summary>
    /// The number and unit <see cref="ConvertTime"/> writes, without writing them: a countdown redrawn every
    /// frame compares these and makes a new text only when they change.
    /// </summary>
    public static (int Value, char Unit) ShownUnit(TimeSpan timeSpan)
    {
        if (timeSpan.Days > 0)
            return (timeSpan.Days * 24, 'h');
        if (timeSpan.Hours > 0)
            return (timeSpan.Hours, 'h');
        if (timeSpan.Minutes > 0)
            return (timeSpan.Minutes, 'm');
        return (timeSpan.Seconds, 's');
    }

    /// <summary>Hours, minutes and seconds joined by single spaces, each empty when 0 ("1h 1m 1s", " 5m ", "  "); days are not shown.</summary>
    public static string ConvertFullTime(TimeSpan timeSpan) =>
        HoursLeft(timeSpan) + " " + MinutesLeft(timeSpan) + " " + SecondsLeft(timeSpan);

    public static string ConvertTimeFromSeconds(int seconds) => ConvertTime(TimeSpan.FromSeconds(seconds));

    /// <summary>From now (universal time) to <paramref name="moment"/>; negative once it has passed.</summary>
    public static TimeSpan TimeFromNow(DateTimeOffset moment) => moment - GameContext.Current.Time.GetUtcNow();

    /// <summary>From now to <paramref name="dateTime"/>, read as universal time unless it says it is local.</summary>
    public static TimeSpan TimeFromNow(DateTime dateTime)
    {
        var utc = dateTime.Kind == DateTimeKind.Local ? dateTime.ToUniversalTime() : DateTime.SpecifyKind(dateTime, DateTimeKind.Utc);
        return TimeFromNow(new DateTimeOffset(utc));
    }

    public static string HoursLeft(TimeSpan timeSpan) => timeSpan.Hours > 0 ? Format("{0}h", timeSpan.Hours) : "";

    public static string MinutesLeft(TimeSpan timeSpan) => timeSpan.Minutes > 0 ? Format("{0}m", timeSpan.Minutes) : "";

    public static string SecondsLeft(TimeSpan timeSpan) => timeSpan.Seconds > 0 ? Format("{0}s", timeSpan.Seconds) : "";

    private static string Format(string format, int value) => string.Format(CultureInfo.InvariantCulture, format, value);
}
