using Microsoft.Data.Sqlite;
using PocketPuzzles.Platform.Core;
using SQLitePCL;

namespace PocketPuzzles.Platform.Storage;

/// <summary>
/// The disk store: one SQLite file in write-ahead mode with full sync, so a commit is either on
/// disk whole or not at all, even when the process is killed. Two checked copies of the last good
/// file are kept beside it. Only a file that opens and fails its checks is moved aside; a fault of
/// the machine (permission, read-only or full disk, a lock) never touches the save: at open it is
/// thrown as <see cref="StoreUnavailableException"/>, during play it keeps the values in memory
/// and the next commit tries again.
/// </summary>
public sealed class SqliteKeyValueStore : MemoryKeyValueStore
{
    public const string FileName = "store.db";
    public const string BackupName = "store.db.bak";
    public const string OlderBackupName = "store.db.bak2";
    public const string BeforeResetName = "store.db.before-reset";

    // A lock held by another program costs a frame at most this long; the next flush tries again.
    private const int BusyMilliseconds = 5;

    // A backup of at least this many keys is not replaced by a store holding under half of them.
    private const int ShrinkGuardKeys = 16;

    private readonly Dictionary<string, StoredValue?> _pending = new(StringComparer.Ordinal);
    private readonly EngineLog _log;
    private readonly string _path;
    private readonly Func<string, string, bool>? _readable;
    private SqliteConnection? _connection;

    // The commit's statements, prepared once on the native connection and kept: a flush binds and
    // steps them with no garbage (the library's commands box their parameters and copy every text).
    private sqlite3_stmt? _begin;
    private sqlite3_stmt? _commit;
    private sqlite3_stmt? _upsert;
    private sqlite3_stmt? _delete;
    private sqlite3_stmt? _mark;

    // Keys and string values turned into UTF-8 for binding, reused between flushes.
    private byte[] _scratch = new byte[256];
    private bool _shrinkAllowed;
    private bool _shrinkWarned;

    private SqliteKeyValueStore(string folder, EngineLog log, Func<string, string, bool>? readable)
    {
        _log = log;
        _readable = readable;
        Folder = folder;
        _path = Path.Combine(folder, FileName);
    }

    public string Folder { get; }

    public string FilePath => _path;

    /// <summary>
    /// Opens (or makes) the store in a folder, recovering from a damaged or missing file.
    /// <paramref name="readable"/> is the game's own check of a stored text (key, text): a text it
    /// cannot read makes the file count as damaged, and keeps it from replacing a backup.
    /// Throws <see cref="StoreUnavailableException"/> for a fault of the folder or the disk.
    /// </summary>
    public static SqliteKeyValueStore Open(string folder, EngineLog log, Func<string, string, bool>? readable = null)
    {
        StoreFaults.ProveWritable(folder);
        var store = new SqliteKeyValueStore(folder, log, readable);
        if (Directory.Exists(store._path))
        {
            throw new StoreUnavailableException(StoreFaultKind.NotAFolder, store._path, "a folder, not a save file");
        }
        store.OpenWithRecovery();
        return store;
    }

    public override bool HasPendingWrites => _pending.Count > 0;

    private protected override void OnChanged(string key, StoredValue? value)
    {
        _pending[key] = value;
        PendingCount = _pending.Count;
    }

    protected override bool WritePending()
    {
        if (_connection?.Handle is not { } db || _begin == null || _commit == null || _upsert == null || _delete == null || _mark == null)
        {
            return true;
        }
        // BEGIN IMMEDIATE on the native connection: the library's own retry would wait seconds for a lock.
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var rc = Step(db, _begin, out var error);
        if (rc != raw.SQLITE_DONE)
        {
            var waited = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            Rollback(db);
            return CommitFailed(rc, error + $" after {waited:F0} ms");
        }
        foreach (var (key, value) in _pending)
        {
            rc = value is { } v ? Upsert(db, key, v, out error) : Delete(db, key, out error);
            if (rc != raw.SQLITE_DONE)
            {
                Rollback(db);
                return CommitFailed(rc, error);
            }
        }
        // The save's mark travels in every commit, so a log of another save brings that save's mark along.
        rc = Step(db, _mark, out error);
        if (rc == raw.SQLITE_DONE)
        {
            rc = Step(db, _commit, out error);
        }
        if (rc != raw.SQLITE_DONE)
        {
            Rollback(db);
            return CommitFailed(rc, error);
        }
        _pending.Clear();
        if (SaveFault != null)
        {
            _log.Warning("store: saving works again; everything kept in memory is on disk");
            SaveFault = null;
        }
        return true;
    }

    private int Upsert(sqlite3 db, string key, StoredValue value, out string error)
    {
        var stmt = _upsert!;
        var rc = BindText(stmt, 1, key);
        if (rc == raw.SQLITE_OK)
        {
            rc = raw.sqlite3_bind_int(stmt, 2, value.IsString ? 1 : 0);
        }
        if (rc == raw.SQLITE_OK)
        {
            rc = raw.sqlite3_bind_int(stmt, 3, value.Int);
        }
        if (rc == raw.SQLITE_OK)
        {
            rc = !value.IsString ? raw.sqlite3_bind_null(stmt, 4)
                : value.Utf8 is { } utf8 ? BindUtf8(stmt, 4, utf8.Bytes)
                : BindText(stmt, 4, value.Text ?? string.Empty);
        }
        if (rc != raw.SQLITE_OK)
        {
            error = raw.sqlite3_errmsg(db).utf8_to_string();
            _ = raw.sqlite3_clear_bindings(stmt);
            return rc;
        }
        rc = Step(db, stmt, out error);
        // The statement would otherwise hold a copy of the last text until the next flush.
        _ = raw.sqlite3_clear_bindings(stmt);
        return rc;
    }

    private int Delete(sqlite3 db, string key, out string error)
    {
        var rc = BindText(_delete!, 1, key);
        if (rc != raw.SQLITE_OK)
        {
            error = raw.sqlite3_errmsg(db).utf8_to_string();
            return rc;
        }
        return Step(db, _delete!, out error);
    }

    /// <summary>Steps a statement to its end and resets it; the error message when it did not get there.</summary>
    private static int Step(sqlite3 db, sqlite3_stmt stmt, out string error)
    {
        var rc = raw.sqlite3_step(stmt);
        error = rc == raw.SQLITE_DONE ? string.Empty : raw.sqlite3_errmsg(db).utf8_to_string();
        _ = raw.sqlite3_reset(stmt);
        return rc;
    }

    /// <summary>Binds a string as the UTF-8 the library would have made of it (a lone surrogate becomes U+FFFD).</summary>
    private int BindText(sqlite3_stmt stmt, int index, string text)
    {
        var count = System.Text.Encoding.UTF8.GetByteCount(text);
        if (count > _scratch.Length)
        {
            _scratch = new byte[count + (count / 8) + 64];
        }
        var written = System.Text.Encoding.UTF8.GetBytes(text, _scratch);
        return BindUtf8(stmt, index, _scratch.AsSpan(0, written));
    }

    /// <summary>Binds UTF-8 as TEXT, copied by SQLite; an empty text stays an empty text, not NULL.</summary>
    private static int BindUtf8(sqlite3_stmt stmt, int index, ReadOnlySpan<byte> utf8) =>
        // An empty span may reach SQLite as a null pointer, which binds NULL: an empty text is bound by its terminator.
        utf8.IsEmpty ? raw.sqlite3_bind_text(stmt, index, utf8z.FromSpan("\0"u8)) : raw.sqlite3_bind_text(stmt, index, utf8);

    private static void Rollback(sqlite3 db)
    {
        if (raw.sqlite3_get_autocommit(db) == 0)
        {
            _ = raw.sqlite3_exec(db, "ROLLBACK");
        }
    }

    private bool CommitFailed(int code, string message)
    {
        if (SaveFault == null)
        {
            var kind = StoreFaults.OfSqlite(new SqliteException(message, code)) ?? StoreFaultKind.DiskError;
            SaveFault = StoreFaults.Refine(Folder, kind, _path);
            _log.Warning($"store: could not save ({message}, {SaveFault}); the game goes on and saves everything when the disk takes it again");
        }
        return false;
    }

    /// <summary>
    /// Keeps a copy of the store as the newest backup; with <paramref name="rotate"/> (once a run, at
    /// start) the previous newest becomes the older one first, so the older is always at least a
    /// run old. Only a copy that passes the full integrity check and reads back every value is
    /// kept, and a store that lost most of its backup's keys does not replace it. False when no
    /// copy was made.
    /// </summary>
    public bool WriteBackup(bool rotate = false)
    {
        if (_connection == null || HasPendingWrites)
        {
            return false;
        }
        if (!_shrinkAllowed && TooSmallFor(Path.Combine(Folder, BackupName), out var theirs))
        {
            if (!_shrinkWarned)
            {
                _shrinkWarned = true;
                _log.Warning($"store: the save holds {Values.Count} keys, its backup {theirs}; the backup is kept and not replaced");
            }
            return false;
        }
        var tmp = Path.Combine(Folder, BackupName + ".tmp");
        if (!WriteCheckedCopy(tmp))
        {
            return false;
        }
        try
        {
            var newest = Path.Combine(Folder, BackupName);
            if (rotate && File.Exists(newest))
            {
                File.Move(newest, Path.Combine(Folder, OlderBackupName), overwrite: true);
            }
            File.Move(tmp, newest, overwrite: true);
            DurableFile.SyncDirectory(Folder);
            _shrinkAllowed = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning("store: could not keep the backup copy: " + e.Message);
            StoreFaults.TryDelete(tmp);
            return false;
        }
    }

    /// <summary>
    /// Starts over: the old save is kept as <see cref="BeforeResetName"/> (checked like a backup)
    /// and as the older backup, then every key is deleted. False, with nothing changed, when the
    /// old save could not be kept first.
    /// </summary>
    public override bool ResetAll()
    {
        Commit();
        if (_connection == null || HasPendingWrites)
        {
            return false;
        }
        var tmp = Path.Combine(Folder, BeforeResetName + ".tmp");
        if (!WriteCheckedCopy(tmp))
        {
            return false;
        }
        try
        {
            File.Move(tmp, Path.Combine(Folder, BeforeResetName), overwrite: true);
            DurableFile.SyncDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning("store: could not keep the save before the reset: " + e.Message);
            StoreFaults.TryDelete(tmp);
            return false;
        }
        var keys = new List<string>(Values.Keys);
        foreach (var key in keys)
        {
            DeleteKey(key);
        }
        Commit();
        if (HasPendingWrites)
        {
            return false;
        }
        // The small new save may replace the big backup once: the player asked for it.
        _shrinkAllowed = true;
        WriteBackup(rotate: true);
        _log.Info($"store: progress reset; the old save ({keys.Count} keys) is kept as {BeforeResetName}");
        return true;
    }

    public override void Dispose()
    {
        Commit();
        Close();
        base.Dispose();
    }

    /// <summary>
    /// Reads a save folder without changing anything in it (no folder made, no recovery, no backup,
    /// no side file when the store was closed cleanly). Null with a message when there is no readable save.
    /// </summary>
    public static IReadOnlyList<KeyValuePair<string, object>>? ReadOnlySnapshot(string folder, out string? error)
    {
        var path = Path.Combine(folder, FileName);
        if (File.Exists(folder))
        {
            error = folder + " is a file, not a save folder";
            return null;
        }
        if (!File.Exists(path))
        {
            error = Directory.Exists(path) ? path + " is a folder, not a save" : Unreadable(folder) ?? "no save in " + folder;
            return null;
        }
        // Without a write-ahead log nothing waits to be read beside the file, and an immutable read makes no side files.
        var immutable = !File.Exists(path + "-wal");
        var values = ReadFile(path, immutable, out error, readOnly: true);
        if (values == null)
        {
            return null;
        }
        var list = new List<KeyValuePair<string, object>>(values.Count);
        foreach (var kv in values)
        {
            list.Add(new KeyValuePair<string, object>(kv.Key, kv.Value.Boxed));
        }
        list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    /// <summary>Why a folder that seems to hold no save cannot be looked into, or null when it can.</summary>
    private static string? Unreadable(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return null;
        }
        try
        {
            using var entries = Directory.EnumerateFileSystemEntries(folder).GetEnumerator();
            entries.MoveNext();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "the save folder " + folder + " cannot be read: " + e.Message;
        }
    }

    private static string ConnectionString(string path, bool immutable = false, bool readOnly = false) => new SqliteConnectionStringBuilder
    {
        DataSource = immutable ? new Uri(path).AbsoluteUri + "?immutable=1" : path,
        Mode = immutable || readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
        Pooling = false,
        DefaultTimeout = 1,
    }.ToString();

    private void OpenWithRecovery()
    {
        if (!File.Exists(_path))
        {
            if (File.Exists(_path + "-wal"))
            {
                // The log of the file that went away would be laid over the restored copy: keep it apart.
                var orphan = MoveAside(_path);
                _log.Warning($"store: {FileName} was missing but its log was not; the log was moved to {Path.GetFileName(orphan)}-wal");
            }
            // A missing save with a good copy beside it is restored, never silently started anew.
            foreach (var name in (ReadOnlySpan<string>)[BackupName, OlderBackupName])
            {
                if (RestoreFrom(name))
                {
                    Recovery = StoreRecovery.RestoredMissing;
                    RecoveryNotice = "Your save file was missing; the last good copy was restored.";
                    _log.Warning($"store: {FileName} was missing; restored from {name}");
                    return;
                }
            }
            if (TryOpen(_path, out var freshError))
            {
                return;
            }
            throw new StoreUnavailableException(StoreFaultKind.DiskError, _path, "a new save could not be made: " + freshError);
        }
        var error = string.Empty;
        // SQLite would take a file cut to nothing for a new, empty database: that would silently lose the save.
        var cutShort = new FileInfo(_path).Length < 100 && (File.Exists(Path.Combine(Folder, BackupName)) || File.Exists(Path.Combine(Folder, OlderBackupName)));
        if (cutShort)
        {
            error = "the file is empty";
        }
        else if (TryOpen(_path, out error))
        {
            KeepBackupOfAnotherSave();
            WriteBackup(rotate: true);
            return;
        }
        var aside = MoveAside(_path);
        _log.Warning($"store: {FileName} could not be read ({error}); moved to {Path.GetFileName(aside)}");
        foreach (var name in (ReadOnlySpan<string>)[BackupName, OlderBackupName])
        {
            if (RestoreFrom(name))
            {
                Recovery = StoreRecovery.Restored;
                RecoveryNotice = "Your saved progress was damaged; the last good copy was restored.";
                _log.Warning("store: restored the last good copy from " + name);
                return;
            }
        }
        if (!TryOpen(_path, out var newError))
        {
            throw new StoreUnavailableException(StoreFaultKind.DiskError, _path, "a new save could not be made: " + newError);
        }
        Recovery = StoreRecovery.Restarted;
        RecoveryNotice = "Your saved progress could not be read and no good copy was found; a new save was started. The damaged file was kept.";
    }

    /// <summary>
    /// Gives a save its mark (SQLite's user_version, copied into every backup) the first time it is opened,
    /// so a file that became another save (a log from another folder, a file copied in) can be told.
    /// </summary>
    private void MarkSave()
    {
        var mark = SaveMark(_connection!);
        if (mark == 0)
        {
            mark = System.Security.Cryptography.RandomNumberGenerator.GetInt32(1, int.MaxValue);
            try
            {
                Exec("PRAGMA user_version = " + mark.ToString(System.Globalization.CultureInfo.InvariantCulture) + ";");
            }
            catch (SqliteException e)
            {
                // A lock held elsewhere: the first commit writes the mark.
                _log.Info("store: the save could not be marked yet: " + e.Message);
            }
        }
        _mark?.Dispose();
        _mark = Prepare("PRAGMA user_version = " + mark.ToString(System.Globalization.CultureInfo.InvariantCulture) + ";");
    }

    private sqlite3_stmt Prepare(string sql)
    {
        var db = _connection!.Handle!;
        var rc = raw.sqlite3_prepare_v2(db, sql, out var stmt);
        if (rc != raw.SQLITE_OK || stmt == null)
        {
            stmt?.Dispose();
            SqliteException.ThrowExceptionForRC(rc, db);
            throw new SqliteException("no statement in " + sql, rc);
        }
        return stmt;
    }

    private static int SaveMark(SqliteConnection conn)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = "PRAGMA user_version;";
        return Convert.ToInt32(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// When the store is not the save its newest backup was made from, that backup is put apart under
    /// its own name before the turn-over, so neither save is ever lost.
    /// </summary>
    private void KeepBackupOfAnotherSave()
    {
        var backup = Path.Combine(Folder, BackupName);
        if (_connection == null || !File.Exists(backup))
        {
            return;
        }
        int theirs;
        try
        {
            using var conn = new SqliteConnection(ConnectionString(backup, immutable: true));
            conn.Open();
            theirs = SaveMark(conn);
        }
        catch (SqliteException)
        {
            return;
        }
        finally
        {
            SqliteConnection.ClearAllPools();
        }
        var mine = SaveMark(_connection);
        if (theirs == 0 || mine == 0 || theirs == mine)
        {
            return;
        }
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
        var kept = backup + ".other-save-" + stamp;
        try
        {
            File.Move(backup, kept);
            DurableFile.SyncDirectory(Folder);
            _log.Warning($"store: {FileName} is not the save its backups were made from; the newest backup is kept as {Path.GetFileName(kept)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning("store: could not keep the backup of the other save: " + e.Message);
        }
    }

    /// <summary>Copies a backup over the missing or damaged store and opens it; a damaged backup is moved aside.</summary>
    private bool RestoreFrom(string name)
    {
        var backup = Path.Combine(Folder, name);
        if (!File.Exists(backup))
        {
            return false;
        }
        CopyDurably(backup, _path);
        if (TryOpen(_path, out var error))
        {
            return true;
        }
        _log.Warning($"store: the copy {name} is damaged too ({error})");
        Close();
        DeleteWithSideFiles(_path);
        var aside = MoveAside(backup);
        _log.Warning($"store: moved {name} to {Path.GetFileName(aside)}");
        return false;
    }

    private void CopyDurably(string from, string to)
    {
        var tmp = to + ".tmp";
        try
        {
            File.Copy(from, tmp, overwrite: true);
            using (var fs = new FileStream(tmp, FileMode.Open, FileAccess.ReadWrite))
            {
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, to, overwrite: true);
            DurableFile.SyncDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            StoreFaults.TryDelete(tmp);
            throw new StoreUnavailableException(StoreFaults.OfIo(e), Folder, e.Message);
        }
    }

    /// <summary>Writes a copy of the committed store to <paramref name="tmp"/> and checks it; false (and no file) when it is not good.</summary>
    private bool WriteCheckedCopy(string tmp)
    {
        try
        {
            DeleteWithSideFiles(tmp);
            using (var dest = new SqliteConnection(ConnectionString(tmp)))
            {
                dest.Open();
                _connection!.BackupDatabase(dest);
            }
            var copy = ReadFile(tmp, immutable: false, out var error);
            DeleteSideFiles(tmp);
            if (copy == null || !SameAsMemory(copy, out error))
            {
                _log.Warning("store: the copy did not pass its checks and was not kept: " + error);
                DeleteWithSideFiles(tmp);
                return false;
            }
            using (var fs = new FileStream(tmp, FileMode.Open, FileAccess.ReadWrite))
            {
                fs.Flush(flushToDisk: true);
            }
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            _log.Warning("store: could not write a copy of the save: " + e.Message);
            DeleteWithSideFiles(tmp);
            return false;
        }
    }

    private bool SameAsMemory(Dictionary<string, StoredValue> copy, out string error)
    {
        error = string.Empty;
        if (copy.Count != Values.Count)
        {
            error = $"{copy.Count} keys read back, {Values.Count} held";
            return false;
        }
        foreach (var (key, value) in Values)
        {
            if (!copy.TryGetValue(key, out var back) || back != value)
            {
                error = "the key " + key + " did not read back";
                return false;
            }
            if (value.IsString && _readable != null && !_readable(key, value.Text ?? string.Empty))
            {
                error = "the game cannot read the key " + key;
                return false;
            }
        }
        return true;
    }

    private bool TooSmallFor(string backup, out int theirs)
    {
        theirs = 0;
        if (!File.Exists(backup))
        {
            return false;
        }
        try
        {
            using var conn = new SqliteConnection(ConnectionString(backup, immutable: true));
            conn.Open();
            using var count = conn.CreateCommand();
            count.CommandText = "SELECT count(*) FROM kv;";
            theirs = (int)(long)count.ExecuteScalar()!;
        }
        catch (SqliteException)
        {
            // A backup that cannot be counted is no reason to keep it over a good store.
            return false;
        }
        finally
        {
            SqliteConnection.ClearAllPools();
        }
        return theirs >= ShrinkGuardKeys && Values.Count * 2 < theirs;
    }

    /// <summary>Every row of a store file, checked in full; null with the reason when the file is damaged.</summary>
    private static Dictionary<string, StoredValue>? ReadFile(string path, bool immutable, out string? error, bool readOnly = false)
    {
        error = null;
        try
        {
            using var conn = new SqliteConnection(ConnectionString(path, immutable, readOnly));
            conn.Open();
            using var check = conn.CreateCommand();
            check.CommandText = "PRAGMA integrity_check;";
            var result = check.ExecuteScalar() as string;
            if (result != "ok")
            {
                error = "integrity check: " + result;
                return null;
            }
            var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
            return ReadRows(conn, values, out error) ? values : null;
        }
        catch (SqliteException e)
        {
            error = e.Message;
            return null;
        }
        finally
        {
            SqliteConnection.ClearAllPools();
        }
    }

    /// <summary>Reads the kv table, checking every row's shape; false with the reason on a row that is not ours.</summary>
    private static bool ReadRows(SqliteConnection conn, Dictionary<string, StoredValue> values, out string? error)
    {
        error = null;
        using var read = conn.CreateCommand();
        read.CommandText = "SELECT key, kind, ival, sval, typeof(ival) FROM kv;";
        using var reader = read.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.GetFieldType(0) != typeof(string))
            {
                error = "a key that is not text";
                return false;
            }
            var key = reader.GetString(0);
            var kind = reader.IsDBNull(1) ? -1 : reader.GetInt64(1);
            if (kind == 1)
            {
                values[key] = StoredValue.OfString(reader.IsDBNull(3) ? string.Empty : reader.GetString(3));
            }
            else if (kind == 0 && reader.GetString(4) == "integer" && reader.GetInt64(2) is >= int.MinValue and <= int.MaxValue)
            {
                values[key] = StoredValue.OfInt((int)reader.GetInt64(2));
            }
            else
            {
                error = "the key " + key + " holds no int or text value";
                return false;
            }
        }
        return true;
    }

    private string MoveAside(string file)
    {
        Close();
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
        var aside = file + ".damaged-" + stamp;
        try
        {
            foreach (var suffix in (ReadOnlySpan<string>)["", "-wal", "-shm"])
            {
                var f = file + suffix;
                if (File.Exists(f))
                {
                    File.Move(f, aside + suffix, overwrite: true);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreUnavailableException(StoreFaults.OfIo(e), Folder, e.Message);
        }
        return aside;
    }

    private void Close()
    {
        // Statements are finalized before their connection closes.
        _begin?.Dispose();
        _commit?.Dispose();
        _upsert?.Dispose();
        _delete?.Dispose();
        _mark?.Dispose();
        _connection?.Dispose();
        _begin = null;
        _commit = null;
        _upsert = null;
        _delete = null;
        _mark = null;
        _connection = null;
        SqliteConnection.ClearAllPools();
        Values.Clear();
    }

    private static void DeleteSideFiles(string file)
    {
        StoreFaults.TryDelete(file + "-wal");
        StoreFaults.TryDelete(file + "-shm");
        StoreFaults.TryDelete(file + "-journal");
    }

    private static void DeleteWithSideFiles(string file)
    {
        StoreFaults.TryDelete(file);
        DeleteSideFiles(file);
    }

    /// <summary>
    /// Opens the live store and checks it in full; false with the reason when the file is damaged.
    /// A fault of the machine is thrown as <see cref="StoreUnavailableException"/>, the file untouched.
    /// </summary>
    private bool TryOpen(string path, out string error)
    {
        error = string.Empty;
        try
        {
            _connection = new SqliteConnection(ConnectionString(path));
            _connection.Open();
            Exec("PRAGMA journal_mode=WAL;");
            Exec("PRAGMA synchronous=FULL;");
            Exec("CREATE TABLE IF NOT EXISTS kv (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, ival INTEGER NOT NULL, sval TEXT) WITHOUT ROWID;");
            using (var check = _connection.CreateCommand())
            {
                check.CommandText = "PRAGMA integrity_check;";
                var result = check.ExecuteScalar() as string;
                if (result != "ok")
                {
                    error = "integrity check: " + result;
                    Close();
                    return false;
                }
            }
            Values.Clear();
            if (!ReadRows(_connection, Values, out var rowError))
            {
                error = rowError ?? "a row that is not ours";
                Close();
                return false;
            }
            if (_readable != null)
            {
                foreach (var (key, value) in Values)
                {
                    if (value.IsString && !_readable(key, value.Text ?? string.Empty))
                    {
                        error = "the game cannot read the key " + key;
                        Close();
                        return false;
                    }
                }
            }
            _begin = Prepare("BEGIN IMMEDIATE;");
            _commit = Prepare("COMMIT;");
            _upsert = Prepare("INSERT INTO kv(key, kind, ival, sval) VALUES(?1, ?2, ?3, ?4) ON CONFLICT(key) DO UPDATE SET kind=excluded.kind, ival=excluded.ival, sval=excluded.sval;");
            _delete = Prepare("DELETE FROM kv WHERE key = ?1;");
            _ = raw.sqlite3_busy_timeout(_connection.Handle, BusyMilliseconds);
            MarkSave();
            return true;
        }
        catch (SqliteException e)
        {
            Close();
            if (StoreFaults.OfSqlite(e) is { } kind)
            {
                throw new StoreUnavailableException(StoreFaults.Refine(Folder, kind, path), path, e.Message);
            }
            error = e.Message;
            return false;
        }
        catch (InvalidCastException e)
        {
            error = e.Message;
            Close();
            return false;
        }
    }

    private void Exec(string sql)
    {
        using var cmd = _connection!.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
