/*
 * Paints the reward icons as vector art and registers ten recipes under string keys through AddTo.
 * A recipe receives a canvas, a width, a height and its arguments, and sizes itself from the
 * shorter side s, so a non-square area leaves empty margins instead of stretching the icon.
 * Painting runs back to front: shadow, dark silhouette, lighter inset face, then shine, so
 * swapping steps hides or exposes layers. DrawStar is shared by the star recipe, the trophy and
 * the medal, while Kit supplies shadows, body gradients and twinkles. No state is kept between
 * calls, and each clip is opened with Save and closed with Restore so it cannot leak into later
 * drawing.
 */
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Art.Library;

/// <summary>Stars, coins, gems, hearts and the other things players earn and collect.</summary>
internal static class Rewards
{
    /// <summary>
    /// Selects the path through DrawStar: Full skips the sunken version, Empty stops after it, and
    /// Half paints it and then covers its left side.
    /// </summary>
    public enum StarFill
    {
        Full,
        Empty,
        /// <summary>
        /// The left half is coloured and the right half stays sunken.
        /// </summary>
        Half,
    }

    public enum Emblem
    {
        Star,
        /// <summary>
        /// Leaves the coin's face bare; Coin draws its star only for Star.
        /// </summary>
        None,
    }

    /// <summary>
    /// Heart tests only for Empty, so a value added here would be painted as a full heart until
    /// Heart handles it.
    /// </summary>
    public enum HeartFill
    {
        Full,
        Empty,
    }

    public static void AddTo(RecipeBook book)
    {
        // The star needs a lambda because DrawStar takes a centre, radius, fill and colour rather
        // than the recipe signature; that form lets Trophy and Medal place stars of their own.
        // With w = h = 100 it passes centre (50, 48) and radius 46.
        book.Register("star", (c, w, h, a) =>
        {
            var s = MathF.Min(w, h);
            DrawStar(c, w * 0.5f, h * 0.5f - s * 0.02f, s * 0.46f, a.Choice("fill", StarFill.Full), a.Color("color", Palette.Gold));
        });
        book.Register("coin", Coin);
        book.Register("gem", Gem);
        book.Register("heart", Heart);
        book.Register("lock", Lock);
        book.Register("chest", Chest);
        book.Register("gift", Gift);
        book.Register("trophy", Trophy);
        book.Register("medal", Medal);
        book.Register("avatar", Avatar);
    }

    /// <summary>The house star: a bevelled five-point star with a dark rim, or a sunk grey one when empty.</summary>
    public static void DrawStar(VectorCanvas c, float cx, float cy, float r, StarFill fill, Rgba color)
    {
        // The centre sits 0.06r below cy, and the bevel triangles further down repeat that offset;
        // change both together or the shading drifts off the points.
        using var star = VectorPath.Star(cx, cy + r * 0.06f, r, r * 0.5f, 5, 0, r * 0.14f);
        if (fill != StarFill.Full)
        {
            c.Fill(star, Palette.Ink.WithAlpha(0.22f));
            c.InnerShadow(star, 0, r * 0.08f, r * 0.16f, Palette.Ink.WithAlpha(0.45f));
            using var rim = star.Clone().Offset(0, r * 0.05f);
            // Subtracting the star from a copy moved down 0.05r leaves thin slivers below its
            // lower edges. Painted white, they look like light catching the lip of a hole.
            using var lit = VectorPath.Combine(rim, star, PathCombine.Difference);
            c.Fill(lit, Rgba.White.WithAlpha(0.5f));
            if (fill == StarFill.Empty)
            {
                return;
            }
            c.Save();
            // The clip runs from cx - 2r to cx, so only the left half of the full star lands on
            // the sunken one. The height of 4r leaves room for the drop shadow. The nested call
            // passes Full, so it skips this branch and the recursion ends after one level.
            c.ClipRect(new ArtRect(cx - r * 2, cy - r * 2, r * 2, r * 4));
            DrawStar(c, cx, cy, r, StarFill.Full, color);
            c.Restore();
            return;
        }
        Kit.DropShadow(c, star, r * 0.14f, 0.7f);
        c.Fill(star, Palette.Darken(color, 0.38f));
        // The stroke is centred on the outline, so half of its 0.16r width lies inside. Removing
        // it shrinks the face by 0.08r and leaves the dark fill underneath visible as a rim.
        using var edge = VectorPath.FromStroke(star, new StrokeStyle(r * 0.16f));
        using var face = VectorPath.Combine(star, edge, PathCombine.Difference);
        var box = new ArtRect(cx - r, cy - r, r * 2, r * 2);
        c.Fill(face, Brush.Vertical(box, new GradientStop(0, Palette.Lighten(color, 0.55f)), new GradientStop(0.5f, color), new GradientStop(1, Palette.Darken(color, 0.12f))));
        // Bevel: the five right-hand half points a shade darker, as if lit from the upper left.
        c.Save();
        c.ClipPath(face);
        for (var i = 0; i < 5; i++)
        {
            // Angles start at -90 degrees, straight up, since y grows downwards. Each triangle
            // spans from a tip to the notch 36 degrees clockwise: -90 to -54 for i = 0, then -18
            // to 18 for i = 1.
            var a0 = (-90 + i * 72) * MathF.PI / 180;
            var a1 = (-90 + i * 72 + 36) * MathF.PI / 180;
            using var tri = VectorPath.Create().MoveTo(cx, cy + r * 0.06f)
                .LineTo(cx + MathF.Cos(a0) * r * 1.2f, cy + r * 0.06f + MathF.Sin(a0) * r * 1.2f)
                .LineTo(cx + MathF.Cos(a1) * r * 1.2f, cy + r * 0.06f + MathF.Sin(a1) * r * 1.2f).Close();
            c.Fill(tri, Palette.Darken(color, 0.3f).WithAlpha(0.22f));
        }
        c.Restore();
        c.Save();
        c.ClipPath(face);
        // The gradient is centred almost exactly on the ellipse and fades out at 0.3r, just past
        // its half-width of 0.275r, so the highlight has no hard left or right edge.
        c.FillEllipse(new ArtRect(cx - r * 0.55f, cy - r * 0.62f, r * 0.55f, r * 0.42f), Brush.Radial(cx - r * 0.28f, cy - r * 0.42f, r * 0.3f, Rgba.White.WithAlpha(0.75f), Rgba.White.WithAlpha(0)));
        c.Restore();
    }

    private static void Coin(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var color = a.Color("color", Palette.Gold);
        var s = MathF.Min(w, h);
        var cx = w * 0.5f;
        // Raising the centre makes room for the edge band and shadow below. With s = 100 the
        // centre is at 47 and r is 44, so the face starts at 3 and the band ends near 94.5.
        var cy = h * 0.5f - s * 0.03f;
        var r = s * 0.44f;
        using var disc = VectorPath.Circle(cx, cy, r);
        Kit.DropShadow(c, disc, s * 0.07f, 0.7f);
        // The coin's edge seen from slightly above: a deeper band under the face.
        using var side = VectorPath.Circle(cx, cy + r * 0.08f, r);
        // The union of the disc and its lowered copy is the dark silhouette. Below the centre it
        // reaches 1.08r, the lighter side 1.01r and the rim 0.95r, so 0.07r of outline and 0.06r
        // of side remain visible at the bottom.
        using var body = VectorPath.Combine(disc, side, PathCombine.Union);
        c.Fill(body, Palette.Darken(color, 0.45f));
        using var sideInner = VectorPath.Circle(cx, cy + r * 0.06f, r * 0.95f);
        c.Fill(sideInner, Palette.Darken(color, 0.22f));
        var box = new ArtRect(cx - r, cy - r, r * 2, r * 2);
        using var rim = VectorPath.Circle(cx, cy, r * 0.95f);
        c.Fill(rim, Brush.Vertical(box, Palette.Lighten(color, 0.45f), Palette.Darken(color, 0.12f)));
        var rf = r * 0.76f;
        using var face = VectorPath.Circle(cx, cy, rf);
        // The gradient runs dark to light, the reverse of the rim's, and together with the inner
        // shadow this makes the face look pressed into the coin.
        c.Fill(face, Brush.Vertical(box.Inset(r * 0.2f), Palette.Darken(color, 0.1f), Palette.Lighten(color, 0.3f)));
        c.InnerShadow(face, 0, r * 0.06f, r * 0.1f, Palette.Darken(color, 0.5f).WithAlpha(0.6f));
        if (a.Choice("emblem", Emblem.Star) == Emblem.Star)
        {
            using var star = VectorPath.Star(cx, cy + r * 0.04f, r * 0.46f, r * 0.22f, 5, 0, r * 0.05f);
            using var lit = star.Clone().Offset(0, r * 0.05f);
            // The pale copy lies 0.05r lower and is painted first, so only a sliver shows beneath
            // the darker star and the emblem looks engraved.
            c.Fill(lit, Palette.Lighten(color, 0.6f).WithAlpha(0.9f));
            c.Fill(star, Brush.Vertical(box.Inset(r * 0.5f), Palette.Darken(color, 0.28f), Palette.Darken(color, 0.12f)));
        }
        c.Save();
        c.ClipPath(rim);
        // The stripe is 2.8r long, more than the rim's 1.9r diameter, so after the 35 degree turn
        // about the centre its square ends fall outside the clip.
        using var band = VectorPath.Rect(new ArtRect(cx - r * 0.9f, cy - r * 1.4f, r * 0.32f, r * 2.8f)).Transform(1, 1, 35, cx, cy);
        c.Fill(band, Rgba.White.WithAlpha(0.28f));
        using var band2 = VectorPath.Rect(new ArtRect(cx - r * 0.45f, cy - r * 1.4f, r * 0.12f, r * 2.8f)).Transform(1, 1, 35, cx, cy);
        c.Fill(band2, Rgba.White.WithAlpha(0.22f));
        c.Restore();
        Kit.Twinkle(c, cx + r * 0.55f, cy - r * 0.58f, r * 0.32f, 0.95f);
    }

    private static void Gem(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var color = a.Color("color", Rgba.FromHex(0x38B6FF));
        var s = MathF.Min(w, h);
        var ox = (w - s) * 0.5f;
        var oy = (h - s) * 0.5f;
        // X and Y map fractions of the centred square to canvas units. For w = 200 and h = 100, s
        // is 100 and ox is 50, so X(0.5) gives 100.
        float X(float f) => ox + f * s;
        float Y(float f) => oy + f * s;
        using var outline = VectorPath.Create().MoveTo(X(0.28f), Y(0.14f)).LineTo(X(0.72f), Y(0.14f)).LineTo(X(0.95f), Y(0.38f))
            .LineTo(X(0.5f), Y(0.9f)).LineTo(X(0.05f), Y(0.38f)).Close();
        Kit.DropShadow(c, outline, s * 0.07f, 0.7f);
        // Stroked before the facets, which then cover the inner half, so a dark border of about
        // 0.035s stays outside the gem.
        c.Stroke(outline, Palette.Darken(color, 0.5f), new StrokeStyle(s * 0.07f));
        // Takes x, y pairs as fractions of the square and closes the polygon itself. The count
        // must be even, since an odd one makes f[i + 1] run past the array.
        void Facet(Rgba fill, params float[] f)
        {
            using var p = VectorPath.Create().MoveTo(X(f[0]), Y(f[1]));
            for (var i = 2; i < f.Length; i += 2)
            {
                p.LineTo(X(f[i]), Y(f[i + 1]));
            }
            p.Close();
            c.Fill(p, fill);
            // The pale seam is 0.012s wide but never under 0.75 units; that floor applies once s
            // drops below 62.5, so facets stay distinct on small gems.
            c.Stroke(p, Palette.Lighten(color, 0.5f).WithAlpha(0.45f), new StrokeStyle(MathF.Max(0.75f, s * 0.012f)));
        }
        // The six facets tile the outline and share its corners as well as the inner points (0.36,
        // 0.38) and (0.64, 0.38). Moving a corner means changing it in the outline and in each
        // facet that uses it, or gaps appear.
        Facet(Palette.Lighten(color, 0.3f), 0.28f, 0.14f, 0.36f, 0.38f, 0.05f, 0.38f);
        Facet(Palette.Lighten(color, 0.55f), 0.28f, 0.14f, 0.72f, 0.14f, 0.64f, 0.38f, 0.36f, 0.38f);
        Facet(Palette.Lighten(color, 0.12f), 0.72f, 0.14f, 0.95f, 0.38f, 0.64f, 0.38f);
        Facet(Palette.Lighten(color, 0.08f), 0.05f, 0.38f, 0.36f, 0.38f, 0.5f, 0.9f);
        Facet(Palette.Lighten(color, 0.28f), 0.36f, 0.38f, 0.64f, 0.38f, 0.5f, 0.9f);
        Facet(Palette.Darken(color, 0.22f), 0.64f, 0.38f, 0.95f, 0.38f, 0.5f, 0.9f);
        using var glint = VectorPath.Create().MoveTo(X(0.33f), Y(0.19f)).LineTo(X(0.5f), Y(0.19f)).LineTo(X(0.42f), Y(0.33f)).Close();
        c.Fill(glint, Rgba.White.WithAlpha(0.75f));
        Kit.Twinkle(c, X(0.76f), Y(0.2f), s * 0.13f, 0.95f);
    }

    /// <summary>
    /// Starts at the bottom tip, climbs the left side to the dip at (0.5, 0.26) and comes back down
    /// the right. The right-hand control points mirror the left about 0.5, such as 0.12 and 0.88,
    /// so edit them in pairs. The caller owns the returned path and disposes it.
    /// </summary>
    private static VectorPath HeartPath(float ox, float oy, float s) =>
        VectorPath.Create().MoveTo(ox + 0.5f * s, oy + 0.9f * s)
            .CubicTo(ox + 0.12f * s, oy + 0.64f * s, ox + 0.03f * s, oy + 0.42f * s, ox + 0.09f * s, oy + 0.26f * s)
            .CubicTo(ox + 0.17f * s, oy + 0.06f * s, ox + 0.44f * s, oy + 0.06f * s, ox + 0.5f * s, oy + 0.26f * s)
            .CubicTo(ox + 0.56f * s, oy + 0.06f * s, ox + 0.83f * s, oy + 0.06f * s, ox + 0.91f * s, oy + 0.26f * s)
            .CubicTo(ox + 0.97f * s, oy + 0.42f * s, ox + 0.88f * s, oy + 0.64f * s, ox + 0.5f * s, oy + 0.9f * s).Close();

    private static void Heart(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var color = a.Color("color", Palette.Red);
        var s = MathF.Min(w, h);
        var ox = (w - s) * 0.5f;
        var oy = (h - s) * 0.5f;
        using var heart = HeartPath(ox, oy, s);
        // The empty heart is only a translucent hollow with an inner shadow; it returns before the
        // drop shadow, which would make it look raised, and does not use the colour.
        if (a.Choice("fill", HeartFill.Full) == HeartFill.Empty)
        {
            c.Fill(heart, Palette.Ink.WithAlpha(0.22f));
            c.InnerShadow(heart, 0, s * 0.04f, s * 0.08f, Palette.Ink.WithAlpha(0.45f));
            return;
        }
        Kit.DropShadow(c, heart, s * 0.07f, 0.7f);
        c.Fill(heart, Palette.Darken(color, 0.42f));
        using var edge = VectorPath.FromStroke(heart, new StrokeStyle(s * 0.08f));
        using var face = VectorPath.Combine(heart, edge, PathCombine.Difference);
        // The lobes peak near 0.11s and the tip is at 0.9s, so a gradient box from 0.1s to 0.9s
        // spends its whole range on the heart.
        c.Fill(face, Kit.Body(new ArtRect(ox, oy + s * 0.1f, s, s * 0.8f), color));
        Kit.BottomShade(c, face, s * 0.06f, Palette.Darken(color, 0.25f).WithAlpha(0.5f));
        c.Save();
        c.ClipPath(face);
        c.FillEllipse(new ArtRect(ox + s * 0.16f, oy + s * 0.16f, s * 0.24f, s * 0.16f), Rgba.White.WithAlpha(0.6f));
        c.Restore();
    }

    private static void Lock(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var color = a.Color("color", Palette.Gold);
        var open = a.Flag("open", false);
        var s = MathF.Min(w, h);
        var ox = (w - s) * 0.5f;
        var oy = (h - s) * 0.5f;
        var steel = Rgba.FromHex(0xA9B4C6);
        var body = new ArtRect(ox + s * 0.17f, oy + s * 0.42f, s * 0.66f, s * 0.48f);
        // Raises all points of the shackle by 0.06s when the lock is open.
        var lift = open ? s * 0.06f : 0;
        using var shackle = VectorPath.Create().MoveTo(ox + s * 0.3f, body.Y + s * 0.04f - lift).LineTo(ox + s * 0.3f, oy + s * 0.32f - lift)
            .ArcTo(new ArtRect(ox + s * 0.3f, oy + s * 0.12f - lift, s * 0.4f, s * 0.4f), 180, 180).LineTo(ox + s * 0.7f, body.Y + (open ? -s * 0.1f : s * 0.04f) - lift);
        var sw = s * 0.12f;
        c.DropShadow(shackle, 0, s * 0.03f, s * 0.05f, Kit.Shadow, new StrokeStyle(sw, LineCap.Butt));
        c.Stroke(shackle, Palette.Darken(steel, 0.45f), new StrokeStyle(sw, LineCap.Butt));
        // The steel stroke has 0.62 of the dark stroke's width, so about 0.023s of outline shows
        // along each side.
        c.Stroke(shackle, Brush.Linear(ox + s * 0.3f, 0, ox + s * 0.7f, 0, Palette.Lighten(steel, 0.5f), steel), new StrokeStyle(sw * 0.62f, LineCap.Butt));
        using var bp = VectorPath.RoundRect(body, s * 0.1f);
        Kit.DropShadow(c, bp, s * 0.07f, 0.8f);
        c.Fill(bp, Palette.Darken(color, 0.42f));
        var inner = body.Inset(s * 0.035f);
        using var ip = VectorPath.RoundRect(inner, s * 0.075f);
        c.Fill(ip, Kit.Body(inner, color));
        Kit.BottomShade(c, ip, s * 0.04f, Palette.Darken(color, 0.25f).WithAlpha(0.6f));
        Kit.Gloss(c, ip, inner, s * 0.06f, 0.45f, 0.38f);
        var kx = body.CenterX;
        var ky = body.CenterY - s * 0.03f;
        // The keyhole joins a circle and a widening slot in one path, so the pale copy below it,
        // shifted 0.02s, follows both shapes as a single lit edge.
        using var hole = VectorPath.Circle(kx, ky, s * 0.065f).AddPolygon([new(kx - s * 0.035f, ky), new(kx + s * 0.035f, ky), new(kx + s * 0.05f, ky + s * 0.14f), new(kx - s * 0.05f, ky + s * 0.14f)]);
        using var lit = hole.Clone().Offset(0, s * 0.02f);
        c.Fill(lit, Palette.Lighten(color, 0.5f));
        c.Fill(hole, Palette.Darken(color, 0.6f));
    }

    private static void Chest(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var wood = a.Color("color", Rgba.FromHex(0xC0713A));
        var trim = a.Color("trim", Palette.Gold);
        var open = a.Flag("open", false);
        var s = MathF.Min(w, h);
        var ox = (w - s) * 0.5f;
        var oy = (h - s) * 0.5f;
        // The body starts at 0.5s. The closed lid reaches down to 0.54s and is painted after the
        // body, so it overlaps the seam; the open lid is painted before the body and stands behind
        // it.
        var body = new ArtRect(ox + s * 0.1f, oy + s * 0.5f, s * 0.8f, s * 0.38f);
        var lid = open ? new ArtRect(ox + s * 0.12f, oy + s * 0.14f, s * 0.76f, s * 0.26f) : new ArtRect(ox + s * 0.08f, oy + s * 0.22f, s * 0.84f, s * 0.32f);
        using var bodyPath = VectorPath.RoundRect(body, CornerRadii.Bottom(s * 0.06f));
        // Open, the lid has swung back: we see its inside, a trapezoid above the body.
        using var lidPath = open
            ? VectorPath.Create().MoveTo(ox + s * 0.11f, oy + s * 0.5f).LineTo(ox + s * 0.16f, oy + s * 0.2f)
                .QuadTo(ox + s * 0.5f, oy + s * 0.04f, ox + s * 0.84f, oy + s * 0.2f).LineTo(ox + s * 0.89f, oy + s * 0.5f).Close()
            : VectorPath.RoundRect(lid, new CornerRadii(s * 0.2f, s * 0.2f, s * 0.03f, s * 0.03f));
        // One shadow is cast from the joined silhouette, so lid and body do not throw shadows on
        // each other.
        using var all = VectorPath.Combine(bodyPath, lidPath, PathCombine.Union);
        Kit.DropShadow(c, all, s * 0.07f, 0.8f);
        if (open)
        {
            // The glow goes down before the lid, so it shows as a halo around the lid's outline.
            c.FillCircle(ox + s * 0.5f, oy + s * 0.48f, s * 0.42f, Brush.Radial(ox + s * 0.5f, oy + s * 0.48f, s * 0.42f, Palette.Lighten(trim, 0.6f).WithAlpha(0.95f), Palette.Lighten(trim, 0.6f).WithAlpha(0)));
        }
        void Wood(VectorPath p, ArtRect r)
        {
            c.Fill(p, Palette.Darken(wood, 0.5f));
            using var edge = VectorPath.FromStroke(p, new StrokeStyle(s * 0.04f));
            using var face = VectorPath.Combine(p, edge, PathCombine.Difference);
            c.Fill(face, Kit.Body(r, wood));
            c.Save();
            c.ClipPath(face);
            // Draws plank seams at one third and two thirds of the height. The - 1 stops rounding
            // from adding another on the bottom edge: from 50 to 88 the seams fall near 62.7 and
            // 75.3, and 88 fails the test against 87.
            for (var y = r.Y + r.Height / 3; y < r.Bottom - 1; y += r.Height / 3)
            {
                c.FillRect(new ArtRect(r.X, y, r.Width, s * 0.012f), Palette.Darken(wood, 0.35f).WithAlpha(0.6f));
            }
            c.Restore();
        }
        void Band(float x, ArtRect r)
        {
            var b = new ArtRect(x - s * 0.045f, r.Y, s * 0.09f, r.Height);
            c.Save();
            c.ClipRect(r);
            c.FillRect(b, Palette.Darken(trim, 0.4f));
            c.FillRect(b.Inset(s * 0.014f, 0, s * 0.014f, 0), Brush.Linear(b.X, 0, b.Right, 0, Palette.Lighten(trim, 0.4f), Palette.Darken(trim, 0.1f)));
            c.Restore();
        }
        if (open)
        {
            c.Fill(lidPath, Palette.Darken(wood, 0.55f));
            using var lidEdge = VectorPath.FromStroke(lidPath, new StrokeStyle(s * 0.07f));
            using var lidFace = VectorPath.Combine(lidPath, lidEdge, PathCombine.Difference);
            // Vertical gradients depend only on y, so a box at x = 0 with width 1 is enough; only
            // its top and height matter here.
            c.Fill(lidFace, Brush.Vertical(new ArtRect(0, oy + s * 0.1f, 1, s * 0.4f), Palette.Darken(wood, 0.15f), Palette.Darken(wood, 0.38f)));
            using var lidRim = VectorPath.FromStroke(lidPath, new StrokeStyle(s * 0.035f));
            c.Save();
            // Clipping to the lid hides the outer half of the stroke, leaving a trim line of
            // 0.0175s just inside the edge.
            c.ClipPath(lidPath);
            c.Fill(lidRim, Kit.Body(new ArtRect(0, oy + s * 0.1f, 1, s * 0.4f), trim));
            c.Restore();
            c.FillCircle(ox + s * 0.5f, oy + s * 0.42f, s * 0.36f, Brush.Radial(ox + s * 0.5f, oy + s * 0.44f, s * 0.36f, Rgba.White.WithAlpha(0.85f), Palette.Lighten(trim, 0.5f).WithAlpha(0)));
            var inside = new ArtRect(body.X + s * 0.03f, body.Y - s * 0.09f, body.Width - s * 0.06f, s * 0.12f);
            c.FillRoundRect(inside, s * 0.03f, Palette.Darken(wood, 0.6f));
            for (var i = 0; i < 4; i++)
            {
                // Centres fall at 0.2, 0.4, 0.6 and 0.8 of the width, 0.148s apart, while each
                // coin is 0.15s wide, so neighbours just touch and read as a heap.
                var cx = inside.X + inside.Width * (0.2f + i * 0.2f);
                c.FillEllipse(ArtRect.FromCenter(cx, inside.Y + s * 0.04f, s * 0.15f, s * 0.09f), Kit.Body(new ArtRect(cx, inside.Y, 1, s * 0.08f), trim));
            }
        }
        Wood(bodyPath, body);
        Band(body.X + s * 0.13f, body);
        Band(body.Right - s * 0.13f, body);
        if (!open)
        {
            Wood(lidPath, lid);
            // The insets differ from the body's because the lid is wider: 0.08s + 0.15s and 0.1s +
            // 0.13s both give 0.23s, which keeps the straps of lid and body in line. Resizing
            // either box means adjusting its inset.
            Band(lid.X + s * 0.15f, lid);
            Band(lid.Right - s * 0.15f, lid);
            c.Save();
            c.ClipPath(lidPath);
            c.FillRect(new ArtRect(lid.X, lid.Bottom - s * 0.06f, lid.Width, s * 0.06f), Palette.Darken(trim, 0.45f));
            c.FillRect(new ArtRect(lid.X, lid.Bottom - s * 0.05f, lid.Width, s * 0.035f), Kit.Body(new ArtRect(0, lid.Bottom - s * 0.05f, 1, s * 0.035f), trim));
            c.Restore();
        }
        // The lock plate spans 0.46s to 0.64s, across the seam, so it has to be painted after both
        // body and lid.
        var plate = ArtRect.FromCenter(ox + s * 0.5f, body.Y + s * 0.05f, s * 0.16f, s * 0.18f);
        using var pp = VectorPath.RoundRect(plate, s * 0.04f);
        c.Fill(pp, Palette.Darken(trim, 0.45f));
        using var pf = VectorPath.RoundRect(plate.Inset(s * 0.015f), s * 0.03f);
        c.Fill(pf, Kit.Body(plate, trim));
        c.FillCircle(plate.CenterX, plate.CenterY - s * 0.01f, s * 0.024f, Palette.Darken(trim, 0.6f));
        c.FillRect(ArtRect.FromCenter(plate.CenterX, plate.CenterY + s * 0.03f, s * 0.018f, s * 0.05f), Palette.Darken(trim, 0.6f));
        if (open)
        {
            Kit.Twinkle(c, ox + s * 0.3f, oy + s * 0.36f, s * 0.09f);
            Kit.Twinkle(c, ox + s * 0.72f, oy + s * 0.3f, s * 0.07f);
        }
    }

    private static void Gift(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var color = a.Color("color", Palette.Purple);
        var ribbon = a.Color("ribbon", Palette.Yellow);
        var s = MathF.Min(w, h);
        var ox = (w - s) * 0.5f;
        var oy = (h - s) * 0.5f;
        var body = new ArtRect(ox + s * 0.14f, oy + s * 0.46f, s * 0.72f, s * 0.42f);
        var lid = new ArtRect(ox + s * 0.09f, oy + s * 0.32f, s * 0.82f, s * 0.17f);
        using var bodyPath = VectorPath.RoundRect(body, CornerRadii.Bottom(s * 0.05f));
        using var lidPath = VectorPath.RoundRect(lid, s * 0.04f);
        using var all = VectorPath.Combine(bodyPath, lidPath, PathCombine.Union);
        Kit.DropShadow(c, all, s * 0.07f, 0.8f);

        void Loop(float angle)
        {
            var cx = ox + s * 0.5f;
            var cy = oy + s * 0.3f;
            // The ellipse starts at the knot and is turned about that end, so both loops stay
            // joined there. The angles -150 and -30 mirror each other about the vertical through
            // the knot.
            using var loop = VectorPath.Ellipse(new ArtRect(cx, cy - s * 0.1f, s * 0.26f, s * 0.2f)).Transform(1, 1, angle, cx, cy);
            c.Fill(loop, Palette.Darken(ribbon, 0.45f));
            using var inner = VectorPath.Ellipse(new ArtRect(cx + s * 0.07f, cy - s * 0.045f, s * 0.13f, s * 0.09f)).Transform(1, 1, angle, cx, cy);
            using var ring = VectorPath.Combine(loop, inner, PathCombine.Difference);
            using var edge = VectorPath.FromStroke(loop, new StrokeStyle(s * 0.03f));
            using var face = VectorPath.Combine(ring, edge, PathCombine.Difference);
            c.Fill(face, Kit.Body(new ArtRect(cx, cy - s * 0.12f, s * 0.2f, s * 0.24f), ribbon));
            c.Fill(inner, Palette.Darken(ribbon, 0.25f));
            c.InnerShadow(inner, 0, s * 0.01f, s * 0.02f, Palette.Darken(ribbon, 0.6f).WithAlpha(0.6f));
        }
        // Loops come before the boxes so that the lid covers whatever hangs below its top edge.
        Loop(-150);
        Loop(-30);

        void Box(VectorPath p, ArtRect r, Rgba col)
        {
            c.Fill(p, Palette.Darken(col, 0.45f));
            using var edge = VectorPath.FromStroke(p, new StrokeStyle(s * 0.035f));
            using var face = VectorPath.Combine(p, edge, PathCombine.Difference);
            c.Fill(face, Kit.Body(r, col));
            c.Save();
            c.ClipPath(face);
            // The ribbon is placed from ox, not from r, so it runs straight through body and lid
            // although their widths differ.
            var band = new ArtRect(ox + s * 0.43f, r.Y, s * 0.14f, r.Height);
            c.FillRect(band, Brush.Linear(band.X, 0, band.Right, 0, Palette.Lighten(ribbon, 0.35f), Palette.Darken(ribbon, 0.08f)));
            c.FillRect(new ArtRect(band.X - s * 0.012f, r.Y, s * 0.012f, r.Height), Palette.Darken(ribbon, 0.4f));
            c.FillRect(new ArtRect(band.Right, r.Y, s * 0.012f, r.Height), Palette.Darken(ribbon, 0.4f));
            c.Restore();
        }
        Box(bodyPath, body, color);
        c.Save();
        c.ClipPath(bodyPath);
        // This strip reaches 0.06s down the body, but the lid, painted next, covers the first
        // 0.03s. The rest reads as the lid's shadow, so it must come between the two Box calls.
        c.FillRect(new ArtRect(body.X, body.Y, body.Width, s * 0.06f), Palette.Ink.WithAlpha(0.25f));
        c.Restore();
        Box(lidPath, lid, Palette.Lighten(color, 0.1f));
        Kit.Gloss(c, lidPath, lid, s * 0.03f, 0.35f, 0.45f);
        var knot = ArtRect.FromCenter(ox + s * 0.5f, oy + s * 0.3f, s * 0.14f, s * 0.12f);
        c.FillRoundRect(knot, s * 0.04f, Palette.Darken(ribbon, 0.45f));
        c.FillRoundRect(knot.Inset(s * 0.015f), s * 0.03f, Kit.Body(knot, ribbon));
        Kit.Twinkle(c, ox + s * 0.8f, oy + s * 0.4f, s * 0.08f, 0.9f);
    }

    private static void Trophy(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var color = a.Color("color", Palette.Gold);
        var s = MathF.Min(w, h);
        var ox = (w - s) * 0.5f;
        var oy = (h - s) * 0.5f;
        float X(float f) => ox + f * s;
        float Y(float f) => oy + f * s;
        var edge = Palette.Darken(color, 0.42f);
        // Two half circles of radius 0.13s bow outwards, the left centred at 0.24 and the right at
        // 0.76.
        using var handles = VectorPath.Create().AddArc(X(0.24f), Y(0.3f), s * 0.13f, 90, 180).AddArc(X(0.76f), Y(0.3f), s * 0.13f, 270, 180);
        using var cup = VectorPath.Create().MoveTo(X(0.22f), Y(0.1f)).LineTo(X(0.78f), Y(0.1f)).LineTo(X(0.76f), Y(0.32f))
            .CubicTo(X(0.74f), Y(0.5f), X(0.62f), Y(0.58f), X(0.5f), Y(0.58f)).CubicTo(X(0.38f), Y(0.58f), X(0.26f), Y(0.5f), X(0.24f), Y(0.32f)).Close();
        using var stem = VectorPath.Create().MoveTo(X(0.45f), Y(0.56f)).LineTo(X(0.55f), Y(0.56f)).LineTo(X(0.58f), Y(0.72f)).LineTo(X(0.42f), Y(0.72f)).Close();
        var baseTop = new ArtRect(X(0.32f), Y(0.7f), s * 0.36f, s * 0.07f);
        var plinth = new ArtRect(X(0.24f), Y(0.76f), s * 0.52f, s * 0.15f);
        using var basePath = VectorPath.RoundRect(baseTop, s * 0.02f);
        using var plinthPath = VectorPath.RoundRect(plinth, s * 0.035f);
        using var handleArea = VectorPath.FromStroke(handles, new StrokeStyle(s * 0.07f));
        // The parts are merged pair by pair into one silhouette used only for the shadow; the
        // visible parts are painted separately afterwards, so a moved part has to stay in this
        // chain.
        using var u1 = VectorPath.Combine(cup, stem, PathCombine.Union);
        using var u2 = VectorPath.Combine(u1, handleArea, PathCombine.Union);
        using var u3 = VectorPath.Combine(u2, basePath, PathCombine.Union);
        using var all = VectorPath.Combine(u3, plinthPath, PathCombine.Union);
        Kit.DropShadow(c, all, s * 0.07f, 0.8f);
        c.Stroke(handles, edge, new StrokeStyle(s * 0.1f));
        c.Stroke(handles, Brush.Vertical(new ArtRect(0, Y(0.17f), 1, s * 0.26f), Palette.Lighten(color, 0.4f), color), new StrokeStyle(s * 0.05f));
        var plinthColor = a.Color("base", Rgba.FromHex(0x7A4B2A));
        c.Fill(plinthPath, Palette.Darken(plinthColor, 0.4f));
        c.FillRoundRect(plinth.Inset(s * 0.02f), s * 0.025f, Kit.Body(plinth, plinthColor));
        c.FillRoundRect(ArtRect.FromCenter(plinth.CenterX, plinth.CenterY, s * 0.26f, s * 0.06f), s * 0.015f, Kit.Body(plinth.Inset(s * 0.04f), color));
        c.Stroke(stem, edge, new StrokeStyle(s * 0.035f));
        c.Fill(stem, Brush.Linear(X(0.42f), 0, X(0.58f), 0, Palette.Lighten(color, 0.2f), Palette.Darken(color, 0.15f)));
        c.Fill(basePath, edge);
        c.FillRoundRect(baseTop.Inset(s * 0.015f), s * 0.015f, Kit.Body(baseTop, color));
        c.Fill(cup, edge);
        using var cupEdge = VectorPath.FromStroke(cup, new StrokeStyle(s * 0.06f));
        using var cupFace = VectorPath.Combine(cup, cupEdge, PathCombine.Difference);
        // The brightest stop is at 0.35, left of the middle, and the right side falls off to dark,
        // which makes the flat cup look round.
        c.Fill(cupFace, Brush.Linear(X(0.24f), 0, X(0.76f), 0, new GradientStop(0, Palette.Lighten(color, 0.3f)), new GradientStop(0.35f, Palette.Lighten(color, 0.5f)), new GradientStop(0.7f, color), new GradientStop(1, Palette.Darken(color, 0.15f))));
        c.FillRect(new ArtRect(X(0.23f), Y(0.1f), s * 0.54f, s * 0.05f), Palette.Darken(color, 0.15f));
        DrawStar(c, X(0.5f), Y(0.32f), s * 0.12f, StarFill.Full, Palette.Lighten(color, 0.25f));
        c.Save();
        c.ClipPath(cupFace);
        // The stripe is a plain rectangle down to 0.54s, where the cup has already curved inwards,
        // so the clip trims its foot. It ends at 0.35, left of the star, which begins at about
        // 0.38.
        c.FillRect(new ArtRect(X(0.3f), Y(0.14f), s * 0.05f, s * 0.4f), Rgba.White.WithAlpha(0.5f));
        c.Restore();
        Kit.Twinkle(c, X(0.7f), Y(0.14f), s * 0.08f);
    }

    private static void Medal(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var color = a.Color("color", Palette.Gold);
        var strap = a.Color("ribbon", Palette.Red);
        var s = MathF.Min(w, h);
        var ox = (w - s) * 0.5f;
        var oy = (h - s) * 0.5f;
        float X(float f) => ox + f * s;
        float Y(float f) => oy + f * s;
        using var left = VectorPath.Create().MoveTo(X(0.2f), Y(0.04f)).LineTo(X(0.42f), Y(0.04f)).LineTo(X(0.6f), Y(0.46f)).LineTo(X(0.42f), Y(0.52f)).Close();
        // A horizontal scale of -1 about the middle mirrors the left strap. The copy is painted
        // first and darker, so the left strap crosses in front of it.
        using var right = left.Clone().Transform(-1, 1, 0, X(0.5f), 0);
        c.Fill(right, Palette.Darken(strap, 0.25f));
        c.Fill(left, Kit.Body(new ArtRect(0, Y(0.04f), 1, s * 0.48f), strap));
        c.Save();
        c.ClipPath(left);
        using var sheen = VectorPath.Create().MoveTo(X(0.25f), Y(0.04f)).LineTo(X(0.3f), Y(0.04f)).LineTo(X(0.44f), Y(0.36f)).LineTo(X(0.39f), Y(0.36f)).Close();
        c.Fill(sheen, Rgba.White.WithAlpha(0.3f));
        c.Restore();
        var cx = X(0.5f);
        var cy = Y(0.64f);
        var r = s * 0.3f;
        // The disc's top is at 0.34s and the straps end inside it, their farthest lower corner
        // about 0.21s from its centre against a radius of 0.3s, so it hides the cut ends.
        using var disc = VectorPath.Circle(cx, cy, r);
        Kit.DropShadow(c, disc, s * 0.07f, 0.8f);
        c.Fill(disc, Palette.Darken(color, 0.42f));
        var box = new ArtRect(cx - r, cy - r, r * 2, r * 2);
        c.FillCircle(cx, cy, r * 0.92f, Brush.Vertical(box, Palette.Lighten(color, 0.45f), Palette.Darken(color, 0.12f)));
        using var face = VectorPath.Circle(cx, cy, r * 0.72f);
        c.Fill(face, Brush.Vertical(box.Inset(r * 0.28f), Palette.Darken(color, 0.08f), Palette.Lighten(color, 0.3f)));
        c.InnerShadow(face, 0, r * 0.06f, r * 0.1f, Palette.Darken(color, 0.5f).WithAlpha(0.6f));
        DrawStar(c, cx, cy, r * 0.46f, StarFill.Full, Palette.Lighten(color, 0.15f));
        Kit.Twinkle(c, cx + r * 0.6f, cy - r * 0.6f, r * 0.3f, 0.9f);
    }

    private static void Avatar(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var color = a.Color("color", Palette.Teal);
        var ring = a.Color("ring", Rgba.White);
        var s = MathF.Min(w, h);
        var cx = w * 0.5f;
        var cy = h * 0.5f - s * 0.02f;
        var r = s * 0.45f;
        using var disc = VectorPath.Circle(cx, cy, r);
        Kit.DropShadow(c, disc, s * 0.05f, 0.7f);
        c.Fill(disc, ring);
        // The ring is what stays uncovered between the two circles: with s = 100, r is 45 and ri
        // is 40, leaving 5 units.
        var ri = r - s * 0.05f;
        using var face = VectorPath.Circle(cx, cy, ri);
        c.Fill(face, Brush.Vertical(new ArtRect(cx - ri, cy - ri, ri * 2, ri * 2), Palette.Lighten(color, 0.25f), Palette.Darken(color, 0.1f)));
        c.Save();
        c.ClipPath(face);
        var person = Palette.Lighten(color, 0.75f);
        c.FillCircle(cx, cy - ri * 0.2f, ri * 0.34f, person);
        // The shoulders reach about 1.2ri below the centre, so the clip to the face cuts them
        // along its curve. Their top stays roughly 0.1ri below the head, which keeps the two
        // shapes apart.
        c.FillEllipse(ArtRect.FromCenter(cx, cy + ri * 0.72f, ri * 1.3f, ri * 0.95f), person);
        c.Restore();
        // Painted last so the shade falls over the figure as well as the background.
        c.InnerShadow(face, 0, s * 0.02f, s * 0.05f, Palette.Ink.WithAlpha(0.3f));
    }
}
