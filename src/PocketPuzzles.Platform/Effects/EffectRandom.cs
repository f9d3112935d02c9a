namespace PocketPuzzles.Platform.Effects;

/// <summary>
/// A small deterministic random source for particles (xorshift over a mixed seed), with the
/// engine's ranges: <see cref="Range(int,int)"/> excludes its maximum, <see cref="Range(float,float)"/>
/// includes it. A struct, so an effect draws its numbers without touching the heap.
/// </summary>
public struct EffectRandom
{
    private uint _state;

    public EffectRandom(int seed)
    {
        // SplitMix-style scramble so neighbouring seeds give unrelated sequences; never zero.
        var z = (uint)seed + 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        z ^= z >> 16;
        _state = z == 0 ? 0x6D2B79F5u : z;
    }

    public uint NextUInt()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        const int steps = 1 << 24;
        var t = (NextUInt() % (steps + 1)) / (float)steps;
        return min + ((max - min) * t);
    }

    /// <summary>An int in [min, max); min itself when max ≤ min.</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(NextUInt() % (uint)(max - min));

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
