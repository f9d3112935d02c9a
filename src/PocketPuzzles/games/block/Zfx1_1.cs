namespace PocketPuzzles;

/// <summary>Block piece shape 0; each orientation is a list of steps from the previous cell.</summary>
public sealed class Zfx1_1 : ElsGroupBase
{
    private static readonly int[][,] Offsets =
    [
        new int[,] { { 0, 0 } },
    ];

    public override int[][,] _AllOffset => Offsets;

    public override PoolType _PoolType => PoolType.Zfx1_1;
}
