namespace PocketPuzzles.Platform.GameService;

/// <summary>One row of a board: who, the rank on the page's span, the score and the day it was set (UTC).</summary>
public sealed record ScoreEntry(string PlayerId, string PlayerName, int Rank, long Score, DateTime Day);
