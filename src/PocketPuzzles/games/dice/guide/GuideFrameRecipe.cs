using PocketPuzzles.Platform.Art;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Dice;

/// <summary>
/// The guide's frame: a bright rounded ring with a soft glow around the element to use.
/// Arguments: color (#FFE45C), radius (30). Stretch it with a nine-slice of radius + 18.
/// </summary>
public sealed class GuideFrameRecipe : IPictureRecipe
{
    public const string RecipeName = "guide.frame";

    public string Name => RecipeName;

    public void Draw(VectorCanvas c, float width, float height, RecipeArgs args)
    {
        var color = args.Color("color", Rgba.FromHex(0xFFE45C));
        var radius = args.Number("radius", 30, 4, 80);
        var box = new ArtRect(0, 0, width, height).Inset(16);
        var ring = VectorPath.RoundRect(box, radius);
        c.OuterGlow(VectorPath.FromStroke(ring, StrokeStyle.Rounded(8)), 10, color with { A = 200 });
        c.StrokeRoundRect(box, radius, Rgba.FromHex(0xB86E00) with { A = 170 }, StrokeStyle.Rounded(10));
        c.StrokeRoundRect(box, radius, color, StrokeStyle.Rounded(6));
        c.StrokeRoundRect(box.Inset(1.5f), radius - 1.5f, Rgba.White with { A = 200 }, StrokeStyle.Rounded(1.6f));
    }
}
