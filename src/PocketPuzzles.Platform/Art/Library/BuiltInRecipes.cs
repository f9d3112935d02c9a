namespace PocketPuzzles.Platform.Art.Library;

/// <summary>Every recipe that ships with the toolkit.</summary>
internal static class BuiltInRecipes
{
    public static void AddTo(RecipeBook book)
    {
        Controls.AddTo(book);
        Rewards.AddTo(book);
        Extras.AddTo(book);
        Icons.AddTo(book);
        AppIcon.AddTo(book);
    }
}
