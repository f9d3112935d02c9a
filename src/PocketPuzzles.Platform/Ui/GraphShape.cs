namespace PocketPuzzles.Platform.Ui;

public enum GraphShape : byte
{
    Empty,
    Rect,
    RoundRect,
    Ellipse,
    Polygon,

    /// <summary>A polyline of a given width; its ends and joins can be round.</summary>
    Line,
}
