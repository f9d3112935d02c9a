namespace PocketPuzzles.Platform.Storage;

/// <summary>
/// One game per save folder: an exclusive lock of the operating system on a lock file in the
/// folder, held for the life of the process and released by the system when it ends, however it ends.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    public const string FileName = "pocketpuzzles.lock";

    private readonly FileStream _stream;

    private SaveFolderLock(FileStream stream) => _stream = stream;

    /// <summary>Takes the folder; throws <see cref="StoreUnavailableException"/> (InUse when another copy holds it).</summary>
    public static SaveFolderLock Acquire(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None is an exclusive flock on Unix and a share mode on Windows: a second opener fails at once.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new SaveFolderLock(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var kind = StoreFaults.OfIo(e);
            throw new StoreUnavailableException(kind == StoreFaultKind.Locked ? StoreFaultKind.InUse : kind, folder, e.Message);
        }
    }

    public void Dispose() => _stream.Dispose();
}
