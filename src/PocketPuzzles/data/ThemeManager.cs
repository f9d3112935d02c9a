/*
 * Gives typed access to the theme rows through one instance, created on first use.
 */
namespace PocketPuzzles;

/// <summary>The "theme" table; rows are keyed by id + group × 10000.</summary>
public sealed class ThemeManager : TableBaseManager
{
    private static readonly Type[] Types = [typeof(Theme[]), typeof(Theme)];
    private static ThemeManager? _inst;

    public static ThemeManager Instance => _inst ??= new ThemeManager();

    public override bool Open => true;

    public override string GetTableName() => "theme";

    public override Type[] GetTableType() => Types;

    /// <summary>
    /// Pass the value of Theme.Key(): id 3 with Index 1 is 10003. The result is null when the
    /// lookup yields no Theme.
    /// </summary>
    public static Theme? GetSingleData(int key) => Instance._GetSingleData(key) as Theme;
}
