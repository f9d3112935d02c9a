/*
 * Holds the colours shared by the service's screens and sign-in card, and builds the shapes they
 * have in common. Each builder creates a component, places it in its parent's coordinates, adds it
 * to that parent and returns it, so callers need not attach it themselves.
 */
using System.Numerics;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Platform.GameService;

/// <summary>The service's palette and the builders only its views need (stars, buttons); flat shapes and texts are <see cref="FlatViews"/>.</summary>
internal static class ServiceDrawing
{
    public static readonly Rgba Accent = FlatViews.Hex(0x2FB36D);
    public static readonly Rgba Ink = FlatViews.Hex(0x1B1F3B);
    public static readonly Rgba Muted = FlatViews.Hex(0x7A80A6);
    public static readonly Rgba Night = FlatViews.Hex(0x151935);
    public static readonly Rgba Card = FlatViews.Hex(0x232A57);
    public static readonly Rgba Gold = FlatViews.Hex(0xFFC83D);

    /// <summary>A five-point star centred at (cx, cy).</summary>
    public static UiGraph Star(UiComponent parent, float cx, float cy, float r, Rgba color)
    {
        // Ten points alternate between outer tips and inner notches; with r = 20 the radii are 20
        // and 9.
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var radius = i % 2 == 0 ? r : r * 0.45f;
            // Starts at -90 degrees, so the first tip touches the top edge, and steps 36 degrees.
            // Points are offset by r because they are local to the graph's own 2r square.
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

    /// <summary>A pill button with a title; the whole pill takes the tap.</summary>
    public static UiComponent Button(UiComponent parent, string name, string title, float x, float y, float w, float h, Rgba color, Rgba textColor, Action onTap)
    {
        var b = new UiComponent { Name = name, Opaque = true };
        b.SetXY(x, y);
        b.SetSize(w, h);
        // The darker pill lies 5 lower and is drawn first, so only its bottom rim shows under the
        // face. With h = 72 both are 67 high with radius 33.5.
        FlatViews.Box(b, 0, 5, w, h - 5, Darken(color), (h - 5) * 0.5f);
        FlatViews.Box(b, 0, 0, w, h - 5, color, (h - 5) * 0.5f);
        // The text size follows the height up to a cap: h = 72 gives 30.24, h = 90 stops at 34.
        FlatViews.Label(b, title, 16, 0, w - 32, h - 5, Math.Min(34, h * 0.42f), textColor, bold: true);
        b.OnClick.Add(_ => onTap());
        parent.AddChild(b);
        return b;
    }

    /// <summary>
    /// The casts drop the fraction, so 255 becomes 183; alpha is kept.
    /// </summary>
    public static Rgba Darken(Rgba c) => new((byte)(c.R * 0.72f), (byte)(c.G * 0.72f), (byte)(c.B * 0.72f), c.A);
}
