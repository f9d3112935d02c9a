namespace PocketPuzzles;

/// <summary>The managers' way into the loader: the second type of a manager's pair is the record type.</summary>
public static class TabelLoadData
{
    public static TableBase[]? ProcessTable(Type[] TableStruct, string tableName)
    {
        ArgumentNullException.ThrowIfNull(TableStruct);
        return TableStruct.Length < 2 ? null : LoadLocalTable.ProcessTable(TableStruct[1], tableName);
    }
}
