/*
 * Serves Levels rows by ID through one instance, created on first use and filled on first lookup.
 */
namespace PocketPuzzles;

/// <summary>The "levels/lvdata" table: the water-sort levels.</summary>
public sealed class LevelsManager : TableBaseManager
{
    private static readonly Type[] Types = [typeof(Levels[]), typeof(Levels)];
    private static LevelsManager? _inst;

    public static LevelsManager Instance => _inst ??= new LevelsManager();

    public override bool Open => true;

    public override string GetTableName() => "levels/lvdata";

    public override Type[] GetTableType() => Types;

    /// <summary>
    /// Hands out the stored row itself, so bottles parsed by GetWater stay cached until the table
    /// reloads.
    /// </summary>
    public static Levels? GetSingleData(int key) => Instance._GetSingleData(key) as Levels;
}
