namespace PocketPuzzles;

/// <summary>The slots of one bottle as the level table lists them, top slot first.</summary>
public sealed class WaterData
{
    public int[] _Data = [];
}
