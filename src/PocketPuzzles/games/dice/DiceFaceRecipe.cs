/*
 * Paints one die picture on a vector canvas, chosen by a tool, a number and a skin. Draw settles
 * the mask first, then lays down a body through DrawSkinBody and puts a bomb, a rocket, pips or a
 * numeral on top, so the body must come before the mark. Numbers up to 6 take their points from
 * PipLayouts, while larger ones go through DrawNumber, which joins the centre lines built by
 * Glyph. Sizes are fractions of the box, so the picture scales with the canvas. No drawing state
 * is kept between calls, but DrawNumber and DrawRocket shift the canvas transform and have to put
 * it back.
 */
using System.Numerics;
using PocketPuzzles.Platform.Art;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Dice;

/// <summary>
/// A die face: pips for 1–6, bold numerals from 7 to 15, each number in its own colour; and the
/// three tool dice (bomb, row rocket, column rocket). Four skins: 1 candy (coloured body, white
/// pips), 2 ivory (pale face, coloured rim, pips and numerals), 3 neon (night-blue face, glowing
/// tubes), 4 bubble (glossy ball, star pips). Arguments: number (1–15), tool (bomb · row · column), skin (1–4).
/// </summary>
public sealed class DiceFaceRecipe : IPictureRecipe
{
    public const string RecipeName = "dice.face";

    // Colours rise from warm to cool to deep: neighbours on the board never look alike.
    private static readonly uint[] Bodies =
    [
        0, 0xFF6B6B, 0xFFA23E, 0xFFD02E, 0x5FD068, 0x2EC4B6, 0x3FA2F7, 0x6C7CFF, 0x9B5CF6,
        0xD45BE0, 0xF0568C, 0xE8590C, 0x2B9348, 0x1D4ED8, 0x7E22CE, 0x2B2D42,
    ];

    // Bright tube colours for the neon skin, one per number, all light enough to glow on the dark face.
    private static readonly uint[] Neons =
    [
        0, 0xFF5C7A, 0xFFA13D, 0xFFE14D, 0x6BFF8A, 0x3DF5E0, 0x4DB8FF, 0x8C9BFF, 0xC18CFF,
        0xFF7AF0, 0xFF6FA8, 0xFF8A3D, 0x9CFF4D, 0x5CD6FF, 0xA8FFE8, 0xFFFFFF,
    ];

    // Pip colours on the ivory face: the number's hue, deep enough to read on the pale face.
    private static readonly uint[] IvoryPips = [0, 0xE23A4E, 0xE86A10, 0xC99400, 0x2E9E4A, 0x0E9C8E, 0x1F6FD6];

    /// <summary>
    /// The number itself is the index, so each text must stay at its own position. The "0" only
    /// fills the first slot: DrawNumber clamps to 1–15 before it reads.
    /// </summary>
    private static readonly string[] NumberTexts = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9", "10", "11", "12", "13", "14", "15"];

    /// <summary>
    /// Row n holds n points, given as fractions of the body box from its top-left corner; the empty
    /// row 0 keeps number and index equal. All four pip painters share these rows, so moving a
    /// point changes every skin. In a box 90 wide starting at x = 5, a pip at 0.28 lands at 5 +
    /// 25.2 = 30.2.
    /// </summary>
    private static readonly Vector2[][] PipLayouts =
    [
        [],
        [new(0.5f, 0.5f)],
        [new(0.28f, 0.28f), new(0.72f, 0.72f)],
        [new(0.27f, 0.27f), new(0.5f, 0.5f), new(0.73f, 0.73f)],
        [new(0.28f, 0.28f), new(0.72f, 0.28f), new(0.28f, 0.72f), new(0.72f, 0.72f)],
        [new(0.27f, 0.27f), new(0.73f, 0.27f), new(0.5f, 0.5f), new(0.27f, 0.73f), new(0.73f, 0.73f)],
        [new(0.29f, 0.25f), new(0.71f, 0.25f), new(0.29f, 0.5f), new(0.71f, 0.5f), new(0.29f, 0.75f), new(0.71f, 0.75f)],
    ];

    public string Name => RecipeName;

    /// <summary>
    /// Clamping makes any number usable: 0 gives the colour of 1 and 20 gives that of 15. The zero
    /// at the head of the table is therefore never read.
    /// </summary>
    public static Rgba BodyColor(int number) => Rgba.FromHex(Bodies[Math.Clamp(number, 1, 15)]);

    public void Draw(VectorCanvas c, float width, float height, RecipeArgs args)
    {
        var tool = args.Text("tool", string.Empty);
        if (tool == "mask")
        {
            // The mask leaves before skin and number are read, because it looks the same for all
            // of them and has no body underneath.
            DrawMask(c, width, height);
            return;
        }
        var skin = args.Integer("skin", 1, 1, 4);
        // The bottom margin is the widest because the bodies hang a darker lip below the box. On a
        // 100 by 100 picture the box runs from 5 to 95 across and from 3 to 93 down; a lip shifted
        // by 0.045 of 90 ends near 97, still inside the picture.
        var box = new ArtRect(0, 0, width, height).Inset(width * 0.05f, height * 0.03f, width * 0.05f, height * 0.07f);
        // Each tool case returns, so a tool die never gets a number. A tool that matches no case
        // falls through to the number face below.
        switch (tool)
        {
            case "bomb":
                DrawSkinBody(c, box, Rgba.FromHex(0x4A4E69), skin);
                DrawBomb(c, box);
                return;
            case "row":
                DrawSkinBody(c, box, Rgba.FromHex(0xFF8C42), skin);
                DrawRocket(c, box, 0);
                return;
            case "column":
                DrawSkinBody(c, box, Rgba.FromHex(0x3FA2F7), skin);
                // The rocket is modelled lying along a row, so the column die reuses it with a
                // quarter turn.
                DrawRocket(c, box, -90);
                return;
        }
        // The range matters below: for 1–6 the number indexes IvoryPips and PipLayouts directly,
        // with no clamp at the point of use.
        var number = args.Integer("number", 1, 1, 15);
        var color = BodyColor(number);
        // Neon takes its own table so that the rim matches the tubes drawn on it; the other skins
        // share the body colour. Tool dice pass their fixed colour in every skin, neon included.
        DrawSkinBody(c, box, skin == 3 ? NeonColor(number) : color, skin);
        switch (skin)
        {
            // IvoryPips stops at 6, so from 7 up the ink is derived from the body colour. A colour
            // with luma above 0.6 is darkened by 0.38 and the rest by only 0.12, since light
            // colours would fade into the pale face.
            case 2:
                // Ivory: pips and numerals in the number's colour, deepened to stand out on the pale face.
                var ink = number <= 6 ? Rgba.FromHex(IvoryPips[number]) : Palette.Darken(color, Palette.Luma(color) > 0.6f ? 0.38f : 0.12f);
                if (number <= 6)
                {
                    DrawFlatPips(c, box, number, ink);
                }
                else
                {
                    DrawNumber(c, box, number, ink, Rgba.White.WithAlpha(0.9f), 0.17f, 0.09f, 0);
                }
                break;
            case 3:
                // Neon: glowing tubes on a night-blue face.
                var neon = NeonColor(number);
                if (number <= 6)
                {
                    DrawNeonPips(c, box, number, neon);
                }
                else
                {
                    // The only numeral call with a glow above zero, which is what turns on the
                    // halo in DrawNumber. The halo there ignores the 0.6 alpha given here; only
                    // the outline stroke keeps it.
                    DrawNumber(c, box, number, Palette.Lighten(neon, 0.3f), neon.WithAlpha(0.6f), 0.15f, 0.12f, box.Width * 0.05f);
                }
                break;
            case 4:
                // Bubble: white stars for pips and chunky outlined numerals on a glossy ball.
                if (number <= 6)
                {
                    DrawStarPips(c, box, number, color);
                }
                else
                {
                    DrawNumber(c, box, number, Rgba.White, Palette.Darken(color, 0.55f), 0.22f, 0.16f, 0);
                }
                break;
            default:
                if (number <= 6)
                {
                    DrawPips(c, box, number);
                }
                else
                {
                    DrawNumber(c, box, number, Rgba.White, Rgba.FromHex(0x000000).WithAlpha(0.3f), 0.2f, 0.1f, 0);
                }
                break;
        }
    }

    /// <summary>The glowing colour of a number on the neon skin: bright on the dark face, even for the deep colours.</summary>
    public static Rgba NeonColor(int number) => Rgba.FromHex(Neons[Math.Clamp(number, 1, 15)]);

    /// <summary>
    /// Shared by number and tool dice. What the colour does depends on the skin: it fills the candy
    /// and bubble bodies, but only tints the rim and lip on ivory and the glowing ring on neon.
    /// Skin 1 is the default branch.
    /// </summary>
    private static void DrawSkinBody(VectorCanvas c, ArtRect box, Rgba color, int skin)
    {
        switch (skin)
        {
            case 2:
                DrawIvoryBody(c, box, color);
                return;
            case 3:
                DrawNeonBody(c, box, color);
                return;
            case 4:
                DrawBubbleBody(c, box, color);
                return;
            default:
                DrawBody(c, box, color);
                return;
        }
    }

    private static void DrawBody(VectorCanvas c, ArtRect box, Rgba color)
    {
        var radius = box.Width * 0.22f;
        using var body = VectorPath.RoundRect(box, radius);
        c.DropShadow(body, 0, box.Height * 0.05f, box.Height * 0.04f, Rgba.FromHex(0x000000).WithAlpha(0.35f));
        // The lip is the same shape moved down and painted before the body, which then covers all
        // but a strip at the bottom edge. For a box 90 high that strip is about 4 units, and it
        // gives the die its thickness.
        var lip = box.Offset(0, box.Height * 0.045f);
        using (var under = VectorPath.RoundRect(lip, radius))
        {
            c.Fill(under, Palette.Darken(color, 0.28f));
        }
        c.Fill(body, Brush.Vertical(box, Palette.Lighten(color, 0.22f), color));
        c.InnerGlow(body, box.Width * 0.06f, Palette.Lighten(color, 0.45f).WithAlpha(0.7f));
        // The shine covers the upper part of the face, from 5% to 41% of its height, and fades to
        // zero alpha at its lower edge so that no hard line shows.
        var cap = new ArtRect(box.X + box.Width * 0.1f, box.Y + box.Height * 0.05f, box.Width * 0.8f, box.Height * 0.36f);
        using var shine = VectorPath.RoundRect(cap, radius * 0.8f);
        c.Fill(shine, Brush.Vertical(cap, Rgba.White.WithAlpha(0.38f), Rgba.White.WithAlpha(0f)));
    }

    // A classic table die: ivory face, squarer corners, a coloured rim that names the number at a glance.
    private static void DrawIvoryBody(VectorCanvas c, ArtRect box, Rgba color)
    {
        var radius = box.Width * 0.15f;
        using var body = VectorPath.RoundRect(box, radius);
        c.DropShadow(body, 0, box.Height * 0.05f, box.Height * 0.04f, Rgba.FromHex(0x000000).WithAlpha(0.32f));
        var lip = box.Offset(0, box.Height * 0.045f);
        using (var under = VectorPath.RoundRect(lip, radius))
        {
            c.Fill(under, Palette.Darken(color, 0.35f));
        }
        // The whole body is filled with the number's colour, then the pale face goes over it inset
        // by 7.5% of the width. What stays uncovered is the rim: 6.75 units on a box 90 wide.
        c.Fill(body, color);
        var face = box.Inset(box.Width * 0.075f);
        using var inner = VectorPath.RoundRect(face, radius * 0.7f);
        c.Fill(inner, Brush.Vertical(face, Rgba.FromHex(0xFFFDF7), Rgba.FromHex(0xF2E8D5)));
        c.InnerShadow(inner, 0, box.Height * 0.015f, box.Width * 0.04f, Rgba.FromHex(0x7A5A2A).WithAlpha(0.35f));
        var cap = new ArtRect(face.X + face.Width * 0.08f, face.Y + face.Height * 0.04f, face.Width * 0.84f, face.Height * 0.3f);
        using var shine = VectorPath.RoundRect(cap, radius * 0.5f);
        c.Fill(shine, Brush.Vertical(cap, Rgba.White.WithAlpha(0.7f), Rgba.White.WithAlpha(0f)));
    }

    // A night-blue tile with a glowing rim in the number's colour.
    private static void DrawNeonBody(VectorCanvas c, ArtRect box, Rgba color)
    {
        var radius = box.Width * 0.26f;
        // A colour with luma under 0.3 would be lost on the night-blue tile, so a fixed pale
        // violet replaces it; anything brighter is just lightened a little.
        var neon = Palette.Luma(color) < 0.3f ? Rgba.FromHex(0xC6B8FF) : Palette.Lighten(color, 0.15f);
        using var body = VectorPath.RoundRect(box, radius);
        c.DropShadow(body, 0, box.Height * 0.05f, box.Height * 0.05f, Rgba.FromHex(0x000000).WithAlpha(0.45f));
        c.Fill(body, Brush.Vertical(box, Rgba.FromHex(0x2A2F5A), Rgba.FromHex(0x12142C)));
        var rim = box.Inset(box.Width * 0.055f);
        using var ring = VectorPath.RoundRect(rim, radius * 0.8f);
        // With no offset the shadow becomes a glow around the ring's line. It has to follow the
        // dark body fill, which would hide it, and come before the bright stroke, which forms the
        // sharp core of the tube.
        c.DropShadow(ring, 0, 0, box.Width * 0.05f, neon, StrokeStyle.Rounded(box.Width * 0.05f));
        c.Stroke(ring, Palette.Lighten(neon, 0.35f), StrokeStyle.Rounded(box.Width * 0.04f));
        var cap = new ArtRect(box.X + box.Width * 0.14f, box.Y + box.Height * 0.06f, box.Width * 0.72f, box.Height * 0.22f);
        using var shine = VectorPath.RoundRect(cap, radius * 0.5f);
        c.Fill(shine, Brush.Vertical(cap, Rgba.White.WithAlpha(0.16f), Rgba.White.WithAlpha(0f)));
    }

    // A glossy ball of jelly: round body, deep rim shade and a big highlight.
    private static void DrawBubbleBody(VectorCanvas c, ArtRect box, Rgba color)
    {
        var cx = box.CenterX;
        var cy = box.CenterY;
        // The shorter side sets the radius, so the ball stays round and inside the box even when
        // the picture is not square.
        var r = Math.Min(box.Width, box.Height) * 0.5f;
        using var ball = VectorPath.Circle(cx, cy, r);
        c.DropShadow(ball, 0, box.Height * 0.05f, box.Height * 0.04f, Rgba.FromHex(0x000000).WithAlpha(0.35f));
        using (var under = VectorPath.Circle(cx, cy + box.Height * 0.04f, r))
        {
            c.Fill(under, Palette.Darken(color, 0.35f));
        }
        c.Fill(ball, Brush.Radial(cx - r * 0.3f, cy - r * 0.35f, r * 1.5f, Palette.Lighten(color, 0.4f), Palette.Darken(color, 0.12f)));
        c.InnerShadow(ball, 0, -r * 0.06f, r * 0.18f, Palette.Darken(color, 0.45f).WithAlpha(0.6f));
        var gloss = new ArtRect(cx - r * 0.62f, cy - r * 0.86f, r * 0.8f, r * 0.5f);
        using var hi = VectorPath.Ellipse(gloss);
        c.Fill(hi, Brush.Vertical(gloss, Rgba.White.WithAlpha(0.75f), Rgba.White.WithAlpha(0.05f)));
        c.FillCircle(cx + r * 0.5f, cy + r * 0.5f, r * 0.08f, Rgba.White.WithAlpha(0.45f));
    }

    private static void DrawFlatPips(VectorCanvas c, ArtRect box, int n, Rgba ink)
    {
        // A lone pip is drawn larger, as the centre of the face would look empty otherwise; the
        // other pip painters do the same with their own sizes.
        var r = box.Width * (n == 1 ? 0.12f : 0.088f);
        var pips = PipLayouts[n];
        for (var i = 0; i < pips.Length; i++)
        {
            var x = box.X + pips[i].X * box.Width;
            var y = box.Y + pips[i].Y * box.Height;
            using var pip = VectorPath.Circle(x, y, r);
            c.Fill(pip, Brush.Radial(x - r * 0.3f, y - r * 0.3f, r * 1.4f, Palette.Lighten(ink, 0.18f), Palette.Darken(ink, 0.15f)));
            c.InnerShadow(pip, 0, r * 0.22f, r * 0.35f, Rgba.FromHex(0x000000).WithAlpha(0.45f));
        }
    }

    private static void DrawNeonPips(VectorCanvas c, ArtRect box, int n, Rgba neon)
    {
        var r = box.Width * (n == 1 ? 0.1f : 0.075f);
        var pips = PipLayouts[n];
        for (var i = 0; i < pips.Length; i++)
        {
            var x = box.X + pips[i].X * box.Width;
            var y = box.Y + pips[i].Y * box.Height;
            using var pip = VectorPath.Circle(x, y, r);
            // The glow goes down before the pip, so the white-hot centre is painted over it and
            // stays crisp.
            c.OuterGlow(pip, r * 0.9f, neon);
            c.Fill(pip, Brush.Radial(x, y, r, Rgba.White, Palette.Lighten(neon, 0.3f)));
        }
    }

    private static void DrawStarPips(VectorCanvas c, ArtRect box, int n, Rgba color)
    {
        // Drawn a little closer together than on a square face, so the corner stars stay on the ball.
        var r = box.Width * (n == 1 ? 0.18f : n <= 3 ? 0.12f : 0.105f);
        var edge = Palette.Darken(color, 0.4f);
        var pips = PipLayouts[n];
        for (var i = 0; i < pips.Length; i++)
        {
            // Each point is pulled towards the centre to 86% of its distance. A pip at 0.25 moves
            // to 0.5 − 0.25 × 0.86 = 0.285. The rows of a six then sit 0.215 of the box height
            // apart, against a star diameter of 0.21 of its width, so a larger star or a tighter
            // pull makes them collide.
            var x = box.X + (0.5f + (pips[i].X - 0.5f) * 0.86f) * box.Width;
            var y = box.Y + (0.5f + (pips[i].Y - 0.5f) * 0.86f) * box.Height;
            using var star = VectorPath.Star(x, y, r, r * 0.5f, 5, 0, r * 0.14f);
            c.DropShadow(star, 0, r * 0.14f, r * 0.12f, Rgba.FromHex(0x000000).WithAlpha(0.3f));
            // Stroked before the fill, which hides the inner half of the line. Only the outer half
            // remains as a rim, 0.15 of the star's radius wide.
            c.Stroke(star, edge, StrokeStyle.Rounded(r * 0.3f));
            c.Fill(star, Brush.Vertical(new ArtRect(x - r, y - r, r * 2, r * 2), Rgba.White, Rgba.FromHex(0xFFF1C9)));
        }
    }

    private static void DrawPips(VectorCanvas c, ArtRect box, int n)
    {
        var r = box.Width * (n == 1 ? 0.13f : 0.095f);
        var pips = PipLayouts[n];
        for (var i = 0; i < pips.Length; i++)
        {
            var x = box.X + pips[i].X * box.Width;
            var y = box.Y + pips[i].Y * box.Height;
            using var pip = VectorPath.Circle(x, y, r);
            // A faint dark disc lies under the white one, which is slightly smaller and shifted
            // up. The white disc ends 0.92 − 0.12 = 0.8 of the radius below the centre, so a
            // crescent of 0.2 stays visible as a shadow at the bottom.
            c.Fill(pip, Rgba.FromHex(0x000000).WithAlpha(0.22f));
            using var face = VectorPath.Circle(x, y - r * 0.12f, r * 0.92f);
            c.Fill(face, Brush.Radial(x - r * 0.3f, y - r * 0.45f, r * 1.4f, Rgba.White, Rgba.FromHex(0xE6E9F0)));
        }
    }

    // weight: stroke width per glyph height; outline: extra width of the outline stroke; glow: neon halo.
    private static void DrawNumber(VectorCanvas c, ArtRect box, int n, Rgba fill, Rgba outline, float weight, float outlineExtra, float glow)
    {
        var text = NumberTexts[Math.Clamp(n, 1, 15)];
        // Two-digit numbers get a slightly lower glyph so that the pair fits the width of the
        // face.
        var glyphH = box.Height * (text.Length == 1 ? 0.56f : 0.5f);
        var glyphW = glyphH * 0.62f;
        var gap = glyphH * 0.08f;
        var total = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            // The total is measured before anything is placed, because the start position depends
            // on it. For 12 in a box 90 high: glyph height 45, width 27.9, gap 3.6, and a narrow 1
            // of 16.74, so 16.74 + 3.6 + 27.9 = 48.24. This sum must match the steps of x in the
            // loop below, or the number drifts off centre.
            total += Advance(text[i], glyphW) + (i > 0 ? gap : 0);
        }
        var x = box.CenterX - total / 2;
        var y = box.CenterY - glyphH / 2 - box.Height * 0.01f;
        // All digits are gathered in one path so that the whole outline is stroked first and the
        // whole fill after it. Stroking digit by digit would let the second digit's outline run
        // over the first one's fill.
        using var all = VectorPath.Create();
        for (var i = 0; i < text.Length; i++)
        {
            var adv = Advance(text[i], glyphW);
            // The cell keeps the full glyph width even for the narrow 1 and is centred on its
            // advance, so it may begin left of x. Glyph can then use the same proportions for
            // every digit.
            var cell = new ArtRect(x + (adv - glyphW) / 2, y, glyphW, glyphH);
            using var glyph = Glyph(text[i], cell);
            all.AddPath(glyph);
            x += adv + gap;
        }
        // Both widths follow the glyph height. With weight 0.2 and extra 0.1 on a glyph 45 high,
        // the fill line is 9 wide and the outline 13.5, which leaves 2.25 showing on each side.
        var stroke = glyphH * weight;
        if (glow > 0)
        {
            c.DropShadow(all, 0, 0, glow, outline.WithAlpha(1f), StrokeStyle.Rounded(stroke + glyphH * outlineExtra));
        }
        c.Stroke(all, outline, StrokeStyle.Rounded(stroke + glyphH * outlineExtra));
        // The fill is raised by 3% of the glyph height so that more of the outline shows below it,
        // like a small shadow. The opposite translate after the stroke must remain, or whatever is
        // drawn next on this canvas would be shifted.
        c.Translate(0, -glyphH * 0.03f);
        c.Stroke(all, fill, StrokeStyle.Rounded(stroke));
        c.Translate(0, glyphH * 0.03f);
    }

    /// <summary>
    /// A 1 takes only 60% of the normal width, so 10 to 15 do not show a hole beside it. Both the
    /// measuring and the placing loop call this, which keeps them in step.
    /// </summary>
    private static float Advance(char d, float w) => d == '1' ? w * 0.6f : w;

    // A stroke font: centre lines of the digits in a glyph box, drawn with round caps.
    private static VectorPath Glyph(char d, ArtRect r)
    {
        // X and Y map 0–1 positions in the glyph box to canvas units. The lines run at most to
        // about 0.02 and 0.97, but the stroke adds half its width outside them: with weight 0.2, a
        // 0 paints 0.92 + 0.2 = 1.12 times the box height.
        float X(float u) => r.X + u * r.Width;
        float Y(float v) => r.Y + v * r.Height;
        var p = VectorPath.Create();
        switch (d)
        {
            case '0':
                p.AddEllipse(new ArtRect(X(0.08f), Y(0.04f), r.Width * 0.84f, r.Height * 0.92f));
                break;
            case '1':
                p.MoveTo(X(0.2f), Y(0.22f)).LineTo(X(0.6f), Y(0.04f)).LineTo(X(0.6f), Y(0.96f));
                break;
            case '2':
                p.MoveTo(X(0.1f), Y(0.27f)).QuadTo(X(0.16f), Y(0.04f), X(0.5f), Y(0.04f)).QuadTo(X(0.9f), Y(0.04f), X(0.88f), Y(0.32f))
                    .QuadTo(X(0.84f), Y(0.52f), X(0.1f), Y(0.96f)).LineTo(X(0.92f), Y(0.96f));
                break;
            case '3':
                p.MoveTo(X(0.12f), Y(0.14f)).QuadTo(X(0.4f), Y(0.02f), X(0.66f), Y(0.07f)).QuadTo(X(0.9f), Y(0.14f), X(0.86f), Y(0.3f))
                    .QuadTo(X(0.8f), Y(0.46f), X(0.42f), Y(0.48f)).QuadTo(X(0.92f), Y(0.5f), X(0.9f), Y(0.72f))
                    .QuadTo(X(0.86f), Y(0.97f), X(0.5f), Y(0.96f)).QuadTo(X(0.24f), Y(0.96f), X(0.1f), Y(0.84f));
                break;
            case '4':
                p.MoveTo(X(0.7f), Y(0.96f)).LineTo(X(0.7f), Y(0.04f)).LineTo(X(0.06f), Y(0.68f)).LineTo(X(0.94f), Y(0.68f));
                break;
            case '5':
                p.MoveTo(X(0.86f), Y(0.04f)).LineTo(X(0.22f), Y(0.04f)).LineTo(X(0.16f), Y(0.46f))
                    .QuadTo(X(0.4f), Y(0.36f), X(0.62f), Y(0.4f)).QuadTo(X(0.94f), Y(0.48f), X(0.9f), Y(0.7f))
                    .QuadTo(X(0.86f), Y(0.97f), X(0.5f), Y(0.96f)).QuadTo(X(0.24f), Y(0.96f), X(0.1f), Y(0.84f));
                break;
            case '7':
                p.MoveTo(X(0.08f), Y(0.04f)).LineTo(X(0.92f), Y(0.04f)).QuadTo(X(0.5f), Y(0.45f), X(0.4f), Y(0.96f));
                break;
            case '8':
                // The upper loop ends at 0.04 + 0.42 = 0.46, just where the wider lower one
                // starts, so their lines meet at the waist. Change both together.
                p.AddEllipse(new ArtRect(X(0.17f), Y(0.04f), r.Width * 0.66f, r.Height * 0.42f));
                p.AddEllipse(new ArtRect(X(0.08f), Y(0.46f), r.Width * 0.84f, r.Height * 0.5f));
                break;
            case '9':
                p.AddEllipse(new ArtRect(X(0.1f), Y(0.04f), r.Width * 0.8f, r.Height * 0.5f));
                // The tail is a separate contour that starts on the right edge of the loop, at 0.9
                // across and close to its mid-height of 0.29, so the two strokes join without a
                // gap.
                p.MoveTo(X(0.9f), Y(0.3f)).QuadTo(X(0.92f), Y(0.9f), X(0.48f), Y(0.96f)).LineTo(X(0.2f), Y(0.94f));
                break;
            // There is no case for 6 because numerals are drawn only from 7 to 15, and none of
            // those contains that digit. A wider number range would need one, since this branch
            // draws just a plain upright bar.
            default:
                p.MoveTo(X(0.5f), Y(0.1f)).LineTo(X(0.5f), Y(0.9f));
                break;
        }
        // The caller owns the returned path and has to dispose of it, as DrawNumber does with its
        // using.
        return p;
    }

    // The highlight around a die a drop would join: a warm halo and a bright rim.
    private static void DrawMask(VectorCanvas c, float width, float height)
    {
        var inset = width * 0.135f;
        // The frame sits a little above the middle, as the die bodies do. On a 100 by 100 picture
        // it is 73 wide and high from (13.5, 12.15), so its centre is at 48.65 down, near the
        // body's 48. The 13.5 margin also leaves room for the halo of 7.
        var box = new ArtRect(inset, inset * 0.9f, width - inset * 2, height - inset * 2);
        using var rim = VectorPath.RoundRect(box, box.Width * 0.24f);
        c.OuterGlow(rim, width * 0.07f, Rgba.FromHex(0xFFE45C));
        c.Stroke(rim, Rgba.FromHex(0xFFF7C2), StrokeStyle.Rounded(width * 0.045f));
    }

    private static void DrawBomb(VectorCanvas c, ArtRect box)
    {
        var cx = box.CenterX;
        // The ball sits below the centre to make room for the fuse and spark above it.
        var cy = box.CenterY + box.Height * 0.06f;
        var r = box.Width * 0.27f;
        // The fuse starts at 0.5 and −0.8 radii from the centre, about 0.94 radii out and so just
        // inside the ball. The ball is painted later and covers that end, which makes the fuse
        // seem to come out of it.
        using (var fuse = VectorPath.Create().MoveTo(cx + r * 0.5f, cy - r * 0.8f).QuadTo(cx + r * 0.9f, cy - r * 1.5f, cx + r * 1.3f, cy - r * 1.25f))
        {
            c.Stroke(fuse, Rgba.FromHex(0xF4D35E), StrokeStyle.Rounded(box.Width * 0.05f));
        }
        using (var ball = VectorPath.Circle(cx, cy, r))
        {
            c.Fill(ball, Brush.Radial(cx - r * 0.35f, cy - r * 0.4f, r * 1.5f, Rgba.FromHex(0x6B7280), Rgba.FromHex(0x111827)));
        }
        // The spark is centred almost exactly on the fuse's end point, so the two offsets have to
        // move together.
        using (var star = VectorPath.Star(cx + r * 1.32f, cy - r * 1.28f, r * 0.42f, r * 0.18f, 6))
        {
            c.Fill(star, Rgba.FromHex(0xFFD166));
        }
        c.FillCircle(cx - r * 0.38f, cy - r * 0.4f, r * 0.18f, Rgba.White.WithAlpha(0.7f));
    }

    private static void DrawRocket(VectorCanvas c, ArtRect box, float degrees)
    {
        // The rotation turns the whole canvas, so the state is saved here and restored at the end;
        // without that, later drawing would be turned as well.
        var depth = c.Save();
        c.Rotate(degrees, box.CenterX, box.CenterY);
        var w = box.Width;
        var cx = box.CenterX;
        var cy = box.CenterY;
        // Every measure comes from the box width, even the vertical ones, so the rocket keeps its
        // shape when turned. It lies nose to the right: the flame reaches 0.46 widths left of the
        // centre, and the nose curve peaks about 0.27 widths to the right.
        var body = new ArtRect(cx - w * 0.3f, cy - w * 0.12f, w * 0.56f, w * 0.24f);
        using (var flame = VectorPath.Create().MoveTo(body.X, cy - w * 0.08f).LineTo(body.X - w * 0.16f, cy).LineTo(body.X, cy + w * 0.08f).Close())
        {
            c.Fill(flame, Rgba.FromHex(0xFFD166));
        }
        using (var fins = VectorPath.Create().MoveTo(body.X + w * 0.04f, body.Y).LineTo(body.X - w * 0.06f, body.Y - w * 0.1f).LineTo(body.X + w * 0.18f, body.Y)
            .MoveTo(body.X + w * 0.04f, body.Bottom).LineTo(body.X - w * 0.06f, body.Bottom + w * 0.1f).LineTo(body.X + w * 0.18f, body.Bottom))
        {
            c.Fill(fins, Rgba.FromHex(0xE63946));
        }
        using (var hull = VectorPath.Create().MoveTo(body.X, body.Y).LineTo(body.Right - w * 0.08f, body.Y)
            .QuadTo(body.Right + w * 0.1f, cy, body.Right - w * 0.08f, body.Bottom).LineTo(body.X, body.Bottom).Close())
        {
            c.Fill(hull, Brush.Vertical(body, Rgba.White, Rgba.FromHex(0xD8DEE9)));
        }
        c.FillCircle(cx + w * 0.06f, cy, w * 0.065f, Rgba.FromHex(0x3FA2F7));
        c.RestoreTo(depth);
    }
}
