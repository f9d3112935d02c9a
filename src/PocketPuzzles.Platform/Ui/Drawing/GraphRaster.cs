/*
 * Draws a graph's rectangle, rounded rectangle, ellipse, polygon or line into a bitmap and keeps
 * the result as a device texture. Render works out the area in local units, sizes the bitmap by
 * the context's pixel scale, draws the fill and then the line, and uploads the pixels. It leaves
 * behind the texture with the Bounds it covers. A later Render reuses the texture handle until
 * Release gives it up.
 */
using System.Numerics;
using PocketPuzzles.Platform.Graphics;
using SkiaSharp;

namespace PocketPuzzles.Platform.Ui;

/// <summary>The texture of one graph's shape, rendered with Skia.</summary>
internal sealed class GraphRaster
{
    public TextureId Texture { get; private set; }

    public int PixelWidth { get; private set; }

    public int PixelHeight { get; private set; }

    /// <summary>
    /// Pixels per local unit at the last Render.
    /// </summary>
    public float Scale { get; private set; }

    /// <summary>Where the texture sits in the graph's local space.</summary>
    public UiRect Bounds { get; private set; }

    public int RenderCount { get; private set; }

    public void Render(UiRenderContext ctx, GraphShape shape, float w, float h, List<Vector2> points, Rgba fill, Rgba line,
        float lineWidth, float radius, bool roundEnds, bool white)
    {
        Scale = ctx.PixelScale;
        // Half the line reaches beyond the points, and one more unit leaves room for soft edges: a
        // line width of 3 gives ceil(2.5) = 3.
        var pad = MathF.Ceiling((lineWidth / 2) + 1);
        UiRect bounds;
        // A polygon or line without points takes the other branch and yields a transparent
        // texture.
        if (shape is GraphShape.Polygon or GraphShape.Line && points.Count > 0)
        {
            var min = points[0];
            var max = points[0];
            for (var i = 1; i < points.Count; i++)
            {
                min = Vector2.Min(min, points[i]);
                max = Vector2.Max(max, points[i]);
            }
            bounds = new UiRect(min.X - pad, min.Y - pad, max.X - min.X + (2 * pad), max.Y - min.Y + (2 * pad));
        }
        else
        {
            // The remaining shapes keep their line inside the box, so one unit on each side is
            // enough.
            bounds = new UiRect(-1, -1, w + 2, h + 2);
        }
        var pw = Math.Clamp((int)MathF.Ceiling(bounds.Width * Scale), 1, 4096);
        var ph = Math.Clamp((int)MathF.Ceiling(bounds.Height * Scale), 1, 4096);
        // Taken back from the whole pixel size, so a texture pixel covers one screen pixel: 10.3
        // units at scale 1.5 make 15.45, rounded up to 16 pixels, or 10.67 units.
        Bounds = new UiRect(bounds.X, bounds.Y, pw / Scale, ph / Scale);
        var info = new SKImageInfo(pw, ph, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bmp = new SKBitmap(info);
        using (var canvas = new SKCanvas(bmp))
        {
            canvas.Clear(SKColors.Transparent);
            // Points are shifted first and scaled second, which puts the top-left of the bounds at
            // pixel (0, 0).
            canvas.Scale(Scale);
            canvas.Translate(-bounds.X, -bounds.Y);
            using var paint = new SKPaint { IsAntialias = true };
            // White replaces the alpha too, but the given colours' alpha still decides below
            // whether fill and line are drawn.
            var fillColor = white ? SKColors.White : ToSk(fill);
            var lineColor = white ? SKColors.White : ToSk(line);
            var hasFill = fill.A > 0 && shape != GraphShape.Line;
            var hasLine = lineWidth > 0 && line.A > 0;
            using var path = new SKPath();
            var half = hasLine ? lineWidth / 2 : 0;
            switch (shape)
            {
                case GraphShape.Rect:
                    path.AddRect(new SKRect(half, half, w - half, h - half));
                    break;
                case GraphShape.RoundRect:
                {
                    var r = Math.Min(radius, Math.Min(w, h) / 2);
                    path.AddRoundRect(new SKRect(half, half, w - half, h - half), Math.Max(0, r - half), Math.Max(0, r - half));
                    break;
                }
                case GraphShape.Ellipse:
                    path.AddOval(new SKRect(half, half, w - half, h - half));
                    break;
                default:
                    if (points.Count > 0)
                    {
                        path.MoveTo(points[0].X, points[0].Y);
                        for (var i = 1; i < points.Count; i++)
                        {
                            path.LineTo(points[i].X, points[i].Y);
                        }
                        if (shape == GraphShape.Polygon)
                        {
                            path.Close();
                        }
                    }
                    break;
            }
            if (hasFill)
            {
                paint.Style = SKPaintStyle.Fill;
                paint.Color = fillColor;
                canvas.DrawPath(path, paint);
            }
            // Drawn after the fill, so the line covers the fill's edge.
            if (hasLine)
            {
                paint.Style = SKPaintStyle.Stroke;
                paint.StrokeWidth = lineWidth;
                paint.Color = lineColor;
                paint.StrokeCap = shape == GraphShape.Line && roundEnds ? SKStrokeCap.Round : SKStrokeCap.Butt;
                paint.StrokeJoin = shape == GraphShape.Line && roundEnds ? SKStrokeJoin.Round : SKStrokeJoin.Miter;
                canvas.DrawPath(path, paint);
            }
        }
        // The canvas is disposed by now, so all drawing is in the bitmap. The colours are
        // premultiplied by alpha.
        var pixels = bmp.GetPixelSpan();
        if (Texture.IsValid)
        {
            ctx.Device.UpdateTexture(Texture, pw, ph, pixels);
        }
        else
        {
            Texture = ctx.Device.CreateTexture(pw, ph, pixels);
        }
        PixelWidth = pw;
        PixelHeight = ph;
        RenderCount++;
    }

    public void Release()
    {
        Stage.Current?.ReleaseTexture(Texture);
        // Without a valid handle the next Render creates a new texture. The sizes and Bounds keep
        // their last values.
        Texture = default;
    }

    private static SKColor ToSk(Rgba c) => new(c.R, c.G, c.B, c.A);
}
