namespace PocketPuzzles.Platform.Text;

/// <summary>One family of the fallback chain: its regular file and, if it has one, its bold file (names inside the fonts folder).</summary>
public sealed record FontChainEntry(string Name, string RegularFile, string? BoldFile);
