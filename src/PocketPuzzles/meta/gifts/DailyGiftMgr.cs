using PocketPuzzles.Platform.Ui;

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

    private static int _offeredStamp;
    private static bool _pending;

    public static int[] DailyCoins => GlobalData._DailyCoins;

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
        _pending = false;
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
    /// The menu's offer: the first time the menu shows on a day whose gift is unclaimed, the gift
    /// opens a moment later, once the menu has come in.
    /// </summary>
    public static void OfferFromMenu()
    {
        var stamp = TodayStamp;
        if (!_HasDaysGift || _offeredStamp == stamp || _pending)
        {
            return;
        }
        _pending = true;
        Tweens.DelayedCall(0.6f, static () =>
        {
            _pending = false;
            var today = TodayStamp;
            // Only over the menu itself: never on top of a game or another window.
            if (_HasDaysGift && _offeredStamp != today && UIRoot.GetLast() is MenuWnd { _Exist: true })
            {
                _offeredStamp = today;
                Msg.Send(MsgID.OpenDaiyGiftWnd);
            }
        });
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
