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

    /// <summary>Runs the writer until it has committed a few times, kills it, returns the last value it reported durable.</summary>
    private static int RunAndKill(string dir, int extraMs) =>
        int.Parse(KilledFixture.Run("StoreWriter", [dir], reports: 2, extraMs).Last, System.Globalization.CultureInfo.InvariantCulture);
}
