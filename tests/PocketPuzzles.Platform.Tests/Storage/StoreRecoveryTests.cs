/*
 * Damages the files of a closed store in various ways and checks what the next open makes of them:
 * a restore from a backup, or a fresh store when there is none. Most tests follow one path: write
 * and commit, dispose, tamper with the folder, open again, then look at the values, the recovery
 * state and the files left behind. Disposing before tampering matters, because the store holds its
 * database open. The later tests cover the opposite side, when a backup must refuse to be
 * overwritten by a worse store.
 */
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Storage;

namespace PocketPuzzles.Platform.Tests.Storage;

public class StoreRecoveryTests
{
    private static EngineLog QuietLog() => new() { EchoToConsole = false };

    /// <summary>
    /// Returns the folder of a closed store holding an int and a string, with a backup beside it.
    /// The first open has nothing to copy yet, so the second open is what creates the backup;
    /// without it the damage tests would have nothing to restore from.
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
        // The key exists but holds a string, so reading it as an int reports false instead of
        // converting.
        Assert.False(store.TryGetInt("name", out _));
        Assert.Null(store.RecoveryNotice);
    }

    /// <summary>
    /// Each entry pairs a label for the failure message with an action that spoils the file at the
    /// given path. The empty file is a case of its own, because SQLite by itself accepts a
    /// zero-length file as a new database, so the loss would pass unnoticed. The zeroed header
    /// overwrites just the first 100 bytes, the size of SQLite's file header, and leaves the pages
    /// after it intact.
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
        // The damaged file stays in the folder under a new name, so its content is not lost by the
        // restore.
        Assert.NotEmpty(Directory.GetFiles(dir, SqliteKeyValueStore.FileName + ".damaged-*"));
    }

    [Fact]
    public void Without_a_good_copy_a_new_store_starts_and_the_player_is_told()
    {
        var dir = Directory.CreateTempSubdirectory("pp-store-").FullName;
        File.WriteAllText(Path.Combine(dir, SqliteKeyValueStore.FileName), "not a database at all, just text");
        using var store = SqliteKeyValueStore.Open(dir, QuietLog());
        Assert.NotNull(store.RecoveryNotice);
        Assert.Empty(store.Snapshot());
        // The replacement store must also take writes, not just open.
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
            // The second commit mixes a delete, a new key and a change of type from string to int,
            // all on top of rows already in the file.
            store.DeleteKey("a");
            store.SetString("a2", "x");
            store.SetInt("b", 9);
            store.Commit();
        }
        using var again = SqliteKeyValueStore.Open(dir, QuietLog());
        Assert.False(again.HasKey("a"));
        Assert.True(again.TryGetInt("b", out var b));
        Assert.Equal(9, b);
        // The key a2 was added after b but is expected first, so the snapshot is compared in key
        // order and not in order of writing.
        Assert.Equal(["a2", "b"], again.Snapshot().Select(kv => kv.Key));
    }

    [Fact]
    public void A_damaged_newest_backup_gives_way_to_the_older_one()
    {
        var dir = GoodStoreWithBackup(5);
        using (var store = SqliteKeyValueStore.Open(dir, QuietLog()))
        {
            store.SetInt("coins", 6);
            store.Commit();
        }
        // This start turns the copies over: the older holds 5 or 6, the newest 6.
        using (SqliteKeyValueStore.Open(dir, QuietLog()))
        {
        }
        // With the store file and the newest backup both spoiled, the older backup is the last
        // source left.
        File.WriteAllText(Path.Combine(dir, SqliteKeyValueStore.FileName), "garbage");
        File.WriteAllText(Path.Combine(dir, SqliteKeyValueStore.BackupName), "garbage too");
        using var restored = SqliteKeyValueStore.Open(dir, QuietLog());
        Assert.Equal(StoreRecovery.Restored, restored.Recovery);
        Assert.True(restored.TryGetInt("coins", out var coins) && coins >= 5);
        // The unreadable backup is moved aside just like a damaged store file, once.
        Assert.Single(Directory.GetFiles(dir, SqliteKeyValueStore.BackupName + ".damaged-*"));
    }

    [Fact]
    public void A_store_that_lost_most_keys_does_not_replace_its_backup_but_a_reset_may()
    {
        var dir = Directory.CreateTempSubdirectory("pp-store-").FullName;
        using (var store = SqliteKeyValueStore.Open(dir, QuietLog()))
        {
            for (var i = 0; i < 40; i++)
            {
                store.SetInt("k" + i, i);
            }
            store.Commit();
            // This backup holds all 40 keys. The deletes below leave 5, and that drop is what
            // makes the next WriteBackup return false.
            Assert.True(store.WriteBackup(rotate: true));
            for (var i = 5; i < 40; i++)
            {
                store.DeleteKey("k" + i);
            }
            store.Commit();
            Assert.False(store.WriteBackup());
        }
        var log2 = QuietLog();
        using (var reopened = SqliteKeyValueStore.Open(dir, log2))
        {
            // Opening tries to renew the backup too, and must come to the same refusal as the
            // explicit call above.
            Assert.Contains(log2.Recent, e => e.Text.Contains("the backup is kept", StringComparison.Ordinal));
            Assert.Equal(5, reopened.Snapshot().Count);
            // The player's own reset keeps the old save apart and then lets the small one be copied.
            Assert.True(reopened.ResetAll());
            Assert.Empty(reopened.Snapshot());
        }
        Assert.True(File.Exists(Path.Combine(dir, SqliteKeyValueStore.BeforeResetName)));
        // An empty store after a reset is a valid state: it must open without a recovery notice
        // and must not be refilled from a backup.
        using var afterReset = SqliteKeyValueStore.Open(dir, QuietLog());
        Assert.Empty(afterReset.Snapshot());
        Assert.Null(afterReset.RecoveryNotice);
    }

    [Fact]
    public void A_text_the_game_cannot_read_counts_as_damage_and_the_backup_is_used()
    {
        var dir = Directory.CreateTempSubdirectory("pp-store-").FullName;
        // Judges the key "board" alone, which must start with a brace; other keys pass. The same
        // check is given to both opens, so it guards the backup as well as the load.
        static bool Readable(string key, string text) => key != "board" || text.StartsWith('{');
        using (var store = SqliteKeyValueStore.Open(dir, QuietLog(), Readable))
        {
            store.SetString("board", "{good}");
            store.Commit();
            Assert.True(store.WriteBackup(rotate: true));
            store.SetString("board", "damaged");
            store.Commit();
            // The damage never reaches a backup.
            Assert.False(store.WriteBackup());
        }
        using var again = SqliteKeyValueStore.Open(dir, QuietLog(), Readable);
        // The file is a sound database here. The restore is caused by the text check alone, which
        // shows that content counts as damage too.
        Assert.Equal(StoreRecovery.Restored, again.Recovery);
        Assert.True(again.TryGetString("board", out var board));
        Assert.Equal("{good}", board);
    }
}
