/*
 * Checks that values in the key-value store outlive a reopen and that an unreadable database file
 * leads to recovery. Tests work in fresh temporary directories and drive the store through Open,
 * sets and deletes, Commit and dispose. Reopening the same directory then shows what reached the
 * disk. The recovery tests spoil or plant the main file while no store is open on it.
 */
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Storage;

namespace PocketPuzzles.Platform.Tests.Storage;

public class StoreRecoveryTests
{
    private static EngineLog QuietLog() => new() { EchoToConsole = false };

    /// <summary>
    /// Returns a directory whose store has been opened twice and closed again, so the good file and
    /// its copy both exist. Later opens in the tests are therefore the third one.
    /// </summary>
    private static string GoodStoreWithBackup(int value)
    {
        var dir = Directory.CreateTempSubdirectory("pp-store-").FullName;
        using (var store = SqliteKeyValueStore.Open(dir, QuietLog()))
        {
            store.SetInt("coins", value);
            store.SetString("name", "Ada");
            store.Commit();
        }
        // The next clean open keeps a copy of this good file.
        using (SqliteKeyValueStore.Open(dir, QuietLog()))
        {
        }
        return dir;
    }

    [Fact]
    public void Values_survive_a_reopen()
    {
        var dir = GoodStoreWithBackup(150);
        using var store = SqliteKeyValueStore.Open(dir, QuietLog());
        Assert.True(store.TryGetInt("coins", out var coins));
        Assert.Equal(150, coins);
        // The value under "name" was stored as a string, and reading it as an int reports false
        // instead of converting.
        Assert.False(store.TryGetInt("name", out _));
        Assert.Null(store.RecoveryNotice);
    }

    /// <summary>
    /// Pairs a label, shown when the recovered value is missing, with an action that spoils the
    /// store file in place. FileMode.Open needs an existing file. The last case overwrites just the
    /// first 100 bytes, the size of the SQLite header.
    /// </summary>
    public static TheoryData<string, Action<string>> Damages => new()
    {
        { "truncated", path => { using var fs = new FileStream(path, FileMode.Open); fs.SetLength(fs.Length / 3); } },
        { "garbage", path => File.WriteAllBytes(path, System.Text.Encoding.ASCII.GetBytes(new string('x', 5000))) },
        { "empty", path => File.WriteAllBytes(path, []) },
        { "zeroed header", path => { using var fs = new FileStream(path, FileMode.Open); fs.Write(new byte[100]); } },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_moved_aside_and_the_last_good_copy_is_used(string name, Action<string> damage)
    {
        var dir = GoodStoreWithBackup(77);
        damage(Path.Combine(dir, SqliteKeyValueStore.FileName));
        var log = QuietLog();
        using var store = SqliteKeyValueStore.Open(dir, log);
        Assert.NotNull(store.RecoveryNotice);
        Assert.True(store.TryGetInt("coins", out var coins), name);
        Assert.Equal(77, coins);
        Assert.Contains(log.Recent, e => e.Level == LogLevel.Warning && e.Text.Contains("could not be read", StringComparison.Ordinal));
        Assert.NotEmpty(Directory.GetFiles(dir, SqliteKeyValueStore.FileName + ".damaged-*"));
    }

    [Fact]
    public void Without_a_good_copy_a_new_store_starts_and_the_player_is_told()
    {
        var dir = Directory.CreateTempSubdirectory("pp-store-").FullName;
        File.WriteAllText(Path.Combine(dir, SqliteKeyValueStore.FileName), "not a database at all, just text");
        using var store = SqliteKeyValueStore.Open(dir, QuietLog());
        Assert.NotNull(store.RecoveryNotice);
        // With no copy to fall back on the store starts empty, yet it must still accept a write
        // and a commit.
        Assert.Empty(store.Snapshot());
        store.SetInt("a", 1);
        store.Commit();
        Assert.NotEmpty(Directory.GetFiles(dir, SqliteKeyValueStore.FileName + ".damaged-*"));
    }

    [Fact]
    public void Deletes_and_type_changes_are_durable()
    {
        var dir = Directory.CreateTempSubdirectory("pp-store-").FullName;
        using (var store = SqliteKeyValueStore.Open(dir, QuietLog()))
        {
            store.SetInt("a", 1);
            store.SetString("b", "text");
            store.Commit();
            // The second batch removes one key, adds another and turns "b" from a string into an
            // int, so each kind of change passes through a commit.
            store.DeleteKey("a");
            store.SetString("a2", "x");
            store.SetInt("b", 9);
            store.Commit();
        }
        using var again = SqliteKeyValueStore.Open(dir, QuietLog());
        Assert.False(again.HasKey("a"));
        Assert.True(again.TryGetInt("b", out var b));
        Assert.Equal(9, b);
        // The expected list also fixes the order of the snapshot: "a2" was written after "b" but
        // comes first.
        Assert.Equal(["a2", "b"], again.Snapshot().Select(kv => kv.Key));
    }
}
