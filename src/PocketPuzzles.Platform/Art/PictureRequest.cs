namespace PocketPuzzles.Platform.Art;

/// <summary>
/// One picture a package wants: a recipe name ("button", "die"), its arguments ("color=#4DA6FF"),
/// its size in design units and its nine-slice borders.
/// </summary>
public sealed record PictureRequest(string Key, string Recipe, IReadOnlyDictionary<string, string> Args, float Width, float Height, Insets NineSlice);
