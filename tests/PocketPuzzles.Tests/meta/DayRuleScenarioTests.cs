using PocketPuzzles.Dice;
using PocketPuzzles.Platform.Storage;

namespace PocketPuzzles.Tests.meta;

/// <summary>
/// A player who launches the game on one date and comes back on another: what each day rule makes
/// of the second launch. Each launch is a new run of the game over the same store.
/// </summary>
public class DayRuleScenarioTests
{
    private const int DailyLoginTask = 101;
    private const int LoginDaysTask = 1101;

    /// <summary>One launch: claims the daily gift if it is offered, plays a dice score and takes the free spin.</summary>
    private sealed record Launch(int GiftDay, int GiftPaid, int TodaysBestAtStart, bool FreeSpinOffered, int DailyLogins, int LoginDays, int TodaysBestAfter, int Best);

    private static Launch PlayOn(IKeyValueStore store, DateTime date, int score)
    {
        using var h = new MetaHarness(date, store, claimDailyGift: false);
        var menu = Mgr<MenuMgr>(26)._Wnd!;
        var (day, paid) = ClaimOfferedGift(h);
        var best = GlobalData._DailyScore;
        var free = RotateMgr._FreeLucky;
        Assert.Equal(free, menu._RedLucky!.Visible);
        GlobalData._Score = score;
        RotateMgr.TakeFreeSpin();
        var tasks = ((MsgRstListTaskData)Msg.Send(MsgID.TaskList)!)._Result!;
        return new Launch(day, paid, best, free,
            tasks.Find(t => t._TaskID == DailyLoginTask)!._Progress,
            tasks.Find(t => t._TaskID == LoginDaysTask)!._Progress,
            GlobalData._DailyScore, GlobalData._HigthScore);
    }

    private static T Mgr<T>(int slot) where T : class => MetaHarness.Mgr<T>(slot);

    /// <summary>Waits for the gift the menu offers, taps today's button and answers the day and the coins paid.</summary>
    private static (int day, int paid) ClaimOfferedGift(MetaHarness h)
    {
        for (var i = 0; i < 20 && MetaHarness.TopName != "DailyGift"; i++)
        {
            h.RunSeconds(0.5);
        }
        Assert.Equal("DailyGift", MetaHarness.TopName);
        var wnd = Mgr<DailyGiftMgr>(30)._Wnd!;
        var coins = Msg.GetCoins();
        var day = wnd.Day;
        h.TapChild(wnd._Dailys[day - 1]!, 3);
        if (wnd._Exist)
        {
            h.TapChild(wnd._CloseBtn!, 0.8);
        }
        Assert.Equal("MuneWnd", MetaHarness.TopName);
        return (day, Msg.GetCoins() - coins);
    }

    public static TheoryData<DateTime, DateTime> NextDays => new()
    {
        { new DateTime(2026, 12, 31, 22, 0, 0), new DateTime(2027, 1, 1, 8, 0, 0) },
        { new DateTime(2027, 2, 28, 12, 0, 0), new DateTime(2027, 3, 1, 12, 0, 0) },
        { new DateTime(2028, 2, 28, 12, 0, 0), new DateTime(2028, 2, 29, 12, 0, 0) },
        { new DateTime(2028, 2, 29, 12, 0, 0), new DateTime(2028, 3, 1, 12, 0, 0) },
        { new DateTime(2026, 1, 31, 23, 59, 0), new DateTime(2026, 2, 1, 0, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(NextDays))]
    public void The_next_calendar_day_goes_on_with_the_gift_and_starts_every_daily_count_afresh(DateTime first, DateTime next)
    {
        var store = new MemoryKeyValueStore();
        var a = PlayOn(store, first, 500);
        var b = PlayOn(store, next, 300);

        Assert.Equal(new Launch(1, 60, 0, true, 1, 1, 500, 500), a);
        // Day 2 of the gift cycle, today's best from 0, the wheel's free turn back, one more login day.
        Assert.Equal(new Launch(2, 75, 0, true, 2, 2, 300, 500), b);
    }

    [Fact]
    public void The_same_date_a_year_later_is_a_new_day_and_the_gift_cycle_starts_again()
    {
        var store = new MemoryKeyValueStore();
        PlayOn(store, new DateTime(2026, 6, 1, 10, 0, 0), 500);
        var later = PlayOn(store, new DateTime(2027, 6, 1, 10, 0, 0), 200);

        // A year of missed days: day 1 again; last year's best is not today's; the daily tasks count again.
        Assert.Equal(new Launch(1, 60, 0, true, 2, 2, 200, 500), later);
    }

    [Fact]
    public void A_clock_set_back_one_day_plays_on_from_day_one_of_the_gift()
    {
        var store = new MemoryKeyValueStore();
        PlayOn(store, new DateTime(2026, 6, 10, 10, 0, 0), 500);
        var back = PlayOn(store, new DateTime(2026, 6, 9, 10, 0, 0), 100);

        // The stored claim is not yesterday's: the cycle restarts and pays day 1; the day counts as a
        // new one for the best, the wheel and the tasks.
        Assert.Equal(new Launch(1, 60, 0, true, 2, 2, 100, 500), back);
    }

    [Fact]
    public void The_daily_gift_is_offered_at_launch_after_the_login_days_banner_has_gone()
    {
        var store = new MemoryKeyValueStore();
        PlayOn(store, new DateTime(2026, 12, 22, 10, 0, 0), 100);

        // The second login day reaches the first login-days target: its banner comes up at launch.
        using var h = new MetaHarness(new DateTime(2026, 12, 23, 10, 0, 0), store, claimDailyGift: false, settleSeconds: 0);
        var seen = new List<string?>();
        for (var i = 0; i < 100 && MetaHarness.TopName != "DailyGift"; i++)
        {
            if (seen.Count == 0 || seen[^1] != MetaHarness.TopName)
            {
                seen.Add(MetaHarness.TopName);
            }
            h.RunSeconds(0.1);
        }
        var tasks = ((MsgRstListTaskData)Msg.Send(MsgID.TaskList)!)._Result!;
        Assert.Equal(2, tasks.Find(t => t._TaskID == LoginDaysTask)!._Progress);
        Assert.Contains(LoginDaysTask, Mgr<ChengjiuMgr>(13)._Tips._Dic);
        // The banner comes up over the menu as it opens; the gift waits for it to go.
        Assert.Equal(["ChengjiuTip", "MuneWnd"], seen);
        Assert.Equal("DailyGift", MetaHarness.TopName);
        Assert.Equal((2, 75), ClaimOfferedGift(h));

        // Once a day: the menu shown again offers nothing more.
        Msg.Send(MsgID.OpenMenuWnd);
        h.RunSeconds(2);
        Assert.Equal("MuneWnd", MetaHarness.TopName);
    }
}
