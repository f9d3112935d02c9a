/*
 * Checks the water solver's verdicts and move lists against known levels and against an
 * independent breadth-first search. Levels are written as text and padded with empty bottles to
 * the wanted count, since the solver takes four slots per bottle. Move lists are proved by
 * replaying them on encoded bottles, and verdicts by exploring the game model itself on seeded
 * random deals. The model search uses pooled groups, so it hands each finished or duplicate
 * position back.
 */
namespace PocketPuzzles.Tests.games.water;

public class WaterSolverTests
{
    /// <summary>
    /// Bottles past the end of the description stay all zero, which is an empty bottle: four
    /// described bottles with a count of 5 give one spare. The description must parse, and surplus
    /// bottles beyond the count are ignored.
    /// </summary>
    private static int[][] Bottles(string desc, int count)
    {
        var waters = WaterData.Parse(desc)!;
        var bottles = new int[count][];
        for (var b = 0; b < count; b++)
        {
            bottles[b] = new int[4];
            if (b < waters.Length)
            {
                waters[b]._Data.CopyTo(bottles[b], 0);
            }
        }
        return bottles;
    }

    [Theory]
    // No room anywhere.
    [InlineData("1,2,1,2|2,1,2,1", 2)]
    // One empty bottle, but every way on ends stuck.
    [InlineData("3,2,3,1|2,1,2,4|3,4,4,1|1,3,2,4", 5)]
    public void A_level_without_a_win_is_reported_as_such_after_a_full_search(string desc, int count)
    {
        var result = new WaterSolver().Solve(Bottles(desc, count));
        Assert.False(result.Solved);
        // This separates a proven loss from a search that merely gave up.
        Assert.False(result.OutOfBudget);
        Assert.Empty(result.Moves);
    }

    [Fact]
    public void The_budget_stops_a_search_and_says_so()
    {
        var result = new WaterSolver(maxStates: 3).Solve(Bottles("1,2,3,4|4,3,2,1|2,4,1,3|3,1,4,2", 6));
        Assert.False(result.Solved);
        Assert.True(result.OutOfBudget);
    }

    [Theory]
    [InlineData("1,2,3,4|4,3,2,1|2,4,1,3|3,1,4,2", 6)]
    [InlineData("1,2,2,1|2,1,1,2", 3)]
    [InlineData("0,0,5,5|0,0,5,5", 2)]
    public void The_shortest_win_is_no_longer_than_the_first_found_and_both_win(string desc, int count)
    {
        var bottles = Bottles(desc, count);
        var solver = new WaterSolver();
        var first = solver.Solve(bottles);
        // SolveShortest takes one integer per bottle, while Solve takes the slots, so both
        // searches start from the same position in different forms.
        var codes = bottles.Select(b => WaterSolver.Encode(b)).ToArray();
        var shortest = solver.SolveShortest(codes);
        Assert.True(first.Solved && shortest.Solved);
        Assert.True(shortest.Moves.Count <= first.Moves.Count);
        foreach (var moves in new[] { first.Moves, shortest.Moves })
        {
            // Pour changes the codes through its ref arguments, so each move list is replayed on a
            // fresh copy of the start.
            var state = (int[])codes.Clone();
            foreach (var (from, to) in moves)
            {
                Assert.True(WaterSolver.Pour(ref state[from], ref state[to], out _));
            }
            Assert.True(WaterSolver.IsWon(state));
        }
    }

    [Fact]
    public void The_solver_wins_exactly_the_deals_a_plain_search_of_the_model_wins()
    {
        using var fx = new WaterFixture();
        // The fixed seed makes the same deals come up on each run.
        var rng = new Random(5);
        var solver = new WaterSolver();
        var verdicts = new int[2];
        for (var deal = 0; deal < 40; deal++)
        {
            var colours = 3 + deal % 2;
            // Four layers of each colour: i / 4 + 1 turns indices 0 to 11 into
            // 1,1,1,1,2,2,2,2,3,3,3,3 before the random keys shuffle them.
            var layers = Enumerable.Range(0, colours * 4).Select(i => i / 4 + 1).OrderBy(_ => rng.Next()).ToArray();
            var bottles = new int[colours + 1][];
            for (var b = 0; b <= colours; b++)
            {
                // Bottle 1 takes layers 4 to 7, and the one bottle beyond the colours stays empty.
                bottles[b] = b < colours ? layers[(b * 4)..(b * 4 + 4)] : new int[4];
            }
            var plain = PlainSearchWins(bottles);
            Assert.Equal(plain, solver.Solve(bottles).Solved);
            verdicts[plain ? 1 : 0]++;
        }
        // The deals must include both answers, or the comparison proves little.
        Assert.True(verdicts[0] > 3 && verdicts[1] > 3, $"{verdicts[0]} lost, {verdicts[1]} won");
    }

    /// <summary>Every position the model's pour reaches, no pruning, bottles compared in order.</summary>
    private static bool PlainSearchWins(int[][] bottles)
    {
        var start = BottleGroup.Get();
        foreach (var b in bottles)
        {
            var bottle = Bottle.Get();
            bottle.CopyFrom(b);
            start._Bottles.Add(bottle);
        }
        var seen = new HashSet<string> { WaterFixture.Slots(start) };
        var queue = new Queue<BottleGroup>([start]);
        var won = false;
        while (queue.Count > 0 && !won)
        {
            var g = queue.Dequeue();
            // A win is tested when a position leaves the queue, and it skips the expansion and
            // ends the outer loop.
            won = g.IsWin();
            for (var from = 0; from < g._Count && !won; from++)
            {
                for (var to = 0; to < g._Count; to++)
                {
                    if (g.PourAmount(from, to) == 0)
                    {
                        continue;
                    }
                    // Pouring into a copy keeps g unchanged for the remaining pairs of this
                    // expansion.
                    var next = g.Copy();
                    next.Pour(from, to);
                    if (seen.Add(WaterFixture.Slots(next)))
                    {
                        queue.Enqueue(next);
                    }
                    else
                    {
                        PoolsMgr.Reset(next);
                    }
                }
            }
            PoolsMgr.Reset(g);
        }
        return won;
    }
}
