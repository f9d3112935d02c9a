namespace PocketPuzzles.Dice;

/// <summary>How the continue offer was left.</summary>
public enum CloseStatus
{
    NONE = 0,
    CONTINUE = 1,
}
