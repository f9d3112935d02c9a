using PocketPuzzles.Platform.Art;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles;

/// <summary>
/// A theme background in miniature: the background drawn at screen proportions inside a rounded
/// card, with a small board and a few dice on it so the player sees the look in play.
/// Arguments: those of the "background" recipe.
/// </summary>
public sealed class ThemePreviewRecipe : IPictureRecipe
{
    public const string RecipeName = "theme.preview";

    private const float ScreenW = 720f;
    private const float ScreenH = 1280f;

    // A few dice on the miniature board: column, row, number.
    private static readonly (int X, int Y, int N)[] Shown = [(0, 4, 2), (1, 4, 3), (1, 3, 3), (3, 4, 5), (4, 4, 1), (4, 3, 6), (2, 2, 8), (0, 3, 4)];

    public string Name => RecipeName;

    public void Draw(VectorCanvas c, float width, float height, RecipeArgs args)
    {
        var card = new ArtRect(0, 0, width, height);
        var radius = width * 0.1f;
        var depth = c.Save();
        c.ClipRoundRect(card, radius);
        c.Scale(width / ScreenW, height / ScreenH);
        if (PictureRecipes.TryGet("background", out var background))
        {
            background.Draw(c, ScreenW, ScreenH, args);
        }
        DrawBoard(c);
        c.RestoreTo(depth);
    }

    private static void DrawBoard(VectorCanvas c)
    {
        // The header: pause and replay buttons and the score box.
        c.FillCircle(112, 110, 40, Rgba.FromHex(0xFF9F1C));
        c.FillCircle(608, 110, 40, Rgba.FromHex(0x4DA6FF));
        c.FillRoundRect(new ArtRect(210, 150, 300, 100), 26, Rgba.FromHex(0x3A3A9E).WithAlpha(0.85f));
        c.FillRoundRect(new ArtRect(300, 180, 120, 40), 20, Rgba.White.WithAlpha(0.9f));
        var board = new ArtRect(40, 360, 640, 640);
        using (var panel = VectorPath.RoundRect(board, 56))
        {
            c.DropShadow(panel, 0, 14, 18, Rgba.FromHex(0x000000).WithAlpha(0.3f));
            c.Fill(panel, Brush.Vertical(board, Rgba.FromHex(0x5B4FCF), Rgba.FromHex(0x4A3FB8)));
        }
        const float cell = 112f, gap = 12f;
        for (var y = 0; y < 5; y++)
        {
            for (var x = 0; x < 5; x++)
            {
                var r = new ArtRect(board.X + 26 + x * (cell + gap), board.Y + 26 + y * (cell + gap), cell, cell);
                c.FillRoundRect(r, 24, Rgba.White.WithAlpha(0.16f));
            }
        }
        for (var i = 0; i < Shown.Length; i++)
        {
            var (dx, dy, n) = Shown[i];
            var r = new ArtRect(board.X + 26 + dx * (cell + gap), board.Y + 26 + dy * (cell + gap), cell, cell).Inset(4);
            var body = Dice.DiceFaceRecipe.BodyColor(n);
            c.FillRoundRect(r.Offset(0, 8), 26, Palette.Darken(body, 0.3f));
            c.FillRoundRect(r, 26, Brush.Vertical(r, Palette.Lighten(body, 0.2f), body));
            c.FillCircle(r.CenterX, r.CenterY, 16, Rgba.White);
        }
        // The tray below the board.
        var tray = new ArtRect(280, 1080, 160, 130);
        c.FillRoundRect(tray, 30, Rgba.White.WithAlpha(0.22f));
    }
}
