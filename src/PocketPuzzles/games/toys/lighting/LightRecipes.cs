/*
 * Draws the two light pictures from vector shapes and hands their drawing methods to
 * PictureRecipes under fixed names. Registration takes effect once per process and has to come
 * before a picture is looked up by name. Both recipes read a single "on" flag and derive nearly
 * all their measures from w and h, so the art scales with the requested size. Shapes are painted
 * back to front, so the order of the calls decides what covers what. The registration flag is the
 * only state kept between calls.
 */
using PocketPuzzles.Platform.Art;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Lighting;

/// <summary>
/// The light-switch pictures: the hanging bulb ("light.bulb", lit or dark) and the big wall switch
/// ("light.switch", its knob up and glowing when on, down when off).
/// </summary>
public static class LightRecipes
{
    private static readonly Rgba Warm = Rgba.FromHex(0xFFD85A);
    private static int _registered;

    public static void Register()
    {
        // Exchange returns the old value in one atomic step: the first caller gets 0 and
        // registers, while a later or concurrent one gets 1 and leaves.
        if (Interlocked.Exchange(ref _registered, 1) == 1)
        {
            return;
        }
        PictureRecipes.Register("light.bulb", DrawBulb);
        PictureRecipes.Register("light.switch", DrawSwitch);
    }

    public static void DrawBulb(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        // A request that doesn't give the flag gets the lit bulb.
        var on = a.Flag("on", true);
        var cx = w * 0.5f;
        // The screw cap at the top, the glass pear below it.
        var capTop = h * 0.04f;
        var capW = w * 0.3f;
        // On a 100 by 100 canvas the cap spans x 35 to 65 and y 4 to 26.
        var cap = new ArtRect(cx - capW / 2, capTop, capW, h * 0.22f);
        // The radius follows the width but the centre follows the height. At 100 by 100 the glass
        // ends at 62 + 36 = 98; a canvas more than about 1.05 times as wide as high would push it
        // past the bottom edge.
        var glassR = w * 0.36f;
        var glassCy = h * 0.62f;
        // The neck starts 2 units above the cap's lower edge, so the cap painted later hides the
        // join. The outline runs down the left side, round the bottom and up the right as a mirror
        // image; the 0.56 factor makes the two lower curves near quarter circles.
        using var glass = VectorPath.Create()
            .MoveTo(cx - capW * 0.46f, cap.Bottom - 2)
            .CubicTo(cx - capW * 0.5f, cap.Bottom + h * 0.08f, cx - glassR, glassCy - glassR * 0.9f, cx - glassR, glassCy)
            .CubicTo(cx - glassR, glassCy + glassR * 0.56f, cx - glassR * 0.56f, glassCy + glassR, cx, glassCy + glassR)
            .CubicTo(cx + glassR * 0.56f, glassCy + glassR, cx + glassR, glassCy + glassR * 0.56f, cx + glassR, glassCy)
            .CubicTo(cx + glassR, glassCy - glassR * 0.9f, cx + capW * 0.5f, cap.Bottom + h * 0.08f, cx + capW * 0.46f, cap.Bottom - 2)
            .Close();
        if (on)
        {
            // The glow goes down before the fill, so the glass covers whatever part of it falls
            // inside the outline.
            c.OuterGlow(glass, w * 0.08f, Warm.WithAlpha(0.9f));
            c.Fill(glass, Brush.Radial(cx, glassCy - glassR * 0.1f, glassR * 1.2f,
                new GradientStop(0f, Rgba.FromHex(0xFFFFF2)),
                new GradientStop(0.45f, Rgba.FromHex(0xFFF0A0)),
                new GradientStop(1f, Rgba.FromHex(0xFFC23A))));
        }
        else
        {
            // Unlit glass is partly transparent, and its pale centre sits up and to the left,
            // where the shine is added later.
            c.Fill(glass, Brush.Radial(cx - glassR * 0.3f, glassCy - glassR * 0.3f, glassR * 1.4f,
                Rgba.FromHex(0xDDE6F5).WithAlpha(0.85f), Rgba.FromHex(0x7E8AA8).WithAlpha(0.8f)));
        }
        c.Stroke(glass, on ? Rgba.FromHex(0xF0A020).WithAlpha(0.8f) : Rgba.FromHex(0x4A5578).WithAlpha(0.8f), new StrokeStyle(w * 0.015f));
        // The filament: two posts and a little coil between them.
        var fil = on ? Rgba.FromHex(0xFF8A00) : Rgba.FromHex(0x3A4160);
        var post = new StrokeStyle(w * 0.014f);
        var fy = glassCy + glassR * 0.05f;
        c.StrokeLine(cx - w * 0.06f, cap.Bottom + 4, cx - w * 0.08f, fy, fil, post);
        c.StrokeLine(cx + w * 0.06f, cap.Bottom + 4, cx + w * 0.08f, fy, fil, post);
        using var coil = VectorPath.Create().MoveTo(cx - w * 0.08f, fy);
        // Four arches of 0.04w each run from the left post's foot at -0.08w to the right one's at
        // +0.08w. With w = 100 the joints lie at x 42, 46, 50, 54 and 58, so changing the count or
        // the step detaches the coil from a post.
        for (var i = 0; i < 4; i++)
        {
            var x0 = cx - w * 0.08f + i * w * 0.04f;
            coil.QuadTo(x0 + w * 0.02f, fy - h * 0.035f, x0 + w * 0.04f, fy);
        }
        if (on)
        {
            // With no offset the shadow spreads evenly and acts as a white halo; it must come
            // before the coil's own stroke to lie beneath it.
            c.DropShadow(coil, 0, 0, w * 0.03f, Rgba.White, new StrokeStyle(w * 0.03f));
        }
        c.Stroke(coil, on ? Rgba.FromHex(0xFFFBE0) : fil, new StrokeStyle(w * 0.018f));
        // Glass shine.
        using var shine = VectorPath.Ellipse(ArtRect.FromCenter(cx - glassR * 0.45f, glassCy - glassR * 0.25f, glassR * 0.28f, glassR * 0.6f))
            .Transform(1, 1, 20, cx - glassR * 0.45f, glassCy - glassR * 0.25f);
        c.FillBlurred(shine, Rgba.White.WithAlpha(on ? 0.7f : 0.55f), w * 0.01f);
        // The cap: brushed metal with screw ridges.
        using var capPath = VectorPath.RoundRect(cap, w * 0.03f);
        c.Fill(capPath, Brush.Linear(cap.X, 0, cap.Right, 0,
            new GradientStop(0f, Rgba.FromHex(0x8A93A8)),
            new GradientStop(0.35f, Rgba.FromHex(0xF2F5FA)),
            new GradientStop(1f, Rgba.FromHex(0x69728A))));
        // Starting at 1 and stopping before 4 puts ridges at a quarter, half and three quarters of
        // the cap, none on its edges. At h = 100 their left ends lie at y 9.5, 15 and 20.5, and
        // each right end is slightly higher, like a thread.
        for (var i = 1; i < 4; i++)
        {
            var y = cap.Y + cap.Height * i / 4f;
            c.StrokeLine(cap.X + 2, y, cap.Right - 2, y - h * 0.012f, Rgba.FromHex(0x4E566B).WithAlpha(0.7f), new StrokeStyle(w * 0.012f));
        }
        c.Stroke(capPath, Rgba.FromHex(0x3E4557), new StrokeStyle(w * 0.01f));
    }

    public static void DrawSwitch(VectorCanvas c, float w, float h, RecipeArgs a)
    {
        var on = a.Flag("on", true);
        // The margins are all taken from the width. The foot gets 0.1w because the shadow drops
        // 0.035w and blurs by 0.05w, which would not fit in the narrower margins.
        var plate = new ArtRect(0, 0, w, h).Inset(w * 0.06f, w * 0.04f, w * 0.06f, w * 0.1f);
        using var platePath = VectorPath.RoundRect(plate, w * 0.12f);
        c.DropShadow(platePath, 0, w * 0.035f, w * 0.05f, new Rgba(0, 0, 20, 110));
        c.Fill(platePath, Brush.Vertical(plate, Rgba.FromHex(0xFFFFFF), Rgba.FromHex(0xDCE2EE)));
        c.InnerShadow(platePath, 0, -w * 0.015f, w * 0.02f, new Rgba(120, 130, 160, 120));
        c.Stroke(platePath, Rgba.FromHex(0xB8C1D6), new StrokeStyle(w * 0.012f));
        // Screws above and below.
        DrawScrew(c, plate.CenterX, plate.Y + plate.Height * 0.07f, w * 0.03f);
        DrawScrew(c, plate.CenterX, plate.Bottom - plate.Height * 0.07f, w * 0.03f);
        // The slot the knob rides in, with the I and O marks beside it.
        var slot = ArtRect.FromCenter(plate.CenterX, plate.CenterY, w * 0.44f, plate.Height * 0.7f);
        // A corner radius of half the width turns the slot's ends into full half circles.
        using var slotPath = VectorPath.RoundRect(slot, slot.Width * 0.5f);
        c.Fill(slotPath, Brush.Vertical(slot, Rgba.FromHex(0x2A3050), Rgba.FromHex(0x3C4468)));
        c.InnerShadow(slotPath, 0, w * 0.02f, w * 0.03f, new Rgba(0, 0, 0, 160));
        if (on)
        {
            // Lit from inside: a warm strip along the slot.
            using var lit = VectorPath.RoundRect(slot.Inset(slot.Width * 0.3f, slot.Height * 0.08f, slot.Width * 0.3f, slot.Height * 0.5f), slot.Width * 0.2f);
            // The strip covers 8% to 50% of the slot's height and the knob, painted later, covers
            // 3% to 49%, so mainly the blurred spill below the knob stays in view.
            c.FillBlurred(lit, Warm.WithAlpha(0.85f), w * 0.03f);
        }
        var markX = slot.Right + (plate.Right - slot.Right) * 0.5f;
        var mark = new StrokeStyle(w * 0.022f);
        var markOn = on ? Rgba.FromHex(0xFFAE00) : Rgba.FromHex(0xA6AFC4);
        var markOff = on ? Rgba.FromHex(0xA6AFC4) : Rgba.FromHex(0x5B6584);
        c.StrokeLine(markX, slot.Y + slot.Height * 0.14f, markX, slot.Y + slot.Height * 0.26f, markOn, mark);
        c.StrokeCircle(markX, slot.Bottom - slot.Height * 0.2f, w * 0.035f, markOff, mark);
        // The knob: up when on, down when off.
        var knobH = slot.Height * 0.46f;
        // The knob takes 46% of the slot and keeps 3% clear of its end: 3% to 49% when on, 51% to
        // 97% when off. The two positions therefore never overlap.
        var knobY = on ? slot.Y + slot.Height * 0.03f : slot.Bottom - slot.Height * 0.03f - knobH;
        var knob = new ArtRect(slot.X - w * 0.02f, knobY, slot.Width + w * 0.04f, knobH);
        using var knobPath = VectorPath.RoundRect(knob, knob.Width * 0.36f);
        c.DropShadow(knobPath, 0, w * 0.03f, w * 0.03f, new Rgba(0, 0, 0, 140));
        c.Fill(knobPath, Brush.Vertical(knob, Rgba.FromHex(0xFFFFFF), Rgba.FromHex(0xCBD3E3)));
        c.Stroke(knobPath, Rgba.FromHex(0x9AA5BF), new StrokeStyle(w * 0.012f));
        c.Gloss(knobPath, 0.6f, 0.45f);
        // Grip lines and the lamp in the knob.
        for (var i = -1; i <= 1; i++)
        {
            // The extra 0.12 shifts the three lines to 0, 0.12 and 0.24 of the knob's height below
            // its centre, leaving the upper half free for the lamp.
            var y = knob.CenterY + i * knob.Height * 0.12f + knob.Height * 0.12f;
            c.StrokeLine(knob.X + knob.Width * 0.3f, y, knob.Right - knob.Width * 0.3f, y, Rgba.FromHex(0xAEB8CE), new StrokeStyle(w * 0.014f));
        }
        var ledY = knob.Y + knob.Height * 0.24f;
        if (on)
        {
            c.FillCircle(knob.CenterX, ledY, w * 0.05f, Brush.Radial(knob.CenterX, ledY, w * 0.05f, Rgba.FromHex(0xFFFFE0), Rgba.FromHex(0xFFB000)));
            using var ledGlow = VectorPath.Circle(knob.CenterX, ledY, w * 0.05f);
            c.OuterGlow(ledGlow, w * 0.03f, Warm);
        }
        else
        {
            c.FillCircle(knob.CenterX, ledY, w * 0.04f, Rgba.FromHex(0x8A93AB));
        }
    }

    private static void DrawScrew(VectorCanvas c, float x, float y, float r)
    {
        c.FillCircle(x, y, r, Brush.Radial(x - r * 0.3f, y - r * 0.3f, r * 1.4f, Rgba.FromHex(0xF5F7FB), Rgba.FromHex(0x8C95AA)));
        // The groove's ends lie about 0.67r from the centre, so it stays within the head.
        c.StrokeLine(x - r * 0.6f, y + r * 0.3f, x + r * 0.6f, y - r * 0.3f, Rgba.FromHex(0x5B6378), new StrokeStyle(r * 0.3f));
    }
}
