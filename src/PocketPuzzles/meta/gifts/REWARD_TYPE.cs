namespace PocketPuzzles;

/// <summary>What a gift pays; the gift window pays only coins and gifts.</summary>
public enum REWARD_TYPE
{
    NONE = 0,
    HNIT = 1,
    EXCHANGE = 2,
    BOOM = 3,
    COIN = 4,
    GIFT = 5,
}
