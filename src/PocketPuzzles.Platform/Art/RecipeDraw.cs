namespace PocketPuzzles.Platform.Art;

/// <summary>A recipe written as a plain method.</summary>
public delegate void RecipeDraw(VectorCanvas c, float width, float height, RecipeArgs args);
