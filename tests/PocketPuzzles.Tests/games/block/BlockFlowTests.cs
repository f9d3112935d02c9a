/*
 * Plays the block game through BlockPlay's touches and checks its rules from the tutorial to the
 * end of a game: scoring, the paid offers when no piece fits, the reward bar, pausing, and
 * restoring a saved game. Most tests prepare a position with Offer, Fill or Stuck, act on it, then
 * run frames until a window or value appears, because the game answers over time. Windows,
 * managers and coins are reached through static state and the message bus, so one game is disposed
 * before the next starts on the same store. What survives between two games is what that store
 * holds.
 */
using System.Numerics;
using PocketPuzzles.ELS;
using PocketPuzzles.ELS_1010_TOOLS;
using PocketPuzzles.Platform.Storage;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Tests.games.block;

public class BlockFlowTests
{
    /// <summary>Counts the sends of one id and keeps their integer values.</summary>
    private sealed class Listen : MessagerBase
    {
        public readonly List<int> Values = [];

        public Listen(MsgID id)
        {
            Bind(id, m =>
            {
                Values.Add(m is MsgInt i ? i._Value : m is MsgTaskType t ? t._Value : 0);
                return null;
            });
        }
    }

    /// <summary>
    /// Starts a game that already has a best and a running score. The order matters: the managers
    /// must exist before their record can be replaced, and both values must be stored before the
    /// new ElsParams reads them and before Start opens the game.
    /// </summary>
    private static BlockPlay Begin(int best, int score, int coins = 150, IKeyValueStore? store = null)
    {
        var play = new BlockPlay(coins: coins, store: store, start: false);
        PlayerPrefsMgr.SetInt(ElsParams.MaxScoreKey, best);
        PlayerPrefsMgr.SetInt(ElsParams.ScoreKey, score);
        // The score record reads the store when it is made; make it again over the prepared values.
        play.Mgr._Params = new ElsParams();
        play.Start();
        return play;
    }

    private static ElsAddOneWnd W(BlockPlay p) => p.Wnd;

    /// <summary>
    /// Lessons one to three each drop the middle slot's piece on a prepared board, the fourth
    /// stores a piece in the box, and then the same session goes on as an ordinary game. The waits
    /// between them let the clear play out and the next lesson's pieces arrive.
    /// </summary>
    [Fact]
    public void The_first_block_game_teaches_four_lessons_and_then_plays_normally()
    {
        var store = new MemoryKeyValueStore();
        using (var play = new BlockPlay(tutorial: true, coins: 50, store: store, pictures: true))
        {
            Assert.True(Els1010._Guide!._OnGuide);
            // The mark is already written while the first lesson runs, not at the end of the
            // tutorial. That is why a tutorial broken off half-way does not come back at the next
            // start.
            Assert.Equal(1, PlayerPrefsMgr.GetInt(Guide._Key, 0));
            Assert.True(play.Wnd.isGuide);
            var board = play.Board._Datas;
            // NOUSE cells are closed off for the lesson. The open hole starts at (4, 4), beside
            // filled cells such as (3, 4), and it is where the first drop goes.
            Assert.Equal(ElsStatus.NOUSE, board[0, 0]._Status);
            Assert.Equal((ElsStatus.NONE, ElsStatus.FILL), (board[4, 4]._Status, board[3, 4]._Status));
            Assert.Equal([11, 8, 12], play.Mgr._Ctrl!._Groups.Take(3).Select(g => (int)g!._PoolType));
            Assert.False(play.Wnd._OtherPanel!._PauseBtn!.Visible);
            Assert.Equal(0, play.Wnd._ToolsPanel!.GetPushBlock());
            // The hint already marks the hole.
            Assert.Equal(Tips.TIPS, board[5, 5].tips);

            play.Drop(1, 4, 4);
            // A drop pays 10 for each cell laid, here 40 for four, plus the clear. The clears of
            // the three lessons are 300, 600 and 2100, that is 100 × (1+2), 100 × (1+2+3) and 100
            // × (1+...+6), so lines cleared together pay far more than the same lines one by one.
            Assert.Equal(40 + 300, play.Score);
            Assert.True(play.RunUntil(() => play.Mgr._Ctrl!._Groups[1] is Zfx1x3_1_1, 3));
            play.Game.RunSeconds(0.5);
            Assert.Equal([8, 9, 12], play.Mgr._Ctrl!._Groups.Take(3).Select(g => (int)g!._PoolType));
            Assert.Equal(ElsStatus.NONE, play.Board._Datas[4, 6]._Status);

            play.Drop(1, 4, 6);
            Assert.Equal(340 + 50 + 600, play.Score);
            Assert.True(play.RunUntil(() => play.Mgr._Ctrl!._Groups[1] is Zfx3x3, 3));
            play.Game.RunSeconds(0.5);
            play.Save("block-lesson3.png");

            var before = play.Score;
            play.Drop(1, 4, 4);
            Assert.Equal(90 + 2100, play.Score - before);
            Assert.Equal("show3", play.Wnd._Shake!.LastTransition);

            // Lesson 4: a normal, empty board and the storage box pointed at.
            Assert.True(play.RunUntil(() => play.Wnd._ToolsPanel?.GetPushBlock() == 2, 3));
            play.Game.RunSeconds(1.2);
            play.Save("block-lesson4.png");
            Assert.False(play.Wnd.isGuide);
            Assert.All(play.Board._Datas.Cast<ElsUnitUI>(), c => Assert.Equal(ElsStatus.NONE, c._Status));
            var coins = play.Coins;
            // The middle piece moves to slot 3, the storage box, and the move costs _PushDCoin
            // even in the tutorial. The piece is still there when the ordinary game begins.
            play.StoreInBox(1);
            play.Game.RunSeconds(0.1);
            Assert.NotNull(play.Wnd.GetGroup(3));
            Assert.Equal(coins - ElsParams._PushDCoin, play.Coins);

            // The end: the line, the buttons back, and an ordinary game.
            Assert.True(play.RunUntil(() => !Els1010._Guide!._OnGuide, 3));
            play.Game.RunSeconds(0.5);
            Assert.True(play.Wnd._OtherPanel!._PauseBtn!.Visible);
            Assert.True(play.Wnd._CoinBtn!.Visible);
            Assert.Equal(1, play.Wnd._ToolsPanel!.GetPushBlock());
            Assert.NotNull(play.Wnd.GetGroup(3));
            Assert.All(Enumerable.Range(0, 3), i => Assert.NotNull(play.Wnd.GetGroup(i)));
            var score = play.Score;
            var g = play.Wnd.GetGroup(0)!;
            // The offered piece is drawn by the game, so its shape is not known here. The search
            // takes the first anchor where the whole piece fits; Walk answers that for the piece's
            // offsets. The board has been empty since lesson four and no single piece spans ten
            // cells, so the drop clears nothing and the score rises by 10 a cell.
            var cells = g._ContentUnits.Count;
            (int X, int Y) at = (-1, -1);
            for (var x = 0; x < 10 && at.X < 0; x++)
            {
                for (var y = 0; y < 10 && at.X < 0; y++)
                {
                    if (ElsPanelUI.Walk(g._Offset, x, y, null))
                    {
                        at = (x, y);
                    }
                }
            }
            play.Drop(0, at.X, at.Y);
            Assert.Equal(score + 10 * cells, play.Score);
            Assert.False(string.IsNullOrEmpty(PlayerPrefsMgr.GetString(ElsPanelUI.SaveKey)));
        }

        // Once per installation: the next start is a normal game at once.
        using var again = new BlockPlay(tutorial: true, store: store);
        // With tutorial set, BlockPlay leaves the guide's key alone, so the value the first game
        // left in the shared store is what turns the lessons off.
        Assert.False(Els1010._Guide!._OnGuide);
        Assert.False(again.Wnd.isGuide);
        Assert.NotEqual(ElsStatus.NOUSE, again.Board._Datas[0, 0]._Status);
    }

    [Fact]
    public void Closing_the_app_during_the_tutorial_leaves_a_normal_game_for_the_next_start()
    {
        var store = new MemoryKeyValueStore();
        using (var play = new BlockPlay(tutorial: true, store: store))
        {
            // One lesson is done and three are open when the app closes. The next start must bring
            // back neither the closed cells nor the lesson's pieces, and all three slots must be
            // filled.
            play.Drop(1, 4, 4);
            play.Game.RunSeconds(0.5);
        }
        using var again = new BlockPlay(tutorial: true, store: store);
        Assert.False(again.Wnd.isGuide);
        Assert.All(again.Board._Datas.Cast<ElsUnitUI>(), c => Assert.NotEqual(ElsStatus.NOUSE, c._Status));
        again.Game.RunSeconds(0.2);
        Assert.All(Enumerable.Range(0, 3), i => Assert.NotNull(again.Wnd.GetGroup(i)));
    }

    /// <summary>
    /// The offer depends on the score against half the best: 4999 is below 5000, so the score
    /// protection comes and not the continue. Buying it empties the board and deals new pieces
    /// while the score stays.
    /// </summary>
    [Fact]
    public void Under_half_the_best_the_protection_offer_keeps_the_score_for_an_uncounted_next_board()
    {
        using var play = Begin(best: 10000, score: 4999);
        var counted = Av7Day._ToolsNum;
        play.Stuck();
        // The window is made when it is first needed, so it may still be null here. After closing,
        // the object stays and _Exist turns false, which is why later waits look at the flag.
        Assert.True(play.RunUntil(() => play.Mgr._ProtectionWnd?._Exist == true, 8));
        Assert.Null(play.Mgr._ContinueWnd);
        var tip = (UiText)BlockPlay.Child(play.Mgr._ProtectionWnd!, "tiplab")!;
        Assert.Contains("4999", tip.Text);
        var coins = play.Coins;
        play.Game.RunSeconds(0.6);
        play.TapOn(BlockPlay.Child(play.Mgr._ProtectionWnd!, "buyBtn"));
        Assert.True(play.RunUntil(() => play.Mgr._ProtectionWnd!._Exist == false, 3));
        play.Game.RunSeconds(0.5);
        Assert.Equal(coins - ProtectionWnd._UseCoin, play.Coins);
        Assert.Equal(4999, play.Score);
        // The carried score is also kept here, as the mark of a protected game, and it returns to
        // 0 when a fresh game starts after the game-over window.
        Assert.Equal(4999, ElsParams._LogScoreNum);
        Assert.False(play.Wnd._IsGameOver);
        Assert.All(play.Board._Datas.Cast<ElsUnitUI>(), c => Assert.Equal(ElsStatus.NONE, c._Status));
        Assert.All(Enumerable.Range(0, 3), i => Assert.NotNull(play.Wnd.GetGroup(i)));

        // That board ends too, still under half: offered again; declined, the game is over.
        play.Stuck();
        Assert.True(play.RunUntil(() => play.Mgr._ProtectionWnd!._Exist, 8));
        play.Game.RunSeconds(0.6);
        play.TapOn(play.Mgr._ProtectionWnd!._CloseBtn);
        Assert.True(play.RunUntil(() => play.Mgr._OverWnd?._Exist == true, 3));
        // Passes both when the best window was never made and when it was made but is closed; 4999
        // is no new best.
        Assert.Null(play.Mgr._BestWnd?._Exist == true ? play.Mgr._BestWnd : null);
        play.Game.RunSeconds(0.6);
        play.TapOn(BlockPlay.Child(play.Mgr._OverWnd!, "StartBtn"));
        Assert.True(play.RunUntil(() => play.Score == 0 && play.Mgr._OverWnd!._Exist == false, 3));
        // Neither the bought board nor the restart after it raised the count. A game that ended
        // without protection adds one at its restart, as the test of ending exactly at the best
        // shows.
        Assert.Equal(counted, Av7Day._ToolsNum);
        Assert.Equal(0, ElsParams._LogScoreNum);
    }

    /// <summary>
    /// Exactly half counts as reaching it: 5000 of 10000 brings the continue. The single cells it
    /// gives fit into the holes of the stuck board, so play can go on at once with the board and
    /// score kept.
    /// </summary>
    [Fact]
    public void At_half_the_best_the_continue_offer_comes_once_and_gives_three_single_cells()
    {
        using var play = Begin(best: 10000, score: 5000);
        var continues = new Listen(MsgID.CompleteTask);
        play.Stuck();
        Assert.True(play.RunUntil(() => play.Mgr._ContinueWnd?._Exist == true, 8));
        Assert.Null(play.Mgr._ProtectionWnd);
        play.Game.RunSeconds(0.6);
        var coins = play.Coins;
        play.TapOn(BlockPlay.Child(play.Mgr._ContinueWnd!, "_UseCoinBtn"));
        Assert.True(play.RunUntil(() => !play.Mgr._ContinueWnd!._Exist, 3));
        Assert.Equal(coins - ElsContinueWnd._CoinNum, play.Coins);
        Assert.Contains((int)TaskType.LJ_Continue, continues.Values);
        for (var i = 0; i < 3; i++)
        {
            Assert.IsType<Zfx1_1>(play.Mgr._Ctrl!._Groups[i]);
            // The slot's key in the store must match the new piece; otherwise closing the app now
            // would bring back the blocked pieces at the next start.
            Assert.Equal(play.Mgr._Ctrl._Groups[i]!.GetOnlyKey(), PlayerPrefsMgr.GetInt(ElsAddOneCtrl.SlotKey(i), 0));
        }
        Assert.False(play.Wnd._IsGameOver);
        play.Game.RunSeconds(2);
        // The end of a game greys the board. After a continue, no cell may stay grey and each new
        // piece must rest in its slot.
        Assert.All(play.Board._Datas.Cast<ElsUnitUI>(), c => Assert.False(c._Com!.Grayed));
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(play.Wnd.SlotPos(i), play.Wnd.GetGroup(i)!._Root.Position);
        }

        // Stuck again in the same game: no second offer, the game-over window at once.
        play.Stuck();
        Assert.True(play.RunUntil(() => play.Mgr._OverWnd?._Exist == true, 8));
        Assert.False(play.Mgr._ContinueWnd!._Exist);
    }

    [Theory]
    // At half the best the continue is offered, below it the score protection.
    [InlineData(5000, "_UseCoinBtn", ElsContinueWnd._CoinNum)]
    [InlineData(4999, "buyBtn", ProtectionWnd._UseCoin)]
    public void An_offer_whose_coins_the_shop_refuses_is_not_given(int score, string buy, int price)
    {
        // One coin short of the price, so the real balance cannot pay for the offer.
        using var play = Begin(best: 10000, score: score, coins: price - 1);
        _ = new meta.RichLookingBalance();
        var tasks = new Listen(MsgID.CompleteTask);
        play.Stuck();
        Assert.True(play.RunUntil(() => Offer(play)?._Exist == true, 8));
        play.Game.RunSeconds(0.6);
        play.TapOn(BlockPlay.Child(Offer(play)!, buy));
        play.Game.RunSeconds(0.5);

        // A refused payment changes nothing in the game: the offer stays open, the shop answers
        // that it is open, the balance is the same, no continue is reported as a task and no
        // single cells are dealt.
        Assert.True(Offer(play)!._Exist);
        Assert.True(Msg.Send(MsgID.OpendShop)!._B);
        Assert.Equal(price - 1, meta.RichLookingBalance.Real);
        Assert.DoesNotContain((int)TaskType.LJ_Continue, tasks.Values);
        Assert.DoesNotContain(play.Mgr._Ctrl!._Groups.Take(3), g => g is Zfx1_1);
    }

    /// <summary>
    /// Prefers the continue window as soon as it has been made, even if it is closed by now, so
    /// this suits a game in which one kind of offer appears.
    /// </summary>
    private static UIBase? Offer(BlockPlay play) => (UIBase?)play.Mgr._ContinueWnd ?? play.Mgr._ProtectionWnd;

    /// <summary>
    /// A score equal to the best counts as a new best. The windows come one after another: the
    /// continue is declined, the best window shows and closes by itself, and then the game-over
    /// window opens.
    /// </summary>
    [Fact]
    public void Ending_exactly_at_the_best_celebrates_and_restart_from_game_over_starts_a_fresh_board()
    {
        using var play = Begin(best: 6000, score: 6000);
        var counted = Av7Day._ToolsNum;
        play.Stuck();
        Assert.True(play.RunUntil(() => play.Mgr._ContinueWnd?._Exist == true, 8));
        play.Game.RunSeconds(0.6);
        play.TapOn(play.Mgr._ContinueWnd!._CloseBtn);
        Assert.True(play.RunUntil(() => play.Mgr._BestWnd?._Exist == true, 3));
        Assert.False(play.Mgr._OverWnd?._Exist ?? false);
        Assert.True(play.RunUntil(() => play.Mgr._OverWnd?._Exist == true, 6));
        Assert.False(play.Mgr._BestWnd!._Exist);
        // The result window counts its score up, so the final text and the new-best mark are read
        // after the count has had time to finish.
        play.Game.RunSeconds(2.2);
        Assert.True(BlockPlay.Child(play.Mgr._OverWnd!, "newBest")!.Visible);
        Assert.Equal("6,000", ((UiText)BlockPlay.Child(play.Mgr._OverWnd!, "scoreLab")!).Text);

        play.TapOn(BlockPlay.Child(play.Mgr._OverWnd!, "StartBtn"));
        Assert.True(play.RunUntil(() => !play.Mgr._OverWnd!._Exist, 3));
        play.Game.RunSeconds(0.5);
        Assert.Equal(0, play.Score);
        Assert.Equal(counted + 1, Av7Day._ToolsNum);
        Assert.Equal(GameCoreStatus.PLAYER, play.Mgr._Status);
        Assert.False(play.Wnd._IsGameOver);
        Assert.All(play.Board._Datas.Cast<ElsUnitUI>(), c => Assert.Equal(ElsStatus.NONE, c._Status));
        Assert.All(play.Board._Datas.Cast<ElsUnitUI>(), c => Assert.False(c._Com!.Grayed));
        Assert.All(Enumerable.Range(0, 3), i => Assert.NotNull(play.Wnd.GetGroup(i)));
        // Stuck had put a blocked piece into the storage slot; a fresh game must empty that slot
        // as well and take the reward bar back to its first stage.
        Assert.Null(play.Wnd.GetGroup(3));
        Assert.Equal(0, play.Wnd._ToolsPanel!._RewardBar.Coins_Num);
    }

    [Fact]
    public void The_first_game_ever_never_announces_a_passed_best_and_a_later_game_does_once()
    {
        using var play = Begin(best: 0, score: 0);
        var bests = new Listen(MsgID.ElsBest);
        // Nine cells in all, 30 + 20 + 40 = 90. The rotated pieces lie flat, so each drop can
        // begin a new row at x = 0 without filling one.
        play.Offer(new Zfx1x3 { _RotateIndex = 1 }, new Zfx1x2 { _RotateIndex = 1 }, new Zfx2x2());
        play.Drop(0, 0, 0);
        play.Drop(1, 0, 1);
        play.Drop(2, 0, 2);
        Assert.Equal(90, play.Score);
        Assert.Equal(90, play.Mgr._Params!._MaxScore);
        Assert.Empty(bests.Values);
        Assert.False(play.Mgr._BestWnd?._Exist ?? false);

        // The end of that game: the new-best window, then game over.
        play.Stuck();
        Assert.True(play.RunUntil(() => play.Mgr._ContinueWnd?._Exist == true, 8));
        play.Game.RunSeconds(0.6);
        play.TapOn(play.Mgr._ContinueWnd!._CloseBtn);
        Assert.True(play.RunUntil(() => play.Mgr._BestWnd?._Exist == true, 3));
        Assert.True(play.RunUntil(() => play.Mgr._OverWnd?._Exist == true, 6));
        play.Game.RunSeconds(0.6);
        play.TapOn(BlockPlay.Child(play.Mgr._OverWnd!, "StartBtn"));
        Assert.True(play.RunUntil(() => !play.Mgr._OverWnd!._Exist && play.Score == 0, 3));
        play.Game.RunSeconds(0.5);

        // A later game passes the old best once.
        bests.Values.Clear();
        play.Offer(new Zfx1x5 { _RotateIndex = 1 }, new Zfx1x5 { _RotateIndex = 1 }, new Zfx1x3 { _RotateIndex = 1 });
        play.Drop(0, 0, 0);
        Assert.Empty(bests.Values);
        play.Drop(1, 0, 1);
        Assert.Equal([0], bests.Values);
        Assert.True(play.Mgr._BestWnd!._Exist);
        Assert.True(play.RunUntil(() => !play.Mgr._BestWnd._Exist, 5));
        play.Drop(2, 0, 2);
        Assert.Equal([0], bests.Values);
        Assert.Equal(130, play.Mgr._Params._MaxScore);
    }

    /// <summary>
    /// The window is opened by hand with its own callbacks, so the test can see the decline and
    /// step the countdown without the rest of the end of a game.
    /// </summary>
    [Fact]
    public void The_continue_countdown_shows_9_after_one_update_and_pulses_its_buttons_from_6()
    {
        using var play = new BlockPlay();
        var wnd = new ElsContinueWnd();
        var declined = 0;
        wnd.Open(() => { }, () => declined++);
        var label = (UiText)BlockPlay.Child(wnd, "_Bar._TimeLabel")!;
        var pulse = wnd._Wnd!.GetTransition("BtnShow")!;
        wnd.OnUpdate(16);
        Assert.Equal("9", label.Text);
        // Steps of 16 ms are small enough that the counter takes each whole value on its way down;
        // with steps that skip 7 this loop would not stop there.
        while (wnd._MsTime != 7)
        {
            wnd.OnUpdate(16);
        }
        Assert.False(pulse.IsPlaying);
        while (wnd._MsTime != 6)
        {
            wnd.OnUpdate(16);
        }
        Assert.Equal("6", label.Text);
        Assert.True(pulse.IsPlaying);
        // From here the running game carries the countdown to its end. Running out counts as a
        // decline, reported once.
        Assert.True(play.RunUntil(() => !wnd._Exist, 12));
        Assert.Equal(1, declined);
    }

    /// <summary>
    /// Each row gives the stage and value before the drop, the coins paid, the stage after it, and
    /// the new label. The three cells add 30, so 9990 becomes 10020 and fills stage 0: it pays 20,
    /// and the label shows the 40 of stage 1. Stage 3 leads to itself and pays 90 again.
    /// </summary>
    [Theory]
    [InlineData(0, 9990, 20, 1, 40)]
    [InlineData(3, 79990, 90, 3, 90)]
    public void A_full_reward_bar_pays_its_stage_drops_the_overflow_and_the_last_stage_repeats(int stage, int value, int pay, int next, int label)
    {
        using var play = new BlockPlay(coins: 100);
        var bar = play.Wnd._ToolsPanel!._RewardBar;
        bar.InitBar(stage, value);
        play.Offer(new Zfx1x3 { _RotateIndex = 1 }, new Zfx2x2(), new Zfx1_1());
        play.Drop(0, 0, 0);
        Assert.Equal(next, bar.Coins_Num);
        // What goes beyond the goal is not carried into the next stage.
        Assert.Equal(0, bar.Value);
        Assert.Equal(next, PlayerPrefsMgr.GetInt(Tools_RewardBar.StageKey, -1));
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, PlayerPrefsMgr.GetInt(Tools_RewardBar.ValueKey, -1));
        // Stage and value change, and are saved, at the drop, but the coins arrive later: the
        // balance is still the old one here and has grown by the pay 2.5 seconds on.
        play.Game.RunSeconds(0.5);
        Assert.Equal(100, play.Coins);
        play.Game.RunSeconds(2.5);
        Assert.Equal(100 + pay, play.Coins);
        Assert.Equal(label.ToString(System.Globalization.CultureInfo.InvariantCulture), bar._CoinLab!.Text);
        Assert.Equal(Tools_RewardBar.Coins_Score[next], bar._CoinBar!.Max);
        Assert.Equal(0, bar._CoinBar.ShownValue);
    }

    [Fact]
    public void A_drop_that_clears_a_line_feeds_the_bar_twice()
    {
        using var play = new BlockPlay();
        var bar = play.Wnd._ToolsPanel!._RewardBar;
        bar.InitBar(1, 0);
        // Nine empty rows leave the picture in row 9, with its hole at x = 2, where the single
        // cell completes the line.
        play.Fill("", "", "", "", "", "", "", "", "", "##.#######");
        play.Offer(new Zfx1_1(), new Zfx2x2(), new Zfx1_1());
        play.Drop(0, 2, 9);
        // The bar's value holds both amounts at once, 10 for the cell and 100 for the line, while
        // the shown bar follows in two steps: first 10, then 110 when the clear's share arrives.
        Assert.Equal(10 + 100, bar.Value);
        play.Game.RunSeconds(0.3);
        Assert.Equal(10, bar._CoinBar!.ShownValue, 3);
        play.Game.RunSeconds(1.5);
        Assert.Equal(110, bar._CoinBar.ShownValue, 3);
    }

    /// <summary>
    /// Everything is noted just after two drops that clear nothing: 3 cells and 4 cells make 70,
    /// for the score and the bar alike. A second game on the same store must then show the same
    /// state.
    /// </summary>
    [Fact]
    public void Closing_and_reopening_the_app_mid_game_restores_board_pieces_score_and_reward_bar()
    {
        var store = new MemoryKeyValueStore();
        int score, stage, value;
        var keys = new int[4];
        var cells = new int[100];
        using (var play = new BlockPlay(store: store))
        {
            play.Offer(new Zfx1x3 { _RotateIndex = 1, _ColorIndex = 3 }, new Zfx2x2 { _ColorIndex = 8 }, new Zfx1x5 { _ColorIndex = 5 });
            play.Drop(0, 2, 2);
            play.Drop(1, 6, 7);
            score = play.Score;
            stage = play.Wnd._ToolsPanel!._RewardBar.Coins_Num;
            value = play.Wnd._ToolsPanel._RewardBar.Value;
            for (var i = 0; i < 100; i++)
            {
                // The index is split into x = i / 10 and y = i % 10, and the same split is used to
                // compare.
                cells[i] = play.Board._Datas[i / 10, i % 10].GetKey();
            }
            for (var i = 0; i < 4; i++)
            {
                keys[i] = PlayerPrefsMgr.GetInt(ElsAddOneCtrl.SlotKey(i), 0);
            }
            play.Game.RunSeconds(1.5);
        }
        using var again = new BlockPlay(store: store);
        again.Game.RunSeconds(0.5);
        Assert.Equal(70, score);
        Assert.Equal(score, again.Score);
        for (var i = 0; i < 100; i++)
        {
            Assert.Equal(cells[i], again.Board._Datas[i / 10, i % 10].GetKey());
        }
        // A used slot is stored as 0, and 0 comes back as an empty slot, not as a newly drawn
        // piece.
        Assert.Equal(0, keys[0]);
        Assert.Equal(0, keys[1]);
        Assert.Null(again.Mgr._Ctrl!._Groups[0]);
        Assert.IsType<Zfx1x5>(again.Mgr._Ctrl._Groups[2]);
        Assert.Equal(keys[2], again.Mgr._Ctrl._Groups[2]!.GetOnlyKey());
        Assert.Equal((stage, value), (again.Wnd._ToolsPanel!._RewardBar.Coins_Num, again.Wnd._ToolsPanel._RewardBar.Value));
        Assert.Equal(70, value);
        // The label counts up to the restored score, so it is waited for.
        Assert.True(again.RunUntil(() => ((UiText)again.Wnd._Wnd!.GetChild("_ScoreLab")!).Text == "70", 3));
    }

    [Fact]
    public void A_restored_stuck_position_runs_the_end_of_game_chain_at_once()
    {
        var store = new MemoryKeyValueStore();
        using (var play = new BlockPlay(store: store))
        {
            play.Offer(new Zfx1_1(), new Zfx1_1(), new Zfx1_1());
            // This one cell makes the score 10, and in a new store that is also the best. The
            // restored game is therefore at half the best or above, and its end brings the
            // continue offer.
            play.Drop(0, 0, 0);
            play.Stuck();
            // Stuck stores the slot pieces but sets the cells straight on the board, so the board
            // is saved here for the next game to find.
            play.Board.SaveData();
            play.Game.RunSeconds(0.1);
        }
        using var again = new BlockPlay(store: store);
        Assert.True(again.Wnd._IsGameOver);
        Assert.True(again.RunUntil(() => again.Mgr._ContinueWnd?._Exist == true, 8));
    }

    /// <summary>
    /// Continue closes just the pause window. Home also closes the game window and sets the status
    /// to OVER, yet the saved position stays, and the next start message in the same session opens
    /// it again with its 40 points and the unused piece.
    /// </summary>
    [Fact]
    public void The_pause_button_opens_the_block_pause_and_home_keeps_the_game()
    {
        using var play = new BlockPlay();
        play.Offer(new Zfx1x2 { _ColorIndex = 2 }, new Zfx2x2 { _ColorIndex = 6 }, new Zfx1x3 { _ColorIndex = 0 });
        play.Drop(1, 0, 0);
        play.TapOn(play.Wnd._OtherPanel!._PauseBtn);
        // The pause window belongs to the pause manager, found by its type in the manager list.
        // The same window object serves both openings, so it is looked up once.
        var pause = (ElsPauseWnd)((PauseMgr)Array.Find(MainScript.iinst!._Root!._MgrCtrl!._Data!, m => m is PauseMgr)!)._ElsPauseUI!;
        Assert.True(play.RunUntil(() => pause._Exist, 1));
        play.Game.RunSeconds(0.6);
        play.TapOn(BlockPlay.Child(pause, "_ContinueBtn"));
        Assert.True(play.RunUntil(() => !pause._Exist, 2));
        Assert.True(play.Wnd._Exist);

        play.TapOn(play.Wnd._OtherPanel!._PauseBtn);
        Assert.True(play.RunUntil(() => pause._Exist, 1));
        play.Game.RunSeconds(0.6);
        play.TapOn(BlockPlay.Child(pause, "_HomeBtn"));
        Assert.True(play.RunUntil(() => !play.Wnd._Exist, 3));
        Assert.Equal(GameCoreStatus.OVER, play.Mgr._Status);
        Msg.Send(MsgID.Start1010AddOne);
        play.Game.RunSeconds(0.5);
        Assert.Equal(ElsStatus.FILL, play.Board._Datas[0, 0]._Status);
        Assert.Equal(40, play.Score);
        Assert.IsType<Zfx1x3>(play.Mgr._Ctrl!._Groups[2]);
    }
}
