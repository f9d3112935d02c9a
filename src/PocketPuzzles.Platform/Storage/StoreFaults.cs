using Microsoft.Data.Sqlite;

namespace PocketPuzzles.Platform.Storage;

/// <summary>
/// Tells a fault of the machine (permission, read-only disk, full disk, lock) from a damaged
/// file, for exceptions of the file system and of SQLite alike, and finds the fault of a folder
/// by trying it.
/// </summary>
public static class StoreFaults
{
    public const string ProbeName = ".write-probe";

    /// <summary>The machine fault behind an exception of the file system; DiskError when it names none.</summary>
    public static StoreFaultKind OfIo(Exception e)
    {
        if (e is UnauthorizedAccessException)
        {
            return StoreFaultKind.NoPermission;
        }
        if (e is DirectoryNotFoundException or FileNotFoundException)
        {
            return StoreFaultKind.DiskError;
        }
        // On Unix the HResult of an IOException is the errno; on Windows it wraps the Win32 error.
        var code = e.HResult;
        if (OperatingSystem.IsWindows())
        {
            code &= 0xFFFF;
            return code switch
            {
                5 => StoreFaultKind.NoPermission,
                19 => StoreFaultKind.ReadOnly,
                32 or 33 => StoreFaultKind.Locked,
                39 or 112 => StoreFaultKind.DiskFull,
                267 => StoreFaultKind.NotAFolder,
                _ => StoreFaultKind.DiskError,
            };
        }
        return code switch
        {
            1 or 13 => StoreFaultKind.NoPermission,
            11 => StoreFaultKind.Locked,
            20 or 21 => StoreFaultKind.NotAFolder,
            28 or 122 => StoreFaultKind.DiskFull,
            30 => StoreFaultKind.ReadOnly,
            _ => StoreFaultKind.DiskError,
        };
    }

    /// <summary>The machine fault behind an SQLite error, or null when the error says the file itself is damaged.</summary>
    public static StoreFaultKind? OfSqlite(SqliteException e) => (e.SqliteErrorCode & 0xFF) switch
    {
        11 or 26 => null, // SQLITE_CORRUPT, SQLITE_NOTADB
        3 or 23 => StoreFaultKind.NoPermission, // SQLITE_PERM, SQLITE_AUTH
        5 or 6 => StoreFaultKind.Locked, // SQLITE_BUSY, SQLITE_LOCKED
        8 => StoreFaultKind.ReadOnly, // SQLITE_READONLY
        13 => StoreFaultKind.DiskFull, // SQLITE_FULL
        _ => StoreFaultKind.DiskError, // SQLITE_IOERR, SQLITE_CANTOPEN and the rest: the disk, not the data
    };

    /// <summary>Makes the folder when it is missing; throws <see cref="StoreUnavailableException"/> with what is wrong.</summary>
    public static void PrepareFolder(string folder)
    {
        if (File.Exists(folder))
        {
            throw new StoreUnavailableException(StoreFaultKind.NotAFolder, folder, "a file, not a folder");
        }
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreUnavailableException(OfIo(e), folder, e.Message);
        }
    }

    /// <summary>Proves the folder takes a small file that reaches the disk; throws <see cref="StoreUnavailableException"/> with what is wrong.</summary>
    public static void ProveWritable(string folder)
    {
        PrepareFolder(folder);
        var probe = Path.Combine(folder, ProbeName);
        try
        {
            using (var fs = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                // A few pages, as much as a commit needs: a disk that cannot take them is full for the store too.
                fs.Write(new byte[16 * 1024]);
                fs.Flush(flushToDisk: true);
            }
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(probe);
            throw new StoreUnavailableException(OfIo(e), folder, e.Message);
        }
    }

    /// <summary>The machine fault of a folder that SQLite could not use, found by trying it; the SQLite kind when the folder is fine.</summary>
    public static StoreFaultKind Refine(string folder, StoreFaultKind fromSqlite, string? file = null)
    {
        if (fromSqlite is not (StoreFaultKind.DiskError or StoreFaultKind.NoPermission or StoreFaultKind.ReadOnly))
        {
            return fromSqlite;
        }
        try
        {
            ProveWritable(folder);
            if (file != null && File.Exists(file))
            {
                using var fs = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
            }
        }
        catch (StoreUnavailableException e)
        {
            return e.Kind;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return OfIo(e);
        }
        return fromSqlite;
    }

    /// <summary>A sentence for the player on standard error.</summary>
    public static string Describe(StoreFaultKind kind, string path) => kind switch
    {
        StoreFaultKind.NotAFolder => $"The save folder cannot be used: {path} is not what it should be (a folder for the saves, a file for store.db). Move it away or choose another folder with --data-dir.",
        StoreFaultKind.NoPermission => $"Pocket Puzzles may not write in its save folder {path}: it belongs to another user or its permissions forbid it. Fix the permissions or choose another folder with --data-dir.",
        StoreFaultKind.ReadOnly => $"The save folder {path} is on a read-only disk, so progress could not be saved. Choose a writable folder with --data-dir.",
        StoreFaultKind.DiskFull => $"The disk of the save folder {path} is full. Free some space and start the game again; the save was not touched.",
        StoreFaultKind.InUse => $"Another copy of Pocket Puzzles is already running on the save folder {path}. Close it first, or give this copy another folder with --data-dir.",
        StoreFaultKind.Locked => $"Another program holds the save {path} locked. Close that program and start the game again.",
        _ => $"The disk of the save folder {path} reported an error. The save was not touched.",
    };

    internal static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
