namespace PocketPuzzles.Dice;

/// <summary>The super kind a die carries; the page of its badge.</summary>
public enum SUPER_DICE
{
    NONE = 0,
    CHEST = 1,
    STAR = 2,
    LUCKY = 3,
    REVIVE = 4,
    DAILY = 5,
    MAX = 6,
}
