namespace PocketPuzzles;

/// <summary>The game kinds of the menu, stored as their int value under "_GameType".</summary>
public enum GAME_TYPE
{
    DICE = 0,
    BLOCK = 1,
    WATER = 2,
    PAOPAO = 3,
    LIGHT = 4,
}
