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

    // Each period's stored key, made once per period: a best is raised on every scoring drop.
    private string _yearKey;
    private string _monthKey;
    private string _weekKey;
    private string _dayKey;

    public SuduLog()
    {
        _yearAt = TimeUtils._Year;
        _monthAt = TimeUtils._MonthKey;
        _weekAt = TimeUtils._WeekKey;
        _dayAt = TimeUtils._DayKey;
        _yearKey = Key(YearKey, _yearAt);
        _monthKey = Key(MonthKey, _monthAt);
        _weekKey = Key(WeekKey, _weekAt);
        _dayKey = Key(DayKey, _dayAt);
        _year = PlayerPrefsMgr.GetInt(_yearKey, 0);
        month = PlayerPrefsMgr.GetInt(_monthKey, 0);
        week = PlayerPrefsMgr.GetInt(_weekKey, 0);
        day = PlayerPrefsMgr.GetInt(_dayKey, 0);
    }

    public static string Key(string prefix, int period) => prefix + period.ToString(CultureInfo.InvariantCulture);

    public int _BestYear
    {
        get => _year;
        set => Raise(ref _year, ref _yearAt, ref _yearKey, TimeUtils._Year, YearKey, value);
    }

    public int _BestMonth
    {
        get => month;
        set => Raise(ref month, ref _monthAt, ref _monthKey, TimeUtils._MonthKey, MonthKey, value);
    }

    public int _BestWeek
    {
        get => week;
        set => Raise(ref week, ref _weekAt, ref _weekKey, TimeUtils._WeekKey, WeekKey, value);
    }

    public int _BestDay
    {
        get => day;
        set => Raise(ref day, ref _dayAt, ref _dayKey, TimeUtils._DayKey, DayKey, value);
    }

    /// <summary>Sets all four periods' bests.</summary>
    public void SetBest(int value)
    {
        _BestDay = value;
        _BestMonth = value;
        _BestWeek = value;
        _BestYear = value;
    }

    private static void Raise(ref int held, ref int heldAt, ref string key, int now, string prefix, int value)
    {
        // A game running over midnight (or a new week) compares with the new period's own best.
        if (heldAt != now)
        {
            heldAt = now;
            key = Key(prefix, now);
            held = PlayerPrefsMgr.GetInt(key, 0);
        }
        if (value <= held)
        {
            return;
        }
        held = value;
        PlayerPrefsMgr.SetInt(key, value);
    }
}
