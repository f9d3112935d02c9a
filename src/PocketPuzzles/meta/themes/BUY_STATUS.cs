namespace PocketPuzzles;

/// <summary>What the purchase window did before it closed.</summary>
public enum BUY_STATUS
{
    NONE = 0,
    BUY = 1,
    VIDEO = 2,
}
