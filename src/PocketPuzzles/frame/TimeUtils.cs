using System.Globalization;

namespace PocketPuzzles;

/// <summary>
/// The game's one calendar clock and the keys made from it: every date or time of day the game
/// reads comes from <see cref="Clock"/>, so a test or a bot that sets it sees the whole game agree.
/// </summary>
public static class TimeUtils
{
#pragma warning disable RS0030 // The one place that reads the machine's clock: everything else asks this class.
    private static readonly TimeProvider MachineClock = TimeProvider.System;
#pragma warning restore RS0030

    /// <summary>The calendar clock; tests and bots set a manual one and put the machine's back with <see cref="UseMachineClock"/>.</summary>
    public static TimeProvider Clock { get; set; } = MachineClock;

    public static void UseMachineClock() => Clock = MachineClock;

    /// <summary>Local date and time.</summary>
    public static DateTime Now() => Clock.GetLocalNow().DateTime;

    /// <summary>Universal date and time.</summary>
    public static DateTime UtcNow() => Clock.GetUtcNow().UtcDateTime;

    /// <summary>The local calendar day.</summary>
    public static DateTime Today => Now().Date;

    public static int _Year => Now().Year;

    public static int _Month => Now().Month;

    /// <summary>The day of the year, 1–366.</summary>
    public static int _Day => Now().DayOfYear;

    public static int _MonthKey => MonthKey(Now());

    /// <summary>Today as year × 1000 + day of the year: a stamp that names one date only.</summary>
    public static int _DayKey => DayKey(Now());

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

    public static int MonthKey(DateTime d) => (d.Year * 100) + d.Month;

    public static int DayKey(DateTime d) => (d.Year * 1000) + d.DayOfYear;

    public static string GetToDay() =>
        string.Format(CultureInfo.InvariantCulture, "{0:yyyy-MM-dd}", UtcNow().AddHours(8));
}
