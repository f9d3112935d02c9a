using System.Globalization;

namespace PocketPuzzles;

/// <summary>Calendar keys of the local calendar, and today's date in UTC+8.</summary>
public static class TimeUtils
{
    /// <summary>The clock the keys read; tests set a fixed one.</summary>
    public static Func<DateTime> Now { get; set; } = static () => DateTime.Now;

    /// <summary>The universal clock behind <see cref="GetToDay"/>.</summary>
    public static Func<DateTime> UtcNow { get; set; } = static () => DateTime.UtcNow;

    public static int _Year => Now().Year;

    public static int _Month => Now().Month;

    /// <summary>The day of the year, 1–366.</summary>
    public static int _Day => Now().DayOfYear;

    public static int _MonthKey
    {
        get
        {
            var n = Now();
            return (n.Year * 100) + n.Month;
        }
    }

    public static int _DayKey
    {
        get
        {
            var n = Now();
            return (n.Year * 1000) + n.DayOfYear;
        }
    }

    /// <summary>The weekday (0 = Sunday) on which the year's first day fell, from today's.</summary>
    public static int _FirstWeekOnYear
    {
        get
        {
            var n = Now();
            return ((int)n.DayOfWeek - (n.DayOfYear % 7) + 7) % 7;
        }
    }

    public static int _WeekKey
    {
        get
        {
            var n = Now();
            var first = ((int)n.DayOfWeek - (n.DayOfYear % 7) + 7) % 7;
            return (n.Year * 100) + ((n.DayOfYear + first) / 7);
        }
    }

    public static string GetToDay() =>
        string.Format(CultureInfo.InvariantCulture, "{0:yyyy-MM-dd}", UtcNow().AddHours(8));
}
