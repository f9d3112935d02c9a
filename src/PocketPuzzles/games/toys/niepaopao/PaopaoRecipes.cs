using System.Numerics;
using PocketPuzzles.Platform.Art;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.NiePaopao;

/// <summary>
/// The bubble-wrap pictures: a glossy air bubble ("paopao.bubble", "popped" for the flattened,
/// creased film it leaves), the row stripe a colour is tinted onto ("paopao.line") and the clear
/// plastic sheet they sit on ("paopao.sheet").
/// </summary>
public static class PaopaoRecipes
{
    private static int _registered;

    public static void Register()
    {
        if (Interlocked.Exchange(ref _registered, 1) == 1)
        {
            return;
        }
        PictureRecipes.Register("paopao.bubble", DrawBubble);
        PictureRecipes.Register("paopao.line", DrawLine);
        PictureRecipes.Register("paopao.sheet", DrawSheet);
    }

    public static void DrawBubble(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var color = a.Color("color", Palette.Blue);
        var popped = a.Flag("popped", false);
        var s = MathF.Min(w, h);
        var cx = w * 0.5f;
        var cy = h * 0.47f;
        var r = s * 0.42f;
        if (popped)
        {
            DrawPopped(c, cx, cy + s * 0.02f, r, color, s);
            return;
        }
        using var body = VectorPath.Circle(cx, cy, r);
        // The dome stands off the sheet: a soft contact shadow below and a little to the right.
        c.DropShadow(body, s * 0.015f, s * 0.05f, s * 0.05f, Palette.Darken(color, 0.6f).WithAlpha(0.45f));
        c.Fill(body, Brush.Radial(cx - r * 0.35f, cy - r * 0.4f, r * 1.55f,
            new GradientStop(0f, Palette.Lighten(color, 0.7f)),
            new GradientStop(0.35f, Palette.Lighten(color, 0.3f)),
            new GradientStop(0.75f, color),
            new GradientStop(1f, Palette.Darken(color, 0.3f))));
        // Light that passes through the film pools on the far side.
        c.InnerShadow(body, -r * 0.12f, -r * 0.16f, r * 0.12f, Palette.Lighten(color, 0.55f).WithAlpha(0.55f));
        c.Stroke(body, Palette.Darken(color, 0.35f).WithAlpha(0.55f), new StrokeStyle(s * 0.018f));
        // The window highlight, and a pin-point glint beside it.
        using var shine = VectorPath.Ellipse(ArtRect.FromCenter(cx - r * 0.36f, cy - r * 0.42f, r * 0.62f, r * 0.34f))
            .Transform(1f, 1f, -35f, cx - r * 0.36f, cy - r * 0.42f);
        c.FillBlurred(shine, Rgba.White.WithAlpha(0.9f), s * 0.012f);
        c.FillCircle(cx + r * 0.05f, cy - r * 0.62f, r * 0.07f, Rgba.White.WithAlpha(0.8f));
        c.FillCircle(cx + r * 0.42f, cy + r * 0.38f, r * 0.09f, Rgba.White.WithAlpha(0.28f));
    }

    /// <summary>The burst bubble: a flat, creased film with a slit where the air escaped.</summary>
    private static void DrawPopped(VectorCanvas c, float cx, float cy, float r, Rgba color, float s)
    {
        var film = Palette.Mix(color, Palette.Gray, 0.25f);
        // A wrinkled outline: the edge wobbles where the film folded back.
        Span<Vector2> edge = stackalloc Vector2[28];
        for (var i = 0; i < edge.Length; i++)
        {
            var t = i / (float)edge.Length * MathF.PI * 2f;
            var wobble = 0.9f + 0.05f * MathF.Sin(t * 5f + 0.7f) + 0.035f * MathF.Cos(t * 9f);
            edge[i] = new Vector2(cx + MathF.Cos(t) * r * wobble, cy + MathF.Sin(t) * r * wobble * 0.94f);
        }
        using var body = VectorPath.Polygon(edge);
        c.DropShadow(body, 0, s * 0.015f, s * 0.02f, Palette.Darken(color, 0.6f).WithAlpha(0.3f));
        c.Fill(body, Brush.Radial(cx, cy, r, Palette.Darken(film, 0.18f).WithAlpha(0.92f), Palette.Darken(film, 0.02f).WithAlpha(0.85f)));
        c.InnerShadow(body, 0, s * 0.02f, s * 0.03f, Palette.Darken(color, 0.55f).WithAlpha(0.6f));
        c.Stroke(body, Palette.Darken(color, 0.4f).WithAlpha(0.6f), new StrokeStyle(s * 0.014f));
        // Creases run out from the tear; a lighter edge on each reads as a fold.
        var dark = new StrokeStyle(s * 0.016f);
        var light = new StrokeStyle(s * 0.01f);
        ReadOnlySpan<float> angles = [20f, 95f, 160f, 230f, 300f];
        ReadOnlySpan<float> lengths = [0.78f, 0.62f, 0.8f, 0.58f, 0.72f];
        for (var i = 0; i < angles.Length; i++)
        {
            var t = angles[i] * MathF.PI / 180f;
            var x0 = cx + MathF.Cos(t) * r * 0.18f;
            var y0 = cy + MathF.Sin(t) * r * 0.18f;
            var bend = t + 0.25f;
            var xm = cx + MathF.Cos(bend) * r * lengths[i] * 0.55f;
            var ym = cy + MathF.Sin(bend) * r * lengths[i] * 0.55f;
            var x1 = cx + MathF.Cos(t) * r * lengths[i];
            var y1 = cy + MathF.Sin(t) * r * lengths[i];
            using var crease = VectorPath.Create().MoveTo(x0, y0).QuadTo(xm, ym, x1, y1);
            c.Stroke(crease, Palette.Darken(color, 0.5f).WithAlpha(0.55f), dark);
            using var fold = crease.Clone().Offset(s * 0.008f, -s * 0.008f);
            c.Stroke(fold, Palette.Lighten(film, 0.5f).WithAlpha(0.45f), light);
        }
        // The slit.
        using var tear = VectorPath.Create()
            .MoveTo(cx - r * 0.22f, cy - r * 0.06f)
            .QuadTo(cx, cy - r * 0.16f, cx + r * 0.24f, cy + r * 0.02f)
            .QuadTo(cx, cy + r * 0.02f, cx - r * 0.22f, cy - r * 0.06f)
            .Close();
        c.Fill(tear, Palette.Darken(color, 0.65f).WithAlpha(0.85f));
        c.FillCircle(cx - r * 0.4f, cy - r * 0.42f, r * 0.08f, Rgba.White.WithAlpha(0.35f));
    }

    /// <summary>A pale band under a row, tinted by the row colour in the window.</summary>
    public static void DrawLine(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var box = new ArtRect(0, 0, w, h).Inset(h * 0.06f);
        using var band = VectorPath.RoundRect(box, box.Height * 0.5f);
        c.Fill(band, Brush.Vertical(box, Rgba.FromHex(0xF4F4F4), Rgba.FromHex(0xC8C8C8)));
        c.InnerShadow(band, 0, h * 0.05f, h * 0.06f, new Rgba(0, 0, 0, 90));
        c.Stroke(band, Rgba.White.WithAlpha(0.5f), new StrokeStyle(h * 0.03f));
    }

    /// <summary>The clear plastic sheet: a frosted card with a soft shadow and a bright rim.</summary>
    public static void DrawSheet(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var tint = a.Color("color", Rgba.White);
        var box = new ArtRect(0, 0, w, h).Inset(16, 10, 16, 24);
        using var card = VectorPath.RoundRect(box, 40);
        c.DropShadow(card, 0, 10, 16, new Rgba(20, 10, 60, 90));
        c.Fill(card, Brush.Vertical(box, tint.WithAlpha(0.72f), Palette.Darken(tint, 0.08f).WithAlpha(0.6f)));
        c.InnerShadow(card, 0, -6, 10, Rgba.White.WithAlpha(0.6f));
        c.Stroke(card, Rgba.White.WithAlpha(0.85f), new StrokeStyle(4));
        c.Gloss(card, 0.3f, 0.25f);
    }
}
