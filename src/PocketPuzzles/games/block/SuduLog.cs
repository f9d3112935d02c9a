using System.Globalization;

namespace PocketPuzzles;

/// <summary>
/// The best block score of the current year, month, week and day. Each period keeps its own stored
/// value, so a new period starts from 0 without anything being cleared.
/// </summary>
public sealed class SuduLog
{
    public const string YearKey = "SuduLog Year";
    public const string MonthKey = "SuduLog Month";
    public const string WeekKey = "SuduLog Week";
    public const string DayKey = "SuduLog Day";

    public int _year;
    public int month;
    public int week;
    public int day;

    private int _yearAt;
    private int _monthAt;
    private int _weekAt;
    private int _dayAt;

    public SuduLog()
    {
        _yearAt = TimeUtils._Year;
        _monthAt = TimeUtils._MonthKey;
        _weekAt = TimeUtils._WeekKey;
        _dayAt = TimeUtils._DayKey;
        _year = PlayerPrefsMgr.GetInt(Key(YearKey, _yearAt), 0);
        month = PlayerPrefsMgr.GetInt(Key(MonthKey, _monthAt), 0);
        week = PlayerPrefsMgr.GetInt(Key(WeekKey, _weekAt), 0);
        day = PlayerPrefsMgr.GetInt(Key(DayKey, _dayAt), 0);
    }

    public static string Key(string prefix, int period) => prefix + period.ToString(CultureInfo.InvariantCulture);

    public int _BestYear
    {
        get => _year;
        set => Raise(ref _year, ref _yearAt, TimeUtils._Year, YearKey, value);
    }

    public int _BestMonth
    {
        get => month;
        set => Raise(ref month, ref _monthAt, TimeUtils._MonthKey, MonthKey, value);
    }

    public int _BestWeek
    {
        get => week;
        set => Raise(ref week, ref _weekAt, TimeUtils._WeekKey, WeekKey, value);
    }

    public int _BestDay
    {
        get => day;
        set => Raise(ref day, ref _dayAt, TimeUtils._DayKey, DayKey, value);
    }

    /// <summary>Sets all four periods' bests.</summary>
    public void SetBest(int value)
    {
        _BestDay = value;
        _BestMonth = value;
        _BestWeek = value;
        _BestYear = value;
    }

    private static void Raise(ref int held, ref int heldAt, int now, string prefix, int value)
    {
        // A game running over midnight (or a new week) compares with the new period's own best.
        if (heldAt != now)
        {
            heldAt = now;
            held = PlayerPrefsMgr.GetInt(Key(prefix, now), 0);
        }
        if (value <= held)
        {
            return;
        }
        held = value;
        PlayerPrefsMgr.SetInt(Key(prefix, now), value);
    }
}
