using PocketPuzzles.Platform.Art.Library;
using PocketPuzzles.Platform.Graphics;
using SkiaSharp;

namespace PocketPuzzles.Platform.Art;

/// <summary>
/// Anti-aliased vector drawing for picture recipes: filled and stroked shapes, gradients, soft
/// shadows and glows, clipping, transforms and opacity layers. Units are the picture's design
/// units; the picture factory maps them onto pixels at the window's pixel scale.
/// </summary>
public sealed class VectorCanvas
{
    private readonly SKCanvas _canvas;
    private readonly SKPaint _paint = new() { IsAntialias = true };

    internal VectorCanvas(SKCanvas canvas)
    {
        _canvas = canvas;
    }

    /// <summary>How many saves are open; pass it to <see cref="RestoreTo"/> to unwind.</summary>
    public int Depth => _canvas.SaveCount;

    public int Save() => _canvas.Save();

    /// <summary>The save count a recipe may not unwind below: the factory's own clip and scale.</summary>
    internal int Floor { get; set; } = 1;

    public void Restore()
    {
        if (_canvas.SaveCount > Floor)
        {
            _canvas.Restore();
        }
    }

    public void RestoreTo(int depth) => _canvas.RestoreToCount(Math.Max(Floor, depth));

    public void Translate(float dx, float dy) => _canvas.Translate(dx, dy);

    public void Rotate(float degrees) => _canvas.RotateDegrees(degrees);

    public void Rotate(float degrees, float cx, float cy) => _canvas.RotateDegrees(degrees, cx, cy);

    public void Scale(float s) => _canvas.Scale(s);

    public void Scale(float sx, float sy) => _canvas.Scale(sx, sy);

    public void Scale(float sx, float sy, float cx, float cy) => _canvas.Scale(sx, sy, cx, cy);

    /// <summary>
    /// Maps a square grid of <paramref name="gridSize"/> units onto the centre of <paramref name="box"/>,
    /// so an icon can be drawn on a fixed 24-unit grid whatever its size. Undo with <see cref="Restore"/>.
    /// </summary>
    public int PushGrid(ArtRect box, float gridSize = 24)
    {
        var depth = _canvas.Save();
        var s = box.MinSide / gridSize;
        _canvas.Translate(box.CenterX - gridSize * s * 0.5f, box.CenterY - gridSize * s * 0.5f);
        _canvas.Scale(s);
        return depth;
    }

    /// <summary>Everything drawn until the matching <see cref="Restore"/> is composited at <paramref name="opacity"/>.</summary>
    public int BeginLayer(float opacity)
    {
        using var p = new SKPaint { Color = SKColors.White.WithAlpha((byte)Math.Clamp(opacity * 255 + 0.5f, 0, 255)) };
        return _canvas.SaveLayer(p);
    }

    public void ClipRect(ArtRect r) => _canvas.ClipRect(VectorPath.ToSk(r), SKClipOperation.Intersect, true);

    public void ClipPath(VectorPath path) => _canvas.ClipPath(path.Native, SKClipOperation.Intersect, true);

    /// <summary>Keeps drawing outside <paramref name="path"/> only.</summary>
    public void ClipOut(VectorPath path) => _canvas.ClipPath(path.Native, SKClipOperation.Difference, true);

    public void ClipRoundRect(ArtRect r, CornerRadii radii)
    {
        using var p = VectorPath.RoundRect(r, radii);
        ClipPath(p);
    }

    public void Clear(Rgba color) => _canvas.Clear(new SKColor(color.R, color.G, color.B, color.A));

    public void Fill(VectorPath path, Brush brush)
    {
        Reset(brush);
        _canvas.DrawPath(path.Native, _paint);
        Done();
    }

    public void Stroke(VectorPath path, Brush brush, StrokeStyle stroke)
    {
        Reset(brush);
        ApplyStroke(_paint, stroke);
        _canvas.DrawPath(path.Native, _paint);
        Done();
    }

    public void FillRect(ArtRect r, Brush brush)
    {
        Reset(brush);
        _canvas.DrawRect(VectorPath.ToSk(r), _paint);
        Done();
    }

    public void FillRoundRect(ArtRect r, CornerRadii radii, Brush brush)
    {
        using var p = VectorPath.RoundRect(r, radii);
        Fill(p, brush);
    }

    public void StrokeRoundRect(ArtRect r, CornerRadii radii, Brush brush, StrokeStyle stroke)
    {
        using var p = VectorPath.RoundRect(r, radii);
        Stroke(p, brush, stroke);
    }

    public void FillCircle(float cx, float cy, float radius, Brush brush)
    {
        Reset(brush);
        _canvas.DrawCircle(cx, cy, radius, _paint);
        Done();
    }

    public void StrokeCircle(float cx, float cy, float radius, Brush brush, StrokeStyle stroke)
    {
        Reset(brush);
        ApplyStroke(_paint, stroke);
        _canvas.DrawCircle(cx, cy, radius, _paint);
        Done();
    }

    public void FillEllipse(ArtRect r, Brush brush)
    {
        Reset(brush);
        _canvas.DrawOval(VectorPath.ToSk(r), _paint);
        Done();
    }

    public void StrokeLine(float x0, float y0, float x1, float y1, Brush brush, StrokeStyle stroke)
    {
        Reset(brush);
        ApplyStroke(_paint, stroke);
        _canvas.DrawLine(x0, y0, x1, y1, _paint);
        Done();
    }

    /// <summary>The shape blurred by <paramref name="blur"/> units: soft lights, sparkles and blobs.</summary>
    public void FillBlurred(VectorPath path, Brush brush, float blur)
    {
        Reset(brush);
        using var mf = Blur(SKBlurStyle.Normal, blur);
        _paint.MaskFilter = mf;
        _canvas.DrawPath(path.Native, _paint);
        _paint.MaskFilter = null;
        Done();
    }

    /// <summary>
    /// A soft shadow of the shape (or of the stroke along it), offset by (dx, dy) and blurred by
    /// <paramref name="blur"/> units. Draw it before the shape.
    /// </summary>
    public void DropShadow(VectorPath path, float dx, float dy, float blur, Rgba color, StrokeStyle? stroke = null)
    {
        Reset(color);
        if (stroke != null)
        {
            ApplyStroke(_paint, stroke);
        }
        using var mf = Blur(SKBlurStyle.Normal, blur);
        _paint.MaskFilter = mf;
        _canvas.Save();
        _canvas.Translate(dx, dy);
        _canvas.DrawPath(path.Native, _paint);
        _canvas.Restore();
        _paint.MaskFilter = null;
        Done();
    }

    /// <summary>A shadow cast inside the shape by its edge, as if the shape were sunk in: wells, tracks, pressed looks.</summary>
    public void InnerShadow(VectorPath path, float dx, float dy, float blur, Rgba color)
    {
        var b = path.Native.Bounds;
        var grow = blur * 3 + MathF.Abs(dx) + MathF.Abs(dy) + 2;
        using var frame = new SKPath();
        frame.AddRect(new SKRect(b.Left - grow, b.Top - grow, b.Right + grow, b.Bottom + grow));
        using var moved = new SKPath(path.Native);
        moved.Offset(dx, dy);
        frame.AddPath(moved);
        frame.FillType = SKPathFillType.EvenOdd;
        _canvas.Save();
        _canvas.ClipPath(path.Native, SKClipOperation.Intersect, true);
        Reset(color);
        using var mf = Blur(SKBlurStyle.Normal, blur);
        _paint.MaskFilter = mf;
        _canvas.DrawPath(frame, _paint);
        _paint.MaskFilter = null;
        Done();
        _canvas.Restore();
    }

    /// <summary>A halo around the outside of the shape only.</summary>
    public void OuterGlow(VectorPath path, float blur, Rgba color)
    {
        Reset(color);
        using var mf = Blur(SKBlurStyle.Outer, blur);
        _paint.MaskFilter = mf;
        _canvas.DrawPath(path.Native, _paint);
        _paint.MaskFilter = null;
        Done();
    }

    /// <summary>A soft band of colour along the inside of the shape's edge.</summary>
    public void InnerGlow(VectorPath path, float blur, Rgba color) => InnerShadow(path, 0, 0, blur, color);

    /// <summary>
    /// A glossy highlight over the top <paramref name="coverage"/> of the shape: white fading from
    /// <paramref name="strength"/> to nothing, kept inside the shape.
    /// </summary>
    public void Gloss(VectorPath path, float strength = 0.45f, float coverage = 0.5f)
    {
        var b = path.Native.Bounds;
        _canvas.Save();
        _canvas.ClipPath(path.Native, SKClipOperation.Intersect, true);
        var band = new ArtRect(b.Left, b.Top, b.Width, b.Height * Math.Clamp(coverage, 0, 1));
        FillRect(band, Brush.Vertical(band, Rgba.White.WithAlpha(strength), Rgba.White.WithAlpha(0)));
        _canvas.Restore();
    }

    /// <summary>
    /// Draws one of the built-in line icons ("close", "settings"…, see the art README) fitted into
    /// <paramref name="box"/>, with an optional soft shadow; <paramref name="args"/> may carry "on",
    /// "stroke" and "dir". False when there is no icon of that name.
    /// </summary>
    public bool DrawIcon(string name, ArtRect box, Rgba color, Rgba shadow = default, RecipeArgs? args = null) =>
        Icons.Draw(this, name ?? string.Empty, box, color, shadow, args ?? RecipeArgs.Empty);

    internal void Release() => _paint.Dispose();

    internal static void ApplyStroke(SKPaint paint, StrokeStyle stroke)
    {
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = MathF.Max(0, stroke.Width);
        paint.StrokeCap = stroke.Cap switch
        {
            LineCap.Round => SKStrokeCap.Round,
            LineCap.Square => SKStrokeCap.Square,
            _ => SKStrokeCap.Butt,
        };
        paint.StrokeJoin = stroke.Join switch
        {
            LineJoin.Round => SKStrokeJoin.Round,
            LineJoin.Bevel => SKStrokeJoin.Bevel,
            _ => SKStrokeJoin.Miter,
        };
        paint.StrokeMiter = 4;
        if (stroke.Dash is { Count: >= 2 } dash)
        {
            var n = dash.Count & ~1;
            var intervals = new float[n];
            for (var i = 0; i < n; i++)
            {
                intervals[i] = MathF.Max(0.01f, dash[i]);
            }
            paint.PathEffect = SKPathEffect.CreateDash(intervals, stroke.DashPhase);
        }
    }

    // Blur given as a radius in canvas units; Skia wants a sigma, and a radius of about two sigmas looks right.
    private static SKMaskFilter? Blur(SKBlurStyle style, float radius) =>
        radius > 0 ? SKMaskFilter.CreateBlur(style, radius * 0.5f) : null;

    private void Reset(Brush brush)
    {
        _paint.Reset();
        _paint.IsAntialias = true;
        _paint.Style = SKPaintStyle.Fill;
        brush.Apply(_paint);
    }

    private void Done()
    {
        var shader = _paint.Shader;
        var effect = _paint.PathEffect;
        _paint.Shader = null;
        _paint.PathEffect = null;
        shader?.Dispose();
        effect?.Dispose();
    }
}
