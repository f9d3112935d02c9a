/*
 * Simulates a 5 × 5 merge board so that puzzles can be built and solutions replayed. Starting dice
 * go in through Lay, which resolves nothing; Place adds a player's piece and runs Resolve, which
 * finds a seed, gathers its group with Collect and folds it into one die with Merge, until no
 * group of three is left. The number, badge and time arrays share one index and describe the same
 * cell. The clock orders placements and merges. Calm uses the same Collect walk to test a layout
 * without changing it.
 */
namespace DailyPuzzleGen;

/// <summary>
/// The dice board as the game resolves it: cells keyed X × 100 + Y, dice 1–15 (16 vanishes), the
/// daily badge, and each die's drop time, which picks the target of a merge when nothing else does.
/// </summary>
internal sealed class Board
{
    public const int Empty = 0;

    public readonly int[] Number = new int[25];
    public readonly bool[] Badge = new bool[25];
    public readonly int[] Time = new int[25];

    /// <summary>Where an equal-number tie is broken: the order dice are listed in before sorting.</summary>
    public int[] ListOrder = Identity();

    /// <summary>
    /// Starts at 1 so that a placed die is always later than the laid ones, whose time is 0.
    /// </summary>
    private int _clock = 1;

    /// <summary>
    /// Key 302 becomes 3 × 5 + 2 = 17, and Key turns 17 back into 302.
    /// </summary>
    public static int Index(int key) => key / 100 * 5 + key % 100;

    public static int Key(int index) => index / 5 * 100 + index % 5;

    /// <summary>
    /// The clone shares the ListOrder array, so change the order by assigning another array, not by
    /// writing into this one.
    /// </summary>
    public Board Clone()
    {
        var b = new Board { ListOrder = ListOrder, _clock = _clock };
        Array.Copy(Number, b.Number, 25);
        Array.Copy(Badge, b.Badge, 25);
        Array.Copy(Time, b.Time, 25);
        return b;
    }

    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < 25; i++)
            {
                n += Number[i] != Empty ? 1 : 0;
            }
            return n;
        }
    }

    public int MaxId
    {
        get
        {
            var m = 1;
            for (var i = 0; i < 25; i++)
            {
                if (Number[i] > m && Number[i] <= 15)
                {
                    m = Number[i];
                }
            }
            return m;
        }
    }

    public bool Solved
    {
        get
        {
            for (var i = 0; i < 25; i++)
            {
                if (Badge[i] && Number[i] != Empty)
                {
                    return false;
                }
            }
            return true;
        }
    }

    public void Lay(int key, int number, bool badge)
    {
        var i = Index(key);
        Number[i] = number;
        Badge[i] = badge;
        Time[i] = 0;
    }

    /// <summary>Places a piece (one die, or two at once) and resolves the whole chain.</summary>
    public void Place(int keyA, int a, int keyB = -1, int b = 0)
    {
        // Both dice of a domino get the same time, and the clock moves on at once so that merges
        // are stamped later. Both must be down before Resolve, or the first could merge without
        // the second.
        var t = _clock++;
        Set(keyA, a, t);
        if (keyB >= 0)
        {
            Set(keyB, b, t);
        }
        Resolve();
    }

    private void Set(int key, int number, int t)
    {
        var i = Index(key);
        Number[i] = number;
        // A player's die carries no badge, so it may remain when the board counts as solved.
        Badge[i] = false;
        Time[i] = t;
    }

    /// <summary>Groups of three or more merge, lowest number first, one group per step.</summary>
    public void Resolve()
    {
        // The visited set of the target search lives for the whole chain.
        var counted = new bool[25];
        var taken = new bool[25];
        var order = new List<int>(25);
        // Ends because each merge turns at least three dice into at most one.
        while (true)
        {
            order.Clear();
            for (var n = 0; n < 25; n++)
            {
                var i = ListOrder[n];
                if (Number[i] != Empty)
                {
                    order.Add(i);
                }
            }
            // Stable by number, as the game's insertion sort.
            var sorted = order.OrderBy(i => Number[i]).ToList();
            var seed = -1;
            foreach (var i in sorted)
            {
                // A connected group of three or more has at least one die with two equal
                // neighbours, so this finds it without walking it. In a line of 2s at keys 0, 1
                // and 2 the seed is the middle one, which then leads the group order.
                if (!taken[i] && Number[i] <= 15 && FreeNeighbours(i, Number[i], taken) >= 2)
                {
                    seed = i;
                    break;
                }
            }
            if (seed < 0)
            {
                return;
            }
            var group = new List<int> { seed };
            taken[seed] = true;
            Collect(seed, group, taken);
            Merge(group, counted);
            _clock++;
            Array.Clear(taken);
        }
    }

    private int FreeNeighbours(int i, int number, bool[] taken)
    {
        var n = 0;
        foreach (var j in Neighbours(i))
        {
            if (Number[j] == number && !taken[j])
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>Up, down, left, right: the order the game walks a group in.</summary>
    public static IEnumerable<int> Neighbours(int i)
    {
        var x = i / 5;
        var y = i % 5;
        if (y > 0)
        {
            yield return i - 1;
        }
        // Cell 4 has y = 4 and gets no i + 1, because cell 5 belongs to the next x.
        if (y <= 3)
        {
            yield return i + 1;
        }
        if (x > 0)
        {
            yield return i - 5;
        }
        if (x <= 3)
        {
            yield return i + 5;
        }
    }

    private void Collect(int i, List<int> group, bool[] taken)
    {
        foreach (var j in Neighbours(i))
        {
            if (Number[j] == Number[i] && !taken[j])
            {
                taken[j] = true;
                group.Add(j);
                Collect(j, group, taken);
            }
        }
    }

    /// <summary>
    /// Marks as it counts, so dice reachable from two group members are credited to the one that
    /// comes first in group order, and the other gets nothing for them.
    /// </summary>
    private int CountNext(int i, int number, bool[] counted)
    {
        var n = 0;
        foreach (var j in Neighbours(i))
        {
            if (Number[j] == number && !counted[j])
            {
                counted[j] = true;
                n++;
                n += CountNext(j, number, counted);
            }
        }
        return n;
    }

    private void Merge(List<int> group, bool[] counted)
    {
        var number = Number[group[0]];
        var target = -1;
        // Neighbours decide the target only when at least two dice of the next number are reached:
        // with the merged die they make the three needed for another merge.
        var best = 1;
        foreach (var i in group)
        {
            var c = CountNext(i, number + 1, counted);
            if (c > best)
            {
                best = c;
                target = i;
            }
        }
        if (target < 0)
        {
            foreach (var i in group)
            {
                // The strict comparison keeps the first die in group order when times are equal,
                // as among laid dice.
                if (target < 0 || Time[i] > Time[target])
                {
                    target = i;
                }
            }
        }
        foreach (var i in group)
        {
            if (i != target)
            {
                Number[i] = Empty;
                Badge[i] = false;
            }
        }
        Badge[target] = false;
        Time[target] = _clock;
        // Rises by one whatever the group's size: five 3s make one 4, and three 15s leave an empty
        // cell.
        Number[target] = number + 1 >= 16 ? Empty : number + 1;
    }

    /// <summary>No connected group of three or more of one number.</summary>
    public bool Calm()
    {
        var seen = new bool[25];
        for (var i = 0; i < 25; i++)
        {
            if (Number[i] == Empty || seen[i])
            {
                continue;
            }
            var group = new List<int> { i };
            seen[i] = true;
            Collect(i, group, seen);
            if (group.Count >= 3)
            {
                return false;
            }
        }
        return true;
    }

    public static int[] Identity()
    {
        var a = new int[25];
        for (var i = 0; i < 25; i++)
        {
            a[i] = i;
        }
        return a;
    }
}
