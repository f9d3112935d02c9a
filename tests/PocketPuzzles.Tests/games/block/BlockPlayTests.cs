/*
 * Plays whole moves of the block game through the BlockPlay harness: each test lays out a board
 * and the offered pieces, drags or drops one, then checks score, coins, slots, shake and saved
 * keys. Slots 0 to 2 hold the offered pieces and slot 3 is the box. Stars and StorageMoves listen
 * on the message bus, so they must be constructed before the move they record. Effects that take
 * time, such as a piece's flight back to its slot, are read only after RunSeconds.
 */
namespace PocketPuzzles.Tests.games.block;

public class BlockPlayTests
{
    private sealed class Stars : MessagerBase
    {
        public int Count;

        public Stars()
        {
            Bind(MsgID.PlareStar, _ =>
            {
                Count++;
                return null;
            });
        }
    }

    private sealed class StorageMoves : MessagerBase
    {
        public readonly List<ElsGroupUI?> Pieces = [];

        public StorageMoves()
        {
            Bind(MsgID.SwitchBtm, m =>
            {
                // A message of another type is recorded as null instead of being dropped, so the
                // comparison with the expected piece would fail on it.
                Pieces.Add((m as Msg1010GroupUI)?._GroupUI);
                return null;
            });
        }
    }

    [Fact]
    public void A_piece_dragged_onto_the_box_moves_there_by_the_bus_and_costs_ten_coins()
    {
        using var play = new BlockPlay(coins: 25);
        var moves = new StorageMoves();
        play.Offer(new Zfx1x5 { _ColorIndex = 2 }, new Zfx2x2(), new Zfx1_1());
        var piece = play.Wnd.GetGroup(0)!;
        play.StoreInBox(0);
        // Exactly one message carries this very piece, and slot 3 then holds the same object
        // rather than an equal one.
        Assert.Equal([piece], moves.Pieces);
        Assert.Same(piece, play.Wnd.GetGroup(3));
        Assert.Null(play.Wnd.GetGroup(0));
        Assert.Equal(15, play.Coins);
    }

    [Fact]
    public void A_line_piece_closing_a_row_and_a_column_scores_330_bursts_19_cells_and_shakes()
    {
        using var play = new BlockPlay();
        var stars = new Stars();
        // Column 3 lacks rows 5 to 7 and row 6 lacks only column 3, so the upright three-cell
        // piece dropped at (3,5) closes both at once.
        play.Fill(
            "...#......", "...#......", "...#......", "...#......", "...#......",
            "..........", "###.######", "..........", "...#......", "...#......");
        play.Offer(new Zfx1x3 { _ColorIndex = 5 }, new Zfx2x2(), new Zfx1_1());
        play.Drop(0, 3, 5);
        play.Game.RunSeconds(1);
        // Three placed cells at 10 each make 30, and two lines closed together add 300.
        Assert.Equal(330, play.Score);
        // Row and column share cell (3,6), which must burst once: 10 + 10 - 1 = 19.
        Assert.Equal(19, stars.Count);
        Assert.Equal(2.6f, play.Wnd._Shake!.LastAmplitude);
        Assert.Equal("show", play.Wnd._Shake.LastTransition);
        Assert.All(play.Board._Datas.Cast<ElsUnitUI>(), c => Assert.Equal(ElsStatus.NONE, c._Status));
        // The default of -1 tells a written 0, the mark of an empty slot, from a key that was
        // never saved.
        Assert.Equal(0, PlayerPrefsMgr.GetInt(ElsAddOneCtrl.SlotKey(0), -1));
    }

    [Fact]
    public void The_square_piece_closing_three_rows_and_three_columns_scores_six_lines()
    {
        using var play = new BlockPlay();
        var rows = new string[10];
        for (var y = 0; y < 10; y++)
        {
            // Rows 3 to 5 miss columns 3 to 5, and the other rows fill just those columns, so the
            // 3x3 piece at (3,3) completes all six lines.
            rows[y] = y is >= 3 and <= 5 ? "###...####" : "...###....";
        }
        play.Fill(rows);
        play.Offer(new Zfx3x3 { _ColorIndex = 2 }, new Zfx1_1(), new Zfx1_1());
        play.Drop(0, 3, 3);
        // Nine cells give 90. Line scores of 100, 300 and 2100 for one, two and six lines follow
        // 100 * n * (n + 1) / 2.
        Assert.Equal(90 + 2100, play.Score);
        // The amplitude grows by 1.3 per line, 2.6 for two and 7.8 for six; three decimals absorb
        // the float rounding.
        Assert.Equal(7.8f, play.Wnd._Shake!.LastAmplitude, 3);
        Assert.Equal("show3", play.Wnd._Shake.LastTransition);
    }

    [Fact]
    public void One_line_adds_100_without_shake_and_a_drop_without_lines_adds_only_the_cells()
    {
        using var play = new BlockPlay();
        play.Fill("", "", "", "", "", "", "", "", "", "##.#######");
        play.Offer(new Zfx1x2 { _RotateIndex = 0 }, new Zfx1x4 { _RotateIndex = 1 }, new Zfx1_1());
        play.Drop(0, 2, 8);
        Assert.Equal(20 + 100, play.Score);
        Assert.Null(play.Wnd._Shake!.LastTransition);
        // The upright pair covers (2,8) and (2,9). Row 9 is cleared, while the cell in row 8
        // belongs to no full line and stays.
        Assert.Equal(ElsStatus.FILL, play.Board._Datas[2, 8]._Status);
        play.Drop(1, 0, 0);
        Assert.Equal(120 + 40, play.Score);
    }

    [Fact]
    public void A_piece_whose_other_cell_meets_a_filled_cell_goes_back_to_its_slot()
    {
        using var play = new BlockPlay();
        // Only (1,5) is filled. The anchor cell (0,5) is free, so the refusal can come only from
        // the pair's second cell.
        play.Fill("", "", "", "", "", ".#");
        play.Offer(new Zfx1x2 { _RotateIndex = 1 }, new Zfx1_1(), new Zfx1_1());
        var to = play.FingerFor(0, 0, 5);
        play.DragTo(0, to);
        // Checked while the finger is still down: a piece that does not fit holds no board cells
        // and leaves no preview behind.
        Assert.Empty(play.Wnd._Groups[0]!._CtrlPanelUnit);
        Assert.All(play.Board._Datas.Cast<ElsUnitUI>(), c => Assert.NotEqual(ElsStatus.HIGHLIGHT, c._Status));
        play.Release(to);
        play.Game.RunSeconds(0.5);
        Assert.Equal(0, play.Score);
        Assert.False(play.Wnd._Groups[0]!._Release);
        Assert.Equal(play.Wnd.SlotPos(0), play.Wnd._Groups[0]!._Root.Position);
    }

    private static void Block(BlockPlay play)
    {
        // A checkerboard: only single cells fit.
        var rows = new string[10];
        // Cells with an even x + y are filled, so each free cell has filled neighbours on all
        // sides and even a two-cell piece is blocked.
        for (var y = 0; y < 10; y++)
        {
            rows[y] = y % 2 == 0 ? "#.#.#.#.#." : ".#.#.#.#.#";
        }
        play.Fill(rows);
    }

    /// <summary>
    /// Storing a piece costs 10 coins, so 9 and 10 lie on either side of the limit.
    /// </summary>
    [Theory]
    [InlineData(9, true)]
    [InlineData(10, false)]
    public void With_every_offered_piece_blocked_the_game_ends_unless_the_box_can_be_bought(int coins, bool over)
    {
        using var play = new BlockPlay(coins: coins);
        Block(play);
        play.Offer(new Zfx1x2(), new Zfx2x2(), new Zfx1x3());
        // The flag is already set when Offer returns; the windows and the greyed board are looked
        // at after 2.5 seconds.
        Assert.Equal(over, play.Wnd._IsGameOver);
        Assert.All(play.Wnd._Groups.Take(3), g => Assert.True(g!._ContentUnits[0]._Com!.Grayed));
        play.Game.RunSeconds(2.5);
        if (over)
        {
            // Cell (4,4) is one of the filled cells of the checkerboard, as 4 + 4 is even.
            Assert.True(play.Board._Datas[4, 4]._Com!.Grayed);
            Assert.True(play.Mgr._NoMoveWnd?._Exist);
        }
        else
        {
            Assert.Equal(2, play.Wnd._Wnd!.GetController("pushblock")!.SelectedIndex);
            Assert.Equal(2, play.Wnd._NeedYindaoBox);
            Assert.Null(play.Mgr._NoMoveWnd);
        }
    }

    [Fact]
    public void A_blocked_piece_in_the_box_ends_the_game_whatever_the_coins_but_not_when_it_is_the_only_piece()
    {
        using var play = new BlockPlay(coins: 500);
        Block(play);
        play.Offer(false, null, null, null, new Zfx2x2());
        Assert.False(play.Wnd._IsGameOver);
        // The box is occupied by a blocked piece too, so 500 coins cannot free a slot and the game
        // is over.
        play.Offer(new Zfx1x2(), new Zfx2x2(), new Zfx1x3(), new Zfx1x4());
        Assert.True(play.Wnd._IsGameOver);
    }

    [Theory]
    [InlineData(25, true)]
    [InlineData(9, false)]
    public void Dragging_onto_the_box_stores_the_piece_for_ten_coins(int coins, bool stored)
    {
        using var play = new BlockPlay(coins: coins);
        play.Offer(new Zfx1x5 { _ColorIndex = 3 }, new Zfx1_1(), new Zfx1_1());
        // The slot position is local to the window while the finger moves in global coordinates;
        // the touch offset is taken off because the piece is held away from the finger.
        var box = play.Wnd._Wnd!.LocalToGlobal(play.Wnd.SlotPos(3)) - ElsGroupUI._TouchOffSetY;
        play.DragTo(0, box, 10);
        play.Release(box);
        play.Game.RunSeconds(0.5);
        Assert.Equal(stored ? coins - 10 : coins, Msg.Send(MsgID.GetCoin)!._I);
        var ctrl = play.Mgr._Ctrl!;
        Assert.Equal(stored, ctrl._Groups[3] is Zfx1x5);
        Assert.Equal(stored, ctrl._Groups[0] == null);
        // A slot key is colour * 256 + shape number + 1: colour 3 and shape 5 give 774. An empty
        // slot is 0.
        Assert.Equal(stored ? 3 * 256 + 6 : 0, PlayerPrefsMgr.GetInt(ElsAddOneCtrl.SlotKey(3), 0));
        if (stored)
        {
            Assert.Equal(play.Wnd.SlotPos(3), play.Wnd._Groups[3]!._Root.Position);
            // Stored pieces are played like offered ones and leave the box empty.
            play.Drop(3, 0, 0);
            Assert.Null(ctrl._Groups[3]);
            Assert.Equal(50, play.Score);
        }
    }

    [Fact]
    public void A_restart_of_the_app_brings_back_the_board_the_pieces_and_the_score()
    {
        // Both harnesses share this store, which stands in for the device's storage across the
        // restart.
        var store = new PocketPuzzles.Platform.Storage.MemoryKeyValueStore();
        int score;
        int[] keys = new int[4];
        using (var game = new GameHarness(store))
        {
            game.RunUntilManagers();
            PlayerPrefsMgr.SetInt(ELS.Guide._Key, 1);
            Msg.Send(MsgID.Start1010AddOne);
            game.RunSeconds(0.5);
            var wnd = ((Els1010)Array.Find(MainScript.iinst!._Root!._MgrCtrl!._Data!, m => m is Els1010)!)._Wnd!;
            wnd._PanelUI!._Datas[3, 7].SetStatus(ElsStatus.FILL, 8);
            Msg.Send(MsgID.ElsAddScore, 40, 0, 0);
            // Score and keys are copied while the first game is alive, since the bus and the
            // preferences are static and will answer for the second one later.
            score = Msg.Send(MsgID.ElsScore)!._I;
            for (var i = 0; i < 4; i++)
            {
                keys[i] = PlayerPrefsMgr.GetInt(ElsAddOneCtrl.SlotKey(i), 0);
            }
            game.RunSeconds(1.5);
        }
        using var again = new GameHarness(store);
        again.RunUntilManagers();
        Msg.Send(MsgID.Start1010AddOne);
        again.RunSeconds(0.5);
        var mgr = (Els1010)Array.Find(MainScript.iinst!._Root!._MgrCtrl!._Data!, m => m is Els1010)!;
        Assert.Equal(40, score);
        Assert.Equal(score, Msg.Send(MsgID.ElsScore)!._I);
        Assert.Equal((ElsStatus.FILL, 8), (mgr._Wnd!._PanelUI!._Datas[3, 7]._Status, mgr._Wnd._PanelUI._Datas[3, 7]._Color));
        // Only the three offered slots must hold a piece; the box may be empty, so its key is not
        // compared.
        for (var i = 0; i < 3; i++)
        {
            Assert.NotEqual(0, keys[i]);
            Assert.Equal(keys[i], mgr._Ctrl!._Groups[i]!.GetOnlyKey());
        }
    }
}
