namespace PocketPuzzles.Platform.Art;

/// <summary>Corner radii of a rounded rectangle, clockwise from the top left.</summary>
public readonly record struct CornerRadii(float TopLeft, float TopRight, float BottomRight, float BottomLeft)
{
    public CornerRadii(float all)
        : this(all, all, all, all)
    {
    }

    public static implicit operator CornerRadii(float all) => new(all);

    public static CornerRadii Top(float r) => new(r, r, 0, 0);

    public static CornerRadii Bottom(float r) => new(0, 0, r, r);

    public static CornerRadii Left(float r) => new(r, 0, 0, r);

    public static CornerRadii Right(float r) => new(0, r, r, 0);

    public CornerRadii Scaled(float f) => new(TopLeft * f, TopRight * f, BottomRight * f, BottomLeft * f);

    /// <summary>The radii shrunk (or grown) by <paramref name="d"/>, never below zero; for a shape inset by d.</summary>
    public CornerRadii Inset(float d) =>
        new(MathF.Max(0, TopLeft - d), MathF.Max(0, TopRight - d), MathF.Max(0, BottomRight - d), MathF.Max(0, BottomLeft - d));
}
