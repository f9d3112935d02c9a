namespace DailyPuzzleGen;

/// <summary>
/// Finds a shortest sequence of ordinary pieces that merges every badged die. A piece is a die the
/// dealer could deal (1 to the board's highest number, at least 2; from 18 dice on, a number already
/// on the board); a domino has two different numbers on neighbouring cells. Only pieces that put a
/// die next to one of its own number are tried: any other die cannot take part in a merge at once.
/// </summary>
internal static class Solver
{
    /// <summary>Tie orders the shown solution must win under, whatever order the game lists equal dice in.</summary>
    public static readonly int[][] Orders = BuildOrders();

    /// <summary>A shortest winning sequence of at most <paramref name="maxPieces"/> pieces, checked under every tie order.</summary>
    public static List<Move>? Solve(Board puzzle, int maxPieces, bool dominoes)
    {
        for (var depth = 1; depth <= maxPieces; depth++)
        {
            var path = new List<Move>(depth);
            if (Search(puzzle, puzzle, depth, dominoes, path))
            {
                return path;
            }
        }
        return null;
    }

    /// <summary>The moves win from <paramref name="start"/> under every tie order.</summary>
    public static bool Wins(Board start, IReadOnlyList<Move> moves)
    {
        foreach (var order in Orders)
        {
            var b = start.Clone();
            b.ListOrder = order;
            foreach (var m in moves)
            {
                if (!Legal(b, m))
                {
                    return false;
                }
                b.Place(m.KeyA, m.A, m.KeyB, m.B);
            }
            if (!b.Solved)
            {
                return false;
            }
        }
        return true;
    }

    public static bool Legal(Board b, Move m)
    {
        var ia = Board.Index(m.KeyA);
        if (b.Number[ia] != Board.Empty || !Dealable(b, m.A))
        {
            return false;
        }
        if (m.Single)
        {
            return true;
        }
        var ib = Board.Index(m.KeyB);
        return b.Number[ib] == Board.Empty && m.A != m.B && Dealable(b, m.B) && Board.Neighbours(ia).Contains(ib);
    }

    private static bool Dealable(Board b, int n)
    {
        var max = Math.Max(2, b.MaxId);
        if (n < 1 || n > max)
        {
            return false;
        }
        if (b.Count >= 18 && max >= 4)
        {
            for (var i = 0; i < 25; i++)
            {
                if (b.Number[i] == n)
                {
                    return true;
                }
            }
            return false;
        }
        return true;
    }

    private static bool Search(Board puzzle, Board b, int depth, bool dominoes, List<Move> path)
    {
        foreach (var m in Candidates(b, dominoes))
        {
            var next = b.Clone();
            next.Place(m.KeyA, m.A, m.KeyB, m.B);
            path.Add(m);
            if (next.Solved ? Wins(puzzle, path) : depth > 1 && Search(puzzle, next, depth - 1, dominoes, path))
            {
                return true;
            }
            path.RemoveAt(path.Count - 1);
        }
        return false;
    }

    private static IEnumerable<Move> Candidates(Board b, bool dominoes)
    {
        for (var i = 0; i < 25; i++)
        {
            if (b.Number[i] != Board.Empty)
            {
                continue;
            }
            foreach (var n in Wanted(b, i))
            {
                if (Dealable(b, n))
                {
                    yield return new Move(Board.Key(i), n, -1, 0);
                }
            }
        }
        if (!dominoes)
        {
            yield break;
        }
        for (var i = 0; i < 25; i++)
        {
            if (b.Number[i] != Board.Empty)
            {
                continue;
            }
            foreach (var j in Board.Neighbours(i))
            {
                if (b.Number[j] != Board.Empty)
                {
                    continue;
                }
                foreach (var x in Wanted(b, i))
                {
                    foreach (var y in Wanted(b, j))
                    {
                        if (x != y && Dealable(b, x) && Dealable(b, y))
                        {
                            yield return new Move(Board.Key(i), x, Board.Key(j), y);
                        }
                    }
                }
            }
        }
    }

    /// <summary>Numbers of the dice next to cell <paramref name="i"/>.</summary>
    private static IEnumerable<int> Wanted(Board b, int i)
    {
        var seen = 0;
        foreach (var j in Board.Neighbours(i))
        {
            var n = b.Number[j];
            if (n is >= 1 and <= 15 && (seen & (1 << n)) == 0)
            {
                seen |= 1 << n;
                yield return n;
            }
        }
    }

    private static int[][] BuildOrders()
    {
        var forward = Board.Identity();
        var backward = forward.Reverse().ToArray();
        var rows = new int[25];
        for (var i = 0; i < 25; i++)
        {
            rows[i] = i % 5 * 5 + i / 5;
        }
        var shuffled = Board.Identity();
        new SplitMix(7).Shuffle(shuffled);
        return [forward, backward, rows, shuffled];
    }
}
