using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Art.Library;

/// <summary>Shared shades and finishing touches, so every built-in recipe reads as one set.</summary>
internal static class Kit
{
    public static readonly Rgba Shadow = Palette.Ink.WithAlpha(0.30f);
    public static readonly Rgba SoftShadow = Palette.Ink.WithAlpha(0.18f);

    public static Rgba Edge(Rgba c) => Palette.Darken(c, 0.42f);

    public static Rgba Lip(Rgba c) => Palette.Darken(c, 0.28f);

    public static Rgba Top(Rgba c) => Palette.Lighten(c, 0.22f);

    public static Rgba Bottom(Rgba c) => Palette.Darken(c, 0.08f);

    /// <summary>White on dark or saturated colours, ink on pale ones.</summary>
    public static Rgba InkOn(Rgba background) => Palette.Luma(background) > 0.82f ? Palette.Navy : Rgba.White;

    public static Rgba Alpha(Rgba c, float a) => c.WithAlpha(a);

    /// <summary>Vertical three-stop body gradient: light top, the colour, a slightly deeper bottom.</summary>
    public static Brush Body(ArtRect r, Rgba c) =>
        Brush.Vertical(r, new GradientStop(0, Top(c)), new GradientStop(0.55f, c), new GradientStop(1, Bottom(c)));

    /// <summary>A soft shadow under a shape: <paramref name="size"/> is its reach in units.</summary>
    public static void DropShadow(VectorCanvas c, VectorPath p, float size, float strength = 1)
    {
        if (size > 0)
        {
            c.DropShadow(p, 0, size * 0.45f, size, Shadow.WithAlpha(strength));
        }
    }

    /// <summary>A thin light line along the inside of the top edge: the "lit from above" look of casual games.</summary>
    public static void TopRim(VectorCanvas c, VectorPath p, float width, float strength = 0.55f)
    {
        c.Save();
        c.ClipPath(p);
        using var moved = p.Clone().Offset(0, width);
        using var rim = VectorPath.Combine(p, moved, PathCombine.Difference);
        c.Fill(rim, Rgba.White.WithAlpha(strength));
        c.Restore();
    }

    /// <summary>A darker band along the inside of the bottom edge.</summary>
    public static void BottomShade(VectorCanvas c, VectorPath p, float width, Rgba color)
    {
        c.Save();
        c.ClipPath(p);
        using var moved = p.Clone().Offset(0, -width);
        using var band = VectorPath.Combine(p, moved, PathCombine.Difference);
        c.Fill(band, color);
        c.Restore();
    }

    /// <summary>A rounded gloss cap over the top of a shape.</summary>
    public static void Gloss(VectorCanvas c, VectorPath clip, ArtRect face, float radius, float strength = 0.5f, float coverage = 0.48f)
    {
        var g = new ArtRect(face.X + face.Height * 0.12f, face.Y + face.Height * 0.07f, face.Width - face.Height * 0.24f, face.Height * coverage);
        if (g.Width <= 0 || g.Height <= 0)
        {
            return;
        }
        c.Save();
        c.ClipPath(clip);
        c.FillRoundRect(g, MathF.Min(radius, g.Height * 0.5f), Brush.Vertical(g, Rgba.White.WithAlpha(strength), Rgba.White.WithAlpha(strength * 0.08f)));
        c.Restore();
    }

    /// <summary>A four-point twinkle: the sparkle on coins, gems and stars.</summary>
    public static void Twinkle(VectorCanvas c, float cx, float cy, float r, float alpha = 1)
    {
        using var p = VectorPath.Create();
        var k = r * 0.22f;
        p.MoveTo(cx, cy - r).QuadTo(cx + k, cy - k, cx + r, cy).QuadTo(cx + k, cy + k, cx, cy + r)
            .QuadTo(cx - k, cy + k, cx - r, cy).QuadTo(cx - k, cy - k, cx, cy - r).Close();
        c.FillCircle(cx, cy, r * 0.55f, Brush.Radial(cx, cy, r * 0.55f, Rgba.White.WithAlpha(0.7f * alpha), Rgba.White.WithAlpha(0)));
        c.Fill(p, Rgba.White.WithAlpha(alpha));
    }
}
