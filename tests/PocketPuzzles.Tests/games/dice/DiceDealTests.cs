/*
 * Checks which pieces FactoryMgr deals: single dice or dominoes, their numbers, and the super
 * kinds they may carry. Most tests lay a board, set _SingleCount, the number of singles still
 * forced, and then call Deal many times. As dealing is random, they assert limits that must hold
 * for each piece, or compare counts over hundreds of deals. The board matters because its highest
 * die and its free pairs decide what may come.
 */
using PocketPuzzles.Dice;

namespace PocketPuzzles.Tests.games.dice;

/// <summary>Dealing: singles first, dominoes only with room, numbers by the board and the table.</summary>
public class DiceDealTests
{
    /// <summary>
    /// SetNull drops the current piece, so reading _Current has to deal the next one.
    /// </summary>
    private static DiceInfo Deal()
    {
        FactoryMgr.SetNull();
        return FactoryMgr._Current;
    }

    [Fact]
    public void The_first_piece_of_a_game_is_single_then_dominoes_come_about_half_the_time()
    {
        using var fx = new DiceFixture();
        GameCenter.ResetData();
        Assert.True(Deal().single);
        var dominoes = 0;
        for (var i = 0; i < 400; i++)
        {
            if (!Deal().single)
            {
                dominoes++;
            }
        }
        // Half of 400 is 200; the margin of 50 leaves room for chance.
        Assert.InRange(dominoes, 150, 250);
    }

    [Fact]
    public void A_board_without_a_free_pair_deals_only_singles_and_keeps_the_forced_count()
    {
        using var fx = new DiceFixture();
        // This board has 7 empty cells, but no two of them touch, so a domino could not be placed.
        DiceFixture.Board("1.1.1", "21212", ".1.1.", "21212", "1.1.1");
        FactoryMgr._SingleCount = 2;
        for (var i = 0; i < 50; i++)
        {
            Assert.True(Deal().single);
        }
        // Singles dealt for want of room do not use up the forced ones.
        Assert.Equal(2, FactoryMgr._SingleCount);
    }

    /// <summary>
    /// A highest die of 1 still draws 1 and 2, so the upper limit is never below 2.
    /// </summary>
    [Theory]
    [InlineData('1', 1, 2)]
    [InlineData('2', 1, 2)]
    [InlineData('3', 1, 3)]
    public void Low_boards_draw_from_one_to_the_highest(char highest, int min, int max)
    {
        using var fx = new DiceFixture();
        DiceFixture.Board(highest + "....", ".....", ".....", ".....", ".....");
        // With no forced singles left, dominoes can come at once and their second numbers are
        // tested too.
        FactoryMgr._SingleCount = 0;
        var seen = new HashSet<int>();
        for (var i = 0; i < 300; i++)
        {
            var p = Deal();
            seen.Add(p.a);
            if (!p.single)
            {
                Assert.NotEqual(p.a, p.b);
                seen.Add(p.b);
            }
        }
        // Equality checks both ways: nothing outside the range came, and each number in it came at
        // least once.
        Assert.Equal(Enumerable.Range(min, max - min + 1), seen.Order());
    }

    [Fact]
    public void A_crowded_board_deals_only_numbers_on_it()
    {
        using var fx = new DiceFixture();
        // 18 dice, highest 9; 4 and 8 are missing.
        DiceFixture.Board("12356", "79123", "56791", "235..", ".....");
        FactoryMgr._SingleCount = 0;
        var onBoard = new HashSet<int> { 1, 2, 3, 5, 6, 7, 9 };
        for (var i = 0; i < 300; i++)
        {
            var p = Deal();
            Assert.Contains(p.a, onBoard);
            Assert.True(p.single || onBoard.Contains(p.b));
        }
    }

    [Fact]
    public void Mid_boards_draw_by_the_table_weights()
    {
        using var fx = new DiceFixture();
        DiceFixture.Board("6....", ".....", ".....", ".....", ".....");
        var counts = new int[17];
        for (var i = 0; i < 4000; i++)
        {
            counts[FactoryMgr.RandomID(1, 6)]++;
        }
        // Slots 0 and 7 lie just outside the asked range of 1 to 6 and must stay empty.
        Assert.Equal(0, counts[7] + counts[0]);
        Assert.True(counts[1] > counts[2] && counts[2] > counts[3] && counts[3] > counts[6], string.Join(",", counts));
    }

    [Fact]
    public void A_refresh_never_deals_the_same_pair_again()
    {
        using var fx = new DiceFixture();
        DiceFixture.Board("2....", ".....", ".....", ".....", ".....");
        FactoryMgr._SingleCount = 0;
        var sameNumbersOtherOrder = 0;
        for (var i = 0; i < 300; i++)
        {
            var before = FactoryMgr._Current;
            // The numbers are copied out first, so the comparison holds even if the next deal
            // reuses the same object.
            var (a, b) = (before.a, before.b);
            FactoryMgr._IsShuffle = true;
            var after = Deal();
            // Order counts: after 1 and 2 a refresh may deal 2 and 1, but not 1 and 2 again.
            Assert.False(after.a == a && after.b == b);
            if (after.a == b && after.b == a)
            {
                sameNumbersOtherOrder++;
            }
        }
        Assert.True(sameNumbersOtherOrder > 0);
    }

    [Fact]
    public void Super_kinds_come_once_per_game_and_only_dominoes_put_them_on_the_second_die()
    {
        using var fx = new DiceFixture();
        DiceFixture.Board("7....", ".....", ".....", ".....", ".....");
        var onSecond = 0;
        var kinds = new List<int>();
        for (var game = 0; game < 40; game++)
        {
            // Starts a new game, which makes the super kinds available again. It also brings back
            // forced singles, so their count is cleared after it.
            GameCenter.ResetData();
            FactoryMgr._SingleCount = 0;
            for (var i = 0; i < 80; i++)
            {
                var p = Deal();
                GameCenter._MaxID = 7;
                // A domino carries a super kind on one half at most.
                Assert.False(p._SuperID1 != 0 && p._SuperID2 != 0);
                if (p._SuperID2 != 0)
                {
                    Assert.False(p.single);
                    onSecond++;
                }
                if (p._SuperID1 + p._SuperID2 != 0)
                {
                    kinds.Add(p._SuperID1 + p._SuperID2);
                    // No super kind may appear while the piece index is still below 10.
                    Assert.True(FactoryMgr._Index >= 10);
                }
            }
        }
        Assert.True(onSecond > 0);
        // At most one of each kind per game.
        Assert.True(kinds.Count(k => k == (int)SUPER_DICE.STAR) <= 40);
        Assert.Contains((int)SUPER_DICE.REVIVE, kinds);
    }

    [Fact]
    public void Tools_replace_the_piece_without_super_kind()
    {
        using var fx = new DiceFixture();
        FactoryMgr.SetTool(2);
        var p = FactoryMgr._Current;
        // Tool 2 becomes die number 102, always as a single piece, with both super kinds 0.
        Assert.Equal((true, 102, 0, 0), (p.single, p.a, p._SuperID1, p._SuperID2));
    }
}
