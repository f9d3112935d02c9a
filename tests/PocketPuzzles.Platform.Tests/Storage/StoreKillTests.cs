using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Storage;
using PocketPuzzles.TestSupport;

namespace PocketPuzzles.Platform.Tests.Storage;

/// <summary>A writer process killed at random moments must always leave a consistent store behind.</summary>
public class StoreKillTests
{
    [Fact]
    public void Twenty_kills_leave_a_consistent_store_missing_at_most_the_last_flush()
    {
        var dir = Directory.CreateTempSubdirectory("pp-kill-").FullName;
        var random = new Random(20261223);
        var previous = 0;
        for (var round = 0; round < 20; round++)
        {
            var lastCommitted = RunAndKill(dir, random.Next(150, 700));
            using var store = SqliteKeyValueStore.Open(dir, new EngineLog { EchoToConsole = false });
            Assert.Null(store.RecoveryNotice);
            Assert.True(store.TryGetInt("n", out var n), $"round {round}: no value survived");
            Assert.True(store.TryGetInt("n_copy", out var copy));
            Assert.True(store.TryGetString("s", out var s));
            // Keys written in one batch arrive together or not at all.
            Assert.Equal(n, copy);
            Assert.Equal("value-" + n, s);
            Assert.True(n >= lastCommitted, $"round {round}: {n} stored, {lastCommitted} reported durable");
            Assert.True(n >= previous, $"round {round}: went back from {previous} to {n}");
            previous = n;
        }
        Assert.True(previous > 0);
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Kills_while_the_backups_turn_over_always_leave_a_whole_backup_and_never_a_half_one()
    {
        var dir = Directory.CreateTempSubdirectory("pp-kill-bak-").FullName;
        var random = new Random(20270103);
        for (var round = 0; round < 20; round++)
        {
            var lastCommitted = RunAndKill(dir, random.Next(150, 700), "--backups");
            var whole = 0;
            foreach (var name in (string[])[SqliteKeyValueStore.BackupName, SqliteKeyValueStore.OlderBackupName])
            {
                var path = Path.Combine(dir, name);
                if (!File.Exists(path))
                {
                    continue;
                }
                // Every backup on disk is a whole, checked store whose batches arrived together.
                var copy = Path.Combine(Directory.CreateTempSubdirectory("pp-bak-").FullName, "copy");
                Directory.CreateDirectory(copy);
                File.Copy(path, Path.Combine(copy, SqliteKeyValueStore.FileName));
                using (var backup = SqliteKeyValueStore.Open(copy, new EngineLog { EchoToConsole = false }))
                {
                    Assert.True(backup.RecoveryNotice == null, $"round {round}: {name} is damaged");
                    Assert.True(backup.TryGetInt("n", out var n), $"round {round}: {name} holds nothing");
                    Assert.True(backup.TryGetInt("n_copy", out var nCopy));
                    Assert.Equal(n, nCopy);
                }
                whole++;
            }
            Assert.True(whole > 0, $"round {round}: no backup left");
            // The store itself opens as it was left, and turning over at its start loses none of it.
            using var store = SqliteKeyValueStore.Open(dir, new EngineLog { EchoToConsole = false });
            Assert.Null(store.RecoveryNotice);
            Assert.True(store.TryGetInt("n", out var now) && now >= lastCommitted, $"round {round}: {now} stored, {lastCommitted} durable");
        }
        Assert.Empty(Directory.GetFiles(dir, "*damaged*"));
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>Runs the writer until it has committed a few times, kills it, returns the last value it reported durable.</summary>
    private static int RunAndKill(string dir, int extraMs, params string[] more) =>
        int.Parse(KilledFixture.Run("StoreWriter", [dir, .. more], reports: 2, extraMs).Last, System.Globalization.CultureInfo.InvariantCulture);
}
