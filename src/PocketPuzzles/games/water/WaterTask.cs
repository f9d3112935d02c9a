namespace PocketPuzzles;

/// <summary>The task kinds the water game reports, by their fixed numbers in the task list.</summary>
internal static class WaterTask
{
    public const int Daily_Tools = 5;
    public const int CompleteLv = 17;
    public const int LJ_BackTools = 102;
    public const int UseAddBlock = 111;
}
