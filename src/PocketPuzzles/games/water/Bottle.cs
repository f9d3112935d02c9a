namespace PocketPuzzles;

/// <summary>One bottle of the rules model: four slots, slot 0 the top, 0 an empty slot.</summary>
public sealed class Bottle : IPool
{
    public const int SlotCount = 4;

    public readonly int[] _Waters = new int[SlotCount];

    public int _Count => SlotCount;

    public PoolType _PoolType => PoolType.Bottle;

    public bool _Reseted { get; set; }

    public int this[int slot]
    {
        get => _Waters[slot];
        set => _Waters[slot] = value;
    }

    /// <summary>A bottle from the pool, filled from a bottle text or empty without one.</summary>
    public static Bottle Get(WaterData? data = null)
    {
        var b = (Bottle)PoolsMgr.Get(PoolType.Bottle);
        b.Clear();
        if (data != null)
        {
            b.SetWater(data, -1);
        }
        return b;
    }

    /// <summary>
    /// Writes a bottle text from the top slot down: a non-zero value v becomes ((v + baseNum) mod 17) + 1.
    /// A text shorter than four numbers leaves the slots below it empty.
    /// </summary>
    public void SetWater(WaterData waterData, int baseNum)
    {
        var data = waterData._Data;
        for (var i = 0; i < SlotCount; i++)
        {
            var v = i < data.Length ? data[i] : 0;
            if (v == 0)
            {
                _Waters[i] = 0;
                continue;
            }
            var m = (v + baseNum) % WaterData.ColorCount;
            _Waters[i] = (m < 0 ? m + WaterData.ColorCount : m) + 1;
        }
    }

    public Bottle Copy()
    {
        var b = (Bottle)PoolsMgr.Get(PoolType.Bottle);
        Array.Copy(_Waters, b._Waters, SlotCount);
        return b;
    }

    public void CopyFrom(ReadOnlySpan<int> slots)
    {
        for (var i = 0; i < SlotCount; i++)
        {
            _Waters[i] = i < slots.Length ? slots[i] : 0;
        }
    }

    /// <summary>The bottle as one solver code (<see cref="WaterSolver.Encode"/>).</summary>
    public int Code
    {
        get => WaterSolver.Encode(_Waters);
        set
        {
            for (var i = 0; i < SlotCount; i++)
            {
                _Waters[i] = WaterSolver.SlotOf(value, i);
            }
        }
    }

    /// <summary>
    /// The colour at the top: <paramref name="layer"/> is its slot (the empty slots above it) and
    /// <paramref name="num"/> the run of that colour from there down. An empty bottle gives 0, 0, 0.
    /// </summary>
    public int GetTopColor(out int layer, out int num) => WaterSolver.Top(Code, out layer, out num);

    /// <summary>Finished: all four slots alike, which an empty bottle is too.</summary>
    public bool IsOver()
    {
        var c = _Waters[0];
        for (var i = 1; i < SlotCount; i++)
        {
            if (_Waters[i] != c)
            {
                return false;
            }
        }
        return true;
    }

    public bool IsEmpty()
    {
        for (var i = 0; i < SlotCount; i++)
        {
            if (_Waters[i] != 0)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The number of empty slots, wherever they are.</summary>
    public int Vacancy()
    {
        var n = 0;
        for (var i = 0; i < SlotCount; i++)
        {
            if (_Waters[i] == 0)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>The pour of the top run into <paramref name="target"/> by the rule (refused into itself).</summary>
    public WaterPour DecidePour(Bottle target) =>
        ReferenceEquals(target, this) ? WaterPour.Refused : WaterPour.Decide(Code, target.Code);

    /// <summary>How much the top run would pour into <paramref name="target"/>; 0 when refused.</summary>
    public int PourAmount(Bottle target) => DecidePour(target).Amount;

    /// <summary>Pours the top run into the target by the rule and answers the pour (refused: nothing changed).</summary>
    public WaterPour PourInto(Bottle target)
    {
        var pour = DecidePour(target);
        if (pour.IsRefused)
        {
            return pour;
        }
        var source = Code;
        var into = target.Code;
        pour.Apply(ref source, ref into);
        Code = source;
        target.Code = into;
        return pour;
    }

    public void Clear() => Array.Clear(_Waters);

    public void Reset() => Clear();

    public void Dispose()
    {
    }
}
