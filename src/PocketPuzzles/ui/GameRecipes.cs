using PocketPuzzles.Platform.Art;

namespace PocketPuzzles;

/// <summary>
/// Every picture recipe of the games and the meta-game, registered together before the splash
/// builds the window packages: their managers register the same recipes again when they are made,
/// which changes nothing.
/// </summary>
public static class GameRecipes
{
    public static void RegisterAll()
    {
        PictureRecipes.Register(new Dice.DiceFaceRecipe());
        PictureRecipes.Register(new Dice.DiceFlowRecipe());
        PictureRecipes.Register(new Dice.GuideFrameRecipe());
        PictureRecipes.Register(new ThemePreviewRecipe());
        BlockCellRecipe.RegisterAll();
        WaterBottleRecipe.Register();
        WaterDialRecipe.Register();
        FidgetSpinner.SpinnerRecipes.Register();
        NiePaopao.PaopaoRecipes.Register();
        Lighting.LightRecipes.Register();
        AchievementArt.Register();
    }
}
