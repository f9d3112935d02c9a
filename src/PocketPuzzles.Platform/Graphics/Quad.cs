using System.Numerics;

namespace PocketPuzzles.Platform.Graphics;

/// <summary>Four corners in viewport pixels, clockwise from the top left; rotated or skewed as needed.</summary>
public readonly record struct Quad(Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft)
{
    public static Quad FromRect(float x, float y, float w, float h) =>
        new(new Vector2(x, y), new Vector2(x + w, y), new Vector2(x + w, y + h), new Vector2(x, y + h));

    /// <summary>The rectangle (0,0,w,h) carried through a 2D transform.</summary>
    public static Quad Transform(float w, float h, in Matrix3x2 m) =>
        new(Vector2.Transform(Vector2.Zero, m), Vector2.Transform(new Vector2(w, 0), m),
            Vector2.Transform(new Vector2(w, h), m), Vector2.Transform(new Vector2(0, h), m));
}
