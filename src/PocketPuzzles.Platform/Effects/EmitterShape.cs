using System.Numerics;

namespace PocketPuzzles.Platform.Effects;

/// <summary>
/// An emitter's birth area in effect units. <see cref="Radial"/> sends each particle away from the
/// centre (plus the spread) instead of along the emitter's direction.
/// </summary>
public sealed record EmitterShape(EmitterShapeKind Kind, float Radius, float Width, float Height, bool OnEdge, bool Radial, Vector2 Offset)
{
    public static EmitterShape Point { get; } = new(EmitterShapeKind.Point, 0, 0, 0, false, false, Vector2.Zero);
}
