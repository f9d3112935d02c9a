namespace PocketPuzzles.Platform.GameService;

/// <summary>A board the game uses: the service's id and its title in the player's language.</summary>
public sealed class LeaderboardInfo
{
    public string Id { get; init; } = string.Empty;

    public string Title { get; set; } = string.Empty;
}
