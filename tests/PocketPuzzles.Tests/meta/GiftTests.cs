/*
 * Exercises the coin gifts: the prize wheel, the gift window, the daily gift, the ten-minute gift
 * and the three-box gift. The spin's arithmetic is tested on a bare RotateSpin with hand-fed
 * milliseconds; the window tests run a whole game in MetaHarness, open windows by message or tap,
 * and let game time pass. Coins reach the balance some time after a claim, so several tests check
 * it twice: unchanged just after the tap, raised about three seconds later. The wait times are
 * therefore part of what is checked, and the managers are fetched by their fixed slot numbers.
 */
using PocketPuzzles.Dice;
using PocketPuzzles.Platform.Storage;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Tests.meta;

public class GiftTests
{
    /// <summary>
    /// The edges probed lie at 22.5, 67.5 and 337.5 degrees, and the angle loses its fraction
    /// before it is compared. The range that pays 75 spans zero, from 338 round to 22, so 719 wraps
    /// to 359 and pays 75.
    /// </summary>
    [Theory]
    [InlineData(350f, 75)]
    [InlineData(22.9f, 75)]   // only whole degrees count: 22
    [InlineData(23f, 90)]
    [InlineData(0f, 75)]
    [InlineData(67.5f, 90)]   // 67 is still below 67.5
    [InlineData(68f, 80)]
    [InlineData(180f, 70)]
    [InlineData(337.9f, 120)] // 337 is below 337.5
    [InlineData(338f, 75)]
    [InlineData(719f, 75)]    // angles past a turn wrap
    public void The_wheel_pays_the_range_of_its_whole_degrees(float angle, int coins) =>
        Assert.Equal(coins, RotateSpin.RewardAt(angle));

    [Fact]
    public void A_spin_lasts_six_seconds_speeds_up_to_1000_and_never_slows_below_100()
    {
        var spin = new RotateSpin();
        var slowAt = -1;
        var ticks = 0;
        var elapsed = 0;
        var fastest = 0f;
        spin.Start();
        var start = spin._Angle;
        while (true)
        {
            // Each update stands for one 16 ms frame and answers a set of flags, so one step can
            // report a tick and the start of slowing together. The ending step leaves the loop
            // before its 16 ms are counted, so elapsed is the time before it.
            var step = spin.Update(16);
            if ((step & RotateSpin.Step.Ended) != 0)
            {
                break;
            }
            elapsed += 16;
            fastest = Math.Max(fastest, spin._RotateSp);
            if ((step & RotateSpin.Step.Slowing) != 0)
            {
                // Slowing must be reported once only: a second report would find slowAt already
                // set and fail here.
                Assert.Equal(-1, slowAt);
                slowAt = elapsed;
            }
            if ((step & RotateSpin.Step.Tick) != 0)
            {
                ticks++;
            }
        }
        Assert.False(spin._BRun);
        Assert.InRange(elapsed, 5984, 6000);
        // The range is one step wide: 250 steps of 16 ms make exactly 4000, and the next step
        // makes 4016.
        Assert.InRange(slowAt, 4000, 4016);
        Assert.Equal(1000f, fastest);
        Assert.Equal(100f, spin._RotateSp);
        // The angle keeps growing past 360 instead of wrapping, so the difference is the whole
        // distance turned over several rounds.
        var turned = spin._Angle - start;
        // At full speed a 16 ms step is 16 degrees, so some sector edges pass between two looks.
        Assert.InRange(ticks, (int)(turned / 90), (int)(turned / 40) + 1);
        Assert.Equal(RotateSpin.RewardAt(spin._Angle), spin.Reward);

        // The next spin starts from where this one left off: angle and speed carry over.
        var angle = spin._Angle;
        spin.Start();
        spin.Update(16);
        // One 16 ms step adds 8 to the speed left at 100, and the angle then moves at the new
        // speed: 108 * 16 / 1000 = 1.728 degrees.
        Assert.Equal(100f + 8f, spin._RotateSp);
        Assert.Equal(angle + (108f * 16f / 1000f), spin._Angle, 3);
    }

    private static RotateWnd OpenWheel(MetaHarness h)
    {
        Msg.Send(MsgID.OpenRotateWnd);
        h.RunSeconds(0.6);
        Assert.Equal("RotateWnd", MetaHarness.TopName);
        // Slot 25 must hold the RotateMgr: Mgr casts what it finds there, so a changed manager
        // order fails with a cast exception.
        return MetaHarness.Mgr<RotateMgr>(25)._Wnd!;
    }

    [Fact]
    public void Scenario_a_free_spin_pays_through_the_gift_window_after_the_coins_land()
    {
        using var h = new MetaHarness(new DateTime(2026, 12, 23));
        var menu = MetaHarness.TopWindow!._Wnd!;
        Assert.True(menu.GetChildByPath("_Lucky._Red")!.Visible);
        h.TapChild(menu.GetChild("_Lucky")!, 0.6);
        var wheel = MetaHarness.Mgr<RotateMgr>(25)._Wnd!;
        Assert.Equal("RotateWnd", MetaHarness.TopName);
        Assert.True(wheel._StartBtn!.Visible);
        Assert.Equal(16, wheel._Lights.Count);
        Assert.Equal("75", ((UiText)wheel._Wnd!.GetChildByPath("_BtmPanel.rotate.t1")!).Text);
        Assert.Equal("120", ((UiText)wheel._Wnd!.GetChildByPath("_BtmPanel.rotate.t8")!).Text);
        var coins = Msg.GetCoins();

        h.TapChild(wheel._StartBtn, 1.5);
        Assert.True(wheel._BRun);
        Assert.False(Stage.Current!.Touchable);
        // The mark is year * 1000 + day of the year: 23 December 2026 is day 357, giving 2026357.
        // It is stored while the wheel still turns, so the free spin is used up before the prize
        // is known.
        Assert.Equal(2026357, PlayerPrefsMgr.GetInt(RotateMgr.RotateTimeKey, 0));
        Assert.False(RotateMgr._FreeLucky);
        Assert.Contains("wheel_spin_loop", h.Game.Backend.RecordingAudio.CurrentLoop ?? string.Empty, StringComparison.Ordinal);
        h.Shot("wheel-spin", always: false);
        // Together with the 1.5 seconds after the tap this passes the six seconds of the spin, so
        // the wheel has stopped and the loop sound is gone.
        h.RunSeconds(5.2);
        Assert.False(wheel._BRun);
        Assert.Null(h.Game.Backend.RecordingAudio.CurrentLoop);

        // Half a second after the stop the prize shows in the gift window.
        var prize = wheel._Spin.Reward;
        // The prize must agree with the wheel as drawn, not only with the angle inside the spin.
        Assert.Equal(RotateSpin.RewardAt(((UiObject)wheel._RotateCV!).Rotation), prize);
        h.RunSeconds(0.6);
        Assert.True(Stage.Current.Touchable);
        Assert.Equal("DiceReward", MetaHarness.TopName);
        var gift = MetaHarness.Mgr<ClaimGiftMgr>(24)._Wnd!;
        Assert.Equal("+" + prize, gift._CoinsGet!.Text);
        Assert.Equal("+" + (2 * prize), gift._LookAdsBtn!.Title);
        Assert.Equal(REWARD_TYPE.COIN, gift._REWARD_TYPE);

        h.TapChild(gift._Claim!, 0.2);
        // Claiming only starts the payment: the balance stays as it was until the coins land, and
        // the window then closes by itself.
        Assert.True(gift.Paying);
        Assert.Equal(coins, Msg.GetCoins());
        h.RunSeconds(3);
        Assert.Equal(coins + prize, Msg.GetCoins());
        Assert.False(gift._Exist);
        Assert.Equal("RotateWnd", MetaHarness.TopName);
        Assert.False(wheel._StartBtn!.Visible);

        // The day's free spin is gone; a wheel opened as a prize grants one and calls back on close.
        var closed = 0;
        // The wheel window is still open from the first spin, so the message acts on the same
        // window object and brings its start button back.
        Msg.Send(MsgID.OpenRotateWnd, 0, 0, () => closed++);
        h.RunSeconds(0.6);
        Assert.True(wheel._StartBtn!.Visible);
        h.TapChild(wheel._CloseBtn!, 0.8);
        Assert.Equal(1, closed);
        Assert.False(wheel._Exist);
    }

    [Fact]
    public void The_lamps_chase_every_half_second_and_the_free_spin_waits_for_the_next_day()
    {
        using var h = new MetaHarness(new DateTime(2026, 6, 1));
        var wheel = OpenWheel(h);
        var before = wheel._Lights[0].SelectedIndex;
        // Just past one half-second step. The lamps run through four states and neighbours are one
        // apart: if lamp 0 was at 3, it is now at 0 and lamp 1 at 1.
        h.RunSeconds(0.51);
        Assert.Equal((before + 1) % 4, wheel._Lights[0].SelectedIndex);
        Assert.Equal((before + 2) % 4, wheel._Lights[1].SelectedIndex);

        RotateMgr.TakeFreeSpin();
        // The spin was taken behind the window's back, so its buttons must be refreshed to show
        // it. Calling FreeSpin directly then checks that the spin itself refuses, not just that
        // the button is hidden.
        wheel.RefreshButtons();
        Assert.False(wheel._StartBtn!.Visible);
        wheel.FreeSpin();
        Assert.False(wheel._BRun);
        // Moving the clock is enough: nothing resets the mark, it simply no longer matches today's
        // date.
        h.Today = new DateTime(2026, 6, 2);
        Assert.True(RotateMgr._FreeLucky);
        // The mark names the date, not just the day of the year: the same day a year later is a new day.
        RotateMgr.TakeFreeSpin();
        h.Today = new DateTime(2027, 6, 2);
        Assert.True(RotateMgr._FreeLucky);
        // A mark of an older save holds the day of the year alone: it never reads as today.
        PlayerPrefsMgr.SetInt(RotateMgr.RotateTimeKey, h.Today.DayOfYear);
        // 2 June 2027 is day 153, so the stored 153 is compared with 2027153 and does not match.
        Assert.True(RotateMgr._FreeLucky);
    }

    [Fact]
    public void A_gift_of_another_kind_shows_but_pays_nothing_and_stays_open()
    {
        using var h = new MetaHarness(new DateTime(2026, 6, 1));
        var ran = 0;
        Msg.Send(MsgID.OpenGiftWnd, (int)REWARD_TYPE.BOOM, 40, () => ran++);
        h.RunSeconds(0.5);
        var gift = MetaHarness.Mgr<ClaimGiftMgr>(24)._Wnd!;
        var coins = Msg.GetCoins();
        h.TapChild(gift._Claim!, 3);
        Assert.Equal(coins, Msg.GetCoins());
        Assert.Equal(0, ran);
        Assert.True(gift._Exist);

        // A gift (type GIFT) pays and shows the gift box instead of coins.
        Msg.Send(MsgID.OpenGiftWnd, (int)REWARD_TYPE.GIFT, 40, () => ran++);
        h.RunSeconds(0.3);
        Assert.True(gift._Wnd!.GetChildByPath("_Panel.giftIcon")!.Visible);
        Assert.Equal(0, gift._Wnd.GetController("type")!.SelectedIndex);
        h.TapChild(gift._Claim!, 3);
        Assert.Equal(coins + 40, Msg.GetCoins());
        Assert.Equal(1, ran);
    }

    /// <summary>Opens the daily gift on a day, claims it by tapping today's button (or closing) and answers what was paid.</summary>
    private static (int day, int paid) ClaimOn(MetaHarness h, DateTime date, bool byClosing = false)
    {
        // The clock must move before the window opens, because the day on offer depends on today's
        // date and the date of the last claim.
        h.Today = date;
        var coins = Msg.GetCoins();
        Msg.Send(MsgID.OpenDaiyGiftWnd);
        h.RunSeconds(0.5);
        Assert.Equal("DailyGift", MetaHarness.TopName);
        var wnd = MetaHarness.Mgr<DailyGiftMgr>(30)._Wnd!;
        var day = wnd.Day;
        // Days count from 1 and the buttons from 0, so day 2 is _Dailys[1]. State 1 of "red" marks
        // the button to claim, and state 1 of "type" marks a day already claimed.
        var btn = wnd._Dailys[day - 1]!;
        Assert.Equal(1, btn.GetController("red")!.SelectedIndex);
        for (var i = 0; i < day - 1; i++)
        {
            Assert.Equal(1, wnd._Dailys[i]!.GetController("type")!.SelectedIndex);
        }
        if (day == 4)
        {
            h.Shot("daily-gift-day4");
        }
        h.TapChild(byClosing ? wnd._CloseBtn! : btn, 0.3);
        // The claim is recorded at once while the coins are still on their way, so the gift is no
        // longer due even though the balance has not changed.
        Assert.Equal(coins, Msg.GetCoins());
        Assert.False(DailyGiftMgr._HasDaysGift);
        h.RunSeconds(3);
        // The window may or may not have closed itself by now, depending on how the gift was
        // claimed, so the close button is tapped only if it is still there.
        if (wnd._Exist)
        {
            h.TapChild(wnd._CloseBtn!, 0.8);
        }
        Assert.False(wnd._Exist);
        return (day, Msg.GetCoins() - coins);
    }

    [Fact]
    public void The_daily_gift_climbs_on_consecutive_days_restarts_after_a_missed_day_and_crosses_the_new_year()
    {
        // Without claimDailyGift: false the harness would store today as already claimed, and the
        // first day would have nothing to offer.
        using var h = new MetaHarness(new DateTime(2026, 12, 20), claimDailyGift: false);
        var paid = new List<(int, int)>();
        for (var d = 0; d < 5; d++)
        {
            paid.Add(ClaimOn(h, new DateTime(2026, 12, 20).AddDays(d)));
        }
        Assert.Equal([(1, 60), (2, 75), (3, 100), (4, 80), (5, 100)], paid);

        // 24 December claimed day 5; 31 December missed a week: day 1 again, then 1 January continues.
        Assert.Equal((1, 60), ClaimOn(h, new DateTime(2026, 12, 31)));
        // The stored dates 20260365 and 20270001 are not neighbouring numbers, so this passes only
        // if yesterday is worked out as a calendar date.
        Assert.Equal((2, 75), ClaimOn(h, new DateTime(2027, 1, 1)));

        // A second opening on the same day offers nothing more.
        var coins = Msg.GetCoins();
        Msg.Send(MsgID.OpenDaiyGiftWnd);
        h.RunSeconds(0.5);
        var wnd = MetaHarness.Mgr<DailyGiftMgr>(30)._Wnd!;
        Assert.Equal(0, wnd._Dailys[1]!.GetController("red")!.SelectedIndex);
        Assert.Equal(1, wnd._Dailys[1]!.GetController("type")!.SelectedIndex);
        // Neither the claimed button nor closing the window pays now, although closing on a day
        // that is due does claim the gift.
        h.TapChild(wnd._Dailys[1]!, 0.1);
        h.TapChild(wnd._CloseBtn!, 3);
        Assert.Equal(coins, Msg.GetCoins());
        Assert.False(wnd._Exist);
    }

    [Fact]
    public void After_day_7_comes_day_1_and_closing_the_window_still_claims()
    {
        var store = new MemoryKeyValueStore();
        // Stands for a player who claimed day 6 on 28 February, day 31 + 28 = 59 of the year. 1
        // March is then the very next day and offers day 7.
        store.SetInt(DailyGiftMgr.IndexKey, 6);
        store.SetInt(DailyGiftMgr.OldIndexKey, (2027 * 10000) + 59); // 28 February
        using var h = new MetaHarness(new DateTime(2027, 3, 1), store, claimDailyGift: false);
        Assert.Equal((7, 120), ClaimOn(h, new DateTime(2027, 3, 1), byClosing: true));
        Assert.Equal((1, 60), ClaimOn(h, new DateTime(2027, 3, 2), byClosing: true));
        // The stored index is the day last claimed, back at 1 after 7, and the stored date is that
        // of the claim: 2 March is day 61.
        Assert.Equal(1, PlayerPrefsMgr.GetInt(DailyGiftMgr.IndexKey, 0));
        Assert.Equal((2027 * 10000) + 61, PlayerPrefsMgr.GetInt(DailyGiftMgr.OldIndexKey, 0));
    }

    [Fact]
    public void The_menu_offers_the_daily_gift_once_on_a_day_it_is_due()
    {
        using var h = new MetaHarness(new DateTime(2026, 12, 23), claimDailyGift: false);
        // No message opened the window: the menu offered it by itself during the harness's
        // settling time.
        Assert.Equal("DailyGift", MetaHarness.TopName);
        h.Shot("daily-gift");
        var wnd = MetaHarness.Mgr<DailyGiftMgr>(30)._Wnd!;
        // Closing claims the gift, which is why the menu opened again below has nothing to offer.
        h.TapChild(wnd._CloseBtn!, 3);
        Assert.Equal("MuneWnd", MetaHarness.TopName);
        Msg.Send(MsgID.OpenMenuWnd);
        h.RunSeconds(1);
        Assert.Equal("MuneWnd", MetaHarness.TopName);
    }

    [Fact]
    public void The_timed_gift_counts_down_from_ten_minutes_and_pays_50_when_due()
    {
        // Ten minutes of frames: no pictures, even when screenshots are asked for.
        using var h = new MetaHarness(new DateTime(2026, 12, 23), shots: false);
        var menu = (MenuWnd)MetaHarness.TopWindow!;
        TimeGiftMgr.Restart();
        h.RunSeconds(1.5);
        // After 1.5 seconds 598.5 are left, which shows as 09:59 and not 09:58.
        Assert.Equal("09:59", TimeGiftMgr._LastTime);
        Assert.Equal("09:59", menu._OnlineGift!.Title);
        Assert.Equal(0, menu._OnlineCtrl!.SelectedIndex);
        Assert.False(TimeGiftMgr.HasGet());

        // Not due: the window's buttons stay off and closing just closes.
        var ran = 0;
        TimeGiftMgr.ToGet(1, 1, () => ran++);
        h.RunSeconds(0.5);
        Assert.Equal("TimeFreeCoinsWnd", MetaHarness.TopName);
        var wnd = (FreeGiftTimeWnd)MetaHarness.TopWindow!;
        Assert.False(wnd._Claim!.Enabled);
        // The last digit is left open because the exact second depends on how long the window took
        // to open.
        Assert.StartsWith("Ready in 09:5", wnd._DescLab!.Text, StringComparison.Ordinal);
        var coins = Msg.GetCoins();
        h.TapChild(wnd._CloseBtn!, 1);
        Assert.False(wnd._Exist);
        Assert.Equal(coins, Msg.GetCoins());
        Assert.Equal(0, ran);

        // Ten minutes of play: a touch off the screen now and then keeps the idle screen away.
        while (!TimeGiftMgr.HasGet())
        {
            // The point lies outside the screen, so the touch counts as activity without pressing
            // a button. It is repeated every 20 seconds, about 30 times for the ten minutes.
            h.Game.Backend.TouchBegin(-5, -5);
            h.Game.RunFrames(1);
            h.Game.Backend.TouchEnd(-5, -5);
            h.RunSeconds(20);
        }
        // Gives the menu time for its next once-a-second redraw, so that the button changes from
        // the countdown to Claim.
        h.RunSeconds(1.2);
        Assert.True(TimeGiftMgr.HasGet());
        Assert.Equal("Claim", menu._OnlineGift.Title);
        Assert.Equal(1, menu._OnlineCtrl.SelectedIndex);

        h.TapChild(menu._OnlineGift, 0.5);
        Assert.Equal("TimeFreeCoinsWnd", MetaHarness.TopName);
        // The window object from the first opening is used again, so its claim button must be
        // switched back on when the gift is due.
        Assert.True(wnd._Claim!.Enabled);
        Assert.Equal("+50", ((UiText)wnd._Wnd!.GetChildByPath("_BtmPanel._CoinLabel")!).Text);
        h.TapChild(wnd._Claim, 0.2);
        // The claim ends the due state at once, before the 50 coins arrive, so the gift cannot be
        // claimed a second time meanwhile.
        Assert.False(TimeGiftMgr.HasGet());
        Assert.Equal(coins, Msg.GetCoins());
        h.RunSeconds(3);
        Assert.Equal(coins + 50, Msg.GetCoins());
        Assert.False(wnd._Exist);
    }

    [Fact]
    public void The_free_gift_deals_three_boxes_and_pays_the_prize_shown_when_closed()
    {
        using var h = new MetaHarness(new DateTime(2026, 12, 23));
        var ran = 0;
        Msg.Send(MsgID.OpenFreeGift, 0, 0, () => ran++);
        h.RunSeconds(0.5);
        Assert.Equal("FreeGiftWnd", MetaHarness.TopName);
        var wnd = (FreeGiftWnd)MetaHarness.TopWindow!;
        Assert.Equal(FreeGiftWnd.State.Dealing, wnd.Phase);
        Assert.All(wnd.giftNum, n => Assert.Contains(n, FreeGiftWnd.giftMax));
        Assert.False(wnd._CloseBtn!.Visible);
        // A tap while the boxes are still being dealt must be ignored: the phase stays Dealing,
        // and choosing starts only after the deal.
        h.TapChild(wnd._Boxes[1]!, 0.1);
        Assert.Equal(FreeGiftWnd.State.Dealing, wnd.Phase);
        h.RunSeconds(3.5);
        Assert.Equal(FreeGiftWnd.State.Choosing, wnd.Phase);
        h.Shot("free-gift-choose");

        h.TapChild(wnd._Boxes[1]!, 2.5);
        Assert.Equal(FreeGiftWnd.State.Revealed, wnd.Phase);
        // The prize is one of the three amounts dealt at the start, and the box not chosen has
        // faded out.
        Assert.Contains(wnd.Prize, wnd.giftNum);
        Assert.Equal(0, wnd._Boxes[0]!.Alpha, 2);
        Assert.Contains(wnd.Prize.ToString(System.Globalization.CultureInfo.InvariantCulture), wnd._DescLab1!.Text, StringComparison.Ordinal);
        Assert.True(wnd._CloseBtn.Visible);
        h.Shot("free-gift");

        var coins = Msg.GetCoins();
        var prize = wnd.Prize;
        // Closing is what pays here: the callback runs straight away, and the coins follow within
        // the next seconds.
        h.TapChild(wnd._CloseBtn, 0.1);
        Assert.Equal(1, ran);
        Assert.Equal(coins, Msg.GetCoins());
        h.RunSeconds(3);
        Assert.Equal(coins + prize, Msg.GetCoins());
        Assert.False(wnd._Exist);
    }
}
