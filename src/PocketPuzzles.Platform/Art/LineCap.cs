/*
 * Selects how stroke ends are drawn; VectorCanvas.ApplyStroke turns unlisted values into Butt.
 */
namespace PocketPuzzles.Platform.Art;

public enum LineCap : byte
{
    Butt,
    Round,
    Square,
}
