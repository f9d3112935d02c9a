/*
 * Checks the checked-in level table: first its text and the deal in each row, then that the deals
 * can be won. CheckedInLevels reads the rows, and for play they go into an in-memory table that
 * WaterSortCtrl builds its bottles from. The guided levels are poured by hand, while the other
 * play tests let WaterSolver find the moves and replay them in the model, without windows or
 * animation. The sample and the full run share SolveAndReplay and differ in the ids they pass; the
 * full run is marked Slow.
 */
using System.Diagnostics;
using PocketPuzzles.WaterSort;
using Xunit.Abstractions;

namespace PocketPuzzles.Tests.games.water;

public class WaterLevelTableTests(ITestOutputHelper output)
{
    [Fact]
    public void The_table_holds_rows_1_to_3000_each_a_playable_deal()
    {
        var lines = CheckedInLevels.Lines();
        Assert.Equal(4, lines[0].Split('\t').Length);
        Assert.Equal("ID\tCount\tDesc\tColumn", lines[1]);
        var rows = CheckedInLevels.Rows();
        // Compares whole sequences, so a missing, repeated or misplaced id fails as well as a
        // wrong total.
        Assert.Equal(Enumerable.Range(1, GameParams.TableRows), rows.Select(r => r.Id));
        foreach (var (id, count, desc, column) in rows)
        {
            Assert.True(WaterData.TryParse(desc, out var waters, out var error), $"row {id}: {error}");
            // CheckRow answers null when it has no objection to the row. The row count below is a
            // division rounded up: 14 bottles in rows of 7 give 20 / 7 = 2, while 15 give 21 / 7 =
            // 3 and fail.
            Assert.Null(BottleGroup.CheckRow(count, column, waters));
            // Fits the portrait window: at most two rows of at most seven bottles.
            Assert.True(column <= 7 && (count + column - 1) / column <= 2, $"row {id}: {count} bottles in rows of {column}");
            // Indexed by colour, with index 0 collecting the empty slots, which is why the check
            // after the loop starts at 1.
            var layers = new int[WaterData.ColorCount + 1];
            foreach (var w in waters)
            {
                Assert.True(w._Data.Length == Bottle.SlotCount, $"row {id}: a bottle text of {w._Data.Length} numbers");
                for (var s = 0; s < Bottle.SlotCount; s++)
                {
                    var c = w._Data[s];
                    // Slot 0 is the top of the bottle and 0 means empty. So 0,0,1,2 passes, while
                    // 0,1,0,2 fails at s = 2, where an empty slot lies under a filled one.
                    Assert.True(c is >= 0 and <= WaterData.ColorCount, $"row {id}: colour {c}");
                    // Liquid rests on liquid: no empty slot below a filled one.
                    Assert.True(c != 0 || s == 0 || w._Data[s - 1] == 0, $"row {id}: a gap in \"{string.Join(",", w._Data)}\"");
                    layers[c]++;
                }
            }
            // Each colour must come in whole bottlefuls, or its layers could not end up filling
            // bottles of one colour.
            for (var c = 1; c <= WaterData.ColorCount; c++)
            {
                Assert.True(layers[c] % Bottle.SlotCount == 0, $"row {id}: colour {c} has {layers[c]} layers");
            }
        }
    }

    [Fact]
    public void Bottles_grow_from_a_few_to_many_and_hold_steady_where_levels_replay()
    {
        var rows = CheckedInLevels.Rows();
        // 3000 rows in blocks of 250 give 12 averages; each may fall at most 0.3 below the one
        // before.
        var blocks = rows.Chunk(250).Select(b => b.Average(r => r.Count)).ToArray();
        output.WriteLine("bottles per 250 levels: " + string.Join(" ", blocks.Select(b => b.ToString("F1", System.Globalization.CultureInfo.InvariantCulture))));
        for (var i = 1; i < blocks.Length; i++)
        {
            Assert.True(blocks[i] >= blocks[i - 1] - 0.3, $"block {i + 1} has fewer bottles than the one before");
        }
        Assert.True(rows.Take(10).Max(r => r.Count) <= 6);
        Assert.True(blocks[^1] >= 12);
        // Skipping 1999 rows makes row 2000 the first one checked.
        Assert.True(rows.Skip(1999).Min(r => r.Count) >= 6, "a replayed row is a beginner's level");
    }

    [Fact]
    public void Levels_one_and_two_play_as_the_guide_shows_them()
    {
        // The fixture comes first, because its constructor clears the installed level table and
        // its Dispose puts it back; a table set earlier would be lost.
        using var fx = new WaterFixture();
        GameParams._LevelTable = CheckedInLevels.Table();
        var ctrl = new WaterSortCtrl();

        // Level 1: bottle 0 into bottle 1, both topped with colour 1; that pour wins.
        Assert.True(ctrl.SetData(1));
        Assert.Equal(2, ctrl._Group._Count);
        Assert.Equal((1, 1), (Top(ctrl, 0), Top(ctrl, 1)));
        Assert.True(ctrl.Pour(0, 1) > 0);
        Assert.True(ctrl.IsWin());

        // Level 2: 0 into the empty 2 (colour 1), 1 into 0 (colour 2), 1 into 2 (colour 1); then it is won.
        Assert.True(ctrl.SetData(2));
        Assert.Equal(3, ctrl._Group._Count);
        (int From, int To, int Colour)[] steps = [(0, 2, 1), (1, 0, 2), (1, 2, 1)];
        for (var i = 0; i < steps.Length; i++)
        {
            var (from, to, colour) = steps[i];
            Assert.False(ctrl.IsWin());
            Assert.Equal(colour, Top(ctrl, from));
            // The first guided pour goes into an empty bottle, which has no top colour to compare;
            // the later two must meet their own colour.
            Assert.True(i == 0 ? ctrl._Group[to].IsEmpty() : Top(ctrl, to) == colour, $"guided pour {i + 1} has the wrong target");
            Assert.True(ctrl.Pour(from, to) > 0, $"guided pour {i + 1} is refused");
        }
        Assert.True(ctrl.IsWin());
    }

    [Fact]
    public void A_sample_of_rows_is_solved_and_the_solution_wins_in_the_model()
    {
        // Rows 1 to 40, then every ninth from 41 to 41 + 299 * 9 = 2732, then the last two: 342
        // rows.
        var ids = Enumerable.Range(1, 40).Concat(Enumerable.Range(0, 300).Select(i => 41 + i * 9)).Concat([2999, 3000]).ToArray();
        var time = SolveAndReplay(ids);
        output.WriteLine($"{ids.Length} rows solved and replayed in {time.TotalMilliseconds:F0} ms");
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void Every_row_is_solved_and_the_solution_wins_in_the_model()
    {
        var time = SolveAndReplay(Enumerable.Range(1, GameParams.TableRows).ToArray());
        output.WriteLine($"{GameParams.TableRows} rows solved and replayed in {time.TotalSeconds:F1} s");
    }

    /// <summary>
    /// Builds each row, solves it from its starting position and pours the moves on that same
    /// model. The clock starts after the set-up and covers building, solving and replaying.
    /// </summary>
    private static TimeSpan SolveAndReplay(int[] ids)
    {
        using var fx = new WaterFixture();
        GameParams._LevelTable = CheckedInLevels.Table();
        var ctrl = new WaterSortCtrl();
        var solver = new WaterSolver();
        var clock = Stopwatch.StartNew();
        foreach (var id in ids)
        {
            Assert.True(ctrl.SetData(id), $"row {id} does not build");
            var solution = solver.SolveCodes(ctrl._Group.SolverCodes());
            Assert.True(solution.Solved, $"row {id}: no solution ({solution.States} positions, out of budget: {solution.OutOfBudget})");
            foreach (var (from, to) in solution.Moves)
            {
                // The level must not be won before the last move, so a solution with pours left
                // over after the win fails.
                Assert.False(ctrl.IsWin());
                Assert.True(ctrl.Pour(from, to) > 0, $"row {id}: the solver's pour {from}->{to} is refused");
            }
            Assert.True(ctrl.IsWin(), $"row {id}: the solution does not win");
        }
        return clock.Elapsed;
    }

    private static int Top(WaterSortCtrl ctrl, int bottle) => ctrl._Group[bottle].GetTopColor(out _, out _);
}
