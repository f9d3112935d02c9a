namespace PocketPuzzles.Platform.Core;

/// <summary>
/// The engine's random numbers: <see cref="Range(int,int)"/> excludes its maximum,
/// <see cref="Range(float,float)"/> includes it. Seeded once at start so a run can be replayed.
/// </summary>
public sealed class EngineRandom
{
    private Random _random;

    public EngineRandom(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; private set; }

    /// <summary>The seed was fixed from outside (--seed, a replay): the game must not reseed.</summary>
    public bool FixedSeed { get; init; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>An int in [min, max); min itself when max ≤ min.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        // 2^24 + 1 equally spaced steps so that both ends can come up.
        const int steps = 1 << 24;
        var t = _random.Next(steps + 1) / (float)steps;
        return min + ((max - min) * t);
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
