namespace PocketPuzzles;

/// <summary>The state of one advert slot.</summary>
public enum ADS_STATUS
{
    NONE = 0,
    LOAD = 1,
    DONE = 2,
    SHOW = 3,
    CLOSE = 4,
}
