namespace PocketPuzzles;

/// <summary>Block piece shape 11; each orientation is a list of steps from the previous cell.</summary>
public sealed class Zfx011x110 : ElsGroupBase
{
    private static readonly int[][,] Offsets =
    [
        new int[,] { { 0, 0 }, { 1, 0 }, { 0, 1 }, { 1, 0 } },
        new int[,] { { 0, 0 }, { 0, -1 }, { 1, 0 }, { 0, -1 } },
    ];

    public override int[][,] _AllOffset => Offsets;

    public override PoolType _PoolType => PoolType.Zfx011x110;
}
