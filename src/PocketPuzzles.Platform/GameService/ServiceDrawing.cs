using System.Numerics;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Text;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Platform.GameService;

/// <summary>Small builders for the service's own views: flat shapes, texts and buttons.</summary>
internal static class ServiceDrawing
{
    public static readonly Rgba Accent = Hex(0x2FB36D);
    public static readonly Rgba Ink = Hex(0x1B1F3B);
    public static readonly Rgba Muted = Hex(0x7A80A6);
    public static readonly Rgba Night = Hex(0x151935);
    public static readonly Rgba Card = Hex(0x232A57);
    public static readonly Rgba Gold = Hex(0xFFC83D);

    public static UiGraph Box(UiComponent parent, float x, float y, float w, float h, Rgba color, float radius = 0f)
    {
        var g = new UiGraph { Touchable = false };
        g.SetXY(x, y);
        g.SetSize(w, h);
        if (radius > 0f)
        {
            g.DrawRoundRect(radius, color);
        }
        else
        {
            g.DrawRect(0f, Rgba.Transparent, color);
        }
        parent.AddChild(g);
        return g;
    }

    public static UiGraph Circle(UiComponent parent, float cx, float cy, float r, Rgba color)
    {
        var g = new UiGraph { Touchable = false };
        g.SetSize(r * 2f, r * 2f);
        g.SetXY(cx - r, cy - r);
        g.DrawEllipse(0f, Rgba.Transparent, color);
        parent.AddChild(g);
        return g;
    }

    /// <summary>A five-point star centred at (cx, cy).</summary>
    public static UiGraph Star(UiComponent parent, float cx, float cy, float r, Rgba color)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var radius = i % 2 == 0 ? r : r * 0.45f;
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            points[i] = new Vector2(r + radius * MathF.Cos(a), r + radius * MathF.Sin(a));
        }
        var g = new UiGraph { Touchable = false };
        g.SetSize(r * 2, r * 2);
        g.SetXY(cx - r, cy - r);
        g.DrawPolygon(points, color);
        parent.AddChild(g);
        return g;
    }

    public static UiText Label(UiComponent parent, string text, float x, float y, float w, float h, float size, Rgba color, bool bold = false, TextAlign align = TextAlign.Center, bool wrap = false)
    {
        var t = new UiText
        {
            Touchable = false,
            AutoSize = wrap ? TextAutoSize.None : TextAutoSize.Shrink,
            Style = new TextStyle { Size = size, Color = color, Bold = bold, Align = align, VerticalAlign = VerticalAlign.Middle },
        };
        t.SetXY(x, y);
        t.SetSize(w, h);
        t.Text = text;
        parent.AddChild(t);
        return t;
    }

    /// <summary>A pill button with a title; the whole pill takes the tap.</summary>
    public static UiComponent Button(UiComponent parent, string name, string title, float x, float y, float w, float h, Rgba color, Rgba textColor, Action onTap)
    {
        var b = new UiComponent { Name = name, Opaque = true };
        b.SetXY(x, y);
        b.SetSize(w, h);
        Box(b, 0, 5, w, h - 5, Darken(color), (h - 5) * 0.5f);
        Box(b, 0, 0, w, h - 5, color, (h - 5) * 0.5f);
        Label(b, title, 16, 0, w - 32, h - 5, Math.Min(34, h * 0.42f), textColor, bold: true);
        b.OnClick.Add(_ => onTap());
        parent.AddChild(b);
        return b;
    }

    public static Rgba Darken(Rgba c) => new((byte)(c.R * 0.72f), (byte)(c.G * 0.72f), (byte)(c.B * 0.72f), c.A);

    public static Rgba Hex(uint rgb, byte alpha = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);
}
