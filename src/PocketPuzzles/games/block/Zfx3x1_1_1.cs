namespace PocketPuzzles;

/// <summary>Block piece shape 10; each orientation is a list of steps from the previous cell.</summary>
public sealed class Zfx3x1_1_1 : ElsGroupBase
{
    private static readonly int[][,] Offsets =
    [
        new int[,] { { 0, 0 }, { 1, 0 }, { 1, 0 }, { 0, 1 }, { 0, 1 } },
        new int[,] { { 0, 0 }, { 1, 0 }, { 1, 0 }, { 0, -1 }, { 0, -1 } },
        new int[,] { { 0, 0 }, { 0, 1 }, { 0, 1 }, { 1, 0 }, { 1, 0 } },
        new int[,] { { 0, 0 }, { 0, -1 }, { 0, -1 }, { 1, 0 }, { 1, 0 } },
    ];

    public override int[][,] _AllOffset => Offsets;

    public override PoolType _PoolType => PoolType.Zfx3x1_1_1;
}
