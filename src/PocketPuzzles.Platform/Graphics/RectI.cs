/*
 * An integer rectangle whose intersection never has a negative size.
 */
namespace PocketPuzzles.Platform.Graphics;

public readonly record struct RectI(int X, int Y, int Width, int Height)
{
    public RectI Intersect(RectI o)
    {
        var x0 = Math.Max(X, o.X);
        var y0 = Math.Max(Y, o.Y);
        var x1 = Math.Min(X + Width, o.X + o.Width);
        var y1 = Math.Min(Y + Height, o.Y + o.Height);
        // Spans 0 to 10 and 15 to 20 give x0 = 15, x1 = 10, so width 0.
        return new RectI(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
