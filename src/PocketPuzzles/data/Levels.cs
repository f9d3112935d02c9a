using System.Globalization;
using PocketPuzzles.Platform;

namespace PocketPuzzles;

/// <summary>A water-sort level: bottle count, the filled bottles and bottles per row.</summary>
public sealed class Levels : TableBase
{
    public int ID;

    public int Count;

    /// <summary>Bottles separated by "|", each a list of slot colours separated by ",".</summary>
    public string Desc = string.Empty;

    public int Column;

    public WaterData[]? _WaterData;

    private bool _parsed;

    public override int Key() => ID;

    /// <summary>The bottles of <see cref="Desc"/>, parsed once; null (logged) when the text is not a list of integer groups.</summary>
    public WaterData[]? GetWater()
    {
        if (_parsed)
        {
            return _WaterData;
        }
        _parsed = true;
        var groups = (Desc ?? string.Empty).Split('|');
        var result = new WaterData[groups.Length];
        for (var g = 0; g < groups.Length; g++)
        {
            var pieces = groups[g].Split(',');
            var data = new int[pieces.Length];
            for (var p = 0; p < pieces.Length; p++)
            {
                if (!int.TryParse(pieces[p], NumberStyles.Integer, CultureInfo.InvariantCulture, out data[p]))
                {
                    Engine.Log.Error("level " + ID.ToString(CultureInfo.InvariantCulture) + ": bottle " + (g + 1).ToString(CultureInfo.InvariantCulture) + " of \"" + Desc + "\" is not a list of numbers");
                    return null;
                }
            }
            result[g] = new WaterData { _Data = data };
        }
        _WaterData = result;
        return result;
    }
}
