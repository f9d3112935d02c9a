namespace PocketPuzzles;

/// <summary>What a solver run found: the pours (bottle indices as given) and how hard the search was.</summary>
public sealed class WaterSolution
{
    /// <summary>True when <see cref="Moves"/> wins the level.</summary>
    public bool Solved;

    /// <summary>The pours, each from one bottle index to another, in order.</summary>
    public readonly List<(int From, int To)> Moves = [];

    /// <summary>Distinct positions the search looked at.</summary>
    public int States;

    /// <summary>Positions the search entered and had to back out of, every way on from them being lost.</summary>
    public int DeadEnds;

    /// <summary>The search stopped at its position budget before deciding.</summary>
    public bool OutOfBudget;
}
