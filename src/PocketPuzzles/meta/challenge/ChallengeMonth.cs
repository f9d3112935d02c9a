using System.Globalization;

namespace PocketPuzzles;

/// <summary>
/// One page of the calendar: which month, on which weekday it starts, its cells (blanks of −1
/// before the first day, then the days), and its month rewards. Knows nothing of the window.
/// </summary>
public sealed class ChallengeMonth
{
    public static readonly int[] _Rewards_Star = [3, 7, 14, 25];
    public static readonly int[] _Rewards_Coin = [50, 100, 200, 300];

    public readonly List<int> _Data = new(42);

    public int _CurrentYear;
    public int _CurrentMonth;

    /// <summary>Weekday of the month's first day, 0 = Sunday.</summary>
    public int _CurrentDayWeek;

    public int _CurentDayNum;

    private readonly string[] _rewardKeys = new string[_Rewards_Star.Length];

    public ChallengeMonth(int year, int month) => Show(year, month);

    public void Show(int year, int month)
    {
        _CurrentYear = year;
        _CurrentMonth = month;
        _CurrentDayWeek = (int)new DateTime(year, month, 1).DayOfWeek;
        _CurentDayNum = DateTime.DaysInMonth(year, month);
        _Data.Clear();
        for (var i = 0; i < _CurrentDayWeek; i++)
        {
            _Data.Add(-1);
        }
        for (var d = 1; d <= _CurentDayNum; d++)
        {
            _Data.Add(d);
        }
        var month00 = ((year * 10000) + (month * 100)).ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < _rewardKeys.Length; i++)
        {
            _rewardKeys[i] = month00 + "_Reward" + i.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The month before, across the turn of the year.</summary>
    public void Previous()
    {
        if (_CurrentMonth == 1)
        {
            Show(_CurrentYear - 1, 12);
        }
        else
        {
            Show(_CurrentYear, _CurrentMonth - 1);
        }
    }

    /// <summary>The month after, across the turn of the year.</summary>
    public void Next()
    {
        if (_CurrentMonth == 12)
        {
            Show(_CurrentYear + 1, 1);
        }
        else
        {
            Show(_CurrentYear, _CurrentMonth + 1);
        }
    }

    public int KeyOf(int day) => ChallengeData.DayKey(_CurrentYear, _CurrentMonth, day);

    /// <summary>The cell that holds a day of this month, or −1.</summary>
    public int CellOf(int day) => day >= 1 && day <= _CurentDayNum ? _CurrentDayWeek + day - 1 : -1;

    /// <summary>The first cell that holds a day: a page never starts a puzzle on a blank cell.</summary>
    public int FirstDayCell => _CurrentDayWeek;

    public int StarredDays()
    {
        var n = 0;
        for (var d = 1; d <= _CurentDayNum; d++)
        {
            if (ChallengeData.GetStar(KeyOf(d)) > 0)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>The stored key of reward i of this month ("yyyymm00_Reward" and the index).</summary>
    public string RewardKey(int i) => _rewardKeys[i];

    public bool RewardTaken(int i) => PlayerPrefsMgr.GetInt(_rewardKeys[i], 0) != 0;

    public bool RewardClaimable(int i, int stars) => stars >= _Rewards_Star[i] && !RewardTaken(i);

    public void TakeReward(int i) => PlayerPrefsMgr.SetInt(_rewardKeys[i], 1);
}
