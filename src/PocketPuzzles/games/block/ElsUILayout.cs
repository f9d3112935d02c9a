using System.Numerics;

namespace PocketPuzzles;

/// <summary>Bounds of a piece's cells while it is laid out, to centre the piece on its origin.</summary>
public static class ElsUILayout
{
    public static float _MinWidth = 9999;
    public static float _MaxWidth = -9999;
    public static float _MinHeight = 9999;
    public static float _MaxHeight = -9999;

    public static void SetMinMax(Vector2 p)
    {
        _MinWidth = Math.Min(_MinWidth, p.X);
        _MaxWidth = Math.Max(_MaxWidth, p.X);
        _MinHeight = Math.Min(_MinHeight, p.Y);
        _MaxHeight = Math.Max(_MaxHeight, p.Y);
    }

    /// <summary>The centring offset for cells of the given size; the bounds are reset.</summary>
    public static Vector2 SmallCenterXY(float size)
    {
        var v = new Vector2(-(_MaxWidth + _MinWidth + size) / 2f, -(_MaxHeight + _MinHeight + size) / 2f);
        _MinWidth = 9999;
        _MaxWidth = -9999;
        _MinHeight = 9999;
        _MaxHeight = -9999;
        return v;
    }
}
