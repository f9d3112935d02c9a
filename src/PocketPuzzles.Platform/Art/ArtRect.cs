namespace PocketPuzzles.Platform.Art;

/// <summary>A rectangle in the drawing units of a <see cref="VectorCanvas"/>.</summary>
public readonly record struct ArtRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public float CenterX => X + Width * 0.5f;

    public float CenterY => Y + Height * 0.5f;

    public float MinSide => MathF.Min(Width, Height);

    public static ArtRect FromCenter(float cx, float cy, float width, float height) =>
        new(cx - width * 0.5f, cy - height * 0.5f, width, height);

    /// <summary>Shrinks every side by <paramref name="d"/> (grows for a negative value).</summary>
    public ArtRect Inset(float d) => Inset(d, d, d, d);

    public ArtRect Inset(float left, float top, float right, float bottom) =>
        new(X + left, Y + top, MathF.Max(0, Width - left - right), MathF.Max(0, Height - top - bottom));

    public ArtRect Offset(float dx, float dy) => new(X + dx, Y + dy, Width, Height);

    /// <summary>The largest square centred in this rectangle.</summary>
    public ArtRect CenterSquare()
    {
        var s = MinSide;
        return FromCenter(CenterX, CenterY, s, s);
    }
}
