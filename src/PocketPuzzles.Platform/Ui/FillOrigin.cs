namespace PocketPuzzles.Platform.Ui;

/// <summary>
/// Where a fill starts: Left/Right for horizontal, Top/Bottom for vertical, an edge for radial 180
/// and 360, a corner for radial 90.
/// </summary>
public enum FillOrigin : byte
{
    Left,
    Right,
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomRight,
    BottomLeft,
}
