/*
 * Paints a rocket from back to front: fins, hull with its shadow, window, nozzle and flame. Sizes
 * are fractions of width and height, so the drawing stretches with its box.
 */
using PocketPuzzles.Platform.Art;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Dice;

/// <summary>Pictures of the dice game's aids. Argument kind: rocket (a small rocket pointing up).</summary>
public sealed class DiceFlowRecipe : IPictureRecipe
{
    public const string RecipeName = "dice.flow";

    public string Name => RecipeName;

    public void Draw(VectorCanvas c, float width, float height, RecipeArgs args)
    {
        var w = width;
        var h = height;
        var cx = w / 2;
        // In a 100 by 100 box the body spans x 24 to 76 and y 14 to 72; the other parts are placed
        // from its edges.
        var body = new ArtRect(cx - w * 0.26f, h * 0.14f, w * 0.52f, h * 0.58f);
        // Filled before the hull, which then covers the inner edges. In the same box the left fin
        // runs from (24, 52) out to (4, 80) and back to (24, 72).
        using (var fins = VectorPath.Create()
            .MoveTo(body.X, body.Bottom - h * 0.2f).LineTo(w * 0.04f, body.Bottom + h * 0.08f).LineTo(body.X, body.Bottom).Close()
            .MoveTo(body.Right, body.Bottom - h * 0.2f).LineTo(w * 0.96f, body.Bottom + h * 0.08f).LineTo(body.Right, body.Bottom).Close())
        {
            c.Fill(fins, Rgba.FromHex(0xE63946));
        }
        using (var hull = VectorPath.Create().MoveTo(cx, h * 0.02f)
            .QuadTo(body.Right + w * 0.02f, h * 0.12f, body.Right, body.Y + h * 0.14f).LineTo(body.Right, body.Bottom)
            .LineTo(body.X, body.Bottom).LineTo(body.X, body.Y + h * 0.14f).QuadTo(body.X - w * 0.02f, h * 0.12f, cx, h * 0.02f).Close())
        {
            c.DropShadow(hull, 0, h * 0.02f, h * 0.03f, Rgba.FromHex(0x000000).WithAlpha(0.3f));
            c.Fill(hull, Brush.Linear(body.X, body.Y, body.Right, body.Y, Rgba.White, Rgba.FromHex(0xC9D2E3)));
        }
        c.FillCircle(cx, body.Y + body.Height * 0.36f, w * 0.13f, Rgba.FromHex(0x3FA2F7));
        c.FillCircle(cx - w * 0.04f, body.Y + body.Height * 0.32f, w * 0.04f, Rgba.White.WithAlpha(0.8f));
        using var nozzle = VectorPath.RoundRect(new ArtRect(cx - w * 0.16f, body.Bottom, w * 0.32f, h * 0.08f), w * 0.04f);
        c.Fill(nozzle, Rgba.FromHex(0x4A4E69));
        // The control point lies below the box at 1.02 h, but the curve only goes halfway to it:
        // from y 80 it reaches 91 of 100.
        using var flame = VectorPath.Create().MoveTo(cx - w * 0.14f, body.Bottom + h * 0.08f)
            .QuadTo(cx, h * 1.02f, cx + w * 0.14f, body.Bottom + h * 0.08f).Close();
        c.Fill(flame, Brush.Vertical(new ArtRect(0, body.Bottom, w, h - body.Bottom), Rgba.FromHex(0xFFE066), Rgba.FromHex(0xFF6B35)));
    }
}
