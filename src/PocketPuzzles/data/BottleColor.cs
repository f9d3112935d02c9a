using System.Globalization;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles;

/// <summary>A liquid colour of the water sort; code 0 is the empty slot.</summary>
public sealed class BottleColor : TableBase
{
    public int ID;

    /// <summary>"#RRGGBB" or "#AARRGGBB"; also used as a rich-text colour.</summary>
    public string Value = string.Empty;

    public bool _LoadColor;

    public Rgba _Color;

    public override int Key() => ID;

    /// <summary>The colour, worked out once: code 0 transparent, an unreadable value opaque black.</summary>
    public Rgba GetColor()
    {
        if (!_LoadColor)
        {
            _Color = ID == 0 ? Rgba.Transparent : Parse(Value);
            _LoadColor = true;
        }
        return _Color;
    }

    /// <summary>Reads "#RRGGBB" (opaque) or "#AARRGGBB" (alpha first); anything else is opaque black.</summary>
    public static Rgba Parse(string? value)
    {
        var black = Rgba.Black;
        if (value == null || value.Length < 7 || value[0] != '#')
        {
            return black;
        }
        var hex = value.AsSpan(1);
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
        {
            return black;
        }
        var a = hex.Length == 8 ? (byte)(v >> 24) : (byte)255;
        return new Rgba((byte)(v >> 16), (byte)(v >> 8), (byte)v, a);
    }
}
