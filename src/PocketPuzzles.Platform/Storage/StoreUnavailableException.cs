namespace PocketPuzzles.Platform.Storage;

/// <summary>The save folder cannot be used because of the machine, not because the save is damaged.</summary>
public sealed class StoreUnavailableException(StoreFaultKind kind, string path, string detail)
    : Exception(StoreFaults.Describe(kind, path) + " (" + detail + ")")
{
    public StoreFaultKind Kind { get; } = kind;

    /// <summary>The folder or file the fault was found on.</summary>
    public string Path { get; } = path;

    public string Detail { get; } = detail;
}
