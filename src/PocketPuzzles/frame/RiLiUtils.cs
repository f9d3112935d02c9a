namespace PocketPuzzles;

/// <summary>Month layout for the calendar.</summary>
public static class RiLiUtils
{
    /// <summary>The weekday (0 = Sunday) of the month's first day, from today's weekday and day of the month.</summary>
    public static int GetMonthFirstWeek(int _Month, int _Week, int _Day) => (_Week - (_Day % 7) + 8) % 7;
}
