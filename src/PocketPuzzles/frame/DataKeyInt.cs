/*
 * A mutable pair of a text key and an int, starting as empty text and 0.
 */
namespace PocketPuzzles;

public sealed class DataKeyInt
{
    public string key = string.Empty;
    public int value;
}
