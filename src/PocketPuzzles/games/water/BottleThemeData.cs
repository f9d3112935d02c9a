using System.Numerics;

namespace PocketPuzzles.WaterSort;

/// <summary>The bottle look in use and the layout cell it asks for.</summary>
public static class BottleThemeData
{
    public static readonly Vector2 _Size = new(BottleShape.BoxWidth, BottleShape.BoxHeight);

    public static int _SelectBottleType;

    public static Vector2 _RealSize = _Size;

    public static Vector2 _OffSet = new(50, (_Size.Y - 55) * 0.5f);

    public static Vector2 _BottleSize => _RealSize + _OffSet;

    /// <summary>Sizes back to the look's own; the first level spreads its few bottles wider.</summary>
    public static void Reset()
    {
        _RealSize = _Size;
        _OffSet = GameParams._CurLv == 1 ? new Vector2(180, (_RealSize.Y - 35) * 0.5f) : new Vector2(50, (_RealSize.Y - 55) * 0.5f);
    }

    /// <summary>Bottle size and spacing scaled to fit.</summary>
    public static void Scale(float s)
    {
        _RealSize *= s;
        _OffSet *= s;
    }
}
