/*
 * Checks the daily challenge calendar, from the month arithmetic up to a played day.
 * ChallengeMonth turns a year and month into cells, ChallengeData keeps the stars under keys such
 * as 20260302, and ChallengeWnd shows both and offers rewards and starts. The tests of stored data
 * and windows run in a MetaHarness with a fixed date, since the offers and the menu's red dot
 * depend on today. Messages connect the parts: Challenge opens the calendar and ChallengeUpdate
 * reports a solved day.
 */
using PocketPuzzles.Platform.Storage;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Tests.meta;

public class ChallengeTests
{
    [Theory]
    [InlineData(2025, 1, 3, 31)]   // starts on a Wednesday
    [InlineData(2026, 2, 0, 28)]   // starts on a Sunday: no blank
    [InlineData(2028, 2, 2, 29)]   // leap February
    [InlineData(2026, 8, 6, 31)]   // starts on a Saturday: six blanks
    public void A_month_page_has_a_blank_per_weekday_before_its_first_day(int year, int month, int blanks, int days)
    {
        var page = new ChallengeMonth(year, month);
        // Weekdays count from Sunday as 0, so the number of blanks equals the weekday of the first
        // day. January 2025 has 3 blanks and 31 days, which makes 34 cells.
        Assert.Equal(blanks, page._CurrentDayWeek);
        Assert.Equal(days, page._CurentDayNum);
        Assert.Equal(blanks + days, page._Data.Count);
        for (var i = 0; i < blanks; i++)
        {
            // -1 marks a blank cell; real days start at 1.
            Assert.Equal(-1, page._Data[i]);
        }
        Assert.Equal(1, page._Data[blanks]);
        Assert.Equal(days, page._Data[^1]);
        Assert.Equal(blanks, page.FirstDayCell);

        // Today's weekday and day give the same first weekday for every day of the month.
        for (var d = 1; d <= days; d++)
        {
            var weekday = (int)new DateTime(year, month, d).DayOfWeek;
            // Counting back from the given day must land on the same weekday: 15 January 2025 is a
            // Wednesday, 3, and 3 - 14 taken modulo 7 is 3 again.
            Assert.Equal(blanks, RiLiUtils.GetMonthFirstWeek(month, weekday, d));
        }
    }

    [Fact]
    public void Paging_crosses_the_turn_of_the_year_both_ways()
    {
        var page = new ChallengeMonth(2026, 11);
        page.Next();
        Assert.Equal((2026, 12), (page._CurrentYear, page._CurrentMonth));
        page.Next();
        Assert.Equal((2027, 1), (page._CurrentYear, page._CurrentMonth));
        Assert.Equal(5, page._CurrentDayWeek); // 1 January 2027 is a Friday
        Assert.Equal(31, page._CurentDayNum);
        // A reward key has the form of a day key with day 00, so it names the whole month and
        // matches no real day.
        Assert.Equal("20270100_Reward3", page.RewardKey(3));
        page.Previous();
        Assert.Equal((2026, 12), (page._CurrentYear, page._CurrentMonth));
        Assert.Equal(2, page._CurrentDayWeek);
        Assert.Equal("20261200_Reward0", page.RewardKey(0));
    }

    [Fact]
    public void Solving_a_day_twice_keeps_one_star_and_stars_survive_a_restart()
    {
        var store = new MemoryKeyValueStore();
        var past = ChallengeData.DayKey(2026, 3, 2);
        using (new MetaHarness(new DateTime(2026, 3, 20), store))
        {
            Msg.Send(MsgID.ChallengeUpdate, past, 1);
            Msg.Send(MsgID.ChallengeUpdate, past, 1);
            // A later report of 0 must not take away a star already won.
            Msg.Send(MsgID.ChallengeUpdate, past, 0);
            Assert.Equal(1, ChallengeData.GetStar(past));
            Assert.Equal(0, ChallengeData.GetStar(ChallengeData.DayKey(2026, 3, 3)));
            // The star so far is for a past day; just a star for today, the 20th, turns this to
            // false.
            Assert.True(ChallengeData.NowDayChallenge());
            Msg.Send(MsgID.ChallengeUpdate, ChallengeData.DayKey(2026, 3, 20), 1);
            Assert.False(ChallengeData.NowDayChallenge());
        }
        Assert.True(store.TryGetString(ChallengeData.StoreKey, out var text));
        var days = PocketPuzzles.Platform.Core.PlainJson.FromJson<Serialization<int, int>>(text)!.ToDictionary();
        // Two keys are stored: the repeated report added no second entry, and asking for 3 March
        // above did not create one.
        Assert.Equal([past, 20260320], days.Keys.Order());

        using var again = new MetaHarness(new DateTime(2026, 3, 21), store);
        Assert.Equal(1, ChallengeData.GetStar(past));
        // The new harness runs one day later, so the star of the 20th no longer counts for today.
        Assert.True(ChallengeData.NowDayChallenge());
    }

    [Fact]
    public void Unreadable_stored_stars_count_as_none_and_the_calendar_still_opens()
    {
        var store = new MemoryKeyValueStore();
        // The text breaks off in the middle of the JSON. It is stored before the harness starts,
        // so the game meets it as saved data from an earlier run.
        store.SetString(ChallengeData.StoreKey, "{\"keys\":[1,2");
        using var h = new MetaHarness(new DateTime(2026, 3, 20), store);
        Assert.Equal(0, ChallengeData.GetStar(20260301));
        Assert.Equal(1, Msg.Send(MsgID.Challenge)!._I);
        h.RunSeconds(0.5);
        Assert.Equal("ChallengeWnd", MetaHarness.TopName);
    }

    /// <summary>
    /// Opens the calendar by message and runs 0.6 seconds so that the window is up before it is
    /// used. The answer 1 shows that a manager handled the message.
    /// </summary>
    private static ChallengeWnd OpenCalendar(MetaHarness h)
    {
        Assert.Equal(1, Msg.Send(MsgID.Challenge)!._I);
        h.RunSeconds(0.6);
        Assert.Equal("ChallengeWnd", MetaHarness.TopName);
        return MetaHarness.Mgr<ChallengeMgr>(23)._Wnd!;
    }

    [Fact]
    public void Fourteen_stars_make_rewards_0_to_2_claimable_and_each_pays_once_when_its_coins_land()
    {
        using var h = new MetaHarness(new DateTime(2026, 3, 20));
        for (var d = 1; d <= 14; d++)
        {
            ChallengeData.SetStar(ChallengeData.DayKey(2026, 3, d), 1);
        }
        var wnd = OpenCalendar(h);
        Assert.Equal(14, wnd._MaxStar);
        Assert.Equal([true, true, true, false], Enumerable.Range(0, 4).Select(wnd.RewardClaimable));
        // The model of a reward box is 1 when it can be claimed, 0 when its stars are missing and
        // 2 once it is paid.
        Assert.Equal([1, 1, 1, 0], wnd._Libao.Select(b => b!.GetController("_Model")!.SelectedIndex));
        Assert.True(wnd._Libao[2]!.GetTransition("tran")!.IsPlaying);
        Assert.False(wnd._Libao[3]!.GetTransition("tran")!.IsPlaying);
        Assert.Equal("Total: 14", ((UiText)wnd._Wnd!.GetChildByPath("_BtmPanel.st")!).Text);
        // The total is right at once, while the bar gets more time before its value is read.
        h.RunSeconds(0.6);
        Assert.Equal(14, wnd._Bar!.Value);
        h.Shot("calendar-rewards");

        var coins = Msg.GetCoins();
        h.TapChild(wnd._Libao[2]!, 0.1);
        // A second tap while the coins are still flying must not start a second payment; the tap
        // on box 3 must do nothing, as 14 stars are too few for it.
        h.TapChild(wnd._Libao[2]!, 0.1);
        h.TapChild(wnd._Libao[3]!, 0.1);
        // Right after the taps the balance is unchanged, because the coins are added when they
        // land. After three seconds it has grown by 200, once.
        Assert.Equal(coins, Msg.GetCoins());
        h.RunSeconds(3);
        Assert.Equal(coins + 200, Msg.GetCoins());
        // The paid mark is saved under the month's reward key, which is what keeps a later tap
        // from paying again.
        Assert.Equal(1, PlayerPrefsMgr.GetInt("20260300_Reward2", 0));
        Assert.False(wnd.RewardClaimable(2));
        Assert.Equal(2, wnd._Libao[2]!.GetController("_Model")!.SelectedIndex);
        h.TapChild(wnd._Libao[2]!, 3);
        Assert.Equal(coins + 200, Msg.GetCoins());

        // The rewards belong to their month: April starts from none.
        h.TapChild(wnd._RightBtn!);
        Assert.Equal(0, wnd._MaxStar);
        Assert.False(wnd.RewardClaimable(0));
        h.TapChild(wnd._LeftBtn!);
        // Back in March box 0 can still be claimed: it was not tapped, and paying box 2 does not
        // use up the others.
        Assert.True(wnd.RewardClaimable(0));
    }

    [Fact]
    public void Each_day_offers_a_free_start_a_video_start_or_nothing_and_a_page_never_selects_a_blank()
    {
        using var h = new MetaHarness(new DateTime(2026, 4, 15));
        ChallengeData.SetStar(ChallengeData.DayKey(2026, 4, 3), 1);
        var wnd = OpenCalendar(h);
        // A second page of the same month serves to turn days into cell numbers. April 2026 has 3
        // blanks, so day 15 is cell 17.
        var page = new ChallengeMonth(2026, 4);
        Assert.Equal(page.CellOf(15), wnd._Select);
        Assert.Equal(20260415, wnd.SelectedKey);
        Assert.True(wnd._List!.IsSelected(page.CellOf(15)));

        (int day, int offer, bool start, bool startEnabled, bool ads)[] cases =
        [
            (15, 0, true, true, false),   // today
            (3, 0, true, true, false),    // a starred past day replays for free
            (2, 1, false, true, true),    // a missed day needs a video
            (16, 2, true, false, false),  // a future day waits
        ];
        foreach (var (day, offer, start, startEnabled, ads) in cases)
        {
            h.TapChild(wnd._List.GetChildAt(page.CellOf(day))!);
            Assert.Equal(ChallengeData.DayKey(2026, 4, day), wnd.SelectedKey);
            Assert.Equal(offer, wnd.SelectedOffer());
            Assert.Equal(start, wnd._StartBtn!.Visible);
            Assert.Equal(startEnabled, wnd._StartBtn.Enabled);
            Assert.Equal(ads, wnd._AdsStartBtn!.Visible);
            Assert.Equal($"{day:00}/04/2026", ((UiText)wnd._Wnd!.GetChildByPath("_BtmPanel.date")!).Text);
        }

        // A blank cell is not selectable, and the free start of a missed day does nothing.
        wnd.SelectCell(0);
        // Day 16 was the last case tapped and stays selected, which shows that the blank was
        // ignored and did not clear the selection.
        Assert.Equal(ChallengeData.DayKey(2026, 4, 16), wnd.SelectedKey);
        h.TapChild(wnd._List.GetChildAt(page.CellOf(2))!);
        wnd.StartDay();
        Assert.Equal("ChallengeWnd", MetaHarness.TopName);
        // The key is still 0, so no day was started behind the open window.
        Assert.Equal(0, ChallengeData._KeyID);

        // March 2026 starts on a Sunday, May 2026 on a Friday: either way day 1 is selected.
        h.TapChild(wnd._LeftBtn!);
        Assert.Equal(20260301, wnd.SelectedKey);
        h.TapChild(wnd._RightBtn!);
        h.TapChild(wnd._RightBtn!);
        Assert.Equal(5, wnd._CurrentDayWeek);
        Assert.Equal(20260501, wnd.SelectedKey);
        // May has 5 blanks, so day 1 sits in cell 5, whereas in March it was cell 0; the selection
        // has to follow the month's blanks.
        Assert.Equal(5, wnd._Select);
        // A blank is invisible and cannot be touched but still takes its place in the row. Cell 4
        // therefore lies four steps of 86 to the right of cell 0, and the days stay under their
        // weekdays.
        Assert.Equal(0, wnd._List.GetChildAt(0)!.Alpha);
        Assert.False(wnd._List.GetChildAt(0)!.Touchable);
        Assert.Equal(wnd._List.GetChildAt(0)!.X + (4 * 86), wnd._List.GetChildAt(4)!.X, 1);
        // Today is 15 April, so 1 May is a future day and offers nothing.
        Assert.Equal(2, wnd.SelectedOffer());
    }

    /// <summary>Records the sends of some ids without answering them.</summary>
    private sealed class Recorder : MessagerBase
    {
        public readonly List<MsgID> Seen = [];

        public Recorder(params MsgID[] ids)
        {
            // The handlers share one list, so Seen holds the ids in the order in which they were
            // sent, which lets a test check that order.
            foreach (var id in ids)
            {
                Bind(id, m =>
                {
                    Seen.Add(m._ID);
                    return null;
                });
            }
        }
    }

    [Fact]
    public void Scenario_calendar_starts_todays_puzzle_and_shows_its_star_once_solved()
    {
        using var h = new MetaHarness(new DateTime(2026, 12, 23));
        var menu = MetaHarness.TopWindow!._Wnd!;
        Assert.Equal("MuneWnd", menu.Name);
        // The red dot shows that today's puzzle is still unsolved; it must be gone at the end of
        // the scenario.
        Assert.True(menu.GetChildByPath("_Challenge._Red")!.Visible);
        // Bound before the calendar is opened so that no message of the start is missed.
        var rec = new Recorder(MsgID.OpenDiceWnd, MsgID.DiceDaily);
        h.TapChild(menu.GetChild("_Challenge")!, 0.8);
        Assert.Equal("ChallengeWnd", MetaHarness.TopName);
        var wnd = MetaHarness.Mgr<ChallengeMgr>(23)._Wnd!;
        Assert.Equal(20261223, wnd.SelectedKey);
        h.Shot("calendar");

        h.TapChild(wnd._StartBtn!, 1);
        Assert.Equal(20261223, ChallengeData._KeyID);
        // The dice window must be opened before the daily puzzle is requested, so the order
        // matters here and not just the presence of both.
        Assert.Equal([MsgID.OpenDiceWnd, MsgID.DiceDaily], rec.Seen);
        Assert.False(wnd._Exist);

        // The dice game reports a solved puzzle: back to the menu, the calendar, and the day's star.
        Msg.Send(MsgID.OpenMenuWnd);
        Msg.Send(MsgID.Challenge);
        Msg.Send(MsgID.ChallengeUpdate, ChallengeData._KeyID, 1);
        // December 2026 has 2 blanks, so the 23rd is cell 24. The star and its animation are
        // checked before any frame runs, which means the report itself updates the open window.
        var cell = (UiComponent)wnd._List!.GetChildAt(new ChallengeMonth(2026, 12).CellOf(23))!;
        Assert.Equal(1, cell.GetController("_Star")!.SelectedIndex);
        Assert.True(cell.GetTransition("tran")!.IsPlaying);
        h.RunSeconds(0.3);
        h.Shot("calendar-star");
        // Together with the 0.3 seconds above this makes 1.5, by which time the star animation has
        // to be over.
        h.RunSeconds(1.2);
        Assert.False(cell.GetTransition("tran")!.IsPlaying);
        Assert.Contains(h.Game.Backend.RecordingAudio.Records, r => r.Clip?.Contains("new_record", StringComparison.Ordinal) == true);
        Assert.Equal(1, ChallengeData.GetStar(20261223));
        Assert.Equal(1, wnd._MaxStar);

        // A second report of the same day changes nothing and animates nothing.
        Msg.Send(MsgID.ChallengeUpdate, 20261223, 1);
        Assert.False(cell.GetTransition("tran")!.IsPlaying);
        h.TapChild(wnd._CloseBtn!, 0.8);
        Assert.False(wnd._Exist);
        Assert.False(menu.GetChildByPath("_Challenge._Red")!.Visible);

        // The menu's dice game is an ordinary one again.
        Dice.MenuWnd.StartGame((int)GAME_TYPE.DICE);
        // Starting from the menu sets the key back to 0, so the calendar day chosen before does
        // not stay attached to this game.
        Assert.Equal(0, ChallengeData._KeyID);
    }
}
