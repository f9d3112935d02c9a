using CsCheck;

namespace PocketPuzzles.Tests.robustness;

/// <summary>Damaged numbers for the fuzz tests of saves and stored values (their runs: <see cref="TestSupport.GuardedSample"/>).</summary>
internal static class FuzzRun
{
    private static readonly int[] Edges = [-1, 0, 1, int.MaxValue, int.MinValue, int.MaxValue - 1, int.MinValue + 1, 255, 256, 999, 1000, 10000];

    /// <summary>Numbers a damaged store holds in place of a real one: the edges of int, small values, or anything.</summary>
    public static Gen<int> Int(int real) => Gen.Frequency(
        (3, Gen.Int[0, Edges.Length - 1].Select(i => Edges[i])),
        (2, Gen.Int[-3, 3].Select(d => unchecked(real + d))),
        (2, Gen.Int[-1000, 100_000]),
        (1, Gen.Int));
}
