namespace PocketPuzzles;

/// <summary>What the board's hint search needs of a piece: the orientation in use and whether it is still in play.</summary>
public interface IElsShape
{
    int[,] _Offset { get; }

    bool _Release { get; }
}
