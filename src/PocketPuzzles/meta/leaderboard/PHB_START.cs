namespace PocketPuzzles;

/// <summary>Where a downloaded page of a board begins.</summary>
public enum PHB_START
{
    TopScores = 1,
    PlayerCentered = 2,
}
