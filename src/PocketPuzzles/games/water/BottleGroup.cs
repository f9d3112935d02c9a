using System.Globalization;
using PocketPuzzles.Platform;
using PocketPuzzles.WaterSort;

namespace PocketPuzzles;

/// <summary>The bottles of one water level in screen order (row by row, left to right).</summary>
public sealed class BottleGroup : IPool
{
    public readonly List<Bottle> _Bottles = [];

    /// <summary>Bottles per row, from the level.</summary>
    public int _Column;

    /// <summary>The level's own bottle count, before any extra bottle.</summary>
    public int _CfgCount;

    public int _Count => _Bottles.Count;

    public int _Row
    {
        get
        {
            var column = _Column > 0 ? _Column : Math.Max(1, _Bottles.Count);
            return (_Bottles.Count + column - 1) / column;
        }
    }

    public PoolType _PoolType => PoolType.BottleGroup;

    public bool _Reseted { get; set; }

    public Bottle this[int index] => _Bottles[index];

    public static BottleGroup Get()
    {
        var g = (BottleGroup)PoolsMgr.Get(PoolType.BottleGroup);
        g.ClearBottles();
        g._Column = 0;
        g._CfgCount = 0;
        return g;
    }

    /// <summary>Builds the level being played from its table row; false (and the group empty) when the row is missing or malformed.</summary>
    public bool SetData(int curLv)
    {
        ClearBottles();
        var id = GameParams.TableRowOf(curLv);
        var table = GameParams._LevelTable;
        if (table == null)
        {
            Engine.Log.Error("water level " + curLv.ToString(CultureInfo.InvariantCulture) + ": no level table");
            return false;
        }
        if (!table.TryGetRow(id, out var count, out var column, out var waters))
        {
            Engine.Log.Error("water level " + curLv.ToString(CultureInfo.InvariantCulture) + ": no row " + id.ToString(CultureInfo.InvariantCulture));
            return false;
        }
        return SetData(count, column, waters, id);
    }

    /// <summary>
    /// Builds a level from a row's values: <paramref name="count"/> bottles, the n-th filled from
    /// the n-th bottle text, the rest empty. A row that cannot be built leaves the group empty.
    /// </summary>
    public bool SetData(int count, int column, WaterData[]? waters, int id = 0)
    {
        ClearBottles();
        var error = CheckRow(count, column, waters);
        if (error != null)
        {
            Engine.Log.Error("water level row " + id.ToString(CultureInfo.InvariantCulture) + ": " + error);
            return false;
        }
        _Column = column;
        _CfgCount = count;
        for (var i = 0; i < count; i++)
        {
            _Bottles.Add(Bottle.Get());
        }
        for (var i = 0; i < waters!.Length; i++)
        {
            _Bottles[i].SetWater(waters[i], -1);
        }
        return true;
    }

    /// <summary>Why a row cannot be played, or null when it can.</summary>
    public static string? CheckRow(int count, int column, WaterData[]? waters)
    {
        if (waters == null)
        {
            return "the bottle texts are not integer lists";
        }
        if (count < 1)
        {
            return "no bottles";
        }
        if (column < 1)
        {
            return "no bottles per row";
        }
        if (waters.Length > count)
        {
            return "more bottle texts than bottles";
        }
        var liquid = false;
        for (var i = 0; i < waters.Length; i++)
        {
            var data = waters[i]._Data;
            if (data.Length == 0 || data.Length > Bottle.SlotCount)
            {
                return "bottle " + (i + 1).ToString(CultureInfo.InvariantCulture) + " has " + data.Length.ToString(CultureInfo.InvariantCulture) + " numbers";
            }
            for (var k = 0; k < data.Length; k++)
            {
                if (data[k] < 0)
                {
                    return "bottle " + (i + 1).ToString(CultureInfo.InvariantCulture) + " has a negative colour";
                }
                liquid |= data[k] != 0;
            }
        }
        // Without any liquid nothing can ever be poured, so the level could never be won.
        return liquid ? null : "no liquid in any bottle";
    }

    public BottleGroup Copy()
    {
        var g = Get();
        g._Column = _Column;
        g._CfgCount = _CfgCount;
        for (var i = 0; i < _Bottles.Count; i++)
        {
            g._Bottles.Add(_Bottles[i].Copy());
        }
        return g;
    }

    /// <summary>Won when every bottle is empty or one colour to the brim; a group without bottles is no level and is never won.</summary>
    public bool IsWin()
    {
        if (_Bottles.Count == 0)
        {
            return false;
        }
        for (var i = 0; i < _Bottles.Count; i++)
        {
            if (!_Bottles[i].IsOver())
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// True when no bottle can pour its whole top run anywhere (no empty bottle, no matching top
    /// with room for the run): the player needs the extra bottle.
    /// </summary>
    public bool NeedTipAdd()
    {
        for (var i = 0; i < _Bottles.Count; i++)
        {
            var a = _Bottles[i].GetTopColor(out _, out var b);
            if (a == 0)
            {
                continue;
            }
            for (var j = 0; j < _Bottles.Count; j++)
            {
                if (j == i)
                {
                    continue;
                }
                var target = _Bottles[j];
                if (target.IsEmpty())
                {
                    return false;
                }
                if (target.GetTopColor(out var layer, out _) == a && layer >= b)
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>The level's one extra bottle is in.</summary>
    public bool Added() => _Bottles.Count >= _CfgCount + 1;

    /// <summary>Appends the extra empty bottle; false when this play of the level has had it already.</summary>
    public bool OnAdd()
    {
        if (Added())
        {
            return false;
        }
        _Bottles.Add(Bottle.Get());
        return true;
    }

    /// <summary>The pour from bottle <paramref name="from"/> into bottle <paramref name="to"/> by the rule; refused for a bottle out of range or itself.</summary>
    public WaterPour DecidePour(int from, int to)
    {
        if ((uint)from >= (uint)_Bottles.Count || (uint)to >= (uint)_Bottles.Count || from == to)
        {
            return WaterPour.Refused;
        }
        return _Bottles[from].DecidePour(_Bottles[to]);
    }

    /// <summary>How much a pour from bottle <paramref name="from"/> into bottle <paramref name="to"/> would move; 0 when it is refused.</summary>
    public int PourAmount(int from, int to) => DecidePour(from, to).Amount;

    /// <summary>Pours by the rule and answers the pour (refused: nothing changed).</summary>
    public WaterPour PourMove(int from, int to) =>
        DecidePour(from, to).IsRefused ? WaterPour.Refused : _Bottles[from].PourInto(_Bottles[to]);

    /// <summary>Pours by the rule and answers the amount moved (0: refused, nothing changed).</summary>
    public int Pour(int from, int to) => PourMove(from, to).Amount;

    /// <summary>The bottles encoded for <see cref="WaterSolver"/>, in group order.</summary>
    public int[] SolverCodes()
    {
        var codes = new int[_Bottles.Count];
        for (var i = 0; i < codes.Length; i++)
        {
            codes[i] = WaterSolver.Encode(_Bottles[i]._Waters);
        }
        return codes;
    }

    public void ClearBottles()
    {
        for (var i = 0; i < _Bottles.Count; i++)
        {
            PoolsMgr.Reset(_Bottles[i]);
        }
        _Bottles.Clear();
    }

    public void Reset() => ClearBottles();

    public void Dispose()
    {
    }
}
