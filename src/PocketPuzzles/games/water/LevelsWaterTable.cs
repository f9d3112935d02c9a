/*
 * Looks a level id up through LevelsManager and hands back its counts and bottles; a true answer
 * can still carry null waters, so callers check both.
 */
namespace PocketPuzzles;

/// <summary>Level rows from the level table.</summary>
public sealed class LevelsWaterTable : IWaterLevelTable
{
    public bool TryGetRow(int id, out int count, out int column, out WaterData[]? waters)
    {
        var row = LevelsManager.GetSingleData(id);
        if (row == null)
        {
            count = column = 0;
            waters = null;
            return false;
        }
        count = row.Count;
        column = row.Column;
        waters = row.GetWater();
        return true;
    }
}
