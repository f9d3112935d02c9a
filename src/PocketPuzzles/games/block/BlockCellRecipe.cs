using PocketPuzzles.Platform.Art;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles;

/// <summary>
/// A glossy bevelled block in one of the nine piece colours ("index" 0–8). Each colour also carries
/// its own embossed mark so colour-blind players can tell the blocks apart.
/// </summary>
public sealed class BlockCellRecipe : IPictureRecipe
{
    public static readonly Rgba[] Colors =
    [
        Rgba.FromHex(0xFF5A5F), // red
        Rgba.FromHex(0xFF9F1C), // orange
        Rgba.FromHex(0xFFD23F), // yellow
        Rgba.FromHex(0x5BD15B), // green
        Rgba.FromHex(0x22C7B8), // teal
        Rgba.FromHex(0x3B8BFF), // blue
        Rgba.FromHex(0x9A62F5), // purple
        Rgba.FromHex(0xFF6FAE), // pink
        Rgba.FromHex(0x9AA7BD), // slate
    ];

    public string Name => "block.cell";

    public void Draw(VectorCanvas c, float width, float height, RecipeArgs args)
    {
        var index = args.Integer("index", 0, 0, Colors.Length - 1);
        var color = Colors[index];
        if (args.Flag("grayscale", false))
        {
            // The grey look of a blocked piece or a lost board: same bevel, no hue.
            var l = (byte)Math.Clamp(0.3f * color.R + 0.59f * color.G + 0.11f * color.B - 40f, 60f, 200f);
            color = new Rgba(l, l, (byte)Math.Min(255, l + 8), color.A);
        }
        var box = new ArtRect(0, 0, width, height).Inset(width * 0.04f);
        var r = box.Width * 0.2f;
        var body = VectorPath.RoundRect(box, r);
        c.Fill(body, Brush.Vertical(box, Palette.Lighten(color, 0.12f), Palette.Darken(color, 0.22f)));
        // Bevel: a light top-left rim and a dark bottom-right rim around a raised face.
        var face = box.Inset(box.Width * 0.13f);
        var facePath = VectorPath.RoundRect(face, r * 0.6f);
        c.Fill(facePath, Brush.Vertical(face, Palette.Lighten(color, 0.28f), color));
        c.Stroke(body, Palette.Darken(color, 0.45f), new StrokeStyle(box.Width * 0.04f));
        c.Gloss(facePath, 0.5f, 0.45f);
        DrawMark(c, index, face, Palette.Darken(color, 0.32f).WithAlpha(0.55f));
    }

    private static void DrawMark(VectorCanvas c, int index, ArtRect face, Rgba ink)
    {
        var cx = face.CenterX;
        var cy = face.CenterY + face.Height * 0.04f;
        var s = face.Width * 0.2f;
        var line = new StrokeStyle(face.Width * 0.09f);
        switch (index)
        {
            case 0:
                c.FillCircle(cx, cy, s, ink);
                break;
            case 1:
                c.StrokeCircle(cx, cy, s, ink, line);
                break;
            case 2:
                c.Fill(VectorPath.RegularPolygon(cx, cy, s * 1.25f, 3, 0, s * 0.15f), ink);
                break;
            case 3:
                c.Fill(VectorPath.RegularPolygon(cx, cy, s * 1.2f, 4, 0, s * 0.1f), ink);
                break;
            case 4:
                c.StrokeLine(cx - s, cy, cx + s, cy, ink, line);
                c.StrokeLine(cx, cy - s, cx, cy + s, ink, line);
                break;
            case 5:
                c.FillRect(ArtRect.FromCenter(cx, cy, s * 1.6f, s * 1.6f), ink);
                break;
            case 6:
                c.Fill(VectorPath.Star(cx, cy, s * 1.3f, s * 0.6f, 5), ink);
                break;
            case 7:
                c.StrokeLine(cx - s, cy - s * 0.5f, cx + s, cy - s * 0.5f, ink, line);
                c.StrokeLine(cx - s, cy + s * 0.5f, cx + s, cy + s * 0.5f, ink, line);
                break;
            default:
                c.Fill(VectorPath.RegularPolygon(cx, cy, s * 1.2f, 6, 0, s * 0.1f), ink);
                break;
        }
    }

    /// <summary>The board: a deep rounded tray with 10 × 10 sunk wells on the 68-unit pitch.</summary>
    public static void DrawBoard(VectorCanvas c, float width, float height, RecipeArgs args)
    {
        var tray = new ArtRect(0, 0, width, height).Inset(2);
        var path = VectorPath.RoundRect(tray, 26);
        c.DropShadow(path, 0, 8, 14, new Rgba(10, 16, 50, 90));
        c.Fill(path, Brush.Vertical(tray, Rgba.FromHex(0x2C3A78), Rgba.FromHex(0x1F2A5C)));
        c.Stroke(path, Rgba.FromHex(0x5568B8).WithAlpha(0.7f), new StrokeStyle(3));
        var pitch = (width - 32) / 10f;
        for (var x = 0; x < 10; x++)
        {
            for (var y = 0; y < 10; y++)
            {
                var well = new ArtRect(16 + pitch * x, 16 + pitch * y, pitch, pitch).Inset(pitch * 0.05f);
                var wp = VectorPath.RoundRect(well, pitch * 0.18f);
                c.Fill(wp, Rgba.FromHex(0x17204A));
                c.InnerShadow(wp, 0, 3, 4, new Rgba(0, 0, 0, 110));
                c.Stroke(wp, Rgba.FromHex(0x3A4A90).WithAlpha(0.5f), new StrokeStyle(1.5f));
            }
        }
    }

    /// <summary>The glow over a cell of a line about to clear.</summary>
    public static void DrawBomGlow(VectorCanvas c, float width, float height, RecipeArgs args)
    {
        var box = new ArtRect(0, 0, width, height).Inset(width * 0.04f);
        var path = VectorPath.RoundRect(box, box.Width * 0.2f);
        c.Fill(path, Brush.Radial(box.CenterX, box.CenterY, box.Width * 0.7f, new Rgba(255, 255, 255, 170), new Rgba(255, 240, 160, 40)));
        c.Stroke(path, new Rgba(255, 255, 255, 230), new StrokeStyle(box.Width * 0.06f));
    }

    /// <summary>The hint frame drawn over a cell where a piece would fit.</summary>
    public static void DrawTip(VectorCanvas c, float width, float height, RecipeArgs args)
    {
        var box = new ArtRect(0, 0, width, height).Inset(width * 0.08f);
        var path = VectorPath.RoundRect(box, box.Width * 0.2f);
        c.Fill(path, new Rgba(255, 255, 255, 60));
        c.Stroke(path, new Rgba(255, 236, 130, 240), new StrokeStyle(box.Width * 0.07f));
    }

    private static int _registered;

    /// <summary>Registers the block pictures once; the block package needs them before it loads.</summary>
    public static void RegisterAll()
    {
        if (Interlocked.Exchange(ref _registered, 1) == 1)
        {
            return;
        }
        PictureRecipes.Register(new BlockCellRecipe());
        PictureRecipes.Register("block.board", DrawBoard);
        PictureRecipes.Register("block.bom", DrawBomGlow);
        PictureRecipes.Register("block.tip", DrawTip);
    }
}
