/*
 * Builds untouchable boxes, circles and labels in code. Each builder sets up a new object, adds it
 * to the given parent last and returns it, so the caller can go on changing it. Hex makes colours
 * from packed numbers.
 */
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Text;

namespace PocketPuzzles.Platform.Ui;

/// <summary>Small builders for the platform's own views (advert placeholders, the game-service screens): flat shapes and texts that take no touches.</summary>
internal static class FlatViews
{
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
        // With the pivot as anchor, the position set next is the centre: cx 50 with r 10 covers 40
        // to 60.
        g.SetPivot(0.5f, 0.5f, asAnchor: true);
        g.SetXY(cx, cy);
        g.DrawEllipse(0f, Rgba.Transparent, color);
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

    /// <summary>
    /// Reads the low 24 bits as red, green and blue and drops higher ones, so 0xFFD34D gives 255,
    /// 211, 77.
    /// </summary>
    public static Rgba Hex(uint rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);
}
