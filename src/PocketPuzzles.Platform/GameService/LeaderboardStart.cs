namespace PocketPuzzles.Platform.GameService;

/// <summary>Where a page of scores begins.</summary>
public enum LeaderboardStart
{
    TopScores = 1,
    PlayerCentered = 2,
}
