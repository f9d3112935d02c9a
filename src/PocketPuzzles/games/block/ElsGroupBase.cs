namespace PocketPuzzles;

/// <summary>A block piece of the slot model: one shape, a colour and the orientation in use.</summary>
public abstract class ElsGroupBase : IPool, IElsShape
{
    public int _RotateIndex;
    public int _ColorIndex;

    public virtual void Reset()
    {
    }

    // A full pool drops the piece; it holds nothing to free.
    public virtual void Dispose()
    {
    }

    public virtual bool _Reseted { get; set; }

    /// <summary>Orientations of the shape, each a list of (dx, dy) steps from the previous cell.</summary>
    public abstract int[][,] _AllOffset { get; }

    public abstract PoolType _PoolType { get; }

    public int[,] _OffSet => _AllOffset[_RotateIndex];

    int[,] IElsShape._Offset => _OffSet;

    bool IElsShape._Release => false;

    public virtual bool Confirm(ElsUnitUI unit) => ElsPanelUI.Walk(_OffSet, unit._X, unit._Y, null);

    public void RandomRotate() => _RotateIndex = PocketPuzzles.Platform.Engine.Random.Range(0, _AllOffset.Length);

    public int GetOnlyKey() => _ColorIndex * 256 + (int)_PoolType + 1;

    public static int GetPoolType(int key) => (key & 255) - 1;

    public static int GetColorIndex(int key) => (key >> 8) & 255;

    /// <summary>
    /// Draw weight of a shape at a score, in single precision as k / num × 1000 × factor, truncated.
    /// The thresholds bring the awkward shapes in as the game goes on.
    /// </summary>
    public static int RandomValue(int _Type, int num, int score)
    {
        float b1 = 1f / num * 1000f;
        float b2 = 2f / num * 1000f;
        float b4 = 4f / num * 1000f;
        float w = _Type switch
        {
            0 => score < 1000 ? 0f : b1,
            1 => b2,
            2 => b4 * 3f,
            3 => score < 10000 ? b2 * 3f : b4 * 0.5f,
            4 => score < 8000 ? b2 * 3f : b4 * 0.5f,
            5 => score < 5000 ? b2 * 3f : b2 * 0.5f,
            6 or 7 => score < 3000 ? 0f : b4,
            8 => score < 5000 ? b1 * 1.5f : b1 * 0.75f,
            9 => score < 2001 ? 0f : b2,
            10 => b2,
            11 or 12 => score < 15000 ? 0f : b2,
            13 => score < 6000 ? b1 * 1.5f : b1 * 0.75f,
            14 => score < 11000 ? 0f : b4,
            15 => score < 20000 ? 0f : b4,
            16 => score < 25000 ? 0f : b4,
            17 or 18 => score < 30000 ? 0f : b4,
            19 => score < 35000 ? 0f : b2 * 0.5f,
            _ => 1f,
        };
        return (int)w;
    }
}
