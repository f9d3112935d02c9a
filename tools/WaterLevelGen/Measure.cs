using PocketPuzzles;

namespace WaterLevelGen;

/// <summary>How hard a dealt level is: the fewest pours that win it and the traps on the way.</summary>
internal static class Measure
{
    private const int SolveBudget = 100_000;
    private const int ShortestBudget = 300_000;
    private const int TrapBudget = 20_000;

    /// <summary>
    /// Moves: the shortest win (or the first one found when the shortest search runs out).
    /// Traps: distinct positions one sensible pour off the winning line from which no win is left.
    /// </summary>
    public static bool Level(int[] codes, out int moves, out int traps)
    {
        moves = 0;
        traps = 0;
        var first = new WaterSolver(SolveBudget).SolveCodes(codes);
        if (!first.Solved)
        {
            return false;
        }
        var shortest = new WaterSolver(ShortestBudget).SolveShortest(codes);
        var line = shortest.Solved ? shortest.Moves : first.Moves;
        moves = line.Count;
        traps = Traps(codes, line);
        return true;
    }

    public static int Traps(int[] start, List<(int From, int To)> line)
    {
        var check = new WaterSolver(TrapBudget);
        var n = start.Length;
        var state = (int[])start.Clone();
        var moves = new int[n * n];
        var scores = new int[n * n];
        var seen = new HashSet<UInt128>();
        var traps = 0;
        foreach (var (from, to) in line)
        {
            var count = WaterSolver.OrderedMoves(state, moves, scores);
            for (var m = 0; m < count; m++)
            {
                var next = (int[])state.Clone();
                WaterSolver.Pour(ref next[moves[m] / n], ref next[moves[m] % n], out _);
                if (!seen.Add(WaterSolver.Key(next)))
                {
                    continue;
                }
                var r = check.SolveCodes(next);
                // A position the budget cannot decide is not counted: the figure errs low, never high.
                if (!r.Solved && !r.OutOfBudget)
                {
                    traps++;
                }
            }
            WaterSolver.Pour(ref state[from], ref state[to], out _);
        }
        return traps;
    }
}
