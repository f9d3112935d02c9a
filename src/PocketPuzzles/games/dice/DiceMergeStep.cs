namespace PocketPuzzles.Dice;

/// <summary>
/// What one merge step of <see cref="DiceBoard.Resolve"/> did, for the views to play: the group in
/// the order it was found (the target among it), the super kind each of its dice carried, the
/// group's number, the points and whether the target left the board at 16. Reused step after step.
/// </summary>
public sealed class DiceMergeStep
{
    /// <summary>Keys of the group, in the order the search reached them.</summary>
    public readonly List<int> Keys = new(25);

    /// <summary>The super kind each die of <see cref="Keys"/> carried before the merge.</summary>
    public readonly List<SUPER_DICE> Kinds = new(25);

    /// <summary>The die that received the merge.</summary>
    public int Target = -1;

    /// <summary>The group's number; the target now shows one more, or is gone.</summary>
    public int Number;

    public int Score;

    /// <summary>The target reached 16 and left the board.</summary>
    public bool Vanished;

    public int Size => Keys.Count;

    public void Clear()
    {
        Keys.Clear();
        Kinds.Clear();
        Target = -1;
        Number = 0;
        Score = 0;
        Vanished = false;
    }
}
