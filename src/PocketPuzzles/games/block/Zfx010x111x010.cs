namespace PocketPuzzles;

/// <summary>Block piece shape 19; each orientation is a list of steps from the previous cell.</summary>
public sealed class Zfx010x111x010 : ElsGroupBase
{
    private static readonly int[][,] Offsets =
    [
        new int[,] { { 0, 0 }, { 1, 0 }, { 0, -1 }, { 1, 1 }, { -1, 1 } },
    ];

    public override int[][,] _AllOffset => Offsets;

    public override PoolType _PoolType => PoolType.Zfx010x111x010;
}
