namespace PocketPuzzles.Platform.Art;

/// <summary>
/// Draws one kind of picture ("button", "coin", a die) into a box of width × height design units.
/// The box is the whole picture: shadows and glows must stay inside it.
/// </summary>
public interface IPictureRecipe
{
    string Name { get; }

    void Draw(VectorCanvas c, float width, float height, RecipeArgs args);
}
