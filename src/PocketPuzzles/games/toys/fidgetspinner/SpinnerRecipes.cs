/*
 * Draws the fidget spinner's pictures as vector art and registers each drawing method under a name
 * with PictureRecipes. Register may be called repeatedly but hands the recipes over once. The
 * drawing methods take sizes as fractions of the shorter side, so a picture scales freely, and the
 * coloured ones pick their palette entry through Style. Layers are painted from back to front, so
 * the order of the calls decides what covers what. Outline builds the frame's shape, which
 * DrawBody then fills, shades and strokes.
 */
using System.Numerics;
using PocketPuzzles.Platform.Art;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.FidgetSpinner;

/// <summary>
/// The spinner pictures, each in three looks ("style" 0–2): the three-lobed frame
/// ("spinner.body"), the bearing weight in each lobe ("spinner.weight"), the centre cap
/// ("spinner.cap"), the smear of a fast turn ("spinner.blur") and the soft floor shadow
/// ("spinner.shadow").
/// </summary>
public static class SpinnerRecipes
{
    /// <summary>
    /// Measured on a 350-unit picture: a lobe's centre lies 106 from the middle and its radius is
    /// 64, so it ends at 170, 5 short of the edge at 175.
    /// </summary>
    public const float LobeDistance = 106f / 350f;
    public const float LobeRadius = 64f / 350f;

    /// <summary>
    /// The three palettes are read with the same style index, and Style takes its upper limit from
    /// Main, so Second and Accent must be at least as long.
    /// </summary>
    private static readonly Rgba[] Main = [Rgba.FromHex(0xFF4D5E), Rgba.FromHex(0x2F8CFF), Rgba.FromHex(0x9A62F5)];
    private static readonly Rgba[] Second = [Rgba.FromHex(0xFF9A3C), Rgba.FromHex(0x22D3C5), Rgba.FromHex(0xFF6FAE)];
    private static readonly Rgba[] Accent = [Rgba.FromHex(0xFFD23F), Rgba.FromHex(0xFFFFFF), Rgba.FromHex(0xFFC21A)];

    private static int _registered;

    public static void Register()
    {
        // Exchange returns the previous value: the first caller gets 0 and registers, later ones
        // get 1 and leave. It works on an int and lets one caller through even when threads
        // compete.
        if (Interlocked.Exchange(ref _registered, 1) == 1)
        {
            return;
        }
        PictureRecipes.Register("spinner.body", DrawBody);
        PictureRecipes.Register("spinner.weight", DrawWeight);
        PictureRecipes.Register("spinner.cap", DrawCap);
        PictureRecipes.Register("spinner.blur", DrawBlur);
        PictureRecipes.Register("spinner.shadow", DrawShadow);
    }

    private static int Style(RecipeArgs a) => a.Integer("style", 0, 0, Main.Length - 1);

    /// <summary>The frame outline: hub and lobes joined, the sides between lobes scooped out.</summary>
    public static VectorPath Outline(float s)
    {
        var cx = s * 0.5f;
        var cy = s * 0.5f;
        var dist = s * LobeDistance;
        var lobeR = s * LobeRadius;
        var shape = VectorPath.Circle(cx, cy, s * 0.27f);
        Span<Vector2> tri = stackalloc Vector2[3];
        for (var i = 0; i < 3; i++)
        {
            // The lobes sit at -90, 30 and 150 degrees, so the first points up, y growing
            // downwards. With s = 350 its centre is (175, 69).
            var t = (-90f + 120f * i) * MathF.PI / 180f;
            tri[i] = new Vector2(cx + MathF.Cos(t) * dist, cy + MathF.Sin(t) * dist);
            using var lobe = VectorPath.Circle(tri[i].X, tri[i].Y, lobeR);
            // Combine gives a new path, so the previous shape is disposed after the merge and the
            // new one takes its place; the same swap follows in the steps below.
            var next = VectorPath.Combine(shape, lobe, PathCombine.Union);
            shape.Dispose();
            shape = next;
        }
        using (var body = VectorPath.Polygon(tri))
        {
            var next = VectorPath.Combine(shape, body, PathCombine.Union);
            shape.Dispose();
            shape = next;
        }
        for (var i = 0; i < 3; i++)
        {
            // The angles -30, 90 and 210 lie halfway between the lobes. Each circle reaches in to
            // 0.47 - 0.2 = 0.27 of s, which is the hub's radius, so it meets the rim without
            // cutting it; a larger hub or waist circle would change that.
            var t = (-30f + 120f * i) * MathF.PI / 180f;
            using var waist = VectorPath.Circle(cx + MathF.Cos(t) * s * 0.47f, cy + MathF.Sin(t) * s * 0.47f, s * 0.2f);
            var next = VectorPath.Combine(shape, waist, PathCombine.Difference);
            shape.Dispose();
            shape = next;
        }
        return shape;
    }

    public static void DrawBody(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var k = Style(a);
        // The body is drawn in an s by s square from the top left corner, which is why cx below
        // serves both axes; the other pictures are centred in w and h.
        var s = MathF.Min(w, h);
        var box = new ArtRect(0, 0, s, s);
        using var shape = Outline(s);
        c.Fill(shape, Brush.Linear(0, 0, s, s,
            new GradientStop(0f, Palette.Lighten(Second[k], 0.2f)),
            new GradientStop(0.5f, Main[k]),
            new GradientStop(1f, Palette.Darken(Main[k], 0.3f))));
        // A bevelled edge: light on the upper rim, shade on the lower.
        c.InnerShadow(shape, 0, -s * 0.015f, s * 0.02f, Palette.Darken(Main[k], 0.45f).WithAlpha(0.8f));
        // The sign of the y offset picks the rim: the negative one above shades the lower edge,
        // this positive one lights the upper.
        c.InnerShadow(shape, 0, s * 0.012f, s * 0.012f, Rgba.White.WithAlpha(0.55f));
        c.Gloss(shape, 0.35f, 0.5f);
        c.Stroke(shape, Palette.Darken(Main[k], 0.5f), new StrokeStyle(s * 0.01f));
        // A groove ring round the hub, and an accent line along each arm.
        var cx = s * 0.5f;
        c.StrokeCircle(cx, cx, s * 0.2f, Palette.Darken(Main[k], 0.35f).WithAlpha(0.6f), new StrokeStyle(s * 0.012f));
        c.StrokeCircle(cx, cx, s * 0.205f, Palette.Lighten(Main[k], 0.5f).WithAlpha(0.5f), new StrokeStyle(s * 0.006f));
        for (var i = 0; i < 3; i++)
        {
            // One dot in each gap between the lobes, at the waist angles of Outline. It ends at
            // 0.235 + 0.018 = 0.253 of s, still inside the hub's 0.27.
            var t = (-30f + 120f * i) * MathF.PI / 180f;
            var x = cx + MathF.Cos(t) * s * 0.235f;
            var y = cx + MathF.Sin(t) * s * 0.235f;
            c.FillCircle(x, y, s * 0.018f, Accent[k].WithAlpha(0.9f));
        }
        _ = box;
    }

    public static void DrawWeight(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var k = Style(a);
        var s = MathF.Min(w, h);
        var cx = w * 0.5f;
        var cy = h * 0.5f;
        // With half the rim's stroke the bearing reaches 0.4825 of s, so it stays inside the
        // picture.
        var r = s * 0.47f;
        // Chrome outer race.
        c.FillCircle(cx, cy, r, Brush.Linear(cx - r, cy - r, cx + r, cy + r,
            new GradientStop(0f, Rgba.FromHex(0xFFFFFF)),
            new GradientStop(0.45f, Rgba.FromHex(0xB9C2D3)),
            new GradientStop(0.55f, Rgba.FromHex(0xE9EDF4)),
            new GradientStop(1f, Rgba.FromHex(0x6E7890))));
        c.StrokeCircle(cx, cy, r, Rgba.FromHex(0x4A5268), new StrokeStyle(s * 0.025f));
        // The coloured ring and the balls running in it.
        var ringR = r * 0.72f;
        c.FillCircle(cx, cy, ringR, Brush.Radial(cx, cy - ringR * 0.3f, ringR * 1.3f, Palette.Lighten(Second[k], 0.25f), Palette.Darken(Main[k], 0.25f)));
        var ballR = r * 0.11f;
        // The balls cover 0.41 to 0.63 of r, which keeps them clear of the inner race at 0.34 and
        // the ring's edge at 0.72; change these radii together.
        var track = r * 0.52f;
        for (var i = 0; i < 8; i++)
        {
            var t = i * MathF.PI / 4f;
            var x = cx + MathF.Cos(t) * track;
            var y = cy + MathF.Sin(t) * track;
            // The gradient's centre is moved up and left, so each ball catches the light from the
            // same corner as the chrome race.
            c.FillCircle(x, y, ballR, Brush.Radial(x - ballR * 0.4f, y - ballR * 0.4f, ballR * 1.6f, Rgba.White, Rgba.FromHex(0x7C869E)));
        }
        // Inner race and hole.
        var innerR = r * 0.34f;
        c.FillCircle(cx, cy, innerR, Brush.Linear(cx - innerR, cy - innerR, cx + innerR, cy + innerR, Rgba.FromHex(0xF4F6FA), Rgba.FromHex(0x848EA6)));
        c.FillCircle(cx, cy, innerR * 0.55f, Rgba.FromHex(0x2A2F45));
        c.FillCircle(cx - innerR * 0.2f, cy - innerR * 0.2f, innerR * 0.14f, Rgba.White.WithAlpha(0.6f));
    }

    public static void DrawCap(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var k = Style(a);
        var s = MathF.Min(w, h);
        var cx = w * 0.5f;
        var cy = h * 0.5f;
        // This leaves 0.06 of s around the disc for the shadow to fall into.
        var r = s * 0.44f;
        using var disc = VectorPath.Circle(cx, cy, r);
        // Drawn before the disc, which then covers all but the part that sticks out.
        c.DropShadow(disc, 0, s * 0.03f, s * 0.04f, new Rgba(0, 0, 0, 110));
        c.Fill(disc, Brush.Linear(cx - r, cy - r, cx + r, cy + r, Rgba.FromHex(0xFFFFFF), Rgba.FromHex(0x8893AA)));
        c.Stroke(disc, Rgba.FromHex(0x4A5268), new StrokeStyle(s * 0.02f));
        var face = r * 0.78f;
        using var facePath = VectorPath.Circle(cx, cy, face);
        c.Fill(facePath, Brush.Radial(cx - face * 0.3f, cy - face * 0.35f, face * 1.5f, Palette.Lighten(Accent[k], 0.35f), Palette.Darken(Main[k], 0.1f)));
        c.InnerShadow(facePath, 0, s * 0.02f, s * 0.03f, new Rgba(0, 0, 0, 90));
        c.Fill(VectorPath.Star(cx, cy, face * 0.42f, face * 0.2f, 5, -90f, face * 0.04f), Rgba.White.WithAlpha(0.9f));
        // The gloss comes last so that it lies over the star as well as the face.
        c.Gloss(facePath, 0.5f, 0.5f);
    }

    /// <summary>The smear of a fast spin: a disc of the spinner's colours with streaks round it.</summary>
    public static void DrawBlur(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var k = Style(a);
        var s = MathF.Min(w, h);
        var cx = w * 0.5f;
        var cy = h * 0.5f;
        using var outer = VectorPath.Circle(cx, cy, s * 0.49f);
        using var inner = VectorPath.Circle(cx, cy, s * 0.16f);
        using var ring = VectorPath.Combine(outer, inner, PathCombine.Difference);
        var m = Main[k];
        var b = Second[k];
        // The two colours alternate at every sixth of the turn, giving three strong sectors for
        // three lobes. The first and last stops are equal, so no seam shows where the sweep
        // closes.
        c.FillBlurred(ring, Brush.Sweep(cx, cy,
            new GradientStop(0f, m.WithAlpha(0.55f)),
            new GradientStop(0.17f, b.WithAlpha(0.25f)),
            new GradientStop(0.33f, m.WithAlpha(0.55f)),
            new GradientStop(0.5f, b.WithAlpha(0.25f)),
            new GradientStop(0.67f, m.WithAlpha(0.55f)),
            new GradientStop(0.83f, b.WithAlpha(0.25f)),
            new GradientStop(1f, m.WithAlpha(0.55f))), s * 0.012f);
        for (var i = 0; i < 3; i++)
        {
            // The radii are 0.25, 0.32 and 0.39 of s, all within the ring, which runs from 0.16 to
            // 0.49.
            c.StrokeCircle(cx, cy, s * (0.25f + 0.07f * i), Rgba.White.WithAlpha(0.18f), new StrokeStyle(s * 0.006f));
        }
    }

    public static void DrawShadow(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var s = MathF.Min(w, h);
        // The style is not read, so all looks share this shadow. The radius of 0.38 leaves a
        // margin for the soft edge.
        using var disc = VectorPath.Circle(w * 0.5f, h * 0.5f, s * 0.38f);
        c.FillBlurred(disc, new Rgba(0, 0, 20, 90), s * 0.05f);
    }
}
