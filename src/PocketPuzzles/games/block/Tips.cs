namespace PocketPuzzles;

/// <summary>Hint flag of a block cell (page of its "Tips" controller).</summary>
public enum Tips
{
    NONE = 0,
    TIPS = 1,
}
