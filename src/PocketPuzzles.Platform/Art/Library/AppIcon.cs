using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Art.Library;

/// <summary>
/// The application's icon: a die and a block piece on a bright tile. It is drawn on a 256-unit
/// square; tools/AppIcon renders it at every size the desktops ask for.
/// </summary>
internal static class AppIcon
{
    public const string Recipe = "app.icon";

    public static void AddTo(RecipeBook book) => book.Register(Recipe, Draw);

    private static void Draw(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var s = MathF.Min(w, h) / 256f;
        c.Save();
        c.Translate((w - 256 * s) * 0.5f, (h - 256 * s) * 0.5f);
        c.Scale(s);

        // The tile leaves room for its own shadow, as desktop icons do.
        var tile = new ArtRect(14, 10, 228, 228);
        using var tilePath = VectorPath.RoundRect(tile, 52);
        c.DropShadow(tilePath, 0, 5, 8, Palette.Ink.WithAlpha(0.35f));
        c.Fill(tilePath, Brush.Vertical(tile, Rgba.FromHex(0x7C5CFA), Rgba.FromHex(0x2F8CFF)));
        c.InnerGlow(tilePath, 18, Rgba.White.WithAlpha(0.25f));
        c.Gloss(tilePath, 0.22f, 0.45f);

        DrawPiece(c);
        DrawDie(c);
        c.Restore();
    }

    private static void DrawDie(VectorCanvas c)
    {
        c.Save();
        c.Rotate(-12, 106, 104);
        var face = ArtRect.FromCenter(106, 104, 118, 118);
        using var body = VectorPath.RoundRect(face, 26);
        c.DropShadow(body, 4, 8, 10, Palette.Ink.WithAlpha(0.4f));
        c.Fill(body, Brush.Vertical(face, Rgba.White, Rgba.FromHex(0xDCE4F2)));
        using var rim = VectorPath.RoundRect(face.Inset(1.5f), 24.5f);
        c.Stroke(rim, Palette.Ink.WithAlpha(0.18f), new StrokeStyle(3));
        var d = 30f;
        ReadOnlySpan<(float X, float Y)> pips = [(-d, -d), (d, -d), (0, 0), (-d, d), (d, d)];
        foreach (var (x, y) in pips)
        {
            using var pip = VectorPath.Circle(106 + x, 104 + y, 11.5f);
            c.Fill(pip, Palette.Navy);
            c.InnerShadow(pip, 0, 2, 3, Palette.Ink.WithAlpha(0.6f));
        }
        c.Restore();
    }

    /// <summary>An L of three blocks beside the die.</summary>
    private static void DrawPiece(VectorCanvas c)
    {
        ReadOnlySpan<(float X, float Y)> cells = [(156, 194), (198, 194), (198, 152)];
        var colors = new[] { Palette.Orange, Palette.Yellow, Palette.Green };
        for (var i = 0; i < cells.Length; i++)
        {
            var r = new ArtRect(cells[i].X - 19, cells[i].Y - 19, 38, 38);
            using var block = VectorPath.RoundRect(r, 8);
            c.DropShadow(block, 0, 4, 5, Palette.Ink.WithAlpha(0.35f));
            c.Fill(block, Brush.Vertical(r, Palette.Lighten(colors[i], 0.25f), colors[i]));
            c.Gloss(block, 0.4f, 0.5f);
        }
    }
}
