namespace PocketPuzzles;

/// <summary>Where the rules model finds the rows of the level table.</summary>
public interface IWaterLevelTable
{
    /// <summary>The row of a table id: its bottle count, bottles per row and parsed bottle texts (null when malformed).</summary>
    bool TryGetRow(int id, out int count, out int column, out WaterData[]? waters);
}
