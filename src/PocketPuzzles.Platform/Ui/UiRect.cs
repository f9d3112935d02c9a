/*
 * Holds an immutable box as corner and size, deriving its edges, centre and hit test on demand.
 */
using System.Numerics;

namespace PocketPuzzles.Platform.Ui;

/// <summary>A rectangle in design units.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + (Width / 2), Y + (Height / 2));

    /// <summary>
    /// The far edges are outside: with X 0 and Width 10, 9.9 hits but 10 misses, so touching boxes
    /// never share a point.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X < X + Width && p.Y < Y + Height;
}
