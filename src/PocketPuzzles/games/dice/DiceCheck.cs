namespace PocketPuzzles.Dice;

/// <summary>
/// Counts the dice a drop would join and lights them. The visited set lives until the next
/// <see cref="Reset"/>, which the merge chain's target search relies on.
/// </summary>
public static class DiceCheck
{
    public static readonly List<UIDice> _ListA = new(25);
    public static readonly List<UIDice> _ListB = new(25);
    public static readonly HashSet<int> _Match = new(32);

    // The target search counts here, so a highlight shown meanwhile keeps its lists.
    private static readonly List<UIDice> _Count = new(25);

    public static void Reset()
    {
        ShowMasks(_ListA, false);
        ShowMasks(_ListB, false);
        _ListA.Clear();
        _ListB.Clear();
        _Match.Clear();
    }

    /// <summary>Lights the dice that would join a drop of <paramref name="_ID1"/> at A (and <paramref name="_ID2"/> at B).</summary>
    public static void LoopAB(bool _Single, int _A, int _ID1, int _B = -1, int _ID2 = 0)
    {
        Reset();
        CheckAll(_A, _ID1, _ListA);
        if (!_Single)
        {
            CheckAll(_B, _ID2, _ListB);
        }
        if (_ListA.Count < 2)
        {
            _ListA.Clear();
        }
        if (_ListB.Count < 2)
        {
            _ListB.Clear();
        }
        ShowMasks(_ListA, true);
        ShowMasks(_ListB, true);
    }

    /// <summary>Dice of number <paramref name="_ID"/> connected to cell <paramref name="_A"/>, not counted before.</summary>
    public static int Loop(int _A, int _ID)
    {
        _Count.Clear();
        CheckAll(_A, _ID, _Count);
        var n = _Count.Count;
        _Count.Clear();
        return n;
    }

    public static void CheckAll(int key, int id, List<UIDice> list)
    {
        var x = key / 100;
        var y = key % 100;
        if (y > 0)
        {
            Visit(key - 1, id, list);
        }
        if (y <= 3)
        {
            Visit(key + 1, id, list);
        }
        if (x > 0)
        {
            Visit(key - 100, id, list);
        }
        if (x <= 3)
        {
            Visit(key + 100, id, list);
        }
    }

    private static void Visit(int key, int id, List<UIDice> list)
    {
        if (DiceDataMgr.TryGetValue(key, out var die) && die._ID == id && _Match.Add(key))
        {
            list.Add(die);
            CheckAll(key, id, list);
        }
    }

    private static void ShowMasks(List<UIDice> list, bool on)
    {
        for (var i = 0; i < list.Count; i++)
        {
            list[i].ShowMask(on);
        }
    }
}
