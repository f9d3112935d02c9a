/*
 * Checks the rules of the block game without playing it: draw weights, shapes, fitting, full
 * lines, saving, hints, refills and the piece slots. Most tests build a BlockBoard, set its cells
 * and call the panel, a piece or ElsAddOneCtrl directly. ShapeTable is the expected geometry;
 * Catalogue parses it and AllOrientations turns it into one test case per orientation. The panel,
 * the pools, the preferences and the hint counter are reached through statics, so tests that
 * replace or change the panel or the counter put them back at their end.
 */
using System.Text.RegularExpressions;

namespace PocketPuzzles.Tests.games.block;

public class BlockRulesTests
{
    /// <summary>
    /// Pairs of rows sit on both sides of a threshold, and the comparison differs by shape: shape 0
    /// changes at exactly 1000, shape 9 only above 2000. Shape 20 lies past the last catalogue
    /// number, 19, and still gets weight 1.
    /// </summary>
    [Theory]
    [InlineData(0, 999, 0)]
    [InlineData(0, 1000, 50)]
    [InlineData(9, 2000, 0)]
    [InlineData(9, 2001, 100)]
    [InlineData(8, 4999, 75)]
    [InlineData(8, 5000, 37)]
    [InlineData(5, 4999, 300)]
    [InlineData(5, 5000, 50)]
    [InlineData(3, 10000, 100)]
    [InlineData(13, 6000, 37)]
    [InlineData(19, 35000, 50)]
    [InlineData(16, 25000, 200)]
    [InlineData(2, 0, 600)]
    [InlineData(20, 0, 1)]
    public void Draw_weights_switch_at_their_thresholds(int shape, int score, int weight) =>
        Assert.Equal(weight, ElsGroupBase.RandomValue(shape, 20, score));

    [Fact]
    public void The_draw_list_at_score_zero_holds_only_the_easy_shapes()
    {
        var r = new ElsRandom();
        r.FillList(0);
        // A shape appears in the list as often as its weight says, so the length is the sum of the
        // weights. Shape 0 is missing because its weight is 0 below 1000 points.
        Assert.Equal(1850, r._RandomList.Count);
        Assert.Equal([1, 2, 3, 4, 5, 8, 10, 13], r._RandomList.Distinct().Order());
    }

    /// <summary>
    /// Halving brings 10001 down to about 5000, where shape 3 weighs 300 instead of 100. A count of
    /// 0 is divisible by seven too but must not halve.
    /// </summary>
    [Theory]
    [InlineData(10001, 7, 300)]
    [InlineData(10001, 14, 300)]
    [InlineData(10001, 6, 100)]
    [InlineData(10001, 0, 100)]
    public void Every_seventh_finished_game_draws_with_half_the_score(int score, int toolsNum, int weightOfLine3) =>
        Assert.Equal(weightOfLine3, ElsGroupBase.RandomValue(3, 20, Av7Day.Halved(score, toolsNum)));

    public static TheoryData<int, int> AllOrientations()
    {
        var data = new TheoryData<int, int>();
        // Cases come from the table, so a shape or orientation added there is tested without
        // further changes.
        foreach (var (shape, cells) in Catalogue())
        {
            for (var o = 0; o < cells.Count; o++)
            {
                data.Add(shape, o);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AllOrientations))]
    public void Every_orientation_dropped_at_5_5_covers_the_listed_cells(int shape, int orientation)
    {
        using var b = new BlockBoard();
        var piece = (ElsGroupBase)PoolsMgr.Get((PoolType)shape);
        Assert.Equal(shape, (int)piece._PoolType);
        piece._RotateIndex = orientation;
        var expected = Catalogue().First(c => c.Shape == shape).Cells[orientation];
        // The first dimension of _OffSet is the number of cells in the chosen orientation, whereas
        // _AllOffset has one entry per orientation.
        Assert.Equal(expected.Count, piece._AllOffset.Length == 0 ? 0 : piece._OffSet.GetLength(0));
        var walked = new List<ElsUnitUI>();
        // Offsets in the table run from -3 to 4, so from anchor (5,5) each orientation stays
        // within 2 to 9 and the board's edge plays no part.
        Assert.True(ElsPanelUI.Walk(piece._OffSet, 5, 5, walked));
        // The comparison is ordered: the walk must visit the cells in the order the table lists
        // them, not merely cover the same set.
        Assert.Equal(expected.Select(c => (5 + c.X, 5 + c.Y)), walked.Select(u => (u._X, u._Y)));
        Assert.Equal(Catalogue().First(c => c.Shape == shape).Cells.Count, piece._AllOffset.Length);
        PoolsMgr.Reset(piece);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_shape_reaching_upwards_does_not_fit_in_the_top_rows(int row, bool fits)
    {
        using var b = new BlockBoard();
        // Orientation 0 reaches two rows above its anchor, to y - 2, so row 2 is the first where
        // it stays on the board.
        var piece = new Zfx2x1_1_1 { _RotateIndex = 0 };
        Assert.Equal(fits, piece.Confirm(b[4, row]));
    }

    [Fact]
    public void A_taken_cell_on_the_walk_blocks_the_fit_and_fits_anywhere_finds_the_one_hole()
    {
        using var b = new BlockBoard();
        b.FillAllBut((7, 2), (8, 2));
        var bar = new Zfx1x2 { _RotateIndex = 1 };
        Assert.True(bar.Confirm(b[7, 2]));
        // From (8,2) the second cell would be (9,2), which is filled.
        Assert.False(bar.Confirm(b[8, 2]));
        Assert.Equal(1, ElsAddOneCtrl.CheckCanPush(bar));
        bar._RotateIndex = 0;
        // The same pair turned upright needs (7,3) or (8,3), both filled; CheckCanPush answers -1
        // for no fit and 1 for a fit.
        Assert.Equal(-1, ElsAddOneCtrl.CheckCanPush(bar));
        Assert.Equal(1, b.Panel.AllConfirm(new Zfx1x2 { _RotateIndex = 1 }._OffSet));
        // The search leaves the cells of the placement it found in allConfirm1, in walking order.
        Assert.Equal(new[] { b[7, 2], b[8, 2] }, b.Panel.allConfirm1);
    }

    /// <summary>
    /// NONE is free unless the cell is still settling, and READY_BOM is free only when its previous
    /// status is 0, that is, when nothing was filled beneath the preview.
    /// </summary>
    [Theory]
    [InlineData(ElsStatus.NONE, 0, false, true)]
    [InlineData(ElsStatus.NONE, 0, true, false)]
    [InlineData(ElsStatus.HIGHLIGHT, 0, false, true)]
    [InlineData(ElsStatus.READY_BOM, 0, false, true)]
    [InlineData(ElsStatus.READY_BOM, 1, false, false)]
    [InlineData(ElsStatus.FILL, 0, false, false)]
    [InlineData(ElsStatus.NOUSE, 0, false, false)]
    [InlineData(ElsStatus.READY, 0, false, false)]
    public void Free_cells(ElsStatus status, int pre, bool settling, bool free)
    {
        var cell = new ElsUnitUI { _PreStatus = pre, _Ready2Fill = settling };
        cell._Status = status;
        Assert.Equal(free, cell._CanPush);
    }

    /// <summary>
    /// A highlighted cell, h, completes a line like a filled one, so a preview can already show
    /// which lines would burst.
    /// </summary>
    [Theory]
    [InlineData("#########.", false, 0)]
    [InlineData("##########", false, 1)]
    [InlineData("####h#####", false, 1)]
    [InlineData("##########", true, 2)]
    public void Full_lines_count_highlights_and_shared_cells(string row3, bool fullColumn6, int lines)
    {
        using var b = new BlockBoard();
        b.Draw(".", ".", ".", row3);
        if (fullColumn6)
        {
            for (var y = 0; y < 10; y++)
            {
                b[6, y].SetStatus(ElsStatus.FILL, 2);
            }
        }
        var list = new List<ElsUnitUI>();
        Assert.Equal(lines, b.Panel.GetBomBlock(list));
        // Row 3 and column 6 cross at (6,3); the list must name that cell once, giving 10 + 10 - 1
        // = 19.
        Assert.Equal(lines == 2 ? 19 : lines * 10, list.Count);
        Assert.Equal(list.Count, list.Distinct().Count());
    }

    [Fact]
    public void The_board_comes_back_from_the_store_with_previews_as_filled()
    {
        using var b = new BlockBoard();
        b[3, 7].SetStatus(ElsStatus.FILL, 8);
        b[0, 0].SetHighlight(4);
        b[9, 9].SetStatus(ElsStatus.READY_BOM, 2);
        // With a previous status of 1 this cell is not a free one, unlike a READY_BOM cell whose
        // previous status is 0.
        b[9, 9]._PreStatus = 1;
        b.Panel.SaveData();
        Assert.Contains("\"keys\"", PlayerPrefsMgr.GetString(ElsPanelUI.SaveKey));

        var again = new ElsPanelUI(null, default);
        again.Init();
        Assert.Equal((ElsStatus.FILL, 8), (again._Datas[3, 7]._Status, again._Datas[3, 7]._Color));
        Assert.Equal((ElsStatus.FILL, 4), (again._Datas[0, 0]._Status, again._Datas[0, 0]._Color));
        Assert.Equal(ElsStatus.FILL, again._Datas[9, 9]._Status);
        // The neighbour of the filled cell (3,7) must stay empty, which would catch cells restored
        // one place off.
        Assert.Equal(ElsStatus.NONE, again._Datas[3, 6]._Status);
        again.Release();
        // A second panel has been built and released meanwhile, so the static is pointed back at
        // b's panel before b is disposed.
        ElsPanelUI._UI = b.Panel;
    }

    /// <summary>
    /// The last case parses as JSON but has more keys than values, with 999 and -4 among the keys.
    /// Nothing of it may reach the board, not even a part.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"keys\":[5,999,-4],\"values\":[2000,258]}")]
    public void A_missing_or_broken_stored_board_gives_an_empty_board(string stored)
    {
        using var b = new BlockBoard();
        PlayerPrefsMgr.SetString(ElsPanelUI.SaveKey, stored);
        var again = new ElsPanelUI(null, default);
        again.Init();
        Assert.All(Cells(again), c => Assert.Equal(ElsStatus.NONE, c._Status));
        again.Release();
        ElsPanelUI._UI = b.Panel;
    }

    /// <summary>
    /// The wait depends on _PlayerNum: at 0 and 1 the hint appears on update 938, at 2 on update
    /// 2501. Each case runs to one update before that, then takes the last step.
    /// </summary>
    [Theory]
    [InlineData(0, 937, 938)]
    [InlineData(1, 937, 938)]
    [InlineData(2, 2500, 2501)]
    public void The_idle_hint_shows_after_its_countdown(int resets, int quiet, int shown)
    {
        using var b = new BlockBoard();
        ElsPanelUI._PlayerNum = resets;
        b.Panel.ResetTime();
        // Only the middle slot holds a piece, so the search also has to pass over empty slots.
        var pieces = new IElsShape?[] { null, new Zfx1x2 { _RotateIndex = 1 }, null };
        for (var i = 0; i < quiet; i++)
        {
            b.Panel.TimeUpdate(pieces, false);
        }
        Assert.Null(b.Panel._Tips);
        for (var i = quiet; i < shown; i++)
        {
            b.Panel.TimeUpdate(pieces, false);
        }
        Assert.NotNull(b.Panel._Tips);
        Assert.Equal(2, b.Panel._Tips!.Count);
        Assert.All(b.Panel._Tips, c => Assert.Equal(Tips.TIPS, c.tips));
        // The counter is static and would lengthen the countdown of later tests.
        ElsPanelUI._PlayerNum = 0;
    }

    [Fact]
    public void Filling_a_hinted_cell_hides_its_hint_and_a_single_fit_is_shown_on_touch()
    {
        using var b = new BlockBoard();
        b.FillAllBut((2, 2), (2, 3), (5, 5));
        // The upright pair fits only at (2,2) and (2,3), so OnlyOnce marks that single placement.
        b.Panel.OnlyOnce(new Zfx1x2 { _RotateIndex = 0 });
        Assert.Equal(Tips.TIPS, b[2, 2].tips);
        b[2, 2].SetStatus(ElsStatus.FILL, 3);
        Assert.Equal(Tips.NONE, b[2, 2].tips);
        b.Panel.ClearAllTips();
        // Now (2,3) and (5,5) are both free. The one-cell piece has two places to go, so no hint
        // may appear.
        b.Panel.OnlyOnce(new Zfx1_1());
        Assert.All(Cells(b.Panel), c => Assert.Equal(Tips.NONE, c.tips));
    }

    [Fact]
    public void A_refill_redraws_until_the_first_two_pieces_fit()
    {
        using var b = new BlockBoard();
        // The 2x2 hole takes only small shapes, so a random draw often fails and the redraw loop
        // has to do its work.
        b.FillAllBut((4, 4), (5, 4), (4, 5), (5, 5));
        var ctrl = new ElsAddOneCtrl();
        ctrl.RefashButtom(-1);
        Assert.Equal(1, ElsAddOneCtrl.CheckCanPush(ctrl._Groups[0]!));
        Assert.Equal(1, ElsAddOneCtrl.CheckCanPush(ctrl._Groups[1]!));
        // The third piece only has to exist; it need not fit.
        Assert.NotNull(ctrl._Groups[2]);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(ctrl._Groups[i]!.GetOnlyKey(), PlayerPrefsMgr.GetInt(ElsAddOneCtrl.SlotKey(i), 0));
        }
        // Not all empty: nothing is drawn.
        var first = ctrl._Groups[0];
        // Slot 1 is emptied and its key saved as 0, but slots 0 and 2 still hold pieces, so no
        // refill follows.
        ctrl.RefashButtom(1);
        Assert.Same(first, ctrl._Groups[0]);
        Assert.Null(ctrl._Groups[1]);
        Assert.Equal(0, PlayerPrefsMgr.GetInt(ElsAddOneCtrl.SlotKey(1), -1));
    }

    [Fact]
    public void A_refill_on_a_full_board_gives_up_after_200_redraws_and_still_offers_three_pieces()
    {
        using var b = new BlockBoard();
        // No cell is left open, so no draw can ever fit and only the limit on redraws ends the
        // loop.
        b.FillAllBut();
        var ctrl = new ElsAddOneCtrl();
        var made = ShapesMade();
        ctrl.RefashButtom(-1);
        Assert.All(ctrl._Groups.Take(3), Assert.NotNull);
        Assert.Null(ctrl._Groups[3]);
        // Redrawn pieces go back to their pools instead of piling up.
        Assert.True(ShapesMade() - made < 40);
    }

    [Fact]
    public void Slots_come_back_from_their_keys_and_a_storage_move_pays_once()
    {
        using var b = new BlockBoard();
        // The key reads as colour 8 and shape 13, stored as 13 + 1. A key of 0 is an empty slot,
        // and 2 * 256 + 1 is colour 2 with shape 0.
        PlayerPrefsMgr.SetInt(ElsAddOneCtrl.SlotKey(0), 8 * 256 + 14);
        PlayerPrefsMgr.SetInt(ElsAddOneCtrl.SlotKey(1), 0);
        PlayerPrefsMgr.SetInt(ElsAddOneCtrl.SlotKey(2), 2 * 256 + 1);
        PlayerPrefsMgr.SetInt(ElsAddOneCtrl.SlotKey(3), 0);
        var ctrl = new ElsAddOneCtrl();
        ctrl.InitButtom();
        Assert.IsType<Zfx3x3>(ctrl._Groups[0]);
        Assert.Equal(8, ctrl._Groups[0]!._ColorIndex);
        Assert.Null(ctrl._Groups[1]);
        Assert.IsType<Zfx1_1>(ctrl._Groups[2]);
        Msg.Send(MsgID.InCome, 30);
        var coins = Msg.Send(MsgID.GetCoin)!._I;
        Assert.True(ctrl.OnSwitchButtom(0, 3));
        // The box is taken by the first move, so the second is refused, leaves its piece in slot 2
        // and costs nothing; the coin check below covers both calls.
        Assert.False(ctrl.OnSwitchButtom(2, 3));
        Assert.IsType<Zfx3x3>(ctrl._Groups[3]);
        Assert.IsType<Zfx1_1>(ctrl._Groups[2]);
        Assert.Equal(coins - 10, Msg.Send(MsgID.GetCoin)!._I);
        Assert.Equal(8 * 256 + 14, PlayerPrefsMgr.GetInt(ElsAddOneCtrl.SlotKey(3), 0));
        Assert.Equal(0, PlayerPrefsMgr.GetInt(ElsAddOneCtrl.SlotKey(0), -1));
    }

    [Fact]
    public void A_storage_move_whose_coins_are_refused_moves_nothing()
    {
        using var b = new BlockBoard();
        PlayerPrefsMgr.SetInt(ElsAddOneCtrl.SlotKey(0), 8 * 256 + 14);
        PlayerPrefsMgr.SetInt(ElsAddOneCtrl.SlotKey(3), 0);
        var ctrl = new ElsAddOneCtrl();
        ctrl.InitButtom();
        // Spends all but one coin less than the price, so the move falls short by a single coin.
        Msg.Send(MsgID.UseCoin, Msg.GetCoins() - (ElsParams._PushDCoin - 1));

        Assert.False(ctrl.OnSwitchButtom(0, 3));
        Assert.IsType<Zfx3x3>(ctrl._Groups[0]);
        Assert.Null(ctrl._Groups[3]);
        // The refusal has to come before any slot or key changes; otherwise the piece could be
        // lost or stored without payment.
        Assert.Equal(0, PlayerPrefsMgr.GetInt(ElsAddOneCtrl.SlotKey(3), -1));
        Assert.Equal(ElsParams._PushDCoin - 1, Msg.GetCoins());
    }

    [Fact]
    public void Keys_of_cells_and_pieces()
    {
        var cell = new ElsUnitUI();
        cell.SetHighlight(8);
        // A cell key is colour * 256 + status, and the highlight status is 2, so this one is 2050.
        Assert.Equal(8 * 256 + 2, cell.GetKey());
        var piece = new Zfx_T { _ColorIndex = 5 };
        // A piece key adds 1 to the shape number, so shape 0 with colour 0 gives 1 and is not
        // mistaken for an empty slot. Reading the shape takes the 1 off again: 15 becomes 14.
        Assert.Equal(5 * 256 + 15, piece.GetOnlyKey());
        Assert.Equal(14, ElsGroupBase.GetPoolType(piece.GetOnlyKey()));
        Assert.Equal(5, ElsGroupBase.GetColorIndex(piece.GetOnlyKey()));
    }

    /// <summary>
    /// Sums what the pools have created so far, counting a pool that does not exist yet as 0.
    /// Callers compare two readings, because pools are shared and may already have made pieces.
    /// </summary>
    private static int ShapesMade() => Enumerable.Range(0, 20).Sum(t => PoolsMgr.inst.Find((PoolType)t)?.CreateCount ?? 0);

    private static IEnumerable<ElsUnitUI> Cells(ElsPanelUI p)
    {
        // A two-dimensional array has no typed enumerable of its own, so the cells are yielded one
        // by one for Assert.All.
        foreach (var c in p._Datas)
        {
            yield return c;
        }
    }

    // Number | class | orientations, cells relative to the anchor in stored order.
    private const string ShapeTable = """
0|Zfx1_1|o0: (0,0)
1|Zfx1x2|o0: (0,0) (0,1) ; o1: (0,0) (1,0)
2|Zfx1x2_1|o0: (0,0) (0,1) (1,1) ; o1: (0,0) (0,-1) (1,-1) ; o2: (0,0) (1,0) (1,1) ; o3: (0,0) (1,0) (1,-1)
3|Zfx1x3|o0: (0,0) (0,1) (0,2) ; o1: (0,0) (1,0) (2,0)
4|Zfx1x4|o0: (0,0) (0,1) (0,2) (0,3) ; o1: (0,0) (1,0) (2,0) (3,0)
5|Zfx1x5|o0: (0,0) (0,1) (0,2) (0,3) (0,4) ; o1: (0,0) (1,0) (2,0) (3,0) (4,0)
6|Zfx1x2_1_1|o0: (0,0) (1,0) (1,1) (1,2) ; o1: (0,0) (1,0) (2,0) (2,-1) ; o2: (0,0) (0,1) (0,2) (1,2) ; o3: (0,0) (0,-1) (1,-1) (2,-1)
7|Zfx2x1_1_1|o0: (0,0) (0,-1) (0,-2) (1,-2) ; o1: (0,0) (1,0) (2,0) (2,1) ; o2: (0,0) (1,0) (1,-1) (1,-2) ; o3: (0,0) (0,1) (1,1) (2,1)
8|Zfx2x2|o0: (0,0) (0,1) (1,1) (1,0)
9|Zfx1x3_1_1|o0: (0,0) (0,-1) (0,-2) (1,-2) (2,-2) ; o1: (0,0) (1,0) (2,0) (2,1) (2,2) ; o2: (0,0) (1,0) (2,0) (2,-1) (2,-2) ; o3: (0,0) (0,1) (0,2) (1,2) (2,2)
10|Zfx3x1_1_1|o0: (0,0) (1,0) (2,0) (2,1) (2,2) ; o1: (0,0) (1,0) (2,0) (2,-1) (2,-2) ; o2: (0,0) (0,1) (0,2) (1,2) (2,2) ; o3: (0,0) (0,-1) (0,-2) (1,-2) (2,-2)
11|Zfx011x110|o0: (0,0) (1,0) (1,1) (2,1) ; o1: (0,0) (0,-1) (1,-1) (1,-2)
12|Zfx011x110s|o0: (0,0) (1,0) (1,-1) (2,-1) ; o1: (0,0) (0,1) (1,1) (1,2)
13|Zfx3x3|o0: (0,0) (0,1) (0,2) (1,2) (1,1) (1,0) (2,0) (2,1) (2,2)
14|Zfx_T|o0: (0,0) (1,0) (1,-1) (2,0) ; o1: (0,0) (0,1) (0,2) (1,1) ; o2: (0,0) (1,0) (2,0) (1,1) ; o3: (0,0) (1,-1) (1,0) (1,1)
15|Zfx_T2|o0: (0,0) (1,0) (1,-1) (1,-2) (2,0) ; o1: (0,0) (0,1) (0,2) (1,1) (2,1) ; o2: (0,0) (1,0) (2,0) (1,1) (1,2) ; o3: (0,0) (1,0) (2,-1) (2,0) (2,1)
16|Zfx_100x111x001|o0: (0,0) (0,1) (1,1) (2,1) (2,2) ; o1: (0,0) (-1,0) (-1,1) (-1,2) (-2,2) ; o2: (0,0) (0,-1) (-1,-1) (-2,-1) (-2,-2) ; o3: (0,0) (1,0) (1,-1) (1,-2) (2,-2)
17|Zfx_11x10x10x10|o0: (0,0) (0,-1) (0,-2) (0,-3) (1,-3) ; o1: (0,0) (1,0) (2,0) (3,0) (3,1) ; o2: (0,0) (1,0) (1,-1) (1,-2) (1,-3) ; o3: (0,0) (0,1) (1,1) (2,1) (3,1)
18|Zfx10x4|o0: (0,0) (1,0) (1,1) (1,2) (1,3) ; o1: (0,0) (1,0) (2,0) (3,0) (3,-1) ; o2: (0,0) (0,1) (0,2) (0,3) (1,3) ; o3: (0,0) (0,-1) (1,-1) (2,-1) (3,-1)
19|Zfx010x111x010|o0: (0,0) (1,0) (1,-1) (2,0) (1,1)
""";

    /// <summary>The shape table as listed cells relative to the anchor.</summary>
    internal static List<(int Shape, List<List<(int X, int Y)>> Cells)> Catalogue()
    {
        var result = new List<(int, List<List<(int, int)>>)>();
        foreach (var line in ShapeTable.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split('|');
            var orients = parts[2].Split(';')
                .Select(o => Regex.Matches(o, @"\((-?\d+),(-?\d+)\)").Select(m => (int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value))).ToList())
                .ToList();
            result.Add((int.Parse(parts[0]), orients));
        }
        return result;
    }
}
