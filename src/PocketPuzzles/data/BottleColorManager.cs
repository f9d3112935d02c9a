/*
 * Describes the "Color" table to its base class, with BottleColor as row type, and looks rows up
 * by code through one instance created on first use.
 */
namespace PocketPuzzles;

/// <summary>The "Color" table: the water-sort liquid colours, codes 0 to 17.</summary>
public sealed class BottleColorManager : TableBaseManager
{
    private static readonly Type[] Types = [typeof(BottleColor[]), typeof(BottleColor)];
    private static BottleColorManager? _inst;

    public static BottleColorManager Instance => _inst ??= new BottleColorManager();

    public override bool Open => true;

    public override string GetTableName() => "Color";

    public override Type[] GetTableType() => Types;

    /// <summary>
    /// A result that isn't a BottleColor comes back as null.
    /// </summary>
    public static BottleColor? GetSingleData(int key) => Instance._GetSingleData(key) as BottleColor;
}
