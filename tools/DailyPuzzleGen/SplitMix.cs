namespace DailyPuzzleGen;

/// <summary>A small seeded generator whose sequence never changes between runtimes.</summary>
internal sealed class SplitMix(ulong seed)
{
    private ulong _state = seed;

    public ulong Next()
    {
        var z = _state += 0x9E3779B97F4A7C15;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
        return z ^ (z >> 31);
    }

    /// <summary>0 to max − 1.</summary>
    public int Below(int max) => (int)(Next() % (ulong)max);

    /// <summary>min to max inclusive.</summary>
    public int Between(int min, int max) => min + Below(max - min + 1);

    public void Shuffle<T>(T[] items)
    {
        for (var i = items.Length - 1; i > 0; i--)
        {
            var j = Below(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
