/*
 * Paints the game's decorative pictures as vector recipes: wheel, lamps, glows, hand, arrow and
 * backgrounds. AddTo binds string names to painters, which receive a canvas, the picture's width
 * and height, and the arguments that override their defaults. Painters scale their shapes from the
 * given size, and layers go on back to front, so the order of calls within a painter decides what
 * stays visible. Paths are disposable and are released when the painter returns or the loop turn
 * ends. The wheel and the single lamp share DrawLamp, and the arrow takes its quarter turns from
 * Icons.Direction.
 */
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Art.Library;

/// <summary>The reward wheel, lights and glows, the tutorial hand and arrow, and window backgrounds.</summary>
internal static class Extras
{
    /// <summary>
    /// Chosen by name through the "pattern" argument of Background. None matches no case there,
    /// which leaves just the gradient and the light from above.
    /// </summary>
    public enum Pattern
    {
        None,
        Dots,
        Stripes,
        Bokeh,
        Checks,
    }

    /// <summary>
    /// ColorList returns this very array when it falls back, so its callers must read it and not
    /// write to it.
    /// </summary>
    private static readonly Rgba[] WheelColors =
    [
        Palette.Red, Palette.Orange, Palette.Yellow, Palette.Green, Palette.Teal, Palette.Blue, Palette.Purple, Palette.Pink,
    ];

    public static void AddTo(RecipeBook book)
    {
        book.Register("wheel", Wheel);
        book.Register("wheel.segment", WheelSegment);
        book.Register("wheel.pointer", WheelPointer);
        book.Register("lamp", Lamp);
        book.Register("glow", Glow);
        book.Register("rays", Rays);
        book.Register("sparkle", (c, w, h, a) =>
        {
            var s = MathF.Min(w, h);
            // The colour tints the halo only; Twinkle is called without it.
            var color = a.Color("color", Rgba.FromHex(0xFFF3B0));
            c.FillCircle(w * 0.5f, h * 0.5f, s * 0.5f, Brush.Radial(w * 0.5f, h * 0.5f, s * 0.5f, color.WithAlpha(0.55f), color.WithAlpha(0)));
            Kit.Twinkle(c, w * 0.5f, h * 0.5f, s * 0.46f);
        });
        book.Register("ripple", Ripple);
        book.Register("hand", Hand);
        book.Register("arrow", Arrow);
        book.Register("background", Background);
    }

    /// <summary>Colours from a "colors" list ("red,#FFAA00,blue"); the rainbow of the house palette otherwise.</summary>
    private static Rgba[] ColorList(RecipeArgs a, string key)
    {
        // The result has at least one colour on every path, and Wheel depends on that because it
        // takes an index modulo the length.
        var text = a.Text(key, string.Empty);
        if (text.Length == 0)
        {
            return WheelColors;
        }
        var list = new List<Rgba>();
        // Empty entries are dropped and spaces trimmed, so "red,, blue" yields two parts.
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // A part that does not parse is skipped without a report, so "red,???" still gives a
            // one-colour list.
            if (RecipeArgs.TryParseColor(part, out var col))
            {
                list.Add(col);
            }
        }
        // The argument is rejected only when nothing in it could be used; the wheel is then still
        // drawn, in the default colours.
        if (list.Count == 0)
        {
            a.Reject(key);
            return WheelColors;
        }
        return [.. list];
    }

    /// <summary>
    /// Builds the wheel outwards in and bottom to top: shadow, rim, wedges, dividers, inner shadow,
    /// lamps, hub. The outer radius is 0.47 of the shorter side, which leaves 0.03 around it for
    /// the shadow.
    /// </summary>
    private static void Wheel(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var n = a.Integer("segments", 8, 2, 24);
        var colors = ColorList(a, "colors");
        var rim = a.Color("rim", Palette.Gold);
        var lamps = a.Flag("lamps", true);
        var s = MathF.Min(w, h);
        var cx = w * 0.5f;
        var cy = h * 0.5f;
        var r = s * 0.47f;
        using var disc = VectorPath.Circle(cx, cy, r);
        Kit.DropShadow(c, disc, s * 0.03f, 0.8f);
        // The dark disc has the full radius and the lighter ring on top has 0.97 of it, so a thin
        // dark outline remains.
        c.Fill(disc, Palette.Darken(rim, 0.45f));
        var ring = new ArtRect(cx - r, cy - r, r * 2, r * 2);
        c.FillCircle(cx, cy, r * 0.97f, Brush.Vertical(ring, Palette.Lighten(rim, 0.45f), Palette.Darken(rim, 0.15f)));
        // The coloured face ends at 0.84 of the radius. The band from there to 0.97 is the visible
        // rim, and the lamps sit in it at 0.915.
        var rf = r * 0.84f;
        c.FillCircle(cx, cy, rf + s * 0.008f, Palette.Darken(rim, 0.5f));
        // The argument's lower limit of 2 keeps this division finite.
        var sweep = 360f / n;
        for (var i = 0; i < n; i++)
        {
            // Colours repeat when there are fewer than segments: with 3 colours, segment 3 takes
            // colour 0 again.
            var col = colors[i % colors.Length];
            // Angles are in degrees, with -90 pointing up and growing clockwise because y runs
            // down. Half a sweep is taken off so that segment 0 is centred at the top: with 8
            // segments it runs from -112.5 to -67.5, and segment 2 is centred at the right. Code
            // that spins the picture to a segment relies on this layout.
            using var wedge = VectorPath.Wedge(cx, cy, rf, -90 - sweep * 0.5f + i * sweep, sweep);
            c.Fill(wedge, Brush.Radial(cx, cy, rf, new GradientStop(0, Palette.Lighten(col, 0.35f)), new GradientStop(0.7f, col), new GradientStop(1, Palette.Darken(col, 0.12f))));
        }
        // The dividers need their own loop after the wedges; drawn in the first loop, half of a
        // line would be covered by the next wedge. The angle repeats the wedge's start angle and
        // must change with it.
        for (var i = 0; i < n; i++)
        {
            var ang = (-90 - sweep * 0.5f + i * sweep) * MathF.PI / 180;
            c.StrokeLine(cx, cy, cx + MathF.Cos(ang) * rf, cy + MathF.Sin(ang) * rf, Rgba.White.WithAlpha(0.9f), new StrokeStyle(s * 0.012f, LineCap.Butt));
        }
        using var face = VectorPath.Circle(cx, cy, rf);
        // Comes after wedges and dividers so that the rim seems to cast its shade over both.
        c.InnerShadow(face, 0, s * 0.01f, s * 0.04f, Palette.Ink.WithAlpha(0.35f));
        if (lamps)
        {
            // Two lamps per segment put even lamps over segment centres and odd ones over the
            // dividers. The count is even, so lit and unlit lamps alternate all the way round with
            // no equal pair where the circle closes.
            var count = n * 2;
            for (var i = 0; i < count; i++)
            {
                var ang = (-90 + i * 360f / count) * MathF.PI / 180;
                var lx = cx + MathF.Cos(ang) * r * 0.915f;
                var ly = cy + MathF.Sin(ang) * r * 0.915f;
                DrawLamp(c, lx, ly, s * 0.022f, (i & 1) == 0);
            }
        }
        // Painted last so that it hides the point where the dividers meet.
        var hub = s * 0.1f;
        using var hubPath = VectorPath.Circle(cx, cy, hub);
        Kit.DropShadow(c, hubPath, s * 0.02f, 0.8f);
        c.Fill(hubPath, Palette.Darken(rim, 0.45f));
        c.FillCircle(cx, cy, hub * 0.86f, Kit.Body(new ArtRect(cx - hub, cy - hub, hub * 2, hub * 2), rim));
        using var hubFace = VectorPath.Circle(cx, cy, hub * 0.86f);
        Kit.Gloss(c, hubFace, new ArtRect(cx - hub, cy - hub, hub * 2, hub * 2), hub, 0.5f, 0.45f);
    }

    /// <summary>
    /// The width is not used to fit the wedge, so the caller must supply enough of it: at the
    /// default sweep of 45 the wedge is about 0.76 of the height across, and at 180 nearly twice
    /// the height.
    /// </summary>
    private static void WheelSegment(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var color = a.Color("color", Palette.Orange);
        var sweep = a.Number("sweep", 45, 5, 180);
        // The apex sits at the bottom centre of the picture: rotate copies about that point to build a wheel.
        var r = h * 0.99f;
        using var wedge = VectorPath.Wedge(w * 0.5f, h, r, -90 - sweep * 0.5f, sweep);
        c.Fill(wedge, Brush.Radial(w * 0.5f, h, r, new GradientStop(0, Palette.Lighten(color, 0.4f)), new GradientStop(0.7f, color), new GradientStop(1, Palette.Darken(color, 0.12f))));
        // Half the stroke lies outside the wedge. At 0.02 of the height that half is 0.01, just
        // the gap left above a radius of 0.99. The minimum of 1 keeps the line visible in small
        // pictures.
        c.Stroke(wedge, Rgba.White.WithAlpha(0.85f), new StrokeStyle(MathF.Max(1, h * 0.02f)));
    }

    private static void WheelPointer(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var color = a.Color("color", Palette.Red);
        // The head is limited by 0.8 of the height as well as by the width, which leaves room for
        // the point below it. At 100 by 120, s is 96, the head's centre is at about y 42 and the
        // tip at about 110.
        var s = MathF.Min(w, h * 0.8f);
        var cx = w * 0.5f;
        var r = s * 0.36f;
        var cy = r + s * 0.08f;
        var tip = h * 0.92f;
        // The triangle's upper corners lie just inside the circle, at about 0.99 of its radius
        // from the centre, so the two shapes overlap without a notch.
        using var pin = VectorPath.Create().AddCircle(cx, cy, r)
            .AddPolygon([new(cx - r * 0.82f, cy + r * 0.55f), new(cx + r * 0.82f, cy + r * 0.55f), new(cx, tip)]);
        using var circle = VectorPath.Circle(cx, cy, r);
        // The union merges the overlapping circle and triangle into one outline. Without it, the
        // stroke taken below would also follow edges inside the shape.
        using var shape = VectorPath.Combine(pin, circle, PathCombine.Union);
        Kit.DropShadow(c, shape, s * 0.08f, 0.8f);
        c.Fill(shape, Palette.Darken(color, 0.45f));
        // The stroke straddles the outline, so subtracting it shrinks the face by half its width,
        // 0.04 of s. The dark fill beneath shows through there as an even border.
        using var edge = VectorPath.FromStroke(shape, new StrokeStyle(s * 0.08f));
        using var face = VectorPath.Combine(shape, edge, PathCombine.Difference);
        c.Fill(face, Kit.Body(new ArtRect(cx - r, cy - r, r * 2, tip - cy + r), color));
        Kit.Gloss(c, face, new ArtRect(cx - r, cy - r, r * 2, r * 2), r, 0.45f, 0.45f);
        c.FillCircle(cx, cy, r * 0.32f, Palette.Darken(color, 0.4f));
        c.FillCircle(cx, cy - r * 0.04f, r * 0.25f, Brush.Vertical(new ArtRect(cx, cy - r * 0.3f, 1, r * 0.5f), Rgba.White, Rgba.FromHex(0xDDE3EE)));
    }

    /// <summary>
    /// A lit lamp paints a halo out to 2.2 times the radius, so the caller must leave that much
    /// room; an unlit one stays within the radius. Both gradients are centred up and to the left,
    /// which places the light there.
    /// </summary>
    internal static void DrawLamp(VectorCanvas c, float cx, float cy, float r, bool on)
    {
        if (on)
        {
            c.FillCircle(cx, cy, r * 2.2f, Brush.Radial(cx, cy, r * 2.2f, Rgba.FromHex(0xFFF6C0).WithAlpha(0.85f), Rgba.FromHex(0xFFE070).WithAlpha(0)));
            c.FillCircle(cx, cy, r, Brush.Radial(cx - r * 0.3f, cy - r * 0.3f, r * 1.3f, Rgba.White, Rgba.FromHex(0xFFD84A)));
        }
        else
        {
            c.FillCircle(cx, cy, r, Brush.Radial(cx - r * 0.3f, cy - r * 0.3f, r * 1.3f, Rgba.FromHex(0xE0B36A), Rgba.FromHex(0xA0682A)));
            c.FillCircle(cx - r * 0.3f, cy - r * 0.3f, r * 0.3f, Rgba.White.WithAlpha(0.45f));
        }
    }

    private static void Lamp(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var s = MathF.Min(w, h);
        // With its halo the lit lamp reaches 0.22 × 2.2 = 0.484 of the shorter side, just inside
        // the half that is available.
        DrawLamp(c, w * 0.5f, h * 0.5f, s * 0.22f, a.Flag("on", true));
    }

    private static void Glow(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var color = a.Color("color", Rgba.FromHex(0xFFF1A0));
        var strength = a.Number("strength", 0.9f, 0, 1);
        var r = MathF.Min(w, h) * 0.5f;
        c.Save();
        // Stretches a circle into an ellipse that touches all four sides. At 200 by 100, r is 50
        // and the scale is 2 by 1, so the centre (50, 50) lands on (100, 50).
        c.Scale(w / (2 * r), h / (2 * r));
        c.FillCircle(r, r, r, Brush.Radial(r, r, r, new GradientStop(0, color.WithAlpha(strength)), new GradientStop(0.35f, color.WithAlpha(strength * 0.55f)), new GradientStop(1, color.WithAlpha(0))));
        c.Restore();
    }

    private static void Rays(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var color = a.Color("color", Rgba.FromHex(0xFFF3B0));
        var count = a.Integer("count", 12, 3, 48);
        var strength = a.Number("strength", 0.7f, 0, 1);
        var cx = w * 0.5f;
        var cy = h * 0.5f;
        var r = MathF.Min(w, h) * 0.5f;
        var sweep = 360f / count;
        // One brush serves all rays because its gradient is centred on the picture, not on a ray.
        // It fades to zero at the radius, so the rays have no hard outer end.
        var brush = Brush.Radial(cx, cy, r, new GradientStop(0, color.WithAlpha(strength)), new GradientStop(0.6f, color.WithAlpha(strength * 0.45f)), new GradientStop(1, color.WithAlpha(0)));
        for (var i = 0; i < count; i++)
        {
            // A ray fills half of its step and the gap fills the other half. With 12 rays the step
            // is 30 degrees and ray 0 runs from -97.5 to -82.5, centred at the top. Turning the
            // picture by one step therefore gives the same picture, which lets a rotation loop
            // without a jump.
            using var ray = VectorPath.Wedge(cx, cy, r, -90 + i * sweep - sweep * 0.25f, sweep * 0.5f);
            c.Fill(ray, brush);
        }
        c.FillCircle(cx, cy, r * 0.45f, Brush.Radial(cx, cy, r * 0.45f, color.WithAlpha(strength), color.WithAlpha(0)));
    }

    private static void Ripple(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var color = a.Color("color", Rgba.White);
        var s = MathF.Min(w, h);
        var cx = w * 0.5f;
        var cy = h * 0.5f;
        var r = s * 0.4f;
        // The glow peaks at 0.8 of a radius of 0.5 s, which is 0.4 s, exactly where the ring is
        // stroked. Change one and the other must follow.
        c.FillCircle(cx, cy, s * 0.5f, Brush.Radial(cx, cy, s * 0.5f, new GradientStop(0, color.WithAlpha(0)), new GradientStop(0.55f, color.WithAlpha(0.15f)), new GradientStop(0.8f, color.WithAlpha(0.5f)), new GradientStop(1, color.WithAlpha(0))));
        c.StrokeCircle(cx, cy, r, color.WithAlpha(0.9f), new StrokeStyle(s * 0.05f));
    }

    private static void Hand(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var color = a.Color("color", Rgba.White);
        var sleeve = a.Color("sleeve", Palette.Blue);
        var angle = a.Number("angle", -20, -360, 360);
        var s = MathF.Min(w, h);
        c.Save();
        // Drawn on a 100-unit grid around the hand's middle, small enough to stay inside the box when turned.
        c.Translate(w * 0.5f, h * 0.5f);
        // The scale fits 114 units into the shorter side, and the last translation brings the grid
        // point (52, 51) to the picture's centre, so the hand turns about its own middle.
        c.Scale(s / 114);
        c.Rotate(angle);
        c.Translate(-52, -51);
        using var finger = VectorPath.RoundRect(new ArtRect(38, 4, 19, 58), 9.5f);
        using var palm = VectorPath.RoundRect(new ArtRect(35, 44, 50, 44), new CornerRadii(10, 16, 20, 22));
        using var k1 = VectorPath.RoundRect(new ArtRect(55, 37, 15, 24), 7.5f);
        using var k2 = VectorPath.RoundRect(new ArtRect(68, 42, 15, 22), 7.5f);
        // Laid out flat, then turned by -28 degrees about (45, 63), a point inside both thumb and
        // palm, so it stays attached.
        using var thumb = VectorPath.RoundRect(new ArtRect(17, 55, 32, 15), 7.5f).Transform(1, 1, -28, 45, 63);
        // The parts are merged step by step into one silhouette, because outline and inner shadow
        // would otherwise follow the edges where the parts overlap.
        using var u1 = VectorPath.Combine(finger, palm, PathCombine.Union);
        using var u2 = VectorPath.Combine(u1, k1, PathCombine.Union);
        using var u3 = VectorPath.Combine(u2, k2, PathCombine.Union);
        using var hand = VectorPath.Combine(u3, thumb, PathCombine.Union);
        var cuff = new ArtRect(38, 83, 48, 15);
        using var cuffPath = VectorPath.RoundRect(cuff, 4);
        // The cuff joins the silhouette for shadow and outline only; it stays a separate path so
        // that it can be filled in the sleeve colour.
        using var all = VectorPath.Combine(hand, cuffPath, PathCombine.Union);
        Kit.DropShadow(c, all, 7, 0.9f);
        // Stroked before the fills, which cover its inner half and leave 3.5 of the 7 units as an
        // outline.
        c.Stroke(all, Palette.Ink, new StrokeStyle(7));
        c.Fill(hand, Brush.Vertical(new ArtRect(0, 4, 1, 84), color, Palette.Mix(color, Rgba.FromHex(0xC9D3E4), 0.7f)));
        c.InnerShadow(hand, -2, -3, 5, Palette.Ink.WithAlpha(0.12f));
        var crease = new StrokeStyle(3);
        var ink = Palette.Ink.WithAlpha(0.5f);
        // The union removed the lines between the fingers; these two strokes put them back where
        // finger, first knuckle and second knuckle meet.
        c.StrokeLine(56.5f, 44, 56.5f, 56, ink, crease);
        c.StrokeLine(69, 49, 69, 59, ink, crease);
        using var thumbLine = VectorPath.Create().MoveTo(36, 68).QuadTo(44, 70, 50, 66);
        c.Stroke(thumbLine, Palette.Ink.WithAlpha(0.3f), crease);
        c.FillRoundRect(new ArtRect(42.5f, 8.5f, 10, 11), 4, Palette.Ink.WithAlpha(0.08f));
        // Drawn after the hand because the cuff starts at y 83 and the palm reaches down to 88.
        c.Fill(cuffPath, Kit.Body(cuff, sleeve));
        c.FillRect(new ArtRect(cuff.X, cuff.Y, cuff.Width, 3), Palette.Darken(sleeve, 0.3f));
        c.Restore();
    }

    private static void Arrow(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var color = a.Color("color", Palette.Yellow);
        var dir = a.Choice("dir", Icons.Direction.Right);
        var s = MathF.Min(w, h);
        var ox = (w - s) * 0.5f;
        var oy = (h - s) * 0.5f;
        // X and Y map fractions from 0 to 1 onto a square centred in the picture, so a picture
        // that is not square does not distort the arrow.
        float X(float f) => ox + f * s;
        float Y(float f) => oy + f * s;
        // The outline turns with the direction; light and gloss stay on top.
        using var arrow = VectorPath.Create().MoveTo(X(0.1f), Y(0.37f)).LineTo(X(0.52f), Y(0.37f)).LineTo(X(0.52f), Y(0.16f)).LineTo(X(0.92f), Y(0.5f))
            .LineTo(X(0.52f), Y(0.84f)).LineTo(X(0.52f), Y(0.63f)).LineTo(X(0.1f), Y(0.63f)).Close()
            .Transform(1, 1, (int)dir * 90, X(0.5f), Y(0.5f));
        // Adding the stroke to the shape widens it by 0.02 of s along its straight sides.
        using var rounded = VectorPath.FromStroke(arrow, new StrokeStyle(s * 0.04f));
        using var shape = VectorPath.Combine(arrow, rounded, PathCombine.Union);
        // Measured after the turn, so the body colour and the gloss fit the arrow as it points
        // now.
        var b = shape.Bounds;
        Kit.DropShadow(c, shape, s * 0.06f, 0.9f);
        c.Fill(shape, Palette.Darken(color, 0.45f));
        using var edge = VectorPath.FromStroke(shape, new StrokeStyle(s * 0.08f));
        using var face = VectorPath.Combine(shape, edge, PathCombine.Difference);
        c.Fill(face, Kit.Body(b, color));
        Kit.BottomShade(c, face, s * 0.05f, Palette.Darken(color, 0.25f).WithAlpha(0.5f));
        c.Save();
        // The gloss is a plain rectangle over the top 45 percent of the bounds; the clip cuts it
        // to the face and has to be undone afterwards.
        c.ClipPath(face);
        c.FillRect(new ArtRect(b.X, b.Y, b.Width, b.Height * 0.45f), Brush.Vertical(new ArtRect(b.X, b.Y, b.Width, b.Height * 0.45f), Rgba.White.WithAlpha(0.5f), Rgba.White.WithAlpha(0.05f)));
        c.Restore();
    }

    private static void Background(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var top = a.Color("color", Rgba.FromHex(0x5EC8FF));
        var bottom = a.Color("color2", Rgba.FromHex(0x6A7CFF));
        var pattern = a.Choice("pattern", Pattern.Bokeh);
        // Used by Bokeh alone. Equal seeds and sizes give the same blobs, so a background looks
        // the same each time it is drawn.
        var seed = (uint)a.Integer("seed", 7);
        c.FillRect(new ArtRect(0, 0, w, h), Brush.Vertical(new ArtRect(0, 0, w, h), top, bottom));
        var light = Rgba.White;
        // One sixteenth of the longer side, so the pattern grows with the picture: at 1600 by 900
        // the unit is 100, which gives 16 columns and 9 rows of checks.
        var unit = MathF.Max(w, h) / 16;
        switch (pattern)
        {
            case Pattern.Dots:
                for (var y = unit * 0.5f; y < h; y += unit)
                {
                    // The division recovers the row number from y: 0.5 units gives row 0, 1.5
                    // gives row 1. Odd rows start half a unit further right, which staggers the
                    // dots.
                    var row = (int)(y / unit);
                    for (var x = (row & 1) == 0 ? unit * 0.5f : unit; x < w; x += unit)
                    {
                        c.FillCircle(x, y, unit * 0.09f, light.WithAlpha(0.12f));
                    }
                }
                break;
            case Pattern.Stripes:
                c.Save();
                c.Rotate(-30, w * 0.5f, h * 0.5f);
                // The turned stripes must still cover the corners, so they are laid out far beyond
                // the picture on all sides. A stripe is 0.6 units wide in a step of 1.6, which
                // leaves a gap of one unit.
                var span = MathF.Max(w, h) * 1.5f;
                for (var x = -span; x < span * 1.5f; x += unit * 1.6f)
                {
                    c.FillRect(new ArtRect(x, -span, unit * 0.6f, span * 3), light.WithAlpha(0.07f));
                }
                c.Restore();
                break;
            case Pattern.Checks:
                for (var y = 0; y * unit < h; y++)
                {
                    for (var x = 0; x * unit < w; x++)
                    {
                        if (((x + y) & 1) == 0)
                        {
                            c.FillRect(new ArtRect(x * unit, y * unit, unit, unit), light.WithAlpha(0.06f));
                        }
                    }
                }
                break;
            case Pattern.Bokeh:
                // The multiplication spreads neighbouring seeds apart. The added 1 gives seed 0 a
                // state other than zero, which matters because the xorshift steps in Next turn
                // zero into zero again.
                var rng = seed * 2654435761u + 1;
                float Next()
                {
                    rng ^= rng << 13;
                    rng ^= rng >> 17;
                    rng ^= rng << 5;
                    // Keeps the low 24 bits, which a float holds exactly, so the result is at
                    // least 0 and always below 1.
                    return (rng & 0xFFFFFF) / (float)0x1000000;
                }
                for (var i = 0; i < 22; i++)
                {
                    // Each blob takes four numbers in a fixed order: x, y, radius, alpha. Adding,
                    // removing or reordering a call changes the picture of every seed. Radii run
                    // from 0.4 to 2 units and alpha from 0.05 to 0.15.
                    var x = Next() * w;
                    var y = Next() * h;
                    var r = unit * (0.4f + Next() * 1.6f);
                    using var blob = VectorPath.Circle(x, y, r);
                    c.FillBlurred(blob, light.WithAlpha(0.05f + Next() * 0.1f), r * 0.35f);
                }
                break;
        }
        // Goes over the pattern, so the light from the top centre brightens pattern and gradient
        // alike.
        c.FillRect(new ArtRect(0, 0, w, h), Brush.Radial(w * 0.5f, 0, MathF.Max(w, h) * 0.55f, light.WithAlpha(0.22f), light.WithAlpha(0)));
    }
}
