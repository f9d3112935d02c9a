/*
 * Sets where text sits vertically; a new TextStyle uses Top.
 */
namespace PocketPuzzles.Platform.Text;

public enum VerticalAlign : byte
{
    Top,
    Middle,
    Bottom,
}
