/*
 * Plays the game through SoakRun over a SQLite store in a temporary directory, for 100,000 frames
 * unless an environment variable gives another count. The per-frame callback samples memory and,
 * at the halfway frame, records a baseline of live memory and pool creation counts, so the first
 * half is warm-up and only growth in the second half is judged. The reports are written before the
 * assertions, so a failed run still shows its figures. Last, the run and store are closed and the
 * same directory is opened and played again.
 */
using PocketPuzzles.Bots;
using PocketPuzzles.Platform.Storage;
using Xunit.Abstractions;

namespace PocketPuzzles.Tests.robustness;

/// <summary>The whole game played for a long time by a player who taps everything.</summary>
public class SoakTests(ITestOutputHelper output)
{
    [Fact]
    [Trait("Category", "Soak")]
    public void A_hundred_thousand_frames_of_play_log_no_error_and_do_not_grow()
    {
        var dir = Directory.CreateTempSubdirectory("pp-soak-").FullName;
        var store = SqliteKeyValueStore.Open(dir, new PocketPuzzles.Platform.Core.EngineLog { EchoToConsole = false });
        SoakKeys.ReturningPlayer(store);
        var run = new SoakRun(store, seed: 20261223);
        // A missing or non-numeric value makes TryParse return false, which selects the default.
        var frames = long.TryParse(Environment.GetEnvironmentVariable("POCKET_SOAK_FRAMES"), out var f) ? f : 100_000;
        long halfMemory = 0;
        long peak = 0;
        var createdAtHalf = 0;
        run.Run(frames, f =>
        {
            if (f % 5000 == 0)
            {
                // Passing false forces no collection, so the peak includes garbage not yet
                // collected.
                peak = Math.Max(peak, GC.GetTotalMemory(false));
            }
            if (f == frames / 2)
            {
                // The forced collection leaves mostly live objects, which makes this figure
                // comparable with the one taken the same way at the end.
                halfMemory = GC.GetTotalMemory(true);
                createdAtHalf = PoolObjects();
                _half = PoolsMgr.inst.dic.ToDictionary(p => p.Key, p => p.Value.CreateCount);
            }
        });
        var endMemory = GC.GetTotalMemory(true);
        var createdAtEnd = PoolObjects();
        output.WriteLine($"peak working set of the test process: {System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64 >> 20} MB");
        output.WriteLine($"frames {run.Frames}, relaunches {run.Relaunches}, taps {run.Monkey.Taps}, drags {run.Monkey.Drags}, backs {run.Monkey.Backs}, distinct things tapped {run.Monkey.DistinctTapped}");
        output.WriteLine($"managed memory: half {halfMemory / 1024} KB, end {endMemory / 1024} KB, peak {peak / 1024} KB; pooled objects made: half {createdAtHalf}, end {createdAtEnd}");
        foreach (var (type, pool) in PoolsMgr.inst.dic)
        {
            // A pool first used in the second half has no entry in the baseline and counts from 0.
            var before = _half.GetValueOrDefault(type);
            if (pool.CreateCount != before)
            {
                output.WriteLine($"  pool {(PoolType)type}: {before} → {pool.CreateCount} made, {pool.queue.Count} waiting");
            }
        }
        foreach (var bot in run.Bots)
        {
            output.WriteLine($"  {bot.Game}: {run.BotFrames.GetValueOrDefault(bot.Game)} frames in play, {bot.Moves} moves in {bot.Games} games, {(bot.Games > 0 ? bot.Moves / (double)bot.Games : 0):F1} a game");
        }
        foreach (var (what, n) in run.Monkey.Tapped.OrderByDescending(p => p.Value).Take(20))
        {
            output.WriteLine($"  tapped {what}: {n}");
        }
        foreach (var (screen, n) in run.FramesByScreen.OrderByDescending(p => p.Value))
        {
            output.WriteLine($"  {screen}: {n} frames");
        }
        Assert.True(run.Errors.Count == 0, string.Join("\n", run.Errors.Take(10)));
        // The allowance is a quarter of the halfway figure plus 8 MB: 40 MB at half must end below
        // 58 MB.
        Assert.True(endMemory < (halfMemory * 1.25) + (8 << 20), $"memory grew from {halfMemory} to {endMemory} bytes");
        Assert.True(createdAtEnd <= createdAtHalf + 50, $"pools kept making objects: {createdAtHalf} → {createdAtEnd}");
        // A run shorter than 100,000 frames takes no bots here, since it may end before each game
        // has had a turn.
        foreach (var bot in run.Bots.Take(frames >= 100_000 ? run.Bots.Count : 0))
        {
            Assert.True(bot.Moves > 0, bot.Game + " was never played");
        }

        // The store on disk is whole at the end, and the game starts over it without a complaint.
        var keys = store.Snapshot().Count;
        // The keys are counted while the store is open; the run goes before the store it plays
        // over, and the store before its directory is reopened.
        run.Dispose();
        store.Dispose();
        using (var reopened = SqliteKeyValueStore.Open(dir, new PocketPuzzles.Platform.Core.EngineLog { EchoToConsole = false }))
        {
            Assert.Null(reopened.RecoveryNotice);
            Assert.Equal(keys, reopened.Snapshot().Count);
            Assert.True(keys > 10);
            using var again = new SoakRun(reopened, seed: 7);
            again.Run(900);
            Assert.True(again.Errors.Count == 0, string.Join("\n", again.Errors.Take(10)));
        }
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Creation count of each pool at the halfway frame, keyed like PoolsMgr.inst.dic; filled
    /// inside the callback and read by the report.
    /// </summary>
    private Dictionary<int, int> _half = [];

    /// <summary>
    /// Sums objects ever created, not those waiting, so the total stands still while the pools meet
    /// demand by reuse.
    /// </summary>
    private static int PoolObjects()
    {
        var n = 0;
        foreach (var pool in PoolsMgr.inst.dic.Values)
        {
            n += pool.CreateCount;
        }
        return n;
    }
}
