namespace PocketPuzzles.Dice;

/// <summary>Looks of the pop-up texts over the board.</summary>
public enum FONT_COLOR
{
    NONE = 0,
    BLUE = 1,
    RED = 2,
    YELLOW = 3,
    COOL = 4,
    NICE = 5,
    PERFECT = 6,
    INCREDIBLE = 7,
}
