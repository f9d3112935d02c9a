using System.Numerics;
using PocketPuzzles.Dice;
using PocketPuzzles.Tests.data;

namespace PocketPuzzles.Tests.games.dice;

/// <summary>The counts of the aids: rockets at the lowest dice, the three tools, the continue's nine cells, refresh packs, star chests.</summary>
public class DiceToolTests
{
    [Theory]
    // board, rockets asked for, dice left afterwards
    [InlineData(new[] { "3....", ".....", ".....", ".....", "....." }, 5, new[] { ".....", ".....", ".....", ".....", "....." })]
    [InlineData(new[] { "3....", "1....", "2....", ".....", "....." }, 5, new[] { "3....", ".....", "2....", ".....", "....." })]
    [InlineData(new[] { "1.2.3", "4.5.6", "7.8.9", ".....", "a...b" }, 5, new[] { ".....", "....6", "7.8.9", ".....", "a...b" })]
    [InlineData(new[] { "1.2.3", "4.5.6", "7.8.9", ".....", "a...b" }, 1, new[] { "..2.3", "4.5.6", "7.8.9", ".....", "a...b" })]
    public void Rockets_take_the_lowest_dice_but_never_more_than_half_the_board(string[] board, int asked, string[] left)
    {
        using var fx = new DiceFixture();
        DiceFixture.Board(board);
        var before = DiceDataMgr._Datas.Count;
        var gone = DiceTools.BoomDice(asked, Vector2.Zero);
        Assert.Equal(left, DiceFixture.Rows());
        Assert.Equal(before - DiceDataMgr._Datas.Count, gone);
        Assert.True(GlobalData._IsTween, "input is not held while the rockets fly");
    }

    [Fact]
    public void Rockets_on_an_empty_board_do_nothing()
    {
        using var fx = new DiceFixture();
        Assert.Equal(0, DiceTools.BoomDice(5, Vector2.Zero));
        Assert.False(GlobalData._IsTween);
    }

    [Theory]
    // the cell the bomb lands on, dice it takes from a full board
    [InlineData(0, 3)]
    [InlineData(4, 3)]
    [InlineData(400, 3)]
    [InlineData(404, 3)]
    [InlineData(2, 4)]
    [InlineData(200, 4)]
    [InlineData(202, 5)]
    public void The_bomb_takes_its_cell_and_the_neighbours_that_exist(int key, int gone)
    {
        using var fx = new DiceFixture();
        DiceFixture.Board("12121", "21212", "12121", "21212", "12121");
        DiceDataMgr.Insert(key, 101, 0, false);
        var score = GlobalData._Score;
        Assert.Equal(gone, DiceTools.BoomXY(key));
        Assert.Equal(25 - gone, DiceDataMgr._Datas.Count);
        Assert.False(DiceDataMgr.ContainsKey(key));
        Assert.Equal(score, GlobalData._Score);
    }

    [Fact]
    public void A_placed_tool_fires_half_a_second_later_and_rockets_clear_their_line()
    {
        using var fx = new DiceFixture();
        DiceFixture.Board("11.11", "2.2.2", "33333", ".....", "4...4");
        // Keys are X × 100 + Y: 200 is the gap in the top row.
        DiceDataMgr.Insert(200, 102, 0, false);
        fx.Run(0.45);
        Assert.True(DiceDataMgr.ContainsKey(200));
        fx.Run(0.1);
        // The tool goes at once, its row a second later.
        Assert.False(DiceDataMgr.ContainsKey(200));
        Assert.Equal("11.11", DiceFixture.Rows()[0]);
        fx.Run(1.05);
        Assert.Equal([".....", "2.2.2", "33333", ".....", "4...4"], DiceFixture.Rows());

        DiceDataMgr.Insert(304, 103, 0, false);
        fx.Run(1.6);
        Assert.Equal([".....", "2.2.2", "333.3", ".....", "4...4"], DiceFixture.Rows());
        // Tool removals start no chain: the three 3s left of the gap stay.
        Assert.Equal(0, GameCenter._Index);
    }

    [Fact]
    public void A_continue_clears_exactly_nine_dice_of_a_full_board()
    {
        using var fx = new DiceFixture();
        for (var round = 0; round < 20; round++)
        {
            DiceFixture.Board("12121", "21212", "12121", "21212", "12121");
            Assert.Equal(9, DiceTools.DeleteGrid());
            Assert.Equal(16, DiceDataMgr._Datas.Count);
        }
        // A thinner board loses only the dice that stood on the drawn cells.
        DiceFixture.Board("1....", ".....", ".....", ".....", "....1");
        Assert.InRange(DiceTools.DeleteGrid(), 0, 2);
    }

    [Fact]
    public void After_a_continue_the_next_two_pieces_are_single_even_when_a_deal_repeats_the_old_piece()
    {
        using var fx = new DiceFixture();
        DiceFixture.Board("12...", ".....", ".....", ".....", ".....");
        for (var round = 0; round < 40; round++)
        {
            FactoryMgr.SetNull();
            FactoryMgr._SingleCount = 2;
            // The piece thrown out was a single 1: half the first deals repeat it and are dealt again.
            FactoryMgr._A = 1;
            FactoryMgr._B = 0;
            FactoryMgr._IsShuffle = true;
            var first = FactoryMgr._Current;
            Assert.True(first.single);
            Assert.Equal(1, FactoryMgr._SingleCount);
            FactoryMgr.SetNull();
            Assert.True(FactoryMgr._Current.single);
            Assert.Equal(0, FactoryMgr._SingleCount);
        }
    }

    [Fact]
    public void Refresh_packs_cost_more_each_time_and_a_sixth_is_refused()
    {
        Assert.Equal([200, 400, 600, 1000, 1200], Enumerable.Range(1, 5).Select(ShuffleShopWnd.Price));
        Assert.True(ShuffleShopWnd.CanBuy(5));
        Assert.False(ShuffleShopWnd.CanBuy(6));
    }

    [Fact]
    public void Star_chests_need_3_3_3_4_and_then_what_the_level_asked_for_when_first_asked()
    {
        using var assets = new TempAssets().With("cfg/Exp", "等级\t经验\t星\n_ID\t_Exp\t_Stars\n1\t20\t6\n2\t30\t8\n3\t40\t9\n");
        using var game = new GameHarness(assets: assets.Root);
        game.RunUntilManagers();
        var sizes = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            sizes.Add(StarChest._MaxStars);
            StarChest.Open();
        }
        Assert.Equal([3, 3, 3, 4, 6], sizes);
        Assert.Equal(0, GlobalData._TotalStars);
        // The fifth chest keeps its size after a level-up; the sixth takes the new level's.
        GlobalData._StarIndex = 4;
        Msg.Send(MsgID.UpLv, 20);
        Assert.Equal(6, StarChest._MaxStars);
        GlobalData._StarIndex = 5;
        Assert.Equal(8, StarChest._MaxStars);
    }
}
