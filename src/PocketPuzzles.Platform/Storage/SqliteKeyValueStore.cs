/*
 * Puts a SQLite file under the in-memory dictionary of the base class. Open runs OpenWithRecovery,
 * whose TryOpen loads the whole table into Values, so later reads do not touch the disk. Writes
 * change Values at once and leave one entry per key in _pending through OnChanged; the inherited
 * Commit then calls WritePending, which saves them in one transaction. Dispose commits what is
 * left before it closes the connection.
 */
using Microsoft.Data.Sqlite;
using PocketPuzzles.Platform.Core;

namespace PocketPuzzles.Platform.Storage;

/// <summary>
/// The disk store: one SQLite file in write-ahead mode with full sync, so a commit is either on
/// disk whole or not at all, even when the process is killed. A copy of the last good file is
/// kept beside it; a file that cannot be read is moved aside and the copy is used instead.
/// </summary>
public sealed class SqliteKeyValueStore : MemoryKeyValueStore
{
    public const string FileName = "store.db";
    public const string BackupName = "store.db.bak";

    /// <summary>
    /// Last change per key since the last commit, null for a deletion: setting a key to 1, then to
    /// 2, then deleting it leaves one null entry.
    /// </summary>
    private readonly Dictionary<string, StoredValue?> _pending = new(StringComparer.Ordinal);
    private readonly EngineLog _log;
    private readonly string _path;
    private SqliteConnection? _connection;
    private SqliteCommand? _upsert;
    private SqliteCommand? _delete;

    private SqliteKeyValueStore(string folder, EngineLog log)
    {
        _log = log;
        Folder = folder;
        _path = Path.Combine(folder, FileName);
    }

    public string Folder { get; }

    public string FilePath => _path;

    /// <summary>Opens (or makes) the store in a folder, recovering from a damaged file.</summary>
    public static SqliteKeyValueStore Open(string folder, EngineLog log)
    {
        Directory.CreateDirectory(folder);
        var store = new SqliteKeyValueStore(folder, log);
        store.OpenWithRecovery();
        return store;
    }

    public override bool HasPendingWrites => _pending.Count > 0;

    private protected override void OnChanged(string key, StoredValue? value)
    {
        _pending[key] = value;
        PendingCount = _pending.Count;
    }

    protected override void WritePending()
    {
        if (_connection == null || _upsert == null || _delete == null)
        {
            return;
        }
        // If a statement throws, disposing the uncommitted transaction rolls it back, and _pending
        // keeps its entries for the next Commit.
        using var tx = _connection.BeginTransaction();
        // Microsoft.Data.Sqlite refuses to run a command whose Transaction is not the connection's
        // open one.
        _upsert.Transaction = tx;
        _delete.Transaction = tx;
        foreach (var (key, value) in _pending)
        {
            if (value is { } v)
            {
                _upsert.Parameters[0].Value = key;
                // kind is 1 for a string and 0 for an int, as TryOpen reads it back. ival is NOT
                // NULL, so a string carries 0 there.
                _upsert.Parameters[1].Value = v.IsString ? 1 : 0;
                _upsert.Parameters[2].Value = v.Int;
                _upsert.Parameters[3].Value = (object?)v.Text ?? DBNull.Value;
                _upsert.ExecuteNonQuery();
            }
            else
            {
                _delete.Parameters[0].Value = key;
                _delete.ExecuteNonQuery();
            }
        }
        tx.Commit();
        _pending.Clear();
    }

    /// <summary>Copies the current file to the backup, replacing it only once the copy is whole.</summary>
    public void WriteBackup()
    {
        if (_connection == null)
        {
            return;
        }
        var tmp = Path.Combine(Folder, BackupName + ".tmp");
        try
        {
            File.Delete(tmp);
            using (var dest = new SqliteConnection(ConnectionString(tmp)))
            {
                dest.Open();
                // Copies through SQLite, so it includes commits that are still in the -wal file,
                // which a plain copy of store.db would miss. Changes still in _pending are not
                // included.
                _connection.BackupDatabase(dest);
            }
            SqliteConnection.ClearAllPools();
            // Until this rename the previous backup stays untouched, so a failure above loses only
            // the new copy.
            File.Move(tmp, Path.Combine(Folder, BackupName), overwrite: true);
            DurableFile.SyncDirectory(Folder);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            _log.Warning("store: could not write the backup copy: " + e.Message);
        }
    }

    public override void Dispose()
    {
        Commit();
        _upsert?.Dispose();
        _delete?.Dispose();
        _connection?.Dispose();
        _connection = null;
        SqliteConnection.ClearAllPools();
        base.Dispose();
    }

    /// <summary>
    /// Without pooling, disposing a connection really closes the file, which must happen before
    /// Windows lets it be renamed.
    /// </summary>
    private static string ConnectionString(string path) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWriteCreate,
        Pooling = false,
    }.ToString();

    private void OpenWithRecovery()
    {
        // Asked before TryOpen, because opening creates a missing file.
        var existed = File.Exists(_path);
        var error = string.Empty;
        // SQLite would take a file cut to nothing for a new, empty database: that would silently lose the save.
        var cutShort = existed && new FileInfo(_path).Length < 100 && File.Exists(Path.Combine(Folder, BackupName));
        // A file of 0 bytes with a backup beside it goes straight to recovery; with no backup it
        // goes to TryOpen, which accepts it as a new database.
        if (cutShort)
        {
            error = "the file is empty";
        }
        else if (TryOpen(_path, out error))
        {
            // Copied only after the checks in TryOpen passed, and not for a file just created,
            // whose empty table would replace an older backup.
            if (existed)
            {
                WriteBackup();
            }
            return;
        }
        var aside = MoveAside();
        _log.Warning($"store: {FileName} could not be read ({error}); moved to {Path.GetFileName(aside)}");
        var backup = Path.Combine(Folder, BackupName);
        if (File.Exists(backup))
        {
            // Copied rather than moved, so the backup itself stays in place whatever this attempt
            // brings.
            File.Copy(backup, _path, overwrite: true);
            if (TryOpen(_path, out var backupError))
            {
                RecoveryNotice = "Your saved progress was damaged; the last good copy was restored.";
                _log.Warning("store: restored the last good copy");
                return;
            }
            _log.Warning("store: the backup copy is damaged too (" + backupError + ")");
            MoveAside();
        }
        if (!TryOpen(_path, out var freshError))
        {
            throw new IOException("store: cannot create " + _path + ": " + freshError);
        }
        RecoveryNotice = "Your saved progress could not be read and no good copy was found; a new save was started. The damaged file was kept.";
    }

    private string MoveAside()
    {
        Close();
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
        var aside = Path.Combine(Folder, FileName + ".damaged-" + stamp);
        // The -wal and -shm files belong to this database; left behind, they could be applied to
        // the file that takes its place.
        foreach (var suffix in (ReadOnlySpan<string>)["", "-wal", "-shm"])
        {
            var f = _path + suffix;
            if (File.Exists(f))
            {
                File.Move(f, aside + suffix, overwrite: true);
            }
        }
        return aside;
    }

    private void Close()
    {
        _upsert?.Dispose();
        _delete?.Dispose();
        _connection?.Dispose();
        _upsert = null;
        _delete = null;
        _connection = null;
        SqliteConnection.ClearAllPools();
        // A load that failed halfway may have left rows here, which must not show up in the
        // restored or new store.
        Values.Clear();
    }

    private bool TryOpen(string path, out string error)
    {
        error = string.Empty;
        try
        {
            _connection = new SqliteConnection(ConnectionString(path));
            _connection.Open();
            // SQLite reads the file lazily, so a file that is not a database may fail only at this
            // first statement, not in Open.
            Exec("PRAGMA journal_mode=WAL;");
            // Lasts only as long as the connection, unlike WAL mode, which the file remembers, so
            // it must be set at each open.
            Exec("PRAGMA synchronous=FULL;");
            Exec("CREATE TABLE IF NOT EXISTS kv (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, ival INTEGER NOT NULL, sval TEXT) WITHOUT ROWID;");
            using (var check = _connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check;";
                var result = check.ExecuteScalar() as string;
                // quick_check gives the single row "ok" for a sound file; otherwise its first row
                // names a problem, which goes into error.
                if (result != "ok")
                {
                    error = "integrity check: " + result;
                    Close();
                    return false;
                }
            }
            Values.Clear();
            using (var read = _connection.CreateCommand())
            {
                read.CommandText = "SELECT key, kind, ival, sval FROM kv;";
                using var reader = read.ExecuteReader();
                while (reader.Read())
                {
                    var key = reader.GetString(0);
                    // ival is read as 64 bits and cut to the low 32, so 4294967297 would load as 1
                    // instead of throwing.
                    Values[key] = reader.GetInt32(1) == 1
                        ? StoredValue.OfString(reader.IsDBNull(3) ? string.Empty : reader.GetString(3))
                        : StoredValue.OfInt(unchecked((int)reader.GetInt64(2)));
                }
            }
            _upsert = _connection.CreateCommand();
            _upsert.CommandText = "INSERT INTO kv(key, kind, ival, sval) VALUES($k, $t, $i, $s) ON CONFLICT(key) DO UPDATE SET kind=excluded.kind, ival=excluded.ival, sval=excluded.sval;";
            // WritePending fills these by index, 0 to 3, so their order must stay.
            _upsert.Parameters.Add("$k", SqliteType.Text);
            _upsert.Parameters.Add("$t", SqliteType.Integer);
            _upsert.Parameters.Add("$i", SqliteType.Integer);
            _upsert.Parameters.Add("$s", SqliteType.Text);
            _upsert.Prepare();
            _delete = _connection.CreateCommand();
            _delete.CommandText = "DELETE FROM kv WHERE key = $k;";
            _delete.Parameters.Add("$k", SqliteType.Text);
            _delete.Prepare();
            return true;
        }
        catch (SqliteException e)
        {
            error = e.Message;
            Close();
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
