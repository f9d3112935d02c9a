namespace PocketPuzzles.Platform.Core;

/// <summary>Yielded by a routine to wait the given game time.</summary>
public sealed record WaitSeconds(double Seconds);
