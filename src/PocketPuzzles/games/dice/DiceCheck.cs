namespace PocketPuzzles.Dice;

/// <summary>
/// Counts the dice a drop would join and lights them. The visited set is the board's
/// (<see cref="DiceBoard.Visited"/>) and lives until the next <see cref="Reset"/>, which the merge
/// chain's target search relies on.
/// </summary>
public static class DiceCheck
{
    public static readonly List<UIDice> _ListA = new(25);
    public static readonly List<UIDice> _ListB = new(25);

    private static readonly List<int> Found = new(25);

    public static HashSet<int> _Match => DiceDataMgr.Board.Visited;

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
    public static int Loop(int _A, int _ID) => DiceDataMgr.Board.Collect(_A, _ID, null);

    /// <summary>The views of the dice the board finds connected to <paramref name="key"/> with <paramref name="id"/>.</summary>
    public static void CheckAll(int key, int id, List<UIDice> list)
    {
        Found.Clear();
        DiceDataMgr.Board.Collect(key, id, Found);
        for (var i = 0; i < Found.Count; i++)
        {
            if (DiceDataMgr.TryGetValue(Found[i], out var die))
            {
                list.Add(die);
            }
        }
        Found.Clear();
    }

    private static void ShowMasks(List<UIDice> list, bool on)
    {
        for (var i = 0; i < list.Count; i++)
        {
            list[i].ShowMask(on);
        }
    }
}
