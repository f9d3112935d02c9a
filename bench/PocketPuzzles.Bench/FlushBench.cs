/*
 * Times 200 commits to a SQLite store in a fresh temporary folder and reports the median and the
 * 95th percentile; the 21 writes before each commit are off the clock.
 */
using System.Diagnostics;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Storage;

namespace PocketPuzzles.Bench;

/// <summary>One store commit of a typical second of writes, to a real file with full sync.</summary>
internal static class FlushBench
{
    public static void Run(Report report)
    {
        var dir = Directory.CreateTempSubdirectory("pp-bench-").FullName;
        using (var store = SqliteKeyValueStore.Open(dir, new EngineLog { EchoToConsole = false }))
        {
            const int commits = 200;
            var times = new double[commits];
            for (var c = 0; c < commits; c++)
            {
                for (var k = 0; k < 20; k++)
                {
                    // The values differ from one commit to the next, so no round just writes back
                    // what is already stored.
                    store.SetInt("key" + k, (c * 31) + k);
                }
                store.SetString("_DICE_HISTORY", new string('1', 400) + c);
                var sw = Stopwatch.StartNew();
                store.Commit();
                times[c] = sw.Elapsed.TotalMilliseconds;
            }
            Array.Sort(times);
            report.Add("store flush (21 keys)", $"median {times[commits / 2]:F2} ms", $"p95 {times[commits * 95 / 100]:F2} ms", "SQLite WAL, synchronous=FULL");
        }
        // Comes after the using block, because the store must have closed its files before the
        // folder can be deleted on every platform.
        Directory.Delete(dir, true);
    }
}
