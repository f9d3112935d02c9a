/*
 * Draws a bottle look as vector art: the back of the glass, its front, or an icon that stacks
 * back, liquid and front. Draw reads the arguments and scales the canvas from BottleShape's box to
 * the requested size, so the coordinates after that are box units. DrawGlass paints one side of
 * the glass per call. Both it and the icon's liquid take their outline from BottleShape.Inside for
 * the same look, which keeps liquid and walls aligned.
 */
using PocketPuzzles.Platform.Art;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles;

/// <summary>
/// The glass of a bottle look: "part" back (the tinted glass behind the liquid) or front (rim,
/// outline, gloss and the look's decoration over it); "light" for the light background.
/// </summary>
public sealed class WaterBottleRecipe : IPictureRecipe
{
    public string Name => "water.bottle";

    /// <summary>
    /// Indexed by look, so it needs an entry for each value of the 0 to 7 range that Draw allows;
    /// widening that range means adding a colour here.
    /// </summary>
    private static readonly uint[] Accents = [0xFFFFFF, 0xFFC93C, 0x6FE3FF, 0xC98B4E, 0xFFE066, 0xFF8FC8, 0x7CF29A, 0xC59BFF];

    public static void Register() => PictureRecipes.Register(new WaterBottleRecipe());

    public void Draw(VectorCanvas c, float width, float height, RecipeArgs args)
    {
        var look = args.Integer("look", 0, 0, 7);
        // A value other than "icon" or "front" ends up drawing the back, since the last call only
        // tests for "front".
        var part = args.Text("part", "front");
        var light = args.Text("light", "false") == "true";
        // Each axis has its own factor, so a size with another aspect ratio stretches the bottle.
        c.Scale(width / BottleShape.BoxWidth, height / BottleShape.BoxHeight);
        if (part == "icon")
        {
            // The look as the theme list shows it: glass, three layers of liquid, glass front.
            DrawGlass(c, look, false, light);
            // The clip must hold for the liquid only. It is undone before the front glass is
            // drawn, because the lip is wider than the tube and would be cut off.
            var depth = c.Save();
            using (var inside = VectorPath.Polygon(BottleShape.Inside(look)))
            {
                c.ClipPath(inside);
            }
            // Each layer is a quarter of the tube, so three layers fill the lower 75% and the top
            // quarter stays empty.
            var h = (BottleShape.Bottom - BottleShape.Top) * 0.25f;
            for (var i = 0; i < 3; i++)
            {
                var y = BottleShape.Bottom - (i + 1) * h;
                // Layers go from the bottom up. The extra unit of height overlaps the layer below
                // and hides the seam; under the lowest layer the clip limits it.
                c.FillRect(new ArtRect(0, y, BottleShape.BoxWidth, h + 1), Rgba.FromHex(IconLiquids[i]));
            }
            // A pale strip along the liquid's surface, which lies at the top of the third layer.
            c.FillRect(new ArtRect(0, BottleShape.Bottom - 3 * h, BottleShape.BoxWidth, 5), Rgba.White.WithAlpha(0.35f));
            c.RestoreTo(depth);
            DrawGlass(c, look, true, light);
            return;
        }
        DrawGlass(c, look, part == "front", light);
    }

    /// <summary>
    /// Listed from the bottom layer to the top one; the icon's loop reads three entries.
    /// </summary>
    private static readonly uint[] IconLiquids = [0xEE3B2B, 0x253AD6, 0xF3D318];

    private static void DrawGlass(VectorCanvas c, int look, bool front, bool light)
    {
        var accent = Rgba.FromHex(Accents[look]);
        using var body = VectorPath.Polygon(BottleShape.Inside(look));
        if (!front)
        {
            var glass = light ? Rgba.FromHex(0x5A7BA8).WithAlpha(0.16f) : Rgba.White.WithAlpha(0.13f);
            c.Fill(body, glass);
            c.InnerGlow(body, 10, (light ? Rgba.FromHex(0x35507A) : Rgba.White).WithAlpha(0.22f));
            return;
        }
        var edge = light ? Rgba.FromHex(0x4D6C96) : Rgba.White.WithAlpha(0.92f);
        if (!light)
        {
            // A faint dark edge under the white one keeps the glass readable on a pale ground too.
            c.Stroke(body, Rgba.FromHex(0x1E2545).WithAlpha(0.35f), StrokeStyle.Rounded(8f));
        }
        // Over the 8-wide dark stroke this 4.5-wide one leaves (8 − 4.5) / 2 = 1.75 units of dark
        // showing on either side.
        c.Stroke(body, edge, StrokeStyle.Rounded(4.5f));
        // Gloss down the left wall, a softer one on the right.
        var gloss = Rgba.White.WithAlpha(light ? 0.55f : 0.45f);
        c.StrokeLine(BottleShape.Left + 9, BottleShape.Top, BottleShape.Left + 9, BottleShape.Bottom - 44, gloss, StrokeStyle.Rounded(5));
        c.StrokeLine(BottleShape.Right - 8, BottleShape.Top + 20, BottleShape.Right - 8, BottleShape.Top + 70, Rgba.White.WithAlpha(0.25f), StrokeStyle.Rounded(3));
        // The lip: a rounded band wider than the tube.
        var rim = new ArtRect(BottleShape.Left - 9, BottleShape.Mouth - 8, BottleShape.Right - BottleShape.Left + 18, 13);
        // Look 0 has no accent of its own on the lip, which takes the outline's colour.
        var rimColor = look == 0 ? edge : accent;
        if (!light)
        {
            // The negative inset grows the band by 1.5 on each side; drawn before the lip, it
            // remains visible as a dark edge.
            c.FillRoundRect(rim.Inset(-1.5f), 8f, Rgba.FromHex(0x1E2545).WithAlpha(0.3f));
        }
        c.FillRoundRect(rim, 6.5f, rimColor);
        c.StrokeLine(rim.X + 6, rim.Y + 3.5f, rim.Right - 6, rim.Y + 3.5f, Rgba.White.WithAlpha(0.5f), StrokeStyle.Rounded(2));
        var deco = accent.WithAlpha(0.8f);
        // Looks 0 and 1 have no case and get no decoration; look 1 differs by its lip colour.
        switch (look)
        {
            case 2:
                for (var i = 0; i < 3; i++)
                {
                    // The three marks sit 40, 110 and 180 below Top.
                    var y = BottleShape.Top + 40 + i * 70;
                    c.StrokeLine(BottleShape.Right - 18, y, BottleShape.Right - 4, y, deco, StrokeStyle.Rounded(3));
                }
                break;
            case 3:
                c.FillRoundRect(new ArtRect(BottleShape.Left - 3, BottleShape.Mouth + 5, BottleShape.Right - BottleShape.Left + 6, 8), 4, accent.WithAlpha(0.9f));
                break;
            case 4:
                using (var star = VectorPath.Star(BottleShape.Right - 14, BottleShape.Top + 24, 9, 4))
                {
                    c.Fill(star, deco);
                }
                break;
            case 5:
                for (var i = 0; i < 4; i++)
                {
                    c.FillCircle(BottleShape.Right - 12, BottleShape.Top + 30 + i * 24, 3.2f, deco);
                }
                break;
            case 6:
                c.StrokeLine(BottleShape.Left + 2, BottleShape.Mouth + 16, BottleShape.Right - 2, BottleShape.Mouth + 16, deco, StrokeStyle.Rounded(4));
                c.StrokeLine(BottleShape.Left + 2, BottleShape.Mouth + 26, BottleShape.Right - 2, BottleShape.Mouth + 26, deco.WithAlpha(0.6f), StrokeStyle.Rounded(3));
                break;
            case 7:
                using (var gem = VectorPath.RegularPolygon(BottleShape.Right - 14, BottleShape.Top + 26, 9, 4))
                {
                    c.Fill(gem, deco);
                }
                break;
        }
    }
}
