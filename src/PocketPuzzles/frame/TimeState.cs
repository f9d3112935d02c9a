namespace PocketPuzzles.TamselStudio;

/// <summary>Kinds of timer events.</summary>
public enum TimeState : byte
{
    InterTimer = 1,
    Index = 16,
    Float = 32,
    Share = 64,
}
