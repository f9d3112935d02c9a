/*
 * Selects how stroke corners are drawn; VectorCanvas.ApplyStroke turns unlisted values into Miter.
 */
namespace PocketPuzzles.Platform.Art;

public enum LineJoin : byte
{
    Miter,
    Round,
    Bevel,
}
