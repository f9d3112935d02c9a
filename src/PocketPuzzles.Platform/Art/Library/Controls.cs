/*
 * Draws the pieces windows are built of, each into a box of w by h design units. AddTo registers
 * the drawing methods by name; each one reads its options from the RecipeArgs with a default for
 * what is missing, then paints from back to front, with shadow and outline first and shading and
 * gloss last. The order matters, because an outline is mostly a full shape in a dark colour with a
 * smaller face laid over it. Button, RoundButton and today's calendar cell share Raised for their
 * body, and the buttons and the badge share IconOn. The class keeps no state between calls.
 */
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Art.Library;

/// <summary>Panels, buttons, bars, switches and the other pieces windows are built of.</summary>
internal static class Controls
{
    /// <summary>
    /// Pill derives its corner radius from the face height; only Rounded reads the "radius"
    /// argument.
    /// </summary>
    public enum ButtonShape
    {
        Pill,
        Rounded,
    }

    /// <summary>
    /// The side of the body the tail sticks out from. None gives the whole box to the body.
    /// </summary>
    public enum TipSide
    {
        Down,
        Up,
        Left,
        Right,
        None,
    }

    public enum ShapeKind
    {
        Rect,
        Rounded,
        Circle,
        Pill,
        Ellipse,
        Triangle,
        Diamond,
    }

    public enum IconPlace
    {
        Center,
        Left,
        Right,
    }

    public enum DayState
    {
        Future,
        Today,
        Past,
        Blank,
    }

    public static void AddTo(RecipeBook book)
    {
        book.Register("panel", Panel);
        book.Register("panel.inset", PanelInset);
        book.Register("button", Button);
        book.Register("button.round", RoundButton);
        book.Register("badge", Badge);
        book.Register("progress.track", ProgressTrack);
        book.Register("progress.fill", ProgressFill);
        book.Register("checkbox", Checkbox);
        book.Register("toggle", Toggle);
        book.Register("radio", Radio);
        book.Register("tab", Tab);
        book.Register("ribbon", Ribbon);
        book.Register("tooltip", Tooltip);
        book.Register("shape", Shape);
        book.Register("divider", Divider);
        book.Register("calendar.cell", CalendarCell);
    }

    /// <summary>
    /// A frame above zero takes its own path and returns early, so "border" and "borderWidth" count
    /// only for a panel without a frame.
    /// </summary>
    private static void Panel(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var color = a.Color("color", Palette.White);
        var color2 = a.Color("color2", Palette.Mix(color, Rgba.FromHex(0xD5DDEC), 0.45f));
        var radius = a.Number("radius", 28, 0, 500);
        var shadow = a.Number("shadow", 14, 0, 200);
        var frame = a.Number("frame", 0, 0, 200);
        var frameColor = a.Color("frameColor", Palette.Blue);
        // Keeps margins free for the shadow, more below than above. With the default shadow of 14
        // they are 9.8 at each side, 4.9 above and 14 below.
        var box = new ArtRect(shadow * 0.7f, shadow * 0.35f, w - shadow * 1.4f, h - shadow * 1.35f);
        using var outer = VectorPath.RoundRect(box, radius);
        Kit.DropShadow(c, outer, shadow);
        if (frame > 0)
        {
            var edge = Kit.Edge(frameColor);
            c.Fill(outer, edge);
            // The frame colour starts 3 units in, which leaves the edge colour visible as a 3 unit
            // outline.
            var rim = box.Inset(3);
            using var rimPath = VectorPath.RoundRect(rim, MathF.Max(0, radius - 3));
            c.Fill(rimPath, Kit.Body(rim, frameColor));
            Kit.TopRim(c, rimPath, 3, 0.5f);
            var inner = box.Inset(frame);
            // The inner corner is kept 6 units rounder than an exact parallel of the outer one,
            // and never below 4. Radius 28 with frame 20 gives 14; with frame 40 the sum is -6, so
            // 4 is used.
            using var innerPath = VectorPath.RoundRect(inner, MathF.Max(4, radius - frame + 6));
            // A light copy 2.5 units lower, painted before the inner face. The face covers all but
            // a thin strip under its bottom edge, which reads as a lit lip.
            using var lip = innerPath.Clone().Offset(0, 2.5f);
            c.Fill(lip, Palette.Lighten(frameColor, 0.45f).WithAlpha(0.7f));
            c.Fill(innerPath, Brush.Vertical(inner, color, color2));
            c.InnerShadow(innerPath, 0, 3, 7, Palette.Darken(frameColor, 0.5f).WithAlpha(0.35f));
            return;
        }
        c.Fill(outer, Brush.Vertical(box, color, color2));
        var borderWidth = a.Number("borderWidth", 3, 0, 100);
        // The border needs the "border" argument; giving only a width draws nothing.
        if (a.Has("border") && borderWidth > 0)
        {
            var border = a.Color("border", Kit.Edge(color));
            // A stroke is centred on its path, so the path moves in by half the width to keep the
            // outer edge of the stroke on the box. Width 3 with radius 28 gives an inset of 1.5
            // and a radius of 26.5.
            using var inset = VectorPath.RoundRect(box.Inset(borderWidth * 0.5f), MathF.Max(0, radius - borderWidth * 0.5f));
            c.Stroke(inset, border, new StrokeStyle(borderWidth));
        }
        Kit.TopRim(c, outer, 2.5f, 0.8f);
        Kit.BottomShade(c, outer, 3, Palette.Ink.WithAlpha(0.08f));
    }

    private static void PanelInset(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var color = a.Color("color", Rgba.FromHex(0xE4EAF4));
        var radius = a.Number("radius", 20, 0, 500);
        // The bottom 2 units are left for the light copy drawn below. At h = 100 the panel ends at
        // 98 and the copy, moved down by 2, ends at 100.
        var box = new ArtRect(0, 0, w, h - 2);
        using var p = VectorPath.RoundRect(box, radius);
        using var under = p.Clone().Offset(0, 2);
        c.Fill(under, Rgba.White.WithAlpha(0.75f));
        c.Fill(p, Brush.Vertical(box, Palette.Darken(color, 0.05f), color));
        c.InnerShadow(p, 0, 3, 6, Palette.Ink.WithAlpha(0.22f));
    }

    /// <summary>Sizes of a raised piece inside a box: shadow margins, face, depth of the lip and the outline.</summary>
    private readonly record struct Raise(ArtRect Face, float Depth, float Outline, float Shadow);

    /// <summary>
    /// Splits a w by h box into the parts Raised needs. A negative depthArg stands for no choice
    /// and gives 11% of the body height; any depth is capped at 30% so a face remains. At h = 100
    /// the shadow is 10, the body 87 high, the depth 9.57, the outline about 3.05 and the face
    /// 77.43 high.
    /// </summary>
    private static Raise Measure(float w, float h, float depthArg)
    {
        var shadow = MathF.Min(h * 0.10f, 10);
        var body = new ArtRect(shadow * 0.6f, shadow * 0.2f, w - shadow * 1.2f, h - shadow * 1.3f);
        var depth = MathF.Min(depthArg >= 0 ? depthArg : body.Height * 0.11f, body.Height * 0.3f);
        var outline = MathF.Max(1.5f, MathF.Min(4, body.Height * 0.035f));
        // The face gives up the depth at its bottom, so the lip, which is the same box moved down
        // by the depth, ends exactly at the bottom of the body.
        return new Raise(new ArtRect(body.X, body.Y, body.Width, body.Height - depth), depth, outline, shadow);
    }

    /// <summary>
    /// The house button body: a dark outline, a deeper-coloured lip under a gradient face, a light
    /// top rim and a glossy cap. Pressed, the face sinks onto the lip.
    /// </summary>
    private static ArtRect Raised(VectorCanvas c, Raise m, Func<ArtRect, float, VectorPath> shape, float radius, Rgba color, bool pressed, bool gloss)
    {
        // A pressed face moves down by 70% of the depth, so part of the lip stays visible: with a
        // depth of 10 it moves 7 and 3 remain.
        var press = pressed ? m.Depth * 0.7f : 0;
        if (pressed)
        {
            color = Palette.Darken(color, 0.06f);
        }
        var faceBox = m.Face.Offset(0, press);
        // The lip is placed from the unpressed face, so the foot of the button stays still while
        // the face moves.
        var lipBox = m.Face.Offset(0, m.Depth);
        using var faceOuter = shape(faceBox, radius);
        using var lipOuter = shape(lipBox, radius);
        // Face and lip are joined into one silhouette so that they get a single shadow and a
        // single outline; drawn apart, the outline of one would cut across the other.
        using var silhouette = VectorPath.Combine(faceOuter, lipOuter, PathCombine.Union);
        Kit.DropShadow(c, silhouette, pressed ? m.Shadow * 0.6f : m.Shadow, 0.9f);
        c.Fill(silhouette, Kit.Edge(color));
        var o = m.Outline;
        // Insetting by the outline width lets the edge colour below show all round. The corner
        // radius shrinks by the same amount, down to zero at least, so the band keeps an even
        // width at the corners.
        var lipInner = lipBox.Inset(o);
        using var lip = shape(lipInner, MathF.Max(0, radius - o));
        c.Fill(lip, Brush.Vertical(lipInner, Kit.Lip(color), Palette.Darken(color, 0.36f)));
        var faceInner = faceBox.Inset(o);
        using var face = shape(faceInner, MathF.Max(0, radius - o));
        c.Fill(face, Kit.Body(faceInner, color));
        Kit.BottomShade(c, face, MathF.Max(1, faceInner.Height * 0.06f), Palette.Darken(color, 0.2f).WithAlpha(0.35f));
        Kit.TopRim(c, face, MathF.Max(1, faceInner.Height * 0.05f), 0.45f);
        if (gloss)
        {
            Kit.Gloss(c, face, faceInner, radius, pressed ? 0.25f : 0.42f, 0.45f);
        }
        // The inner face already includes the press offset, so an icon placed on it sinks together
        // with the button.
        return faceInner;
    }

    /// <summary>
    /// Limits the radius to half the shorter side. The lip and face boxes get smaller as they are
    /// inset, and a radius that fitted the outer box may not fit them.
    /// </summary>
    private static VectorPath RoundBox(ArtRect r, float radius) => VectorPath.RoundRect(r, MathF.Min(radius, r.MinSide * 0.5f));

    /// <summary>
    /// An ellipse needs no corner radius; the parameter is there only to match the shape delegate
    /// Raised takes.
    /// </summary>
    private static VectorPath Oval(ArtRect r, float radius) => VectorPath.Ellipse(r);

    private static void Button(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var color = a.Color("color", Palette.Green);
        var shape = a.Choice("shape", ButtonShape.Pill);
        var m = Measure(w, h, a.Number("depth", -1, 0, 100));
        // A pill takes half the face height. A rounded button defaults to 30% of it but at most
        // 22: a face 60 high gives 18, one 100 high gives 22.
        var radius = shape == ButtonShape.Pill ? m.Face.Height * 0.5f : a.Number("radius", MathF.Min(22, m.Face.Height * 0.3f), 0, 500);
        var face = Raised(c, m, RoundBox, radius, color, a.Flag("pressed", false), a.Flag("gloss", true));
        IconOn(c, a, face, color, 0.62f);
    }

    private static void RoundButton(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var color = a.Color("color", Palette.Blue);
        // Measures a square of the shorter side, which is then centred in the box, so a box that
        // is not square still gets a round button.
        var s = MathF.Min(w, h);
        var m = Measure(s, s, a.Number("depth", -1, 0, 100));
        // The measured face is wider than it is high, since the lip takes from the height only.
        // For a side of 100 it is 88 by 77.43, so the diameter becomes 77.43.
        var d = MathF.Min(m.Face.Width, m.Face.Height);
        // Keep the face round: the lip below it takes the height a pill would have used.
        var face = ArtRect.FromCenter(w * 0.5f, (h - s) * 0.5f + m.Face.Y + m.Face.Height * 0.5f, d, d);
        // Only the face is replaced; depth, outline and shadow stay as measured.
        m = m with { Face = face };
        var inner = Raised(c, m, Oval, d * 0.5f, color, a.Flag("pressed", false), a.Flag("gloss", true));
        IconOn(c, a, inner, color, 0.6f);
    }

    /// <summary>The icon named by "icon" on a button face, white (or ink on pale faces) with a soft shadow.</summary>
    private static void IconOn(VectorCanvas c, RecipeArgs a, ArtRect face, Rgba color, float size)
    {
        // An empty name means the button has no icon, and nothing is rejected.
        var name = a.Text("icon", string.Empty);
        if (name.Length == 0)
        {
            return;
        }
        var ink = a.Color("iconColor", Kit.InkOn(color));
        // The size follows the face height alone, so a wide button does not enlarge its icon. A
        // face 60 high at size 0.62 gives an icon of 37.2.
        var s = face.Height * size;
        // Off centre leaves the rest of the face to a title drawn on top.
        var cx = a.Choice("iconAt", IconPlace.Center) switch
        {
            IconPlace.Left => face.X + face.Height * 0.62f,
            IconPlace.Right => face.Right - face.Height * 0.62f,
            _ => face.CenterX,
        };
        var box = ArtRect.FromCenter(cx, face.CenterY, s, s);
        // A false result means the name could not be drawn, so the argument is rejected. The face
        // is already painted by then and stays as a button without an icon.
        if (!Icons.Draw(c, name, box, ink, Palette.Darken(color, 0.45f).WithAlpha(0.55f), a))
        {
            a.Reject("icon");
        }
    }

    private static void Badge(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var color = a.Color("color", Palette.Red);
        var ring = a.Color("ring", Rgba.White);
        var shadow = h * 0.08f;
        var box = new ArtRect(shadow * 0.5f, shadow * 0.2f, w - shadow, h - shadow * 1.2f);
        // Half the shorter side as radius makes a square badge round and a wide one a pill, which
        // leaves room for longer counts.
        using var outer = VectorPath.RoundRect(box, box.MinSide * 0.5f);
        Kit.DropShadow(c, outer, shadow, 0.8f);
        c.Fill(outer, ring);
        // The ring is what stays visible of the outer shape once the inset face covers it, so a
        // ringWidth of 0 removes it.
        var rw = a.Number("ringWidth", box.Height * 0.11f, 0, 100);
        var inner = box.Inset(rw);
        using var dot = VectorPath.RoundRect(inner, inner.MinSide * 0.5f);
        c.Fill(dot, Kit.Body(inner, color));
        Kit.BottomShade(c, dot, inner.Height * 0.1f, Palette.Darken(color, 0.25f).WithAlpha(0.5f));
        Kit.Gloss(c, dot, inner, inner.Height * 0.5f, 0.5f, 0.42f);
        IconOn(c, a, inner, color, 0.7f);
    }

    private static void ProgressTrack(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var color = a.Color("color", Rgba.FromHex(0x2A3560).WithAlpha(0.28f));
        // Leaves 1.5 units at the bottom for the light copy that is moved down by that much.
        var box = new ArtRect(0, 0, w, h - 1.5f);
        var radius = a.Number("radius", box.Height * 0.5f, 0, 500);
        using var p = VectorPath.RoundRect(box, radius);
        using var under = p.Clone().Offset(0, 1.5f);
        c.Fill(under, Rgba.White.WithAlpha(0.55f));
        c.Fill(p, color);
        c.InnerShadow(p, 0, box.Height * 0.12f, box.Height * 0.25f, Palette.Ink.WithAlpha(0.35f));
    }

    private static void ProgressFill(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var color = a.Color("color", Palette.Green);
        var box = new ArtRect(0, 0, w, h);
        var radius = a.Number("radius", h * 0.5f, 0, 500);
        using var outer = VectorPath.RoundRect(box, radius);
        c.Fill(outer, Kit.Edge(color));
        // The outline is 6% of the height but at least 1 unit, so thin bars keep a visible edge.
        var o = MathF.Max(1, h * 0.06f);
        var inner = box.Inset(o);
        using var p = VectorPath.RoundRect(inner, MathF.Max(0, radius - o));
        c.Fill(p, Kit.Body(inner, color));
        if (a.Flag("stripes", false))
        {
            // The clip holds the stripes to the inner face, off the outline. Restore must follow
            // the loop, or the clip would stay on for the drawing after it.
            c.Save();
            c.ClipPath(p);
            var step = h * 0.9f;
            // Each band leans right by h from bottom to top, so the loop starts one height before
            // the left edge and runs one past the right. Bands and gaps are both one step wide: at
            // h = 40 the step is 36 and bands start at -40, 32, 104 and so on.
            for (var x = -h; x < w + h; x += step * 2)
            {
                using var band = VectorPath.Create().MoveTo(x, h).LineTo(x + step, h).LineTo(x + step + h, 0).LineTo(x + h, 0).Close();
                c.Fill(band, Rgba.White.WithAlpha(0.16f));
            }
            c.Restore();
        }
        Kit.BottomShade(c, p, inner.Height * 0.22f, Palette.Darken(color, 0.18f).WithAlpha(0.45f));
        // The highlight stops 30% of the inner height short of each end. On a nearly empty bar
        // nothing may be left: 20 wide and 36 high gives 20 - 21.6 = -1.6, and the test below
        // skips it.
        var g = new ArtRect(inner.X + inner.Height * 0.3f, inner.Y + inner.Height * 0.12f, inner.Width - inner.Height * 0.6f, inner.Height * 0.32f);
        if (g.Width > 0)
        {
            c.Save();
            c.ClipPath(p);
            c.FillRoundRect(g, g.Height * 0.5f, Rgba.White.WithAlpha(0.45f));
            c.Restore();
        }
    }

    private static void Checkbox(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var on = a.Flag("on", true);
        var color = a.Color("color", Palette.Green);
        var s = MathF.Min(w, h);
        // The box takes 90% of the shorter side and sits 3% above the centre, leaving more room
        // below for the shadow. In a 100 by 100 picture it spans 2 to 92 from top to bottom.
        var box = ArtRect.FromCenter(w * 0.5f, h * 0.5f - s * 0.03f, s * 0.9f, s * 0.9f);
        var radius = box.Width * 0.24f;
        using var p = VectorPath.RoundRect(box, radius);
        Kit.DropShadow(c, p, s * 0.06f, 0.7f);
        // The unchecked box is a grey-edged well with no tick, and "color" has no effect on it.
        if (!on)
        {
            c.Fill(p, Rgba.FromHex(0xB9C3D6));
            var inner = box.Inset(s * 0.07f);
            using var ip = VectorPath.RoundRect(inner, radius * 0.7f);
            c.Fill(ip, Brush.Vertical(inner, Rgba.FromHex(0xEEF2F8), Rgba.White));
            c.InnerShadow(ip, 0, s * 0.04f, s * 0.08f, Palette.Ink.WithAlpha(0.25f));
            return;
        }
        c.Fill(p, Kit.Edge(color));
        var face = box.Inset(s * 0.05f);
        using var fp = VectorPath.RoundRect(face, radius * 0.8f);
        c.Fill(fp, Kit.Body(face, color));
        Kit.BottomShade(c, fp, face.Height * 0.1f, Palette.Darken(color, 0.2f).WithAlpha(0.5f));
        Kit.Gloss(c, fp, face, radius * 0.5f, 0.3f, 0.36f);
        // The tick gets empty arguments, so options meant for the checkbox do not reach the icon.
        Icons.Draw(c, "check", face.Inset(face.Width * 0.12f), Rgba.White, Palette.Darken(color, 0.45f).WithAlpha(0.5f), RecipeArgs.Empty);
    }

    private static void Toggle(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var on = a.Flag("on", true);
        var color = a.Color("color", Palette.Green);
        var track = new ArtRect(h * 0.04f, h * 0.1f, w - h * 0.08f, h * 0.8f);
        using var tp = VectorPath.Pill(track);
        var fill = on ? color : Rgba.FromHex(0xC3CCDB);
        c.Fill(tp, Brush.Vertical(track, Palette.Darken(fill, 0.12f), fill));
        c.InnerShadow(tp, 0, h * 0.05f, h * 0.1f, Palette.Ink.WithAlpha(0.3f));
        c.Stroke(tp, Palette.Darken(fill, 0.25f).WithAlpha(0.6f), new StrokeStyle(MathF.Max(1, h * 0.03f)));
        // Slightly less than half the track height, so a rim of track shows around the knob: at h
        // = 50 the track is 40 high and the radius is 19, leaving 1 unit.
        var r = h * 0.38f;
        // Half the track height from an end is the centre of the pill's round cap, so the knob
        // fits into it. For 100 by 50 the centre is at 78 when on and at 22 when off.
        var cx = on ? track.Right - track.Height * 0.5f : track.X + track.Height * 0.5f;
        var cy = track.CenterY;
        using var knob = VectorPath.Circle(cx, cy, r);
        Kit.DropShadow(c, knob, h * 0.1f, 0.9f);
        c.Fill(knob, Brush.Vertical(new ArtRect(cx - r, cy - r, r * 2, r * 2), Rgba.White, Rgba.FromHex(0xDCE3EE)));
        c.Stroke(knob, Rgba.FromHex(0xB5BFD0), new StrokeStyle(MathF.Max(1, h * 0.025f)));
        Kit.TopRim(c, knob, r * 0.12f, 0.9f);
    }

    private static void Radio(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var on = a.Flag("on", true);
        var color = a.Color("color", Palette.Blue);
        var s = MathF.Min(w, h);
        var cx = w * 0.5f;
        var cy = h * 0.5f - s * 0.02f;
        var r = s * 0.44f;
        using var outer = VectorPath.Circle(cx, cy, r);
        Kit.DropShadow(c, outer, s * 0.06f, 0.6f);
        c.Fill(outer, on ? Kit.Edge(color) : Rgba.FromHex(0xB9C3D6));
        // The three circles are sized from one another: for a side of 100 the outer radius is 44,
        // the well 37 and the dot about 22.9. Both states draw the well; only the dot depends on
        // "on".
        var ri = r - s * 0.07f;
        using var well = VectorPath.Circle(cx, cy, ri);
        c.Fill(well, Brush.Vertical(new ArtRect(cx - ri, cy - ri, ri * 2, ri * 2), Rgba.FromHex(0xEEF2F8), Rgba.White));
        c.InnerShadow(well, 0, s * 0.04f, s * 0.08f, Palette.Ink.WithAlpha(0.25f));
        if (on)
        {
            var rd = ri * 0.62f;
            using var dot = VectorPath.Circle(cx, cy, rd);
            c.Fill(dot, Kit.Body(new ArtRect(cx - rd, cy - rd, rd * 2, rd * 2), color));
            Kit.Gloss(c, dot, new ArtRect(cx - rd, cy - rd, rd * 2, rd * 2), rd, 0.45f, 0.45f);
        }
    }

    private static void Tab(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var selected = a.Flag("selected", true);
        var color = a.Color("color", Palette.Blue);
        var radius = a.Number("radius", 20, 0, 500);
        if (!selected)
        {
            color = Palette.Darken(Palette.Mix(color, Palette.Gray, 0.45f), 0.08f);
        }
        // An unselected tab starts 12% lower, while both kinds reach the bottom of the box, so the
        // selected one stands taller.
        var top = selected ? 0 : h * 0.12f;
        var box = new ArtRect(2, top + 1, w - 4, h - top - 1);
        using var outer = VectorPath.RoundRect(box, CornerRadii.Top(radius));
        c.Fill(outer, Kit.Edge(color));
        // No inset at the bottom: the face runs to the lower edge without an outline there, so the
        // tab can join what lies below it.
        var inner = box.Inset(3, 3, 3, 0);
        using var face = VectorPath.RoundRect(inner, CornerRadii.Top(MathF.Max(0, radius - 3)));
        c.Fill(face, Kit.Body(inner, color));
        Kit.TopRim(c, face, 2.5f, selected ? 0.5f : 0.3f);
        if (selected)
        {
            Kit.Gloss(c, face, inner, radius, 0.35f, 0.42f);
        }
        else
        {
            // The offset is negative, unlike the other inner shadows here, which puts the shade
            // along the bottom edge.
            c.InnerShadow(face, 0, -4, 8, Palette.Ink.WithAlpha(0.25f));
        }
    }

    private static void Ribbon(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var color = a.Color("color", Palette.Red);
        // The curve is a share of the height, and positive values make the middle sag. The control
        // points lie at twice the bend because a quadratic curve passes halfway to its control
        // point: at h = 100 the default bends the middle by 12.
        var bend = a.Number("curve", 0.12f, -0.4f, 0.4f) * h;
        var tailW = w * 0.16f;
        var bandX0 = w * 0.09f;
        var bandX1 = w - bandX0;
        // A negative bend lifts the middle, so the whole band starts lower by that amount to stay
        // inside the box. With h = 100 and curve -0.2 the ends are at 26 and the middle reaches 6.
        var bandTop = h * 0.06f + MathF.Max(0, -bend);
        var bandH = h * 0.6f;
        var tailTop = bandTop + bandH * 0.32f;
        var tailBottom = tailTop + bandH;
        var notch = tailW * 0.38f;

        using var left = VectorPath.Create().MoveTo(0, tailTop).LineTo(tailW + bandX0, tailTop).LineTo(tailW + bandX0, tailBottom)
            .LineTo(0, tailBottom).LineTo(notch, (tailTop + tailBottom) * 0.5f).Close();
        // Mirrors the left tail about the centre line, so a change to its shape carries over to
        // the right one.
        using var right = left.Clone().Transform(-1, 1, 0, w * 0.5f, 0);
        using var tails = VectorPath.Combine(left, right, PathCombine.Union);
        using var band = VectorPath.Create().MoveTo(bandX0, bandTop).QuadTo(w * 0.5f, bandTop + bend * 2, bandX1, bandTop)
            .LineTo(bandX1, bandTop + bandH).QuadTo(w * 0.5f, bandTop + bandH + bend * 2, bandX0, bandTop + bandH).Close();
        // This union is used only for the shadow, which must follow the whole ribbon rather than
        // fall from one piece onto another.
        using var all = VectorPath.Combine(tails, band, PathCombine.Union);
        Kit.DropShadow(c, all, h * 0.08f, 0.8f);

        var tailColor = Palette.Darken(color, 0.2f);
        c.Fill(tails, Kit.Edge(color));
        // Turns the outline stroke into an area and cuts it out of the shape. Half the stroke lies
        // inside, so at h = 100 the face ends 2.5 units in and the edge colour painted before
        // shows around it.
        using var tailsInner = VectorPath.FromStroke(tails, new StrokeStyle(h * 0.05f));
        using var tailFace = VectorPath.Combine(tails, tailsInner, PathCombine.Difference);
        c.Fill(tailFace, Brush.Vertical(new ArtRect(0, tailTop, w, bandH), Palette.Lighten(tailColor, 0.1f), tailColor));
        // The folds where the band turns under into the tails.
        var foldY = bandTop + bandH;
        using var foldL = VectorPath.Create().MoveTo(bandX0, foldY).LineTo(bandX0 + tailW, foldY + bend * 0.5f).LineTo(bandX0 + tailW, tailBottom).Close();
        using var foldR = foldL.Clone().Transform(-1, 1, 0, w * 0.5f, 0);
        c.Fill(foldL, Palette.Darken(color, 0.45f));
        c.Fill(foldR, Palette.Darken(color, 0.45f));

        c.Fill(band, Kit.Edge(color));
        using var edge = VectorPath.FromStroke(band, new StrokeStyle(h * 0.06f));
        using var face = VectorPath.Combine(band, edge, PathCombine.Difference);
        // The gradient box is taller by the bend, since the middle of the band reaches that much
        // lower than its ends.
        c.Fill(face, Kit.Body(new ArtRect(0, bandTop, w, bandH + bend), color));
        Kit.TopRim(c, face, bandH * 0.06f, 0.45f);
        c.Save();
        c.ClipPath(face);
        using var shine = VectorPath.Create().MoveTo(bandX0, bandTop).QuadTo(w * 0.5f, bandTop + bend * 2, bandX1, bandTop)
            .LineTo(bandX1, bandTop + bandH * 0.42f).QuadTo(w * 0.5f, bandTop + bandH * 0.42f + bend * 2, bandX0, bandTop + bandH * 0.42f).Close();
        c.Fill(shine, Brush.Vertical(new ArtRect(0, bandTop, w, bandH * 0.5f + bend), Rgba.White.WithAlpha(0.32f), Rgba.White.WithAlpha(0.04f)));
        c.Restore();
        // A stitched line along both edges.
        var stitch = new StrokeStyle(MathF.Max(1, h * 0.018f), LineCap.Round, LineJoin.Round, [h * 0.05f, h * 0.05f]);
        var inset = bandH * 0.14f;
        using var s1 = VectorPath.Create().MoveTo(bandX0 + inset, bandTop + inset).QuadTo(w * 0.5f, bandTop + inset + bend * 2, bandX1 - inset, bandTop + inset);
        using var s2 = VectorPath.Create().MoveTo(bandX0 + inset, bandTop + bandH - inset).QuadTo(w * 0.5f, bandTop + bandH - inset + bend * 2, bandX1 - inset, bandTop + bandH - inset);
        c.Stroke(s1, Rgba.White.WithAlpha(0.35f), stitch);
        c.Stroke(s2, Palette.Darken(color, 0.3f).WithAlpha(0.5f), stitch);
    }

    private static void Tooltip(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var color = a.Color("color", Palette.White);
        var side = a.Choice("tail", TipSide.Down);
        var radius = a.Number("radius", 20, 0, 500);
        var tail = MathF.Min(w, h) * 0.18f;
        var shadow = 8f;
        var box = new ArtRect(shadow * 0.6f, shadow * 0.3f, w - shadow * 1.2f, h - shadow * 1.2f);
        // The body gives up the tail's length on one side only, so the tip of the tail can touch
        // the edge of the box.
        var body = side switch
        {
            TipSide.Down => box.Inset(0, 0, 0, tail),
            TipSide.Up => box.Inset(0, tail, 0, 0),
            TipSide.Left => box.Inset(tail, 0, 0, 0),
            TipSide.Right => box.Inset(0, 0, tail, 0),
            _ => box,
        };
        using var p = VectorPath.RoundRect(body, radius);
        // Stays empty for TipSide.None, so the union below is then just the body.
        using var t = VectorPath.Create();
        switch (side)
        {
            case TipSide.Down:
                // The base of the tail reaches 2 units into the body, so the union has no gap or
                // seam between them. The base is twice as wide as the tail is long; the other
                // sides follow the same pattern.
                t.MoveTo(body.CenterX - tail, body.Bottom - 2).LineTo(body.CenterX, box.Bottom).LineTo(body.CenterX + tail, body.Bottom - 2).Close();
                break;
            case TipSide.Up:
                t.MoveTo(body.CenterX - tail, body.Y + 2).LineTo(body.CenterX, box.Y).LineTo(body.CenterX + tail, body.Y + 2).Close();
                break;
            case TipSide.Left:
                t.MoveTo(body.X + 2, body.CenterY - tail).LineTo(box.X, body.CenterY).LineTo(body.X + 2, body.CenterY + tail).Close();
                break;
            case TipSide.Right:
                t.MoveTo(body.Right - 2, body.CenterY - tail).LineTo(box.Right, body.CenterY).LineTo(body.Right - 2, body.CenterY + tail).Close();
                break;
        }
        using var all = VectorPath.Combine(p, t, PathCombine.Union);
        Kit.DropShadow(c, all, shadow, 0.8f);
        c.Fill(all, Brush.Vertical(box, color, Palette.Mix(color, Rgba.FromHex(0xD5DDEC), 0.35f)));
        var border = a.Color("border", Palette.Darken(color, 0.18f));
        // The stroke is 3 wide and centred on the outline. The clip below removes its outer half,
        // which leaves a border of 1.5 units that does not widen the bubble.
        using var ring = VectorPath.FromStroke(all, new StrokeStyle(3));
        c.Save();
        c.ClipPath(all);
        c.Fill(ring, border);
        c.Restore();
        Kit.TopRim(c, all, 2.5f, 0.6f);
    }

    private static void Shape(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var color = a.Color("color", Rgba.White);
        var kind = a.Choice("kind", ShapeKind.Rect);
        var r = new ArtRect(0, 0, w, h);
        // Only the chosen path is created. The circle takes the shorter side as its diameter and
        // is centred, while the other kinds stretch to the full box.
        using var p = kind switch
        {
            ShapeKind.Rounded => VectorPath.RoundRect(r, a.Number("radius", 12, 0, 500)),
            ShapeKind.Circle => VectorPath.Circle(w * 0.5f, h * 0.5f, MathF.Min(w, h) * 0.5f),
            ShapeKind.Pill => VectorPath.Pill(r),
            ShapeKind.Ellipse => VectorPath.Ellipse(r),
            ShapeKind.Triangle => VectorPath.Create().MoveTo(w * 0.5f, 0).LineTo(w, h).LineTo(0, h).Close(),
            ShapeKind.Diamond => VectorPath.Create().MoveTo(w * 0.5f, 0).LineTo(w, h * 0.5f).LineTo(w * 0.5f, h).LineTo(0, h * 0.5f).Close(),
            _ => VectorPath.Rect(r),
        };
        c.Fill(p, color);
    }

    private static void Divider(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var color = a.Color("color", Palette.Ink.WithAlpha(0.18f));
        // The same colour at zero alpha, so the ends fade out without drifting towards another
        // hue.
        var clear = color.WithAlpha(0);
        var th = MathF.Max(1, h * 0.5f);
        var y = (h - th) * 0.5f;
        // The line fades in over the first fifth of the width and out over the last.
        c.FillRect(new ArtRect(0, y, w, th), Brush.Linear(0, 0, w, 0, new GradientStop(0, clear), new GradientStop(0.2f, color), new GradientStop(0.8f, color), new GradientStop(1, clear)));
        c.FillRect(new ArtRect(0, y + th, w, th * 0.8f), Brush.Linear(0, 0, w, 0, new GradientStop(0, Rgba.White.WithAlpha(0)), new GradientStop(0.2f, Rgba.White.WithAlpha(0.6f)), new GradientStop(0.8f, Rgba.White.WithAlpha(0.6f)), new GradientStop(1, Rgba.White.WithAlpha(0))));
    }

    private static void CalendarCell(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var state = a.Choice("state", DayState.Future);
        var color = a.Color("color", Palette.Orange);
        // Returns before anything is painted, so a blank cell ignores "star" as well.
        if (state == DayState.Blank)
        {
            return;
        }
        var s = MathF.Min(w, h);
        var box = new ArtRect(s * 0.04f, s * 0.03f, w - s * 0.08f, h - s * 0.09f);
        var radius = s * 0.2f;
        using var p = VectorPath.RoundRect(box, radius);
        switch (state)
        {
            case DayState.Today:
                c.OuterGlow(p, s * 0.1f, Palette.Lighten(color, 0.2f).WithAlpha(0.9f));
                // Built by hand instead of by Measure, so that face and lip together fill the same
                // box the other states use. For a side of 100 the lip is 7 deep and the outline
                // 3.5. The shadow is 0 because the glow above already surrounds the cell.
                var m = new Raise(box.Inset(0, 0, 0, s * 0.07f), s * 0.07f, MathF.Max(1.5f, s * 0.035f), 0);
                Raised(c, m, RoundBox, radius * 0.5f, color, false, true);
                break;
            case DayState.Past:
                c.Fill(p, Rgba.FromHex(0xDDE3EE));
                c.InnerShadow(p, 0, s * 0.04f, s * 0.08f, Palette.Ink.WithAlpha(0.2f));
                break;
            // Blank has returned and the other two states have their own cases, so this is a
            // future day.
            default:
                Kit.DropShadow(c, p, s * 0.06f, 0.6f);
                c.Fill(p, Rgba.FromHex(0xC9D3E4));
                var inner = box.Inset(s * 0.035f);
                // A using block, since C# does not allow a using declaration directly in a switch
                // section.
                using (var ip = VectorPath.RoundRect(inner, radius - s * 0.035f))
                {
                    c.Fill(ip, Brush.Vertical(inner, Rgba.White, Rgba.FromHex(0xEEF2F8)));
                    Kit.TopRim(c, ip, s * 0.03f, 0.9f);
                }
                break;
        }
        // Painted last so that it lies over the cell, in any state but blank. For a 100 by 100
        // cell the radius is 20 and the centre is at (77, 23), in the top right corner.
        if (a.Flag("star", false))
        {
            var r = s * 0.2f;
            Rewards.DrawStar(c, box.Right - r * 0.95f, box.Y + r * 1.0f, r, Rewards.StarFill.Full, Palette.Gold);
        }
    }
}
