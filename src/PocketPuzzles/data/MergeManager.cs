/*
 * Serves Merge rows by merber through one shared instance that reads its table at the first
 * lookup.
 */
namespace PocketPuzzles;

/// <summary>The "merge" table: dice spawn weights by die number.</summary>
public sealed class MergeManager : TableBaseManager
{
    private static readonly Type[] Types = [typeof(Merge[]), typeof(Merge)];
    private static MergeManager? _inst;

    public static MergeManager Instance => _inst ??= new MergeManager();

    /// <summary>
    /// Must be true: otherwise _GetData returns null before loading and each lookup finds nothing.
    /// </summary>
    public override bool Open => true;

    public override string GetTableName() => "merge";

    public override Type[] GetTableType() => Types;

    public static Merge? GetSingleData(int key) => Instance._GetSingleData(key) as Merge;
}
