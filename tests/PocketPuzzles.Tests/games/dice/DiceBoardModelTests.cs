using PocketPuzzles.Dice;

namespace PocketPuzzles.Tests.games.dice;

/// <summary>
/// The board model alone, with no engine, window or bus: what a placement scores, which group each
/// step merges where, and the account of the step the views are handed.
/// </summary>
public class DiceBoardModelTests
{
    public static TheoryData<string[], (int Key, int Number)[], string, string[], int> Moves => new()
    {
        // board, dice placed (one move), steps as "size×number→target" ("!" when it vanished), board after, points
        { ["12...", ".....", ".....", ".....", "....."], [(200, 3)], "", ["123..", ".....", ".....", ".....", "....."], 3 },
        { ["11...", ".....", ".....", ".....", "....."], [(200, 1)], "3×1→200", ["..2..", ".....", ".....", ".....", "....."], 1 + 6 },
        // The 3s merge next to the two 4s, and the 4 made there merges with them: a chain of two.
        { [".....", ".....", "33...", "..44.", "....."], [(202, 3)], "3×3→202 3×4→202", [".....", ".....", "..5..", ".....", "....."], 3 + 24 + 48 },
        { ["44...", "4....", ".....", ".....", "....."], [(101, 4)], "4×4→101", [".....", ".5...", ".....", ".....", "....."], 4 + 64 },
        { ["22...", "2.2..", ".....", ".....", "....."], [(101, 2)], "5×2→101", [".....", ".3...", ".....", ".....", "....."], 2 + 20 },
        { [".....", "ff...", ".....", ".....", "....."], [(201, 15)], "3×15→201!", [".....", ".....", ".....", ".....", "....."], 15 + 3 * 32768 },
        // A domino making two groups: the lower number merges first, each where its new die landed.
        { ["11...", ".....", "33...", ".....", "....."], [(200, 1), (202, 3)], "3×1→200 3×3→202", ["..2..", ".....", "..4..", ".....", "....."], 1 + 3 + 6 + 24 },
        // A tool scores nothing and never merges.
        { ["11...", ".....", ".....", ".....", "....."], [(200, 101)], "", ["11?..", ".....", ".....", ".....", "....."], 0 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_move_resolves_step_by_step_into_its_board_and_score(string[] rows, (int Key, int Number)[] placed, string steps, string[] after, int points)
    {
        var board = Lay(rows);
        var now = 1f;
        var score = 0;
        foreach (var (key, number) in placed)
        {
            score += board.Place(key, number, SUPER_DICE.NONE, now);
        }
        var step = new DiceMergeStep();
        var seen = new List<string>();
        while (board.Resolve(now += 0.5f, step))
        {
            Assert.True(seen.Count < 10, "the chain does not end");
            Assert.Equal(step.Size, step.Keys.Distinct().Count());
            Assert.Contains(step.Target, step.Keys);
            Assert.Equal(DiceBoard.GetScore(step.Size, step.Number), step.Score);
            Assert.Equal(step.Vanished ? -1 : step.Number + 1, board.IdAt(step.Target));
            seen.Add($"{step.Size}×{step.Number}→{step.Target}{(step.Vanished ? "!" : "")}");
            score += step.Score;
        }
        Assert.Equal(steps, string.Join(' ', seen));
        Assert.Equal(after, Rows(board));
        Assert.Equal(points, score);
        // No step is left half done: a board with nothing to merge stays as it is.
        Assert.False(board.Resolve(now, step));
        Assert.Empty(step.Keys);
    }

    [Fact]
    public void A_step_reports_each_super_kind_of_its_group_once_and_the_new_die_carries_none()
    {
        var board = Lay(["11...", ".....", ".....", ".....", "....."]);
        board.SetKind(0, SUPER_DICE.STAR);
        board.Place(200, 1, SUPER_DICE.CHEST, 1f);
        var step = new DiceMergeStep();
        Assert.True(board.Resolve(2f, step));
        Assert.Equal(step.Keys.Count, step.Kinds.Count);
        var kinds = step.Keys.Zip(step.Kinds).ToDictionary(p => p.First, p => p.Second);
        Assert.Equal(new Dictionary<int, SUPER_DICE> { [0] = SUPER_DICE.STAR, [100] = SUPER_DICE.NONE, [200] = SUPER_DICE.CHEST }, kinds);
        Assert.Equal(200, step.Target);
        Assert.Equal(SUPER_DICE.NONE, board.KindAt(200));
        Assert.Equal(2f, board.DropTimeAt(200));
    }

    [Fact]
    public void The_target_is_the_latest_die_unless_a_cell_completes_the_next_group_not_counted_before()
    {
        // Dropped at the same moment, the first of the group as found wins.
        var tie = Lay(["111..", ".....", ".....", ".....", "....."]);
        var step = new DiceMergeStep();
        Assert.True(tie.Resolve(1f, step));
        Assert.Equal(step.Keys[0], step.Target);

        // The latest drop wins among the rest.
        var latest = Lay(["111..", ".....", ".....", ".....", "....."]);
        latest.SetDropTime(200, 0.5f);
        Assert.True(latest.Resolve(1f, step));
        Assert.Equal(200, step.Target);

        // Next to two connected 2s the new die goes there, whatever the drop times say…
        var next = Lay(["111..", "..2..", "..2..", ".....", "....."]);
        next.SetDropTime(0, 0.5f);
        Assert.True(next.Resolve(1f, step));
        Assert.Equal(200, step.Target);
        Assert.Equal(2, next.IdAt(200));

        // …unless those 2s were already counted (a drag lit them): then the drop times decide again.
        var lit = Lay(["111..", "..2..", "..2..", ".....", "....."]);
        lit.SetDropTime(0, 0.5f);
        Assert.Equal(2, lit.Collect(200, 2, null));
        Assert.Equal([201, 202], lit.Visited.Order());
        Assert.True(lit.Resolve(1f, step));
        Assert.Equal(0, step.Target);
    }

    [Fact]
    public void The_statistics_tell_an_empty_board_a_full_one_and_ignore_tools()
    {
        var empty = new DiceBoard();
        Assert.Equal((25, 25, 1), (empty.EmptyCells, empty.DominoCells(), empty.HighestNumber()));

        // A full board of alternating 1s and 2s has no move left and nothing to merge: the game is over.
        var full = Lay(["12121", "21212", "12121", "21212", "12121"]);
        Assert.Equal((0, 0, 2, 25), (full.EmptyCells, full.DominoCells(), full.HighestNumber(), full.Count));
        Assert.False(full.Resolve(1f, new DiceMergeStep()));
        Assert.False(full.TryLay(0, 5, SUPER_DICE.NONE, 1f));
        Assert.Equal(1, full.IdAt(0));

        // Cells with no empty neighbour take only singles; a tool is not the highest number.
        var singles = Lay(["1.1.1", "21212", "12121", "21212", "1212."]);
        singles.Place(404, 103, SUPER_DICE.NONE, 1f);
        Assert.Equal((2, 0, 2), (singles.EmptyCells, singles.DominoCells(), singles.HighestNumber()));
    }

    /// <summary>Five rows of five characters, top row first: '.' empty, 1–9 and a–f (10–15); laid dice are old.</summary>
    private static DiceBoard Lay(string[] rows)
    {
        var board = new DiceBoard();
        for (var y = 0; y < 5; y++)
        {
            for (var x = 0; x < 5; x++)
            {
                var n = DiceFixture.Number(rows[y][x]);
                if (n > 0)
                {
                    Assert.True(board.TryLay(x * 100 + y, n, SUPER_DICE.NONE, -1f));
                }
            }
        }
        return board;
    }

    private static string[] Rows(DiceBoard board)
    {
        var rows = new string[5];
        for (var y = 0; y < 5; y++)
        {
            var chars = new char[5];
            for (var x = 0; x < 5; x++)
            {
                chars[x] = board.Has(x * 100 + y) ? DiceFixture.Char(board.IdAt(x * 100 + y)) : '.';
            }
            rows[y] = new string(chars);
        }
        return rows;
    }
}
