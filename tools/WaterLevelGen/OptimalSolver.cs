using System.Globalization;

namespace WaterLevelGen;

/// <summary>
/// The fewest pours that win a level, proven by A*: written apart from the game's solver (its own
/// bottle form, its own pour rule), so the two check each other. Bottles are interchangeable, so a
/// position is the sorted list of its bottles.
/// Lower bound: every pour joins at most one pair of runs, and a colour with no run at the bottom
/// of any bottle must be poured into an empty bottle once (a pour that joins nothing). Both parts
/// drop by at most one a pour, so the first won position taken from the queue is a shortest win.
/// </summary>
internal sealed class OptimalSolver(int maxPositions = 4_000_000)
{
    private const int Slots = 4;

    /// <summary>The fewest pours, or -1 when the level has no win or the search ran past its budget (see <paramref name="outOfBudget"/>).</summary>
    public int MinimumPours(string desc, int count, out bool outOfBudget, out int positions)
    {
        var start = Parse(desc, count);
        var n = start.Length;
        var open = new PriorityQueue<int, long>();
        var seen = new Dictionary<Key, int>();
        var store = new List<byte[]>();
        var depth = new List<int>();
        Array.Sort(start, Compare);
        seen[Key.Of(start)] = 0;
        store.Add(Flatten(start));
        depth.Add(0);
        open.Enqueue(0, Priority(0, Bound(start)));
        var bottles = new byte[n][];
        for (var i = 0; i < n; i++)
        {
            bottles[i] = new byte[Slots];
        }
        outOfBudget = false;
        while (open.TryDequeue(out var at, out _))
        {
            var g = depth[at];
            Unflatten(store[at], bottles);
            if (g != seen[Key.Of(bottles)])
            {
                continue;
            }
            if (Bound(bottles) == 0)
            {
                positions = store.Count;
                return g;
            }
            for (var s = 0; s < n; s++)
            {
                for (var t = 0; t < n; t++)
                {
                    if (s == t || !CanPour(bottles[s], bottles[t]))
                    {
                        continue;
                    }
                    var next = Copy(bottles);
                    PourInto(next[s], next[t]);
                    Array.Sort(next, Compare);
                    var key = Key.Of(next);
                    if (seen.TryGetValue(key, out var old) && old <= g + 1)
                    {
                        continue;
                    }
                    seen[key] = g + 1;
                    store.Add(Flatten(next));
                    depth.Add(g + 1);
                    open.Enqueue(store.Count - 1, Priority(g + 1, Bound(next)));
                }
            }
            if (store.Count > maxPositions)
            {
                outOfBudget = true;
                break;
            }
        }
        positions = store.Count;
        return -1;
    }

    // f first; among equal f the deeper position first, so a win is reached without widening the front.
    private static long Priority(int g, int h) => ((long)(g + h) << 16) - g;

    /// <summary>Runs beyond one a colour, plus colours that must be poured into an empty bottle.</summary>
    public static int Bound(byte[][] bottles)
    {
        var runs = 0;
        Span<bool> present = stackalloc bool[32];
        Span<bool> atBottom = stackalloc bool[32];
        present.Clear();
        atBottom.Clear();
        foreach (var b in bottles)
        {
            var last = 0;
            for (var i = 0; i < Slots; i++)
            {
                if (b[i] != 0 && b[i] != last)
                {
                    runs++;
                    present[b[i]] = true;
                }
                last = b[i] == 0 ? last : b[i];
            }
            if (b[Slots - 1] != 0)
            {
                atBottom[b[Slots - 1]] = true;
            }
        }
        var colours = 0;
        var homeless = 0;
        for (var c = 1; c < 32; c++)
        {
            if (present[c])
            {
                colours++;
                if (!atBottom[c])
                {
                    homeless++;
                }
            }
        }
        return runs - colours + homeless;
    }

    /// <summary>The pour rule: liquid on top of the source, room in the target, and the target empty or topped with that colour.</summary>
    private static bool CanPour(byte[] s, byte[] t)
    {
        var top = TopIndex(s);
        if (top >= Slots || t[0] != 0)
        {
            return false;
        }
        var tTop = TopIndex(t);
        if (tTop < Slots && t[tTop] != s[top])
        {
            return false;
        }
        // Moving a bottle of one colour into an empty one changes nothing but the bottles' order.
        return tTop < Slots || !IsOneColour(s);
    }

    private static void PourInto(byte[] s, byte[] t)
    {
        var top = TopIndex(s);
        var colour = s[top];
        var room = TopIndex(t);
        while (top < Slots && s[top] == colour && room > 0)
        {
            s[top++] = 0;
            t[--room] = colour;
        }
    }

    private static int TopIndex(byte[] b)
    {
        var i = 0;
        while (i < Slots && b[i] == 0)
        {
            i++;
        }
        return i;
    }

    private static bool IsOneColour(byte[] b)
    {
        var top = TopIndex(b);
        for (var i = top + 1; i < Slots; i++)
        {
            if (b[i] != b[top])
            {
                return false;
            }
        }
        return true;
    }

    private static int Compare(byte[] a, byte[] b)
    {
        for (var i = 0; i < Slots; i++)
        {
            if (a[i] != b[i])
            {
                return a[i].CompareTo(b[i]);
            }
        }
        return 0;
    }

    private static byte[][] Copy(byte[][] bottles)
    {
        var c = new byte[bottles.Length][];
        for (var i = 0; i < bottles.Length; i++)
        {
            c[i] = (byte[])bottles[i].Clone();
        }
        return c;
    }

    private static byte[] Flatten(byte[][] bottles)
    {
        var f = new byte[bottles.Length * Slots];
        for (var i = 0; i < bottles.Length; i++)
        {
            Array.Copy(bottles[i], 0, f, i * Slots, Slots);
        }
        return f;
    }

    private static void Unflatten(byte[] f, byte[][] into)
    {
        for (var i = 0; i < into.Length; i++)
        {
            Array.Copy(f, i * Slots, into[i], 0, Slots);
        }
    }

    /// <summary>A table row's bottles, top slot first, colours folded into 1 to 17 as the game does.</summary>
    public static byte[][] Parse(string desc, int count)
    {
        var bottles = new byte[count][];
        for (var i = 0; i < count; i++)
        {
            bottles[i] = new byte[Slots];
        }
        var texts = desc.Split('|');
        for (var b = 0; b < texts.Length; b++)
        {
            var v = texts[b].Split(',');
            for (var s = 0; s < v.Length; s++)
            {
                var c = int.Parse(v[s], CultureInfo.InvariantCulture);
                bottles[b][s] = (byte)(c == 0 ? 0 : (c - 1) % 17 + 1);
            }
        }
        return bottles;
    }

    /// <summary>A sorted position packed five bits a slot, three bottles to a word (up to fifteen bottles).</summary>
    private readonly record struct Key(ulong A, ulong B, ulong C, ulong D, ulong E)
    {
        public static Key Of(byte[][] bottles)
        {
            Span<ulong> w = stackalloc ulong[5];
            w.Clear();
            for (var i = 0; i < bottles.Length; i++)
            {
                ulong code = 0;
                for (var s = 0; s < Slots; s++)
                {
                    code = (code << 5) | bottles[i][s];
                }
                w[i / 3] |= code << (20 * (i % 3));
            }
            return new Key(w[0], w[1], w[2], w[3], w[4]);
        }
    }
}
