using PocketPuzzles.Platform;

namespace PocketPuzzles.Dice;

/// <summary>
/// Deals the pieces: singles first, then half dominoes where a pair of cells is free, numbers
/// weighted by the "merge" table for the board's highest die.
/// </summary>
public static class FactoryMgr
{
    public static int _Index;
    public static int _SingleCount = 1;
    public static DiceInfo? _cur;
    public static bool _IsShuffle;
    public static int _A;
    public static int _B;
    public static readonly Dictionary<int, int> _FullCat = new(32);
    public static int _FullIndex;

    /// <summary>The current piece, dealt when there is none.</summary>
    public static DiceInfo _Current
    {
        get
        {
            if (_cur == null)
            {
                GameCenter.RefreshGrid();
                _Index++;
                var singles = _SingleCount;
                _cur = SetCurrent();
                if (_IsShuffle)
                {
                    _IsShuffle = false;
                    // The guide deals a fixed piece and a board can leave only one kind: a bounded
                    // number of new draws, never a loop that cannot end.
                    for (var tries = 0; tries < 64 && !GlobalData._Guiding && _cur.a == _A && _cur.b == _B; tries++)
                    {
                        PoolsMgr.Reset(_cur);
                        // A deal thrown back counts for nothing, not even a forced single.
                        _SingleCount = singles;
                        _cur = SetCurrent();
                    }
                }
            }
            _A = _cur.a;
            _B = _cur.b;
            return _cur;
        }
    }

    public static void SetNull()
    {
        if (_cur != null)
        {
            PoolsMgr.Reset(_cur);
            _cur = null;
        }
    }

    /// <summary>Replaces the piece by the tool 100 + <paramref name="_ID"/>.</summary>
    public static void SetTool(int _ID)
    {
        SetNull();
        var piece = DiceInfo.Get();
        piece.SetValue(true, 100 + _ID, 0);
        _cur = piece;
    }

    public static DiceInfo SetCurrent()
    {
        var piece = DiceInfo.Get();
        if (GlobalData._Guiding)
        {
            switch (_Index)
            {
                case 1:
                    piece.SetValue(true, 1, 0);
                    break;
                case 2:
                    piece.SetValue(false, 3, 2);
                    break;
                case 4:
                    piece.SetValue(true, 3, 0);
                    break;
                default:
                    piece.SetValue(false, 1, 2);
                    break;
            }
            return piece;
        }
        var m = Math.Max(2, GameCenter._MaxID);
        var single = true;
        if (GameCenter._DoubleEmptyGrid >= 1)
        {
            var r = Engine.Random.Range(0, 100);
            if (r % 2 == 1 && _SingleCount <= 0 && (!GlobalData._FactorySimple || Engine.Random.Range(0, 100) > 29))
            {
                single = false;
            }
            else
            {
                _SingleCount--;
            }
        }
        if (single)
        {
            piece.SetValue(true, RandomID(1, m), 0);
            return piece;
        }
        var a = RandomID(1, m);
        var b = RandomID(1, m);
        // Boards that only hold one number would never give a second one: fall back to a neighbour.
        for (var tries = 0; b == a; tries++)
        {
            b = tries < 64 ? RandomID(1, m) : (a == 1 ? 2 : a - 1);
        }
        piece.SetValue(false, a, b);
        return piece;
    }

    public static int RandomID(int min, int max)
    {
        if (max < 4 || max > 15)
        {
            return Engine.Random.Range(min, max + 1);
        }
        if (GameCenter._FullGrid > 17)
        {
            return GetFullGridIndex();
        }
        var total = MergeManager.GetSingleData(16)?.GetMax(max) ?? 0;
        if (total <= 0)
        {
            return Engine.Random.Range(min, max + 1);
        }
        var r = Engine.Random.Range(0, total);
        var sum = 0;
        for (var n = 1; n <= max; n++)
        {
            var w = MergeManager.GetSingleData(n)?.GetMax(max) ?? 0;
            if (r >= sum && r < sum + w)
            {
                return n;
            }
            sum += w;
        }
        return 1;
    }

    /// <summary>The number of a die on the board, uniformly over the dice (1 on an empty board).</summary>
    public static int GetFullGridIndex()
    {
        _FullCat.Clear();
        _FullIndex = 0;
        for (var i = 0; i < DiceDataMgr.Keys.Length; i++)
        {
            var id = DiceDataMgr.Board.IdAt(DiceDataMgr.Keys[i]);
            if (DiceDataMgr.Board.Has(DiceDataMgr.Keys[i]) && id <= 15)
            {
                _FullCat[_FullIndex++] = id;
            }
        }
        if (_FullIndex == 0)
        {
            return 1;
        }
        return _FullCat[Engine.Random.Range(0, _FullIndex)];
    }
}
