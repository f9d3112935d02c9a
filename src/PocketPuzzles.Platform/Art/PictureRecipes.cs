namespace PocketPuzzles.Platform.Art;

/// <summary>
/// The process-wide recipe book the picture factory reads by default: every built-in recipe, plus
/// what the game registers at start-up (its dice, bottles and backgrounds).
/// </summary>
public static class PictureRecipes
{
    private static readonly Lazy<RecipeBook> Book = new(RecipeBook.WithBuiltIns);

    public static RecipeBook Default => Book.Value;

    public static void Register(IPictureRecipe recipe) => Default.Register(recipe);

    public static void Register(string name, RecipeDraw draw) => Default.Register(name, draw);

    public static bool TryGet(string name, out IPictureRecipe recipe) => Default.TryGet(name, out recipe);

    public static IReadOnlyList<string> Names => Default.Names;
}
