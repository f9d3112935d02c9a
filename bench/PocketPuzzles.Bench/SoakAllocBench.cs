using System.Globalization;
using PocketPuzzles.Bots;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Storage;

namespace PocketPuzzles.Bench;

/// <summary>
/// The soak's bots playing over a real store file, headless: collections by generation after a
/// warm-up, the largest frames' allocations (over all threads, the bots' own work included) and
/// the frames that flushed the store. Run with --soak [minutes of play after warm-up] [warm-up minutes].
/// </summary>
internal static class SoakAllocBench
{
    public static int Run(string[] args)
    {
        var at = Array.IndexOf(args, "--soak");
        var minutes = at + 1 < args.Length && double.TryParse(args[at + 1], CultureInfo.InvariantCulture, out var m) ? m : 5;
        var warmMinutes = at + 2 < args.Length && double.TryParse(args[at + 2], CultureInfo.InvariantCulture, out var w) ? w : 1;
        var dir = Directory.CreateTempSubdirectory("pp-soak-alloc-").FullName;
        try
        {
            using var store = SqliteKeyValueStore.Open(dir, new EngineLog { EchoToConsole = false });
            using var soak = new SoakRun(store, seed: 5, adverts: false);
            var warm = (long)(warmMinutes * 3600);
            var frames = (long)(minutes * 3600);
            soak.Run(warm);
            var g0 = GC.CollectionCount(0);
            var g1 = GC.CollectionCount(1);
            var g2 = GC.CollectionCount(2);
            var sizes = new List<(long Bytes, long Frame, string Screen, bool Flush)>();
            var flushes = new List<long>();
            var last = GC.GetTotalAllocatedBytes(true);
            var timer = PlayerPrefsMgr.time;
            long total = 0;
            soak.Run(frames, frame =>
            {
                var now = GC.GetTotalAllocatedBytes(true);
                var bytes = now - last;
                total += bytes;
                // The cache's timer starts again when it hands its writes to the store.
                var flushed = PlayerPrefsMgr.time > timer;
                timer = PlayerPrefsMgr.time;
                if (flushed)
                {
                    flushes.Add(bytes);
                }
                sizes.Add((bytes, frame, soak.Turn?.Game ?? "meta", flushed));
                last = GC.GetTotalAllocatedBytes(true);
            });
            g0 = GC.CollectionCount(0) - g0;
            g1 = GC.CollectionCount(1) - g1;
            g2 = GC.CollectionCount(2) - g2;
            flushes.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"soak over a store file: {warm} frames of warm-up, then {frames} frames; relaunches {soak.Relaunches}, errors {soak.Errors.Count}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"collections gen0 / gen1 / gen2: {g0} / {g1} / {g2}; allocated {total / 1024.0 / 1024:F1} MB ({(double)total / frames:F0} B/frame, bots included)"));
            if (flushes.Count > 0)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"store flush frames: {flushes.Count}, median {flushes[flushes.Count / 2] / 1024.0:F1} KB, max {flushes[^1] / 1024.0:F1} KB"));
                // Most flushes write a few ints; the ones worth seeing are those that wrote a text (the task list once a minute).
                var heavy = flushes.FindAll(static b => b >= 1024);
                if (heavy.Count > 0)
                {
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"store flush frames of 1 KB or more: {heavy.Count}, median {heavy[heavy.Count / 2] / 1024.0:F1} KB; largest {string.Join(", ", heavy.TakeLast(8).Reverse().Select(static b => (b / 1024.0).ToString("F1", CultureInfo.InvariantCulture)))} KB"));
                    var top = sizes.Where(static s => s.Flush).MaxBy(static s => s.Bytes);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  the largest is frame {top.Frame} ({top.Screen})"));
                }
            }
            Console.WriteLine("largest frames:");
            foreach (var (bytes, frame, screen, flush) in sizes.OrderByDescending(s => s.Bytes).Take(12))
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame {frame,7}: {bytes / 1024.0,9:F1} KB  {screen}{(flush ? ", store flush" : "")}"));
            }
            return 0;
        }
        finally
        {
            try
            {
                Directory.Delete(dir, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
