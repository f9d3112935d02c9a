namespace PocketPuzzles.Platform.GameService;

/// <summary>
/// A page of one board: the player's own row and up to the asked number of rows. Tokens, when
/// not empty, load the neighbouring pages.
/// </summary>
public sealed class LeaderboardPage
{
    public bool Valid { get; init; }

    public string BoardId { get; init; } = string.Empty;

    public LeaderboardSpan Span { get; init; }

    /// <summary>The player's best on the span; null without one.</summary>
    public ScoreEntry? Player { get; init; }

    public IReadOnlyList<ScoreEntry> Rows { get; init; } = [];

    public string PreviousToken { get; init; } = string.Empty;

    public string NextToken { get; init; } = string.Empty;
}
