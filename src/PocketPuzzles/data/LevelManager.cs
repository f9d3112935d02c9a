/*
 * Serves Level rows by _ID through one shared instance, whose base class loads the table at the
 * first lookup.
 */
namespace PocketPuzzles;

/// <summary>The "Exp" table: one row per player level.</summary>
public sealed class LevelManager : TableBaseManager
{
    /// <summary>
    /// Order matters: TabelLoadData builds its records from the type at index 1.
    /// </summary>
    private static readonly Type[] Types = [typeof(Level[]), typeof(Level)];
    private static LevelManager? _inst;

    public static LevelManager Instance => _inst ??= new LevelManager();

    public override bool Open => true;

    public override string GetTableName() => "Exp";

    public override Type[] GetTableType() => Types;

    public static Level? GetSingleData(int key) => Instance._GetSingleData(key) as Level;
}
