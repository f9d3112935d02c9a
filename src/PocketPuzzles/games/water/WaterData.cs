using System.Globalization;
using PocketPuzzles.Platform;

namespace PocketPuzzles;

/// <summary>One bottle text of a level row: its numbers from the top slot down, 0 for an empty slot.</summary>
public sealed class WaterData
{
    /// <summary>Colours the puzzle knows; table values above wrap round onto 1 to 17.</summary>
    public const int ColorCount = 17;

    public int[] _Data = [];

    public WaterData()
    {
    }

    public WaterData(int[] data)
    {
        _Data = data;
    }

    /// <summary>The colour code of a table value: 0 stays empty, anything else wraps onto 1 to 17.</summary>
    public static int ColorCode(int value)
    {
        if (value == 0)
        {
            return 0;
        }
        var m = (value - 1) % ColorCount;
        // Negative values are refused when a row is checked; the wrap still never leaves 1 to 17.
        return (m < 0 ? m + ColorCount : m) + 1;
    }

    /// <summary>
    /// Cuts a level's bottle texts: "|" between bottles, "," between the numbers of one bottle.
    /// Answers false with the reason when a piece is not a decimal integer or a bottle text is empty.
    /// </summary>
    public static bool TryParse(string? desc, out WaterData[] waters, out string error)
    {
        waters = [];
        error = string.Empty;
        if (string.IsNullOrWhiteSpace(desc))
        {
            // A row without filled bottles is a level of empty bottles, which is not a table error here.
            return true;
        }
        var groups = desc.Split('|');
        var result = new WaterData[groups.Length];
        for (var i = 0; i < groups.Length; i++)
        {
            var pieces = groups[i].Split(',');
            var data = new int[pieces.Length];
            for (var k = 0; k < pieces.Length; k++)
            {
                var piece = pieces[k].Trim();
                if (!int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out data[k]))
                {
                    error = "bottle " + (i + 1).ToString(CultureInfo.InvariantCulture) + ": \"" + piece + "\" is not an integer";
                    return false;
                }
            }
            result[i] = new WaterData(data);
        }
        waters = result;
        return true;
    }

    /// <summary>
    /// The parsed bottles of a description, for the level record's cache. A malformed text gives
    /// null and the reason in the log, so the level is refused rather than built half empty.
    /// </summary>
    public static WaterData[]? Parse(string? desc)
    {
        if (TryParse(desc, out var waters, out var error))
        {
            return waters;
        }
        Engine.Log.Error("water level text: " + error);
        return null;
    }
}
