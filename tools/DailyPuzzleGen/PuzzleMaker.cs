namespace DailyPuzzleGen;

/// <summary>
/// Makes one puzzle: ladders of pairs (two 2s beside two 3s beside two 4s …) and a few lone dice,
/// laid where no group of three stands yet, kept only when the solver clears every die within the
/// planned number of pieces and not in fewer.
/// </summary>
internal static class PuzzleMaker
{
    public sealed record Puzzle(Board Board, List<(int Key, int Number)> Dice, List<Move> Solution, int Plan);

    /// <summary>The planned shortest win of puzzle <paramref name="index"/>: a weekly rhythm that grows through the year.</summary>
    public static int PlanOf(int index)
    {
        int[] week = [1, 2, 2, 3, 2, 3, 4];
        var plan = week[index % 7];
        // The first weeks stay gentle; later a relief day turns harder now and then.
        if (index < 28)
        {
            return Math.Min(plan, 3);
        }
        return plan == 1 && index % 3 == 0 ? 2 : plan;
    }

    public static Puzzle Make(int index, ulong seed)
    {
        var plan = PlanOf(index);
        var rng = new SplitMix(seed ^ ((ulong)index * 0x9E3779B97F4A7C15UL));
        for (var attempt = 0; ; attempt++)
        {
            // After many misses the plan gives way by one piece rather than stall.
            var want = attempt < 4000 ? plan : Math.Max(1, plan - 1);
            var candidate = Candidate(rng, want);
            if (candidate == null)
            {
                continue;
            }
            var (board, dice) = candidate.Value;
            var singles = Solver.Solve(board, want, dominoes: false);
            if (singles == null || singles.Count != want)
            {
                continue;
            }
            // Nothing shorter with a domino either (checked up to two pieces, where it can matter most).
            if (want > 1 && Solver.Solve(board, Math.Min(want - 1, 2), dominoes: true) != null)
            {
                continue;
            }
            return new Puzzle(board, dice, singles, want);
        }
    }

    private static (Board, List<(int, int)>)? Candidate(SplitMix rng, int plan)
    {
        var board = new Board();
        var dice = new List<(int, int)>();
        var top = plan switch { 1 => 3, 2 => 5, 3 => 7, _ => 9 };
        var ladders = plan switch { 1 => rng.Between(1, 2), 2 => rng.Between(1, 3), 3 => rng.Between(2, 3), _ => rng.Between(2, 4) };
        for (var l = 0; l < ladders; l++)
        {
            var steps = rng.Between(1, plan switch { 1 => 2, 2 => 3, _ => 4 });
            var n = rng.Between(1, Math.Max(1, top - steps + 1));
            var at = rng.Below(25);
            for (var s = 0; s < steps && n <= 15; s++, n++)
            {
                if (!PlacePair(board, dice, rng, ref at, n))
                {
                    break;
                }
            }
        }
        var lone = plan switch { 1 => 0, 2 => rng.Between(0, 1), 3 => rng.Between(0, 2), _ => rng.Between(1, 3) };
        for (var k = 0; k < lone; k++)
        {
            var i = rng.Below(25);
            if (board.Number[i] != Board.Empty)
            {
                continue;
            }
            board.Number[i] = rng.Between(1, top);
            if (!board.Calm())
            {
                board.Number[i] = Board.Empty;
                continue;
            }
            dice.Add((Board.Key(i), board.Number[i]));
        }
        // Enough dice for the plan to mean something, and room left to play in.
        var least = plan switch { 1 => 4, 2 => 6, 3 => 8, _ => 9 };
        if (dice.Count < least || dice.Count > 18 || !board.Calm())
        {
            return null;
        }
        for (var i = 0; i < 25; i++)
        {
            board.Badge[i] = board.Number[i] != Board.Empty;
        }
        return (board, dice);
    }

    /// <summary>Two dice of <paramref name="n"/> on neighbouring free cells next to (or at) <paramref name="at"/>.</summary>
    private static bool PlacePair(Board board, List<(int, int)> dice, SplitMix rng, ref int at, int n)
    {
        var cells = new List<int>();
        var around = new List<int> { at };
        around.AddRange(Board.Neighbours(at));
        foreach (var c in around)
        {
            if (board.Number[c] == Board.Empty)
            {
                cells.Add(c);
            }
        }
        var order = cells.ToArray();
        rng.Shuffle(order);
        foreach (var a in order)
        {
            var partners = Board.Neighbours(a).Where(p => board.Number[p] == Board.Empty).ToArray();
            rng.Shuffle(partners);
            foreach (var b in partners)
            {
                board.Number[a] = n;
                board.Number[b] = n;
                if (board.Calm())
                {
                    dice.Add((Board.Key(a), n));
                    dice.Add((Board.Key(b), n));
                    at = rng.Below(2) == 0 ? a : b;
                    return true;
                }
                board.Number[a] = Board.Empty;
                board.Number[b] = Board.Empty;
            }
        }
        return false;
    }
}
