namespace PocketPuzzles;

/// <summary>The time a downloaded page of a board covers.</summary>
public enum PHB_TIME_SPAN
{
    Daily = 1,
    Weekly = 2,
    AllTime = 3,
}
