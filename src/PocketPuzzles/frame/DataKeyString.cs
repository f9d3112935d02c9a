/*
 * A mutable pair of two strings, both starting empty rather than null.
 */
namespace PocketPuzzles;

public sealed class DataKeyString
{
    public string key = string.Empty;
    public string value = string.Empty;
}
