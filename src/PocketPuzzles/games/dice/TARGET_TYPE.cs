namespace PocketPuzzles.Dice;

/// <summary>Lifetime goals announced at the start of a game; their names are part of stored keys.</summary>
public enum TARGET_TYPE
{
    NONE = 0,
    MERGE_4 = 1,
    MERGE_5 = 2,
    MERGE_6 = 3,
    HIGH_SCORE = 4,
}
