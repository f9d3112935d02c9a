namespace PocketPuzzles;

/// <summary>One row of a data table; the loader fills its members by column name.</summary>
public abstract class TableBase
{
    /// <summary>The integer the row is served under.</summary>
    public virtual int Key() => 0;
}
