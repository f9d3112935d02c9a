namespace PocketPuzzles.SoundSynth.Dsp;

/// <summary>Small seeded generator (SplitMix64): the same seed gives the same clip everywhere.</summary>
public sealed class Rng
{
    private ulong _state;

    public Rng(ulong seed)
    {
        _state = seed;
    }

    /// <summary>A stable seed from a clip name (FNV-1a; string.GetHashCode changes per process).</summary>
    public static ulong SeedOf(string name)
    {
        var h = 14695981039346656037UL;
        foreach (var c in name)
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        return h;
    }

    public ulong NextULong()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next() => (NextULong() >> 11) * (1.0 / 9007199254740992.0);

    /// <summary>Uniform in [lo, hi).</summary>
    public double Range(double lo, double hi) => lo + (hi - lo) * Next();

    /// <summary>Uniform integer in [lo, hi).</summary>
    public int Range(int lo, int hi) => lo + (int)(Next() * (hi - lo));

    /// <summary>Uniform in [-1, 1).</summary>
    public double Bipolar() => 2.0 * Next() - 1.0;

    public Rng Fork(string salt) => new(NextULong() ^ SeedOf(salt));
}
