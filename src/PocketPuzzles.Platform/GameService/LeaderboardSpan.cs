namespace PocketPuzzles.Platform.GameService;

/// <summary>The time a page of scores covers.</summary>
public enum LeaderboardSpan
{
    Daily = 1,
    Weekly = 2,
    AllTime = 3,
}
