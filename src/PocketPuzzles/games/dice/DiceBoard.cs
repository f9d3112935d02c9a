using System.Runtime.InteropServices;

namespace PocketPuzzles.Dice;

/// <summary>
/// The dice board as numbers: key (X × 100 + Y) → number, super kind and the time the die got its
/// number. It decides what a placement scores and which group merges where, applies that, and
/// describes each merge step (<see cref="DiceMergeStep"/>) for the views to play. No views, timers
/// or messages in here.
/// </summary>
public sealed class DiceBoard
{
    /// <summary>The number at which a die leaves the board instead of rising further.</summary>
    public const int Vanish = 16;

    // A map, not an array: among equal numbers the merge walks the dice in the map's order (insertion
    // order with freed slots reused), and recorded replays were played with exactly that order.
    private readonly Dictionary<int, Cell> _cells = new(32);
    private readonly List<int> _sorted = new(25);
    private readonly bool[] _taken = new bool[405];

    /// <summary>
    /// Cells already counted by <see cref="Collect"/> since the last clear. The drag highlight and the
    /// merge's target search share it, so a die lit during a drag is not counted again by a step.
    /// </summary>
    public HashSet<int> Visited { get; } = new(32);

    /// <summary>Dice on the board.</summary>
    public int Count => _cells.Count;

    /// <summary>Appends the occupied keys to <paramref name="into"/>, in the board's own order.</summary>
    public void CopyKeys(List<int> into)
    {
        foreach (var key in _cells.Keys)
        {
            into.Add(key);
        }
    }

    public static bool IsCell(int key) => key >= 0 && key / 100 <= 4 && key % 100 <= 4;

    public bool Has(int key) => _cells.ContainsKey(key);

    /// <summary>The number on <paramref name="key"/>, or −1 for an empty cell.</summary>
    public int IdAt(int key) => _cells.TryGetValue(key, out var c) ? c.Id : -1;

    public SUPER_DICE KindAt(int key) => _cells.TryGetValue(key, out var c) ? c.Kind : SUPER_DICE.NONE;

    public float DropTimeAt(int key) => _cells.TryGetValue(key, out var c) ? c.DropTime : 0f;

    public bool TryGet(int key, out int id, out SUPER_DICE kind)
    {
        if (_cells.TryGetValue(key, out var c))
        {
            id = c.Id;
            kind = c.Kind;
            return true;
        }
        id = -1;
        kind = SUPER_DICE.NONE;
        return false;
    }

    /// <summary>Puts a die on an empty cell; an occupied cell is left as it is (answers false).</summary>
    public bool TryLay(int key, int id, SUPER_DICE kind, float now) => _cells.TryAdd(key, new Cell(id, kind, now));

    /// <summary>
    /// Places a dropped die, replacing whatever stood there, and answers the points the placement
    /// scores: its number, or nothing for a tool.
    /// </summary>
    public int Place(int key, int id, SUPER_DICE kind, float now)
    {
        _cells.Remove(key);
        _cells.TryAdd(key, new Cell(id, kind, now));
        return id < Vanish ? id : 0;
    }

    public bool Remove(int key) => _cells.Remove(key);

    public void Clear() => _cells.Clear();

    public void SetId(int key, int id)
    {
        ref var c = ref CollectionsMarshal.GetValueRefOrNullRef(_cells, key);
        if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref c))
        {
            c.Id = id;
        }
    }

    public void SetKind(int key, SUPER_DICE kind)
    {
        ref var c = ref CollectionsMarshal.GetValueRefOrNullRef(_cells, key);
        if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref c))
        {
            c.Kind = kind;
        }
    }

    public void SetDropTime(int key, float time)
    {
        ref var c = ref CollectionsMarshal.GetValueRefOrNullRef(_cells, key);
        if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref c))
        {
            c.DropTime = time;
        }
    }

    /// <summary>Empty cells.</summary>
    public int EmptyCells => 25 - _cells.Count;

    /// <summary>Empty cells with at least one empty neighbour: where a domino could start.</summary>
    public int DominoCells()
    {
        var n = 0;
        for (var x = 0; x <= 4; x++)
        {
            for (var y = 0; y <= 4; y++)
            {
                var key = x * 100 + y;
                if (_cells.ContainsKey(key))
                {
                    continue;
                }
                if ((y > 0 && !Has(key - 1)) || (y <= 3 && !Has(key + 1)) || (x > 0 && !Has(key - 100)) || (x <= 3 && !Has(key + 100)))
                {
                    n++;
                }
            }
        }
        return n;
    }

    /// <summary>The highest number on the board up to 15 (tools do not count), at least 1.</summary>
    public int HighestNumber()
    {
        var max = 1;
        foreach (var pair in _cells)
        {
            var id = pair.Value.Id;
            if (id > max && id < Vanish)
            {
                max = id;
            }
        }
        return max;
    }

    /// <summary>At least two neighbours of (x, y), not taken by the running step, hold <paramref name="id"/>.</summary>
    public bool CheckMatch(int id, int x, int y)
    {
        var key = x * 100 + y;
        var n = 0;
        if (y > 0 && Free(key - 1, id))
        {
            n++;
        }
        if (y <= 3 && Free(key + 1, id))
        {
            n++;
        }
        if (x > 0 && Free(key - 100, id))
        {
            n++;
        }
        if (x <= 3 && Free(key + 100, id))
        {
            n++;
        }
        return n >= 2;
    }

    /// <summary>The neighbour holds <paramref name="id"/> and is not taken by the running step.</summary>
    public bool Free(int key, int id) => IsCell(key) && !_taken[key] && IdAt(key) == id;

    /// <summary>
    /// Dice of number <paramref name="id"/> connected to <paramref name="key"/> (the cell itself not
    /// examined) and not in <see cref="Visited"/>; each is added there and, when given, to
    /// <paramref name="into"/>. Answers how many were found.
    /// </summary>
    public int Collect(int key, int id, List<int>? into)
    {
        var n = 0;
        var x = key / 100;
        var y = key % 100;
        if (y > 0)
        {
            n += Visit(key - 1, id, into);
        }
        if (y <= 3)
        {
            n += Visit(key + 1, id, into);
        }
        if (x > 0)
        {
            n += Visit(key - 100, id, into);
        }
        if (x <= 3)
        {
            n += Visit(key + 100, id, into);
        }
        return n;
    }

    /// <summary>Group size × 2 to the power of the group's number.</summary>
    public static int GetScore(int size, int number) => size * (1 << Math.Clamp(number, 0, 30));

    /// <summary>
    /// One resolution step: the lowest group of three or more connected equal dice merges into one
    /// die of the next number. Answers false when no group is left; otherwise the board has changed
    /// and <paramref name="step"/> says how.
    /// </summary>
    public bool Resolve(float now, DiceMergeStep step)
    {
        step.Clear();
        _sorted.Clear();
        CopyKeys(_sorted);
        SortByNumber(_sorted);
        var found = false;
        for (var i = 0; i < _sorted.Count; i++)
        {
            var key = _sorted[i];
            var id = IdAt(key);
            if (_taken[key] || id >= Vanish || !CheckMatch(id, key / 100, key % 100))
            {
                continue;
            }
            step.Keys.Add(key);
            _taken[key] = true;
            FindPath(key, id, step.Keys);
            found = true;
            break;
        }
        _sorted.Clear();
        if (found)
        {
            Merge(now, step);
        }
        Array.Clear(_taken);
        return found;
    }

    // Chooses the target, takes the rest of the group off and raises the target by one.
    private void Merge(float now, DiceMergeStep step)
    {
        var keys = step.Keys;
        var target = -1;
        var best = 1;
        for (var i = 0; i < keys.Count; i++)
        {
            var c = Collect(keys[i], IdAt(keys[i]) + 1, null);
            if (c > best)
            {
                best = c;
                target = keys[i];
            }
        }
        if (target < 0)
        {
            var latest = 0f;
            for (var i = 0; i < keys.Count; i++)
            {
                var t = DropTimeAt(keys[i]);
                if (target < 0 || t > latest)
                {
                    target = keys[i];
                    latest = t;
                }
            }
        }
        var number = IdAt(target);
        step.Target = target;
        step.Number = number;
        step.Score = GetScore(keys.Count, number);
        for (var i = 0; i < keys.Count; i++)
        {
            step.Kinds.Add(KindAt(keys[i]));
            if (keys[i] != target)
            {
                _cells.Remove(keys[i]);
            }
        }
        if (number + 1 >= Vanish)
        {
            _cells.Remove(target);
            step.Vanished = true;
            return;
        }
        ref var cell = ref CollectionsMarshal.GetValueRefOrNullRef(_cells, target);
        cell = new Cell(number + 1, SUPER_DICE.NONE, now);
    }

    // From a taken die: every connected die of its number, in the order up, down, left, right.
    private void FindPath(int key, int id, List<int> group)
    {
        var x = key / 100;
        var y = key % 100;
        if (y > 0)
        {
            Take(key - 1, id, group);
        }
        if (y <= 3)
        {
            Take(key + 1, id, group);
        }
        if (x > 0)
        {
            Take(key - 100, id, group);
        }
        if (x <= 3)
        {
            Take(key + 100, id, group);
        }
    }

    private void Take(int key, int id, List<int> group)
    {
        if (!Free(key, id))
        {
            return;
        }
        _taken[key] = true;
        group.Add(key);
        FindPath(key, id, group);
    }

    private int Visit(int key, int id, List<int>? into)
    {
        if (IdAt(key) != id || !Visited.Add(key))
        {
            return 0;
        }
        into?.Add(key);
        return 1 + Collect(key, id, into);
    }

    /// <summary>Orders keys by their numbers, lowest first, keeping the order among equals.</summary>
    // At most 25 dice: an insertion sort, which (unlike List.Sort with a comparer) allocates nothing.
    public void SortByNumber(List<int> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var key = list[i];
            var id = IdAt(key);
            var j = i - 1;
            while (j >= 0 && IdAt(list[j]) > id)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = key;
        }
    }

    private struct Cell
    {
        public int Id;
        public SUPER_DICE Kind;
        public float DropTime;

        public Cell(int id, SUPER_DICE kind, float dropTime)
        {
            Id = id;
            Kind = kind;
            DropTime = dropTime;
        }
    }
}
