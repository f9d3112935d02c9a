using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Art.Library;

/// <summary>Draws line icons on a 24-unit grid with one stroke width, round ends and round corners.</summary>
internal sealed class IconPen(VectorCanvas c, Rgba color, float width)
{
    private readonly StrokeStyle _stroke = StrokeStyle.Rounded(width);

    public VectorCanvas Canvas => c;

    public float Width => width;

    public void Line(float x0, float y0, float x1, float y1) => c.StrokeLine(x0, y0, x1, y1, color, _stroke);

    /// <summary>An open polyline through x, y pairs.</summary>
    public void Lines(params float[] xy)
    {
        using var p = Poly(xy, false);
        c.Stroke(p, color, _stroke);
    }

    /// <summary>A closed outline through x, y pairs.</summary>
    public void Outline(params float[] xy)
    {
        using var p = Poly(xy, true);
        c.Stroke(p, color, _stroke);
    }

    /// <summary>A filled shape through x, y pairs with corners rounded by the stroke.</summary>
    public void Solid(params float[] xy)
    {
        using var p = Poly(xy, true);
        SolidPath(p);
    }

    public void Stroke(VectorPath p) => c.Stroke(p, color, _stroke);

    public void Fill(VectorPath p) => c.Fill(p, color);

    /// <summary>Filled and outlined in the same colour: solid with soft corners.</summary>
    public void SolidPath(VectorPath p)
    {
        c.Fill(p, color);
        c.Stroke(p, color, _stroke);
    }

    public void Circle(float cx, float cy, float r) => c.StrokeCircle(cx, cy, r, color, _stroke);

    public void Dot(float cx, float cy, float r) => c.FillCircle(cx, cy, r, color);

    public void RoundRect(float x, float y, float w, float h, float r) => c.StrokeRoundRect(new ArtRect(x, y, w, h), r, color, _stroke);

    public void SolidRoundRect(float x, float y, float w, float h, float r) => c.FillRoundRect(new ArtRect(x, y, w, h), r, color);

    public void Arc(float cx, float cy, float r, float start, float sweep)
    {
        using var p = VectorPath.Create().AddArc(cx, cy, r, start, sweep);
        c.Stroke(p, color, _stroke);
    }

    /// <summary>A filled arrow head with its tip at (x, y) pointing along (dx, dy).</summary>
    public void Head(float x, float y, float dx, float dy, float size)
    {
        var len = MathF.Sqrt(dx * dx + dy * dy);
        if (len <= 0)
        {
            return;
        }
        dx /= len;
        dy /= len;
        var bx = x - dx * size;
        var by = y - dy * size;
        var nx = -dy * size * 0.75f;
        var ny = dx * size * 0.75f;
        Solid(x, y, bx + nx, by + ny, bx - nx, by - ny);
    }

    private static VectorPath Poly(float[] xy, bool close)
    {
        var p = VectorPath.Create();
        for (var i = 0; i + 1 < xy.Length; i += 2)
        {
            if (i == 0)
            {
                p.MoveTo(xy[i], xy[i + 1]);
            }
            else
            {
                p.LineTo(xy[i], xy[i + 1]);
            }
        }
        if (close)
        {
            p.Close();
        }
        return p;
    }
}
