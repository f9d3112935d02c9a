/*
 * Compares the byte path of the store with its string path at three levels: what a read returns,
 * what the SQLite row holds and what a new open loads. Row looks at the file through its own
 * connection, so it does not depend on the store's reading code. The tests of refused commits use
 * a second connection to the same file to get in the store's way, by a lock or by a trigger, and
 * then clear the obstacle and commit again. The last test measures allocation on the calling
 * thread over repeated flushes.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Storage;

namespace PocketPuzzles.Platform.Tests.Storage;

/// <summary>
/// Texts handed to the store as UTF-8 bytes: the same text as a string write, in memory, on disk
/// and after a reopen, kept pending through a refused commit, and a flush that makes no garbage.
/// </summary>
public sealed class Utf8StoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case, including each
    /// text of the theory, gets its own folder.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("pp-utf8-").FullName;

    private static EngineLog QuietLog() => new() { EchoToConsole = false };

    public void Dispose()
    {
        // Pooled connections can keep the database file open after they are disposed, which would
        // block the delete on Windows. A folder that still cannot be removed is left behind and
        // does not fail the test.
        SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(_dir, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Mixes scripts with two, three and four bytes per character, and ends with the empty text,
    /// which must be stored as a text and not as NULL.
    /// </summary>
    public static TheoryData<string> Texts => new()
    {
        "{\"target\":[{\"_TaskID\":101,\"_Progress\":2,\"_Claimed\":true,\"_Time\":2027003}]}",
        "مرحبا بالعالم",
        "你好，世界 こんにちは",
        "안녕하세요",
        "Tiếng Việt có dấu",
        "Größe, «ça», 🎲🧩 pairs of surrogates",
        "",
    };

    /// <summary>The row as SQLite holds it: kind, the type of the text column and its bytes.</summary>
    private static (long Kind, string Type, byte[]? Bytes) Row(string dir, string key)
    {
        using var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(dir, SqliteKeyValueStore.FileName), Pooling = false }.ToString());
        conn.Open();
        using var cmd = conn.CreateCommand();
        // The cast to BLOB gives the stored bytes without decoding them, and typeof tells whether
        // the column holds text or a blob. Equal strings alone would not show a text that had been
        // stored as a blob.
        cmd.CommandText = "SELECT kind, typeof(sval), CAST(sval AS BLOB) FROM kv WHERE key = $k;";
        cmd.Parameters.AddWithValue("$k", key);
        using var reader = cmd.ExecuteReader();
        Assert.True(reader.Read(), "no row for " + key);
        return (reader.GetInt64(0), reader.GetString(1), reader.IsDBNull(2) ? null : (byte[])reader.GetValue(2));
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_text_written_as_UTF8_reads_back_and_is_stored_as_the_string_write_stores_it(string text)
    {
        var utf8 = Encoding.UTF8.GetBytes(text);
        var memory = new MemoryKeyValueStore();
        memory.SetUtf8("t", utf8);
        Assert.True(memory.TryGetString("t", out var back));
        Assert.Equal(text, back);

        using (var store = SqliteKeyValueStore.Open(_dir, QuietLog()))
        {
            store.SetUtf8("t", utf8);
            store.SetString("s", text);
            store.SetInt("n", 3);
            Assert.True(store.TryGetString("t", out back));
            Assert.Equal(text, back);
            store.Commit();
            // Nothing may be left pending, or the backup check below would compare memory with an
            // older file.
            Assert.False(store.HasPendingWrites);
            // A backup is only kept when the file reads back as memory holds it.
            Assert.True(store.WriteBackup());

            // A new value after a read: the next read sees it, not the string made before.
            store.SetUtf8("t", "x"u8);
            Assert.True(store.TryGetString("t", out back));
            Assert.Equal("x", back);
            // Puts the tested text back, so the row read after the store is closed holds it and
            // not the "x".
            store.SetUtf8("t", utf8);
            store.Commit();
        }
        var written = Row(_dir, "t");
        Assert.Equal((1L, "text"), (written.Kind, written.Type));
        Assert.Equal(utf8, written.Bytes);
        var asString = Row(_dir, "s");
        // The row written by SetString is the reference: kind, column type and bytes must match,
        // so a reader cannot tell which call wrote the text.
        Assert.Equal((asString.Kind, asString.Type), (written.Kind, written.Type));
        Assert.Equal(asString.Bytes, written.Bytes);

        using var again = SqliteKeyValueStore.Open(_dir, QuietLog());
        Assert.True(again.TryGetString("t", out back));
        Assert.Equal(text, back);
        Assert.Null(again.RecoveryNotice);
    }

    [Fact]
    public void The_same_text_again_is_no_write_whichever_way_it_comes_and_bytes_that_are_not_UTF8_are_refused()
    {
        using (var store = SqliteKeyValueStore.Open(_dir, QuietLog()))
        {
            store.SetString("t", "Größe");
            store.Commit();
        }
        // Reopening matters: the earlier value now comes from the file, so the bytes are compared
        // with a loaded text and not with something kept from the write.
        using var again = SqliteKeyValueStore.Open(_dir, QuietLog());
        again.SetUtf8("t", "Größe"u8);
        Assert.False(again.HasPendingWrites);
        again.SetUtf8("t", "Grösse"u8);
        Assert.True(again.HasPendingWrites);
        again.Commit();
        // Both calls repeat the committed text, one as a string and one as bytes, and neither may
        // mark the key as changed.
        again.SetString("t", "Grösse");
        again.SetUtf8("t", "Grösse"u8);
        Assert.False(again.HasPendingWrites);

        // 0xC3 opens a two-byte sequence, but 0x28 is no continuation byte (those run from 0x80 to
        // 0xBF), so the bytes are not valid UTF-8. The refusal must come before anything is
        // changed: the old text stays and nothing becomes pending.
        Assert.Throws<ArgumentException>(() => again.SetUtf8("t", [0x47, 0xC3, 0x28]));
        Assert.False(again.HasPendingWrites);
        Assert.True(again.TryGetString("t", out var kept));
        Assert.Equal("Grösse", kept);
    }

    [Fact]
    public void A_refused_commit_keeps_the_newest_UTF8_text_pending_and_a_later_commit_writes_it()
    {
        using (var store = SqliteKeyValueStore.Open(_dir, QuietLog()))
        {
            store.SetUtf8("tasks", "{\"v\":1}"u8);
            store.Commit();
            using (var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = store.FilePath, Pooling = false }.ToString()))
            {
                other.Open();
                // A transaction that is not deferred takes SQLite's write lock at once, so the
                // store's commits are refused until the rollback. A deferred one would take no
                // lock before its first statement.
                using var tx = other.BeginTransaction(deferred: false);
                store.SetUtf8("tasks", "{\"v\":2}"u8);
                store.SetInt("coins", 5);
                // A refused commit does not throw. It is reported through SaveFault, and the
                // values stay pending.
                store.Commit();
                Assert.Equal(StoreFaultKind.Locked, store.SaveFault);
                Assert.True(store.HasPendingWrites);
                // Written again while it waits: the retry writes the newest bytes.
                store.SetUtf8("tasks", "{\"v\":3,\"ü\":\"ß\"}"u8);
                store.Commit();
                Assert.True(store.HasPendingWrites);
                // Reads during the fault come from memory and show the newest text, though the
                // file still holds version 1.
                Assert.True(store.TryGetString("tasks", out var meanwhile));
                Assert.Equal("{\"v\":3,\"ü\":\"ß\"}", meanwhile);
                tx.Rollback();
            }
            // The lock is gone, so this commit writes both keys and clears the fault. The int
            // written before the first refusal must arrive too, which the reopen below checks.
            store.Commit();
            Assert.Null(store.SaveFault);
            Assert.False(store.HasPendingWrites);
        }
        using var again = SqliteKeyValueStore.Open(_dir, QuietLog());
        Assert.True(again.TryGetString("tasks", out var text));
        Assert.Equal("{\"v\":3,\"ü\":\"ß\"}", text);
        Assert.True(again.TryGetInt("coins", out var coins));
        Assert.Equal(5, coins);
    }

    [Fact]
    public void A_commit_refused_halfway_writes_none_of_its_keys_and_the_retry_writes_them_all()
    {
        using (var store = SqliteKeyValueStore.Open(_dir, QuietLog()))
        {
            store.SetInt("coins", 1);
            store.Commit();
            using (var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = store.FilePath, Pooling = false }.ToString()))
            {
                other.Open();
                using var refuse = other.CreateCommand();
                // The trigger lets other keys through and fails the insert of "tasks".
                // RAISE(ABORT) undoes just the failing statement and leaves the transaction open,
                // so the coins row is taken back only if the store rolls back the whole commit.
                refuse.CommandText = "CREATE TRIGGER refuse BEFORE INSERT ON kv WHEN NEW.key = 'tasks' BEGIN SELECT RAISE(ABORT, 'refused'); END;";
                refuse.ExecuteNonQuery();
                // Written before the refused key in the same commit: it must not reach the file alone.
                store.SetInt("coins", 2);
                store.SetUtf8("tasks", "{\"ü\":1}"u8);
                store.Commit();
                Assert.NotNull(store.SaveFault);
                Assert.True(store.HasPendingWrites);
                using var read = other.CreateCommand();
                read.CommandText = "SELECT ival FROM kv WHERE key = 'coins';";
                // The second connection sees committed data alone, so 1 here means the 2 never
                // reached the file.
                Assert.Equal(1L, read.ExecuteScalar());
                refuse.CommandText = "DROP TRIGGER refuse;";
                refuse.ExecuteNonQuery();
            }
            store.Commit();
            Assert.Null(store.SaveFault);
            Assert.False(store.HasPendingWrites);
        }
        using var again = SqliteKeyValueStore.Open(_dir, QuietLog());
        Assert.True(again.TryGetInt("coins", out var coins));
        Assert.Equal(2, coins);
        Assert.True(again.TryGetString("tasks", out var text));
        Assert.Equal("{\"ü\":1}", text);
    }

    [Fact]
    public void A_flush_of_a_large_UTF8_text_and_a_few_keys_makes_no_garbage()
    {
        var json = new StringBuilder("{\"target\":[");
        for (var i = 0; i < 150; i++)
        {
            json.Append(i == 0 ? "" : ",").Append("{\"_TaskID\":").Append(1000 + i).Append(",\"_Progress\":0,\"_Claimed\":false,\"_Time\":0}");
        }
        var bytes = Encoding.UTF8.GetBytes(json.Append("]}").ToString());
        // The offset of 12 skips the quoted name and the colon and lands on the digit of the first
        // entry. The text is plain ASCII, so an index into the string is also an index into the
        // bytes.
        var digit = json.ToString().IndexOf("\"_Progress\":0", StringComparison.Ordinal) + 12;
        using var store = SqliteKeyValueStore.Open(_dir, QuietLog());
        void Flush(int round)
        {
            // A minute's count changes one digit of the list; the other keys are what a second of play writes.
            bytes[digit] = (byte)('0' + (round % 10));
            store.SetUtf8("TaskDataMgr", bytes);
            store.SetInt("coins", round);
            store.SetString("name", round % 2 == 0 ? "Ada" : "Émile");
            store.Commit();
        }
        // These rounds are a warm-up: one-time costs such as JIT compilation and buffers growing
        // to their size fall here and not in the measured rounds.
        for (var round = 0; round < 20; round++)
        {
            Flush(round);
        }
        // The counter covers this thread alone, so work done on another thread would not show up
        // in it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 20; round < 40; round++)
        {
            Flush(round);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.False(store.HasPendingWrites);
        // The bound is exactly zero, so a single small object made in any of the 20 measured
        // rounds fails the test.
        Assert.Equal(0, allocated);
        Assert.True(store.TryGetString("TaskDataMgr", out var stored));
        Assert.Equal(Encoding.UTF8.GetString(bytes), stored);
    }
}
