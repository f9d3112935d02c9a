namespace PocketPuzzles.Platform.Art;

/// <summary>How a line is drawn: width, ends, corners and an optional dash pattern (on, off, on, off…).</summary>
public sealed record StrokeStyle(float Width, LineCap Cap = LineCap.Round, LineJoin Join = LineJoin.Round, IReadOnlyList<float>? Dash = null, float DashPhase = 0)
{
    /// <summary>Round ends and corners: what line icons want.</summary>
    public static StrokeStyle Rounded(float width) => new(width);

    public static StrokeStyle Dashed(float width, float on, float off) => new(width, LineCap.Round, LineJoin.Round, [on, off]);
}
