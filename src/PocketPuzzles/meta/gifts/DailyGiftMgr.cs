namespace PocketPuzzles.Dice;

/// <summary>
/// The daily login gift: a seven-day cycle of rising gifts. Claiming on consecutive calendar days
/// moves along the cycle; a missed day starts it again at day 1. The menu offers it once a day.
/// </summary>
public sealed class DailyGiftMgr : MessagerBase, IMgr
{
    public const string IndexKey = "_DailyIndex";
    public const string OldIndexKey = "_DailyOldIndex";

    public DailyGiftWnd? _Wnd;

    /// <summary>How long the menu is in front, once it has come in, before the gift opens over it.</summary>
    public const int OfferDelayMs = 600;

    private static int _offeredStamp;
    private static int _inFrontMs;

    /// <summary>Coins of the seven days of the cycle.</summary>
    public static readonly int[] DailyCoins = [60, 75, 100, 80, 100, 100, 120];

    /// <summary>Today as year × 10000 + day of the year, the form the last claim is stored in.</summary>
    public static int TodayStamp
    {
        get
        {
            var now = TimeUtils.Now();
            return (now.Year * 10000) + now.DayOfYear;
        }
    }

    /// <summary>True while today's gift has not been claimed.</summary>
    public static bool _HasDaysGift => PlayerPrefsMgr.GetInt(OldIndexKey, 0) != TodayStamp;

    /// <summary>
    /// The day of the cycle on offer today (1 to 7): the day after the last one claimed when that
    /// claim was yesterday (across the turn of the year too), else 1. Once today is claimed, the
    /// day claimed.
    /// </summary>
    public static int CurrentDay
    {
        get
        {
            var index = PlayerPrefsMgr.GetInt(IndexKey, 0);
            var old = PlayerPrefsMgr.GetInt(OldIndexKey, 0);
            if (!_HasDaysGift)
            {
                return Math.Clamp(index, 1, 7);
            }
            var day = index > 0 && old > 0 && IsYesterday(old) ? index + 1 : 1;
            return day > 7 || day < 1 ? 1 : day;
        }
    }

    public void InitMgr()
    {
        _offeredStamp = 0;
        _inFrontMs = 0;
        Bind(MsgID.OpenDaiyGiftWnd, Open);
    }

    private IMsgRst? Open(IMsg msg)
    {
        _Wnd ??= new DailyGiftWnd();
        _Wnd.Open();
        return MsgRstInt.Get(1);
    }

    /// <summary>Stores today's claim of the day on offer and answers that day; 0 when today was claimed already.</summary>
    public static int Claim()
    {
        if (!_HasDaysGift)
        {
            return 0;
        }
        var day = CurrentDay;
        PlayerPrefsMgr.SetInt(IndexKey, day);
        PlayerPrefsMgr.SetInt(OldIndexKey, TodayStamp);
        return day;
    }

    /// <summary>
    /// The menu's offer, told every tick while the menu is open: once the menu has been the screen
    /// in front for <see cref="OfferDelayMs"/> on a day whose gift is unclaimed, the gift opens, once
    /// a day. A banner or another window over the menu only puts the offer off until it has gone.
    /// </summary>
    public static void OfferOverMenu(bool menuInFront, int tickMs)
    {
        if (!menuInFront || !_HasDaysGift || _offeredStamp == TodayStamp)
        {
            _inFrontMs = 0;
            return;
        }
        _inFrontMs += tickMs;
        if (_inFrontMs < OfferDelayMs)
        {
            return;
        }
        _inFrontMs = 0;
        _offeredStamp = TodayStamp;
        Msg.Send(MsgID.OpenDaiyGiftWnd);
    }

    private static bool IsYesterday(int stamp)
    {
        var year = stamp / 10000;
        var dayOfYear = stamp % 10000;
        if (year < 1 || year > 9998 || dayOfYear < 1 || dayOfYear > 366)
        {
            return false;
        }
        var today = TimeUtils.Now().Date;
        var last = new DateTime(year, 1, 1).AddDays(dayOfYear - 1);
        return last.AddDays(1) == today;
    }
}
