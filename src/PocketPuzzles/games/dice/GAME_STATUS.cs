namespace PocketPuzzles.Dice;

/// <summary>The kind of dice game running; stored and used as a controller page.</summary>
public enum GAME_STATUS
{
    NONE = 0,
    DAILY = 1,
}
