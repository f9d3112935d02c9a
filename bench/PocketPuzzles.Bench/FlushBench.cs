/*
 * Times commits of a SQLite key-value store in a temporary folder and counts the bytes that each
 * commit allocates. Measure defines three workloads and hands each to Commit, which writes the
 * keys, runs the extra write and measures only the commit call. Run adds the results to a report,
 * while RunAlone prints them as a table. Both index into the times as percentiles, which works
 * because Commit returns them sorted.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Storage;

namespace PocketPuzzles.Bench;

/// <summary>
/// One store commit of a typical second of writes, to a real file with full sync: time, and the bytes
/// the commit itself allocates, with and without a task list of the game's size (as a string and as
/// UTF-8). Run alone with --flush.
/// </summary>
internal static class FlushBench
{
    /// <summary>
    /// With 200 sorted times the median is read at index 100 and the 95th percentile at index 190.
    /// </summary>
    private const int Commits = 200;

    public static void Run(Report report)
    {
        foreach (var (name, times, bytes) in Measure())
        {
            report.Add("store flush (" + name + ")", $"median {times[Commits / 2]:F2} ms", $"p95 {times[Commits * 95 / 100]:F2} ms; {bytes:F0} B/commit", "SQLite WAL, synchronous=FULL");
        }
    }

    public static int RunAlone()
    {
        Console.WriteLine("| commit | median | p95 | allocated by the commit |");
        Console.WriteLine("|---|---|---|---|");
        foreach (var (name, times, bytes) in Measure())
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {name} | {times[Commits / 2]:F2} ms | {times[Commits * 95 / 100]:F2} ms | {bytes:F0} B |"));
        }
        return 0;
    }

    /// <summary>
    /// The iterator is lazy: each workload runs when the caller asks for it, so its row is out
    /// before the next one starts.
    /// </summary>
    private static IEnumerable<(string Name, double[] Times, double Bytes)> Measure()
    {
        // The task list's shape and size (about 9 400 characters), one count changing per commit.
        var json = new StringBuilder("{\"target\":[");
        for (var i = 0; i < 165; i++)
        {
            json.Append(i == 0 ? "" : ",").Append("{\"_TaskID\":").Append(1000 + i).Append(",\"_Progress\":0,\"_Claimed\":false,\"_Time\":0}");
        }
        var tasks = json.Append("]}").ToString();
        // The 12 characters before the zero are the quoted name and its colon, so this is the
        // index of the first task's digit. The text is plain ASCII, so the same index serves the
        // UTF-8 bytes.
        var digit = tasks.IndexOf("\"_Progress\":0", StringComparison.Ordinal) + 12;
        var utf8 = Encoding.UTF8.GetBytes(tasks);
        yield return Commit("21 keys", null);
        yield return Commit("21 keys + task list as a string", (store, c) => store.SetString("TaskDataMgr", string.Concat(tasks.AsSpan(0, digit), ((char)('0' + (c % 10))).ToString(), tasks.AsSpan(digit + 1))));
        yield return Commit("21 keys + task list as UTF-8", (store, c) =>
        {
            utf8[digit] = (byte)('0' + (c % 10));
            store.SetUtf8("TaskDataMgr", utf8);
        });
    }

    private static (string, double[], double) Commit(string name, Action<SqliteKeyValueStore, int>? more)
    {
        var dir = Directory.CreateTempSubdirectory("pp-bench-").FullName;
        var times = new double[Commits];
        long bytes = 0;
        using (var store = SqliteKeyValueStore.Open(dir, new EngineLog { EchoToConsole = false }))
        {
            // The 20 negative rounds warm up the store and are not recorded.
            for (var c = -20; c < Commits; c++)
            {
                for (var k = 0; k < 20; k++)
                {
                    // Each key's value moves by 31 from one commit to the next, so no write
                    // repeats the value before it.
                    store.SetInt(Keys[k], (c * 31) + k);
                }
                store.SetString("_DICE_HISTORY", c % 2 == 0 ? History : History + "1");
                // Adding 20 passes 0 to 219, which keeps the digit made from c % 10 from going
                // negative.
                more?.Invoke(store, c + 20);
                // Taken after the writes, so building the task string does not count as the
                // commit's allocation.
                var before = GC.GetAllocatedBytesForCurrentThread();
                var started = Stopwatch.GetTimestamp();
                store.Commit();
                var elapsed = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                if (c >= 0)
                {
                    bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                    times[c] = elapsed;
                }
            }
        }
        // The store is closed by the end of the using block, before its folder goes.
        Directory.Delete(dir, true);
        Array.Sort(times);
        return (name, times, (double)bytes / Commits);
    }

    private static readonly string[] Keys = [.. Enumerable.Range(0, 20).Select(static k => "key" + k)];

    private static readonly string History = new('1', 400);
}
