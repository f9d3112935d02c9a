using System.Numerics;
using SkiaSharp;

namespace PocketPuzzles.Platform.Art;

/// <summary>
/// An outline made of lines, curves and arcs, in canvas units. Build one with the shape helpers or
/// move/line/curve calls; dispose it when done (it holds a native path).
/// </summary>
public sealed class VectorPath : IDisposable
{
    internal VectorPath()
    {
        Native = new SKPath();
    }

    private VectorPath(SKPath native)
    {
        Native = native;
    }

    internal SKPath Native { get; }

    /// <summary>Overlapping parts cancel out (holes) instead of adding up.</summary>
    public bool EvenOdd
    {
        get => Native.FillType == SKPathFillType.EvenOdd;
        set => Native.FillType = value ? SKPathFillType.EvenOdd : SKPathFillType.Winding;
    }

    public ArtRect Bounds
    {
        get
        {
            var b = Native.TightBounds;
            return new ArtRect(b.Left, b.Top, b.Width, b.Height);
        }
    }

    public bool IsEmpty => Native.IsEmpty;

    public static VectorPath Create() => new();

    public static VectorPath Rect(ArtRect r) => Create().AddRect(r);

    public static VectorPath RoundRect(ArtRect r, CornerRadii radii) => Create().AddRoundRect(r, radii);

    /// <summary>A capsule: a rounded rectangle whose ends are half circles.</summary>
    public static VectorPath Pill(ArtRect r) => Create().AddRoundRect(r, r.MinSide * 0.5f);

    public static VectorPath Circle(float cx, float cy, float radius) => Create().AddCircle(cx, cy, radius);

    public static VectorPath Ellipse(ArtRect r) => Create().AddEllipse(r);

    public static VectorPath Polygon(ReadOnlySpan<Vector2> points) => Create().AddPolygon(points);

    /// <summary>A regular polygon with a corner pointing up (rotated by <paramref name="rotation"/> degrees).</summary>
    public static VectorPath RegularPolygon(float cx, float cy, float radius, int sides, float rotation = 0, float cornerRadius = 0)
    {
        sides = Math.Max(3, sides);
        Span<Vector2> pts = stackalloc Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = (rotation - 90 + 360f * i / sides) * MathF.PI / 180;
            pts[i] = new Vector2(cx + radius * MathF.Cos(a), cy + radius * MathF.Sin(a));
        }
        return Rounded(Polygon(pts), cornerRadius);
    }

    /// <summary>A star with <paramref name="points"/> tips, the first pointing up.</summary>
    public static VectorPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotation = 0, float cornerRadius = 0)
    {
        points = Math.Max(2, points);
        Span<Vector2> pts = stackalloc Vector2[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var r = (i & 1) == 0 ? outer : inner;
            var a = (rotation - 90 + 180f * i / points) * MathF.PI / 180;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return Rounded(Polygon(pts), cornerRadius);
    }

    /// <summary>A pie slice from <paramref name="startAngle"/> sweeping <paramref name="sweep"/> degrees (0 = three o'clock, clockwise).</summary>
    public static VectorPath Wedge(float cx, float cy, float radius, float startAngle, float sweep, float innerRadius = 0)
    {
        var p = Create();
        var outer = new SKRect(cx - radius, cy - radius, cx + radius, cy + radius);
        if (innerRadius <= 0)
        {
            p.Native.MoveTo(cx, cy);
            p.Native.ArcTo(outer, startAngle, sweep, false);
        }
        else
        {
            var inner = new SKRect(cx - innerRadius, cy - innerRadius, cx + innerRadius, cy + innerRadius);
            p.Native.ArcTo(outer, startAngle, sweep, true);
            p.Native.ArcTo(inner, startAngle + sweep, -sweep, false);
        }
        p.Native.Close();
        return p;
    }

    /// <summary>The area a stroke of <paramref name="style"/> along <paramref name="source"/> covers, as a fillable outline.</summary>
    public static VectorPath FromStroke(VectorPath source, StrokeStyle style)
    {
        using var paint = new SKPaint { IsAntialias = true };
        VectorCanvas.ApplyStroke(paint, style);
        var dst = new SKPath();
        paint.GetFillPath(source.Native, dst);
        paint.PathEffect?.Dispose();
        return new VectorPath(dst);
    }

    /// <summary>Combines two outlines into a new one (a ring = circle minus smaller circle).</summary>
    public static VectorPath Combine(VectorPath a, VectorPath b, PathCombine how)
    {
        var op = how switch
        {
            PathCombine.Difference => SKPathOp.Difference,
            PathCombine.Intersect => SKPathOp.Intersect,
            PathCombine.Xor => SKPathOp.Xor,
            _ => SKPathOp.Union,
        };
        var result = a.Native.Op(b.Native, op);
        return new VectorPath(result ?? new SKPath(a.Native));
    }

    public VectorPath Clone() => new(new SKPath(Native));

    public VectorPath MoveTo(float x, float y)
    {
        Native.MoveTo(x, y);
        return this;
    }

    public VectorPath LineTo(float x, float y)
    {
        Native.LineTo(x, y);
        return this;
    }

    public VectorPath QuadTo(float cx, float cy, float x, float y)
    {
        Native.QuadTo(cx, cy, x, y);
        return this;
    }

    public VectorPath CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        Native.CubicTo(c1x, c1y, c2x, c2y, x, y);
        return this;
    }

    /// <summary>An arc of the ellipse inside <paramref name="oval"/>, joined to the current point by a line.</summary>
    public VectorPath ArcTo(ArtRect oval, float startAngle, float sweep)
    {
        Native.ArcTo(ToSk(oval), startAngle, sweep, Native.IsEmpty);
        return this;
    }

    /// <summary>An arc of a circle, started as a new figure.</summary>
    public VectorPath AddArc(float cx, float cy, float radius, float startAngle, float sweep)
    {
        Native.AddArc(new SKRect(cx - radius, cy - radius, cx + radius, cy + radius), startAngle, sweep);
        return this;
    }

    /// <summary>Rounds the corner at the current point towards (x1, y1), then heads for (x2, y2).</summary>
    public VectorPath ArcTo(float x1, float y1, float x2, float y2, float radius)
    {
        Native.ArcTo(x1, y1, x2, y2, radius);
        return this;
    }

    public VectorPath Close()
    {
        Native.Close();
        return this;
    }

    public VectorPath AddRect(ArtRect r)
    {
        Native.AddRect(ToSk(r));
        return this;
    }

    public VectorPath AddRoundRect(ArtRect r, CornerRadii radii)
    {
        // Radii larger than half a side would make a corrupt outline; Skia scales them down the same way CSS does.
        using var rr = new SKRoundRect();
        rr.SetRectRadii(ToSk(r),
        [
            new SKPoint(radii.TopLeft, radii.TopLeft), new SKPoint(radii.TopRight, radii.TopRight),
            new SKPoint(radii.BottomRight, radii.BottomRight), new SKPoint(radii.BottomLeft, radii.BottomLeft),
        ]);
        Native.AddRoundRect(rr);
        return this;
    }

    public VectorPath AddCircle(float cx, float cy, float radius)
    {
        Native.AddCircle(cx, cy, radius);
        return this;
    }

    public VectorPath AddEllipse(ArtRect r)
    {
        Native.AddOval(ToSk(r));
        return this;
    }

    public VectorPath AddPolygon(ReadOnlySpan<Vector2> points)
    {
        if (points.Length == 0)
        {
            return this;
        }
        Native.MoveTo(points[0].X, points[0].Y);
        for (var i = 1; i < points.Length; i++)
        {
            Native.LineTo(points[i].X, points[i].Y);
        }
        Native.Close();
        return this;
    }

    public VectorPath AddPath(VectorPath other)
    {
        Native.AddPath(other.Native);
        return this;
    }

    public VectorPath Offset(float dx, float dy)
    {
        Native.Offset(dx, dy);
        return this;
    }

    /// <summary>Scales about (cx, cy), then rotates by <paramref name="degrees"/> about it.</summary>
    public VectorPath Transform(float scaleX, float scaleY, float degrees = 0, float cx = 0, float cy = 0)
    {
        var m = SKMatrix.CreateScale(scaleX, scaleY, cx, cy);
        if (degrees != 0)
        {
            m = m.PostConcat(SKMatrix.CreateRotationDegrees(degrees, cx, cy));
        }
        Native.Transform(m);
        return this;
    }

    public void Dispose() => Native.Dispose();

    internal static SKRect ToSk(ArtRect r) => new(r.X, r.Y, r.Right, r.Bottom);

    private static VectorPath Rounded(VectorPath p, float cornerRadius)
    {
        if (cornerRadius <= 0)
        {
            return p;
        }
        using var effect = SKPathEffect.CreateCorner(cornerRadius);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var dst = new SKPath();
        paint.GetFillPath(p.Native, dst);
        p.Dispose();
        return new VectorPath(dst);
    }
}
