/*
 * Drops dice on small text boards and checks what the merge chain makes of them. Each test opens a
 * DiceFixture, lays out a board, inserts the dropped die, runs the clock and reads the result from
 * the static model: DiceDataMgr for the cells, GlobalData for score and input, GameCenter for the
 * chain length and pending steps. Merges happen only as time passes, so a test must run the
 * fixture between Insert and its assertions. The last class measures the memory one such chain
 * allocates.
 */
using PocketPuzzles.Dice;

namespace PocketPuzzles.Tests.games.dice;

/// <summary>The merge chain: groups, targets, steps, scores and sounds.</summary>
public class DiceMergeTests
{
    /// <summary>
    /// Cells are keyed X × 100 + Y with Y counted downwards, so 201 is the third cell of the second
    /// row. Points are the placed number plus group size times 2 to the power of the merged number:
    /// four 4s give 4 + 4 × 16 = 68.
    /// </summary>
    public static TheoryData<string[], int, int, string[], int> Drops => new()
    {
        // board, drop cell, number, board after, points (placement + merges)
        { [".....", ".11..", ".....", ".....", "....."], 0, 1, ["1....", ".11..", ".....", ".....", "....."], 1 }, // two plus a far one: nothing
        { [".....", "11...", ".....", ".....", "....."], 201, 1, [".....", "..2..", ".....", ".....", "....."], 1 + 3 * 2 }, // a line of three
        { ["1....", "1....", ".....", ".....", "....."], 101, 1, [".....", ".2...", ".....", ".....", "....."], 1 + 3 * 2 }, // an L
        { ["44...", "4....", ".....", ".....", "....."], 101, 4, [".....", ".5...", ".....", ".....", "....."], 4 + 4 * 16 }, // a 2 × 2 square
        { ["22...", "2.2..", ".....", ".....", "....."], 101, 2, [".....", ".3...", ".....", ".....", "....."], 2 + 5 * 4 }, // five 2s, one 3
        { [".....", "ff...", ".....", ".....", "....."], 201, 15, [".....", ".....", ".....", ".....", "....."], 15 + 3 * 32768 }, // three 15s vanish
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_drop_merges_its_group_into_one_die_of_the_next_number(string[] board, int key, int number, string[] after, int points)
    {
        using var fx = new DiceFixture();
        DiceFixture.Board(board);
        DiceDataMgr.Insert(key, number, 0, true);
        fx.Run(3);
        Assert.Equal(after, DiceFixture.Rows());
        Assert.Equal(points, GlobalData._Score);
    }

    [Fact]
    public void Three_15s_vanish_with_the_confetti_and_leave_the_cell_empty()
    {
        using var fx = new DiceFixture();
        DiceFixture.Board(".....", "ff...", ".....", ".....", ".....");
        // The counter is static and may already have counted earlier bursts, so only the
        // difference is checked.
        var confetti = DiceEffects.ConfettiCount;
        DiceDataMgr.Insert(201, 15, 0, true);
        fx.Run(1);
        Assert.Empty(DiceDataMgr._Datas);
        Assert.Equal(confetti + 1, DiceEffects.ConfettiCount);
        Assert.Contains("骰子-合成数字15", fx.Bus.Sounds);
    }

    [Fact]
    public void A_merge_lands_where_it_completes_the_next_group_and_the_chain_is_praised()
    {
        using var fx = new DiceFixture();
        // The new 3 at (1,1) completes a group of 3s; the 4 it makes belongs at (1,2), next to the two 4s.
        DiceFixture.Board(".3...", "3....", ".3...", "44...", ".....");
        DiceDataMgr.Insert(101, 3, 0, true);
        var steps = new List<(int Size, int Number)>();
        // Setting the hook after Insert loses nothing, because the first merge comes 0.1 s later.
        GameCenter._OnMerge = (size, n) => steps.Add((size, n));
        fx.Run(0.35);
        // After the first step the 4 sits on the cell touching both 4s.
        Assert.Equal(".....", DiceFixture.Rows()[0]);
        // At 0.35 s the first step, at 0.1 s, is done and the second is still waiting, so the new
        // 4 can be seen at 102, above the 4 at 103.
        Assert.Equal(4, DiceDataMgr._Datas[102]._ID);
        fx.Run(2);
        Assert.Equal([(4, 3), (3, 4)], steps);
        Assert.Equal([".....", ".....", ".5...", ".....", "....."], DiceFixture.Rows());
        Assert.Equal(2, GameCenter._Index);
        Assert.Equal(FONT_COLOR.COOL, UIGood.LastWord);
        Assert.Equal(["骰子-骰子合成", "骰子-连续2次合成", "骰子-连续2个合成"], fx.Bus.Sounds);
        // The placed 3, four 3s at 8 points and three 4s at 16 make 3 + 32 + 48 = 83.
        Assert.Equal(3 + 4 * 8 + 3 * 16, GlobalData._Score);
    }

    [Fact]
    public void Steps_follow_at_the_documented_times()
    {
        using var fx = new DiceFixture();
        DiceFixture.Board(".3...", "3....", ".3...", "44...", ".....");
        DiceDataMgr.Insert(101, 3, 0, true);
        fx.Run(0.08);
        // Five dice from the board and the dropped one.
        Assert.Equal(6, DiceDataMgr._Datas.Count); // nothing merges before 0.1 s
        fx.Run(0.05);
        Assert.Equal(4, DiceDataMgr._Datas[102]._ID); // first step at 0.1 s
        fx.Run(0.4);
        Assert.Equal(4, DiceDataMgr._Datas[102]._ID); // the second step waits 0.5 s
        // This brings the clock to 0.68 s, past the second step at about 0.6 s; the check before
        // it stood at 0.53 s.
        fx.Run(0.15);
        Assert.Equal(5, DiceDataMgr._Datas[102]._ID);
    }

    [Fact]
    public void A_domino_making_two_groups_merges_the_lower_first_as_a_chain_of_two()
    {
        using var fx = new DiceFixture();
        DiceFixture.Board("22...", ".....", ".....", ".....", "...55");
        var steps = new List<(int Size, int Number)>();
        GameCenter._OnMerge = (size, n) => steps.Add((size, n));
        DiceDataMgr.Insert(403, 5, 0, false);
        // Only this second half passes true, so the chain starts with both groups complete. The 5
        // went in first, yet the 2s are expected to merge first.
        DiceDataMgr.Insert(200, 2, 0, true);
        fx.Run(2);
        Assert.Equal([(3, 2), (3, 5)], steps);
        Assert.Equal(2, GameCenter._Index);
    }

    [Fact]
    public void A_super_kind_is_sent_once_whether_the_die_merged_away_or_received()
    {
        using var fx = new DiceFixture();
        DiceFixture.Board(".....", "11...", ".....", ".....", ".....");
        // Key 1 is the left 1, which merges away, while the dropped die at 201 carries the chest
        // and receives the merge. Both ways of losing a super kind are covered by one group.
        DiceDataMgr._Datas[1]._SUPER_TYPE = SUPER_DICE.STAR;
        DiceDataMgr.Insert(201, 1, (int)SUPER_DICE.CHEST, true);
        fx.Run(1);
        Assert.Single(fx.Bus.Supers, s => s.Kind == (int)SUPER_DICE.STAR);
        Assert.Single(fx.Bus.Supers, s => s.Kind == (int)SUPER_DICE.CHEST);
        Assert.Equal(SUPER_DICE.NONE, DiceDataMgr._Datas[201]._SUPER_TYPE);
    }

    [Fact]
    public void The_chain_saves_the_board_and_a_full_board_stops_input()
    {
        using var fx = new DiceFixture();
        GlobalData._Start = true;
        // Neighbours differ everywhere and the dropped 3 matches none, so the drop fills the last
        // cell without a merge to free any.
        DiceFixture.Board("12121", "21212", "12121", "21212", "1212.");
        DiceDataMgr.Insert(404, 3, 0, true);
        fx.Run(1);
        Assert.False(GlobalData._CanTouch);
        Assert.Contains(MsgID.OpenDiceNullStep, fx.Bus.Sent);
        Assert.Contains("404", PlayerPrefsMgr.GetString(DiceHistory.Key));
    }
}

/// <summary>The rules of a whole chain allocate nothing but the saved board's text, once warm.</summary>
public class DiceChainAllocationTests
{
    [Fact]
    public void A_drop_and_its_whole_chain_allocate_only_the_saved_board()
    {
        using var fx = new DiceFixture();
        // No score reached here can pass this best, which keeps new-record handling out of the
        // measurement.
        GlobalData._HigthScore = int.MaxValue / 2;
        long saveBytes = 0;
        long Once()
        {
            DiceDataMgr.ClearBoard();
            // Records kept from round to round would make these collections grow, and that growth
            // would be counted against the chain.
            fx.Bus.Sounds.Clear();
            fx.Bus.Supers.Clear();
            DiceDataMgr.Insert(2, 3, 0, false);
            DiceDataMgr.Insert(102, 3, 0, false);
            DiceDataMgr.Insert(203, 4, 0, false);
            DiceDataMgr.Insert(303, 4, 0, false);
            // Read after the setup, so only the last drop and its chain are counted: three 3s make
            // a 4 at 202, which joins the 4s at 203 and 303.
            var before = GC.GetAllocatedBytesForCurrentThread();
            DiceDataMgr.Insert(202, 3, 0, true);
            // The cap of 200 ticks, about 3.3 s, ends the loop even if a step stays pending.
            for (var n = 0; n < 200 && GameCenter._Pending > 0; n++)
            {
                Platform.Ui.Tweens.Update(1f / 60f, 1f / 60f);
                // The bus hands its results back to their pools once a frame.
                MessageCenter._Inst?.OnUpdate(16);
            }
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // A string takes two bytes per character; the 32 allow for its fixed overhead.
            saveBytes = 2L * PlayerPrefsMgr.GetString(DiceHistory.Key).Length + 32;
            return bytes;
        }
        // Warm-up rounds let pools and buffers reach their working size and one-time costs pass
        // before anything is recorded.
        for (var i = 0; i < 100; i++)
        {
            Once();
        }
        var counts = new List<long>();
        for (var i = 0; i < 300; i++)
        {
            counts.Add(Once());
        }
        Assert.Equal(0, GameCenter._Pending);
        Assert.All(counts, c => Assert.InRange(c, 0, saveBytes));
    }
}
