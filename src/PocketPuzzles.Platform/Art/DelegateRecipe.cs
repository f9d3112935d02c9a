/*
 * Wraps a name and a drawing delegate as a recipe, so a plain method can serve as one.
 */
namespace PocketPuzzles.Platform.Art;

internal sealed class DelegateRecipe(string name, RecipeDraw draw) : IPictureRecipe
{
    public string Name { get; } = name;

    public void Draw(VectorCanvas c, float width, float height, RecipeArgs args) => draw(c, width, height, args);
}
