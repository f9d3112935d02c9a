namespace PocketPuzzles;

/// <summary>
/// Solves water levels by the game's pour rule. Positions are compared up to the order of the
/// bottles, and pours that cannot help (a finished bottle poured out, a one-colour bottle moved
/// into an empty one, a second empty bottle tried as the target) are never tried.
/// A bottle is four slots from the top down, 0 empty; slot colours must be 0 to 31.
/// </summary>
public sealed class WaterSolver
{
    public const int Slots = 4;
    private const int SlotBits = 5;
    private const int SlotMask = 31;

    private readonly int _maxStates;
    private readonly HashSet<UInt128> _seen = [];
    private int[] _state = [];
    private int[][] _moveBuf = [];
    private int[][] _scoreBuf = [];
    private WaterSolution _result = new();

    public WaterSolver(int maxStates = 2_000_000)
    {
        _maxStates = maxStates;
    }

    /// <summary>Encodes a bottle (slot 0 the top) into one int.</summary>
    public static int Encode(ReadOnlySpan<int> slots)
    {
        var code = 0;
        for (var i = 0; i < Slots; i++)
        {
            var c = i < slots.Length ? slots[i] : 0;
            code |= (c & SlotMask) << (SlotBits * i);
        }
        return code;
    }

    public static int SlotOf(int code, int slot) => (code >> (SlotBits * slot)) & SlotMask;

    /// <summary>The top colour, its slot and the run of it from there down; 0, 0, 0 for an empty bottle.</summary>
    public static int Top(int code, out int layer, out int run)
    {
        for (var i = 0; i < Slots; i++)
        {
            var c = SlotOf(code, i);
            if (c == 0)
            {
                continue;
            }
            layer = i;
            run = 1;
            for (var k = i + 1; k < Slots && SlotOf(code, k) == c; k++)
            {
                run++;
            }
            return c;
        }
        layer = 0;
        run = 0;
        return 0;
    }

    public static int Vacancy(int code)
    {
        var n = 0;
        for (var i = 0; i < Slots; i++)
        {
            if (SlotOf(code, i) == 0)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>All four slots alike (an empty bottle too).</summary>
    public static bool IsOver(int code)
    {
        var c = code & SlotMask;
        return code == c * 0b00001_00001_00001_00001;
    }

    /// <summary>Every filled slot holds one colour (or the bottle is empty).</summary>
    public static bool IsUniform(int code)
    {
        var c = Top(code, out var layer, out var run);
        return c == 0 || layer + run == Slots && Vacancy(code) == layer;
    }

    /// <summary>Applies one pour by the rule; false (codes unchanged) when it is refused.</summary>
    public static bool Pour(ref int source, ref int target, out int amount)
    {
        var pour = WaterPour.Decide(source, target);
        amount = pour.Amount;
        if (pour.IsRefused)
        {
            return false;
        }
        pour.Apply(ref source, ref target);
        return true;
    }

    /// <summary>The code with one slot set to colour <paramref name="c"/>.</summary>
    public static int WithSlot(int code, int slot, int c) =>
        code & ~(SlotMask << (SlotBits * slot)) | (c & SlotMask) << (SlotBits * slot);

    public static bool IsWon(ReadOnlySpan<int> codes)
    {
        for (var i = 0; i < codes.Length; i++)
        {
            if (!IsOver(codes[i]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Maximal runs of one colour over all bottles: no pour lowers it by more than one.</summary>
    public static int Blocks(ReadOnlySpan<int> codes)
    {
        var n = 0;
        for (var b = 0; b < codes.Length; b++)
        {
            var prev = 0;
            for (var i = 0; i < Slots; i++)
            {
                var c = SlotOf(codes[b], i);
                if (c != 0 && c != prev)
                {
                    n++;
                }
                prev = c;
            }
        }
        return n;
    }

    /// <summary>Solves from bottles given as four slots each, slot 0 the top.</summary>
    public WaterSolution Solve(IReadOnlyList<int[]> bottles)
    {
        var codes = new int[bottles.Count];
        for (var i = 0; i < codes.Length; i++)
        {
            codes[i] = Encode(bottles[i]);
        }
        return SolveCodes(codes);
    }

    /// <summary>Solves from encoded bottles (see <see cref="Encode"/>); the codes are not changed.</summary>
    public WaterSolution SolveCodes(ReadOnlySpan<int> codes)
    {
        _result = new WaterSolution();
        _seen.Clear();
        _state = codes.ToArray();
        var n = _state.Length;
        _moveBuf = [];
        _scoreBuf = [];
        _result.Solved = Search(0, n);
        _result.States = _seen.Count;
        if (_result.Solved)
        {
            _result.Moves.Reverse();
        }
        _seen.Clear();
        return _result;
    }

    private bool Search(int depth, int n)
    {
        if (IsWon(_state))
        {
            return true;
        }
        if (!_seen.Add(Key(_state)))
        {
            return false;
        }
        if (_seen.Count > _maxStates)
        {
            _result.OutOfBudget = true;
            return false;
        }
        if (depth >= _moveBuf.Length)
        {
            Array.Resize(ref _moveBuf, Math.Max(16, depth * 2));
            Array.Resize(ref _scoreBuf, _moveBuf.Length);
        }
        var moves = _moveBuf[depth] ??= new int[n * n];
        var scores = _scoreBuf[depth] ??= new int[n * n];
        var count = OrderedMoves(_state, moves, scores);
        for (var m = 0; m < count; m++)
        {
            var from = moves[m] / n;
            var to = moves[m] % n;
            var s = _state[from];
            var t = _state[to];
            Pour(ref _state[from], ref _state[to], out _);
            if (Search(depth + 1, n))
            {
                _result.Moves.Add((from, to));
                return true;
            }
            _state[from] = s;
            _state[to] = t;
            if (_result.OutOfBudget)
            {
                return false;
            }
        }
        _result.DeadEnds++;
        return false;
    }

    /// <summary>
    /// The fewest pours that win (A* over positions; a pour lowers <see cref="Blocks"/> by one at
    /// most, so blocks beyond one per colour never overestimate). Gives up past the position budget.
    /// </summary>
    public WaterSolution SolveShortest(ReadOnlySpan<int> codes)
    {
        var result = new WaterSolution();
        var n = codes.Length;
        var states = new List<int[]> { codes.ToArray() };
        var parent = new List<int> { -1 };
        var via = new List<int> { -1 };
        var cost = new List<int> { 0 };
        var best = new Dictionary<UInt128, int> { [Key(codes)] = 0 };
        var open = new PriorityQueue<int, long>();
        var colours = Colours(codes);
        open.Enqueue(0, Priority(0, Blocks(codes) - colours));
        var moves = new int[n * n];
        var scores = new int[n * n];
        var expanded = 0;
        while (open.TryDequeue(out var node, out _))
        {
            var state = states[node];
            var g = cost[node];
            if (best.TryGetValue(Key(state), out var known) && known < g)
            {
                continue;
            }
            if (IsWon(state))
            {
                result.Solved = true;
                for (var at = node; parent[at] >= 0; at = parent[at])
                {
                    result.Moves.Add((via[at] / n, via[at] % n));
                }
                result.Moves.Reverse();
                break;
            }
            if (++expanded > _maxStates)
            {
                result.OutOfBudget = true;
                break;
            }
            var count = OrderedMoves(state, moves, scores);
            for (var m = 0; m < count; m++)
            {
                var next = (int[])state.Clone();
                Pour(ref next[moves[m] / n], ref next[moves[m] % n], out _);
                var key = Key(next);
                if (best.TryGetValue(key, out var seen) && seen <= g + 1)
                {
                    continue;
                }
                best[key] = g + 1;
                states.Add(next);
                parent.Add(node);
                via.Add(moves[m]);
                cost.Add(g + 1);
                open.Enqueue(states.Count - 1, Priority(g + 1, Blocks(next) - colours));
            }
        }
        result.States = best.Count;
        return result;
    }

    // Lowest estimate first; among equals the deeper position, which is nearer a win.
    private static long Priority(int g, int h) => ((long)(g + h) << 20) - g;

    private static int Colours(ReadOnlySpan<int> codes)
    {
        var mask = 0u;
        for (var b = 0; b < codes.Length; b++)
        {
            for (var i = 0; i < Slots; i++)
            {
                var c = SlotOf(codes[b], i);
                if (c != 0)
                {
                    mask |= 1u << c;
                }
            }
        }
        return System.Numerics.BitOperations.PopCount(mask);
    }

    /// <summary>
    /// The pours worth trying from a position, best first (into a matching top before an empty
    /// bottle; whole runs; pours that finish a bottle or clear the source first). Moves are from × n + to.
    /// </summary>
    public static int OrderedMoves(ReadOnlySpan<int> codes, int[] moves, int[] scores)
    {
        var n = codes.Length;
        var count = 0;
        for (var from = 0; from < n; from++)
        {
            var s = codes[from];
            var c = Top(s, out _, out var run);
            if (c == 0 || IsOver(s))
            {
                continue;
            }
            var uniform = IsUniform(s);
            var triedEmpty = false;
            for (var to = 0; to < n; to++)
            {
                if (to == from)
                {
                    continue;
                }
                var t = codes[to];
                var pour = WaterPour.Decide(s, t);
                if (pour.IsRefused)
                {
                    continue;
                }
                int score;
                if (t == 0)
                {
                    if (uniform || triedEmpty)
                    {
                        continue;
                    }
                    triedEmpty = true;
                    score = 10 + run;
                }
                else
                {
                    var amount = pour.Amount;
                    score = amount == run ? 100 : 40;
                    if (amount == Vacancy(t) && IsUniform(t))
                    {
                        score += 50;
                    }
                    if (IsUniform(t))
                    {
                        score += 30;
                    }
                    if (amount == run)
                    {
                        var ns = s;
                        var nt = t;
                        pour.Apply(ref ns, ref nt);
                        if (ns == 0)
                        {
                            score += 20;
                        }
                        else if (IsUniform(ns))
                        {
                            score += 10;
                        }
                    }
                }
                // Insertion keeps the list sorted by score, best first; ties keep bottle order.
                var k = count++;
                while (k > 0 && scores[k - 1] < score)
                {
                    moves[k] = moves[k - 1];
                    scores[k] = scores[k - 1];
                    k--;
                }
                moves[k] = from * n + to;
                scores[k] = score;
            }
        }
        return count;
    }

    /// <summary>A 128-bit hash of the position with the bottle order forgotten.</summary>
    public static UInt128 Key(ReadOnlySpan<int> codes)
    {
        Span<int> sorted = codes.Length <= 64 ? stackalloc int[codes.Length] : new int[codes.Length];
        codes.CopyTo(sorted);
        sorted.Sort();
        ulong a = 0x9E3779B97F4A7C15;
        ulong b = 0xC2B2AE3D27D4EB4F;
        for (var i = 0; i < sorted.Length; i++)
        {
            var v = (ulong)(uint)sorted[i];
            a = (a ^ v) * 0xFF51AFD7ED558CCD;
            a ^= a >> 29;
            b = (b + v) * 0xC4CEB9FE1A85EC53;
            b ^= b >> 32;
        }
        a ^= a >> 33;
        b ^= b >> 31;
        return new UInt128(a, b);
    }
}
