namespace PocketPuzzles.Platform.Effects;

/// <summary>Where an emitter's particles are born.</summary>
public enum EmitterShapeKind : byte
{
    /// <summary>All at the origin.</summary>
    Point,

    /// <summary>Inside a circle of the shape's radius, or on its rim.</summary>
    Circle,

    /// <summary>Inside a width × height box centred on the origin, or on its outline.</summary>
    Rect,

    /// <summary>On a horizontal line of the shape's width centred on the origin.</summary>
    Edge,

    /// <summary>
    /// Across a base line of twice the radius, at right angles to the direction; the direction
    /// fans out with the place across the base, like a nozzle.
    /// </summary>
    Cone,
}
