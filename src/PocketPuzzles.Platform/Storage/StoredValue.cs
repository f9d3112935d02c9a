namespace PocketPuzzles.Platform.Storage;

/// <summary>One stored value: an int or a string, never both.</summary>
internal readonly record struct StoredValue(bool IsString, int Int, string? Text)
{
    public static StoredValue OfInt(int v) => new(false, v, null);

    public static StoredValue OfString(string v) => new(true, 0, v);

    public object Boxed => IsString ? Text ?? string.Empty : Int;
}
