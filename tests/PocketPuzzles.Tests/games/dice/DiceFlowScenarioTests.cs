/*
 * Plays the dice game end to end and checks it through shared statics such as GlobalData,
 * DiceDataMgr and FactoryMgr. A test starts a game with StartFromMenu, sets up the board or
 * balance it needs, then acts through DicePlayer drags, DiceFlow taps or direct messages and waits
 * for the windows that follow. Cells are keyed as column * 100 + row, so 0 is the top left corner
 * and 404 the bottom right. Because that state is static, the model is reset around each test, and
 * the shared collection keeps these classes from running in parallel with one another.
 */
using PocketPuzzles.Dice;

namespace PocketPuzzles.Tests.games.dice;

/// <summary>
/// Whole games driven by touches at screen positions: the target notice, the no-move notice, the
/// continue and its nine cells, the lost game with its result screen, the replay, the merge panel.
/// </summary>
[Collection("dice window")]
public class DiceFlowScenarioTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this reset and the one in Dispose bracket
    /// every case, including both runs of the theory. Without them, a board, score or open guide
    /// left by one case would leak into the next.
    /// </summary>
    public DiceFlowScenarioTests() => DiceFixture.ResetModel();

    public void Dispose() => DiceFixture.ResetModel();

    /// <summary>A player past the first game: the menu opens, and its dice card starts the game.</summary>
    private static DicePlayer StartFromMenu(GameHarness game)
    {
        // The store is filled before the managers run, so that they start up with a player who has
        // the guide behind them. Values written after RunUntilManagers could come too late to
        // decide which window opens first.
        game.Store.SetInt("__DICE_GUIDE", 1);
        game.Store.SetInt("_IS_GUIDE", 1);
        // Today's login gift taken, so the menu stays on top.
        game.Store.SetInt(DailyGiftMgr.OldIndexKey, DailyGiftMgr.TodayStamp);
        game.RunUntilManagers();
        var menu = DiceFlow.Mgr<MenuMgr>();
        Assert.True(DiceFlow.WaitFor(game, () => menu._Wnd?._Exist == true), "the menu did not open");
        game.RunSeconds(1);
        DiceFlow.Tap(game, menu._Wnd!, "_Dice");
        // Waits for both conditions, because an existing window alone does not prove that a game
        // is running in it. Callers may then rely on _Start being true.
        Assert.True(DiceFlow.WaitFor(game, () => DicePlayer.Window?._Exist == true && GlobalData._Start), "the dice card did not start a game");
        return new DicePlayer(game);
    }

    [Fact]
    public void An_ordinary_game_starts_with_the_target_to_make_a_4()
    {
        using var game = new GameHarness(adverts: false);
        StartFromMenu(game);
        var start = DiceFlow.Mgr<StartMgr>();
        Assert.True(start._TargetWnd?._Exist == true, "no target notice");
        // The expected text is built from the game's own language table, so the check holds in
        // whichever language is loaded. Only the number 4 is fixed here.
        var expected = string.Format(System.Globalization.CultureInfo.InvariantCulture, MutilLge.GetValue("目标:合成{0}")!, 4);
        Assert.Equal(expected, DiceFlow.Text(start._TargetWnd!, "_Target"));
        // No best score yet: no start banner.
        Assert.False(start._StartWnd?._Exist == true);
        // The notice goes by itself and does not stop play meanwhile.
        Assert.True(GlobalData._CanTouch);
        game.RunSeconds(5.5);
        Assert.False(start._TargetWnd!._Exist);
    }

    /// <summary>
    /// The longest path: full board, paid continue, two single pieces, second full board, result,
    /// replay. The order matters, since the first continue uses up the life that would otherwise
    /// let the second full board make an offer.
    /// </summary>
    [Fact]
    public void A_full_board_offers_one_continue_then_the_second_ends_the_game_and_replay_starts_anew()
    {
        using var game = new GameHarness(adverts: false);
        var player = StartFromMenu(game);
        game.RunSeconds(5.5);
        Msg.InComeCoins(500);
        var coins = Msg.GetCoins();
        var results = DiceFlow.Mgr<DiceResultMgr>();
        var cont = DiceFlow.Mgr<ContinueMgr>();

        // The last free cell takes a 3 that joins nothing: the board is full.
        DiceFlow.FillBut(404);
        // Cell 404 touches only 304 and 403. Both have an odd column and row sum, so FillBut gives
        // them a 2, and the 3 finds no equal neighbour. It is placed as the 25th die without a
        // merge that would free cells again.
        DicePlayer.SetPiece(true, 3, 0);
        player.Drag(DicePlayer.FingerFor(404, FactoryMgr._Current));
        player.Settle();
        Assert.Equal(25, DiceDataMgr._Datas.Count);
        Assert.True(results._NullStep?._Exist == true, "no no-move notice");
        Assert.False(GlobalData._CanTouch);
        Assert.True(DiceFlow.WaitFor(game, () => cont._Wnd?._Exist == true, 3), "no continue offer");
        Assert.False(results._NullStep!._Exist);
        // WaitFor returns on the first frame the offer exists, so this is about 2.5 seconds into
        // the countdown: two whole seconds have gone, and 10 - 2 leaves 8. Stopping halfway
        // through a second keeps the check away from the moment the digit changes.
        game.RunSeconds(2.5);
        // The countdown runs: ten seconds shown as it goes.
        Assert.Equal("8", DiceFlow.Text(cont._Wnd!, "_Bar", "title"));
        DiceFlow.Tap(game, cont._Wnd!, "_Continue");
        Assert.True(DiceFlow.WaitFor(game, () => !cont._Wnd!._Exist, 2));
        Assert.Equal(coins - GlobalData._ContinueCost, Msg.GetCoins());
        Assert.True(DiceFlow.WaitFor(game, () => DiceDataMgr._Datas.Count < 25, 2));
        // The continue clears nine cells, so 25 - 9 leaves 16. The wait above ends as soon as the
        // count drops below 25, so this also requires the nine to go together and not one after
        // another.
        Assert.Equal(16, DiceDataMgr._Datas.Count);
        Assert.Equal(0, GlobalData._Life);

        // The next two pieces are single, whatever room there is for a domino.
        Assert.True(DiceFlow.WaitFor(game, () => GlobalData._CanTouch, 3));
        for (var i = 0; i < 2; i++)
        {
            // The current piece is read again on each round, since placing one brings up the next.
            // FirstFit then finds a cell for that very piece.
            var piece = FactoryMgr._Current;
            Assert.True(piece.single, $"piece {i + 1} after the continue is a domino");
            var cell = DicePlayer.FirstFit(piece);
            player.Drag(DicePlayer.FingerFor(cell, piece));
            player.Settle();
        }

        // A second full board ends the game: the notice, then the result screen over an empty board.
        DiceDataMgr.ClearBoard();
        // FillBut skips cells that already hold a die, so the board is cleared first. Otherwise
        // the leftover dice and the two pieces just placed would break the checkerboard, and a
        // group could form or 404 could already be taken.
        DiceFlow.FillBut(404);
        DicePlayer.SetPiece(true, 9, 0);
        player.Drag(DicePlayer.FingerFor(404, FactoryMgr._Current));
        player.Settle();
        // The score is kept now because the replay sets it back to zero. The same value is later
        // compared with the result screen's text and with the best score.
        var score = GlobalData._Score;
        Assert.True(results._NullStep!._Exist);
        Assert.True(DiceFlow.WaitFor(game, () => results._ResultWnd?._Exist == true, 5), "no result screen");
        Assert.False(cont._Wnd!._Exist);
        Assert.Empty(DiceDataMgr._Datas);
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), DiceFlow.Text(results._ResultWnd!, "_Score"));
        Assert.Equal(string.Empty, PlayerPrefsMgr.GetString(DiceHistory.Key));

        // Read again because the continue has been paid for since the first reading. From here the
        // balance may grow only by _ResultCoins, which must have arrived by the time the result
        // screen has closed.
        coins = Msg.GetCoins();
        game.RunSeconds(1.5);
        // The first game's score is the best score: the record badge shows.
        Assert.Equal(score, GlobalData._HigthScore);
        Assert.True(results._ResultWnd!._Wnd!.FindDescendant("_New")!.Visible, "no record badge");
        DiceFlow.Tap(game, results._ResultWnd!, "_Replay");
        Assert.True(DiceFlow.WaitFor(game, () => !results._ResultWnd!._Exist, 5), "the result screen did not close");
        Assert.Equal(coins + GlobalData._ResultCoins, Msg.GetCoins());
        Assert.True(DiceFlow.WaitFor(game, () => GlobalData._Start, 3), "no new game");
        Assert.Equal(0, GlobalData._Score);
        Assert.Equal(GlobalData._MaxRev, GlobalData._Life);
        Assert.Empty(DiceDataMgr._Datas);
    }

    /// <summary>
    /// No coins are added here, unlike in the test above, so the offer cannot be paid with coins.
    /// Nothing is tapped either: only the passing of time may end the game.
    /// </summary>
    [Fact]
    public void A_countdown_that_runs_out_ends_the_game()
    {
        using var game = new GameHarness(adverts: false);
        var player = StartFromMenu(game);
        game.RunSeconds(5.5);
        DiceFlow.FillBut(0);
        DicePlayer.SetPiece(true, 3, 0);
        player.Drag(DicePlayer.FingerFor(0, FactoryMgr._Current));
        player.Settle();
        var cont = DiceFlow.Mgr<ContinueMgr>();
        Assert.True(DiceFlow.WaitFor(game, () => cont._Wnd?._Exist == true, 3));
        // Short of coins: the video offer shows in place of the coin button.
        Assert.False(cont._Wnd!._Wnd!.FindDescendant("_Continue")!.Visible);
        Assert.True(cont._Wnd._Wnd.FindDescendant("_LookAds")!.Visible);
        // Brackets the end of the countdown: after 9.5 seconds the offer must still stand, and the
        // result screen must follow within 4 more. An offer that closes early fails the next
        // check, and one that never closes fails the wait.
        game.RunSeconds(9.5);
        Assert.True(cont._Wnd._Exist);
        Assert.True(DiceFlow.WaitFor(game, () => DiceFlow.Mgr<DiceResultMgr>()._ResultWnd?._Exist == true, 4), "no result screen after the countdown");
        Assert.Empty(DiceDataMgr._Datas);
    }

    [Fact]
    public void A_continue_whose_coins_the_shop_refuses_keeps_the_board_full()
    {
        using var game = new GameHarness(adverts: false);
        var player = StartFromMenu(game);
        game.RunSeconds(5.5);
        // Only the construction matters, so the instance is dropped. From then on the game is
        // shown a balance that differs from the one in Real, and Real is kept to prove that
        // nothing was spent.
        _ = new meta.RichLookingBalance();
        var real = meta.RichLookingBalance.Real;
        DiceFlow.FillBut(0);
        DicePlayer.SetPiece(true, 3, 0);
        player.Drag(DicePlayer.FingerFor(0, FactoryMgr._Current));
        player.Settle();
        var cont = DiceFlow.Mgr<ContinueMgr>();
        Assert.True(DiceFlow.WaitFor(game, () => cont._Wnd?._Exist == true, 3));
        game.RunSeconds(0.6);
        // The offer believes the balance it was shown and offers the coin button.
        Assert.True(cont._Wnd!._Wnd!.FindDescendant("_Continue")!.Visible);

        DiceFlow.Tap(game, cont._Wnd!, "_Continue");
        game.RunSeconds(0.5);
        Assert.True(cont._Wnd._Exist);
        // The refused purchase leads to the shop, while the offer stays open beneath it. All 25
        // dice must remain, since clearing the nine cells before the payment succeeds would give
        // the continue away.
        Assert.True(Msg.Send(MsgID.OpendShop)!._B);
        Assert.Equal(25, DiceDataMgr._Datas.Count);
        Assert.Equal(real, meta.RichLookingBalance.Real);
    }

    [Fact]
    public void A_refresh_pack_whose_coins_the_shop_refuses_adds_nothing()
    {
        using var game = new GameHarness(adverts: false);
        StartFromMenu(game);
        game.RunSeconds(5.5);
        _ = new meta.RichLookingBalance();
        var real = meta.RichLookingBalance.Real;
        var (count, bought) = (GlobalData._ShuffleCount, GlobalData._ShuffleBuy);
        // Opens the shop by message for the next pack, numbered one above those already bought.
        // Buy is then called directly, so its false result can be checked along with the unchanged
        // counts.
        Msg.Send(MsgInt2Cb.Get(MsgID.OpenShuffleShop, bought + 1, 0, null));
        game.RunSeconds(0.5);
        var shop = DiceFlow.Mgr<ShuffleShopMgr>();
        Assert.True(shop._Wnd!._Exist);

        Assert.False(shop._Wnd.Buy());
        Assert.Equal((count, bought), (GlobalData._ShuffleCount, GlobalData._ShuffleBuy));
        Assert.True(Msg.Send(MsgID.OpendShop)!._B);
        Assert.Equal(real, meta.RichLookingBalance.Real);
    }

    /// <summary>
    /// With false, the pause window opens over the continue offer; with true, _Out is tapped first,
    /// so it opens over the result screen. Both ways must end alike, on the menu with the result
    /// paid.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Going_home_from_the_pause_window_at_the_game_end_pays_the_result_and_leaves_nothing_over_the_menu(bool atResult)
    {
        using var game = new GameHarness(adverts: false);
        var player = StartFromMenu(game);
        game.RunSeconds(1);
        DiceFlow.FillBut(0);
        DicePlayer.SetPiece(true, 3, 0);
        player.Drag(DicePlayer.FingerFor(0, FactoryMgr._Current));
        player.Settle();
        var cont = DiceFlow.Mgr<ContinueMgr>();
        Assert.True(DiceFlow.WaitFor(game, () => cont._Wnd?._Exist == true, 3));
        var results = DiceFlow.Mgr<DiceResultMgr>();
        if (atResult)
        {
            DiceFlow.Tap(game, cont._Wnd!, "_Out");
            Assert.True(DiceFlow.WaitFor(game, () => results._ResultWnd?._Exist == true, 5), "no result screen");
        }
        // Taken before going home in both cases. The exact sum at the end therefore catches a
        // result that is paid twice as well as one that is not paid at all.
        var coins = Msg.Send(MsgID.GetCoin)!._I;

        // The back key opens the pause window over the offer or the result; its home button leads to the menu.
        Msg.Send(MsgID.OpenPauseWnd, 0);
        game.RunSeconds(0.6);
        var pause = Assert.IsType<PauseWnd>(UIRoot.GetLast());
        DiceFlow.Tap(game, pause, "_Menu");
        game.RunSeconds(12);
        Assert.IsType<MenuWnd>(UIRoot.GetLast());
        Assert.DoesNotContain(UIRoot.inst!._Data, w => w is DicePopup { _Exist: true });
        Assert.False(GlobalData._Start, "a new game started behind the menu");
        Assert.Equal(coins + GlobalData._ResultCoins, Msg.Send(MsgID.GetCoin)!._I);
    }

    [Fact]
    public void Start_again_from_the_header_abandons_the_game_for_a_new_one()
    {
        using var game = new GameHarness(adverts: false);
        var player = StartFromMenu(game);
        game.RunSeconds(5.5);
        for (var i = 0; i < 3; i++)
        {
            var piece = FactoryMgr._Current;
            player.Drag(DicePlayer.FingerFor(DicePlayer.FirstFit(piece), piece));
            player.Settle();
        }
        Assert.NotEmpty(DiceDataMgr._Datas);
        DiceFlow.Tap(game, DicePlayer.Window!, "_Repaly");
        var replay = DiceFlow.Mgr<ReplayMgr>();
        Assert.True(DiceFlow.WaitFor(game, () => replay._Wnd?._Exist == true, 2));
        DiceFlow.Tap(game, replay._Wnd!, "_Yes");
        // _Start is still true from the old game, so waiting for it straight away would succeed at
        // once and prove nothing. The test first sees it fall, then rise again.
        Assert.True(DiceFlow.WaitFor(game, () => !GlobalData._Start, 2));
        Assert.True(DiceFlow.WaitFor(game, () => GlobalData._Start, 5), "no new game after start again");
        Assert.Empty(DiceDataMgr._Datas);
        Assert.Equal(0, GlobalData._Score);
        Assert.Equal(string.Empty, PlayerPrefsMgr.GetString(DiceHistory.Key));
    }

    [Fact]
    public void A_first_7_of_a_game_shows_the_big_merge_panel_once_and_its_rocket_takes_the_lowest_die()
    {
        using var game = new GameHarness(adverts: false);
        var player = StartFromMenu(game);
        game.RunSeconds(5.5);
        // Two 6s stand in column 0, rows 0 and 1, and the piece lands on row 2, which makes a
        // group of three that merges into a 7. The 1 and the 3 in column 4 differ from each other
        // and touch none of them, so they stay as targets for the rocket.
        DiceDataMgr.Insert(0, 6, 0, false);
        DiceDataMgr.Insert(1, 6, 0, false);
        DiceDataMgr.Insert(404, 1, 0, false);
        DiceDataMgr.Insert(403, 3, 0, false);
        DicePlayer.SetPiece(true, 6, 0);
        player.Drag(DicePlayer.FingerFor(2, FactoryMgr._Current));
        player.Settle();
        var merge = DiceFlow.Mgr<MergeMgr>();
        Assert.True(merge._MergeWnd?._Exist == true, "no merge panel for the first 7");
        Assert.True(Msg.Send(MsgID.OpenedMerge)!._B);
        DiceFlow.Tap(game, merge._MergeWnd!, "_Claim");
        Assert.True(DiceFlow.WaitFor(game, () => !merge._MergeWnd!._Exist, 2));
        // One rocket for the plain claim: the 1 goes, the 3 and the 7 stay.
        Assert.True(DiceFlow.WaitFor(game, () => !DiceDataMgr.ContainsKey(404), 4), "the lowest die was not blown up");
        Assert.True(DiceDataMgr.ContainsKey(403));
        Assert.Equal(7, DiceDataMgr._Datas.Values.Max(d => d._ID));

        // Another 7 in the same game shows nothing.
        game.RunSeconds(2.5);
        // The second group is built in column 3, away from the 7 in column 0, so the two 7s do not
        // touch.
        DiceDataMgr.Insert(300, 6, 0, false);
        DiceDataMgr.Insert(301, 6, 0, false);
        DicePlayer.SetPiece(true, 6, 0);
        player.Drag(DicePlayer.FingerFor(302, FactoryMgr._Current));
        player.Settle();
        Assert.False(merge._MergeWnd!._Exist);
    }

    [Fact]
    public void A_full_star_bar_opens_the_chest_and_the_window_hands_out_experience()
    {
        using var game = new GameHarness(adverts: false);
        StartFromMenu(game);
        game.RunSeconds(5.5);
        GlobalData._Stars = 1;
        GlobalData._TotalStars = 3;
        GlobalData._StarIndex = 0;
        var coins = Msg.GetCoins();
        var exp = ((MsgRstFloat)Msg.Send(MsgID.GetExp)!)._F;
        var done = false;
        Msg.Send(MsgID.OpenDiceExpWnd, 0, 0, () => done = true);
        var wnd = DiceFlow.Mgr<DiceResultMgr>()._ExpWnd!;
        Assert.True(wnd._Exist);
        // The chest's coins come through the gift window: claimed there, paid when they land.
        var gifts = DiceFlow.Mgr<ClaimGiftMgr>();
        Assert.True(DiceFlow.WaitFor(game, () => gifts._Wnd?._Exist == true, 12), "the chest opened no gift window");
        game.RunSeconds(1);
        DiceFlow.Tap(game, gifts._Wnd!, "_Claim");
        Assert.True(DiceFlow.WaitFor(game, () => done, 12), "the star window never finished");
        Assert.False(wnd._Exist);
        Assert.InRange(Msg.GetCoins() - coins, 80, 120);
        Assert.Equal(1, GlobalData._StarIndex);
        Assert.Equal(0, GlobalData._TotalStars);
        Assert.Equal(10, wnd._CurExp);
        // Gaining a level may leave the experience figure no higher than before, so a level above
        // 1 counts as proof too.
        Assert.True(((MsgRstFloat)Msg.Send(MsgID.GetExp)!)._F > exp || Msg.Send(MsgID.GetLv)!._I > 1);
    }

    [Fact]
    public void The_refresh_shop_sells_five_packs_a_game_and_refuses_the_sixth()
    {
        using var game = new GameHarness(adverts: false);
        StartFromMenu(game);
        game.RunSeconds(5.5);
        Msg.InComeCoins(5000);
        var shop = DiceFlow.Mgr<ShuffleShopMgr>();
        var spent = new List<int>();
        for (var pack = 1; pack <= 6; pack++)
        {
            // With no refreshes left, the tap below opens the shop instead of using one up. The
            // factory is refreshed so that it takes in the changed count.
            GlobalData._ShuffleCount = 0;
            DicePlayer.Window!._Factory!.Refresh(false);
            game.Tap(600, 1140);
            Assert.True(DiceFlow.WaitFor(game, () => shop._Wnd?._Exist == true, 2), $"no shop for pack {pack}");
            game.RunSeconds(0.5);
            var coins = Msg.GetCoins();
            DiceFlow.Tap(game, shop._Wnd!, "_Buy");
            game.RunSeconds(0.5);
            spent.Add(coins - Msg.GetCoins());
            if (pack <= 5)
            {
                Assert.False(shop._Wnd!._Exist);
                Assert.Equal(5, GlobalData._ShuffleCount);
            }
        }
        // The five packs cost 200 + 400 + 600 + 1000 + 1200 = 3400 of the 5000 coins added. At
        // least 1600 remain, more than the dearest pack cost, and the sixth purchase still takes
        // 0.
        Assert.Equal([200, 400, 600, 1000, 1200, 0], spent);
        Assert.True(shop._Wnd!._Exist, "the sixth pack closed the shop");
        Assert.Equal(0, GlobalData._ShuffleCount);
        Assert.Equal(5, GlobalData._ShuffleBuy);
    }
}
