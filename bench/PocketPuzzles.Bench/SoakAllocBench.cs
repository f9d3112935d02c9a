using System.Globalization;
using PocketPuzzles.Bots;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Storage;

namespace PocketPuzzles.Bench;

/// <summary>
/// The soak's bots playing over a real store file, headless: collections by generation after a
/// warm-up, the largest frames' allocations (over all threads, the bots' own work included) and
/// the frames that flushed the store. Run with --soak [minutes of play after warm-up] [warm-up minutes] [--large] [--over];
/// --large also lists the large-object heap's allocation samples and the collections, by frame (from a
/// second run of the same seeded play, see <see cref="Run"/>); --over lists every frame over 64 KB but
/// first openings, split into the players' bytes and the game's.
/// </summary>
internal static class SoakAllocBench
{
    public static int Run(string[] args)
    {
        var code = Measure(args, listen: false);
        if (code != 0 || !args.Contains("--large"))
        {
            return code;
        }
        // The listener's own thread allocates megabytes of its own (the events it decodes), which
        // every frame's count over all threads would take in: the figures above are from a run
        // without it, and the same seeded run is played again for the large-object samples.
        Console.WriteLine("the same run again, listening to the runtime's events:");
        return Measure(args, listen: true);
    }

    private static int Measure(string[] args, bool listen)
    {
        var at = Array.IndexOf(args, "--soak");
        var minutes = at + 1 < args.Length && double.TryParse(args[at + 1], CultureInfo.InvariantCulture, out var m) ? m : 5;
        var warmMinutes = at + 2 < args.Length && double.TryParse(args[at + 2], CultureInfo.InvariantCulture, out var w) ? w : 1;
        var dir = Directory.CreateTempSubdirectory("pp-soak-alloc-").FullName;
        try
        {
            using var store = SqliteKeyValueStore.Open(dir, new EngineLog { EchoToConsole = false });
            using var soak = new SoakRun(store, seed: 5, adverts: false, collectAfterBoot: !args.Contains("--no-boot-collect"));
            var warm = (long)(warmMinutes * 3600);
            var frames = (long)(minutes * 3600);
            soak.Run(warm);
            using var large = listen ? new LargeAllocationListener() : null;
            // The bench keeps nothing large of its own in the measured span: a list of every frame would
            // regrow past 85 KB and spend the large-object budget the game is measured against.
            var frameEnds = large != null ? new ChunkedLongs() : null;
            var named = new Dictionary<long, string>();
            var top = new (long Bytes, long Frame, string Screen, bool Flush, bool First)[12];
            // Every frame over the limit but first openings, kept in an array made before the measured span.
            var over = args.Contains("--over") ? new (long Frame, long Bytes, long Players, long FrameThread, int Collections)[256] : null;
            var overCount = 0;
            long gameLargest = 0, gameFrame = 0, gameOverLimit = 0;
            var flushes = new List<long>(2048);
            var flushesGame = new List<long>(2048);
            var flushesOwn = new List<long>(2048);
            var relaunchedAt = new List<long>();
            var seen = new HashSet<IUI>();
            var host = soak.Host;
            var exempt = 0;
            long steadyLargest = 0, steadyFrame = 0, overLimit = 0;
            var g0 = GC.CollectionCount(0);
            var g1 = GC.CollectionCount(1);
            var g2 = GC.CollectionCount(2);
            var gcBefore = GC.CollectionCount(0);
            var last = GC.GetTotalAllocatedBytes(true);
            var timer = PlayerPrefsMgr.time;
            long total = 0;
            soak.Run(frames, frame =>
            {
                var now = GC.GetTotalAllocatedBytes(true);
                var bytes = now - last;
                var collected = GC.CollectionCount(0) - gcBefore;
                gcBefore += collected;
                // The players run on the frame thread: their bytes are counted there, exactly.
                var players = soak.LastPlayerBytes;
                var game = bytes - players;
                total += bytes;
                frameEnds?.Add(DateTime.UtcNow.Ticks);
                if (soak.Host != host)
                {
                    // A new host: its windows open for the first time again.
                    host = soak.Host;
                    seen.Clear();
                    relaunchedAt.Add(frame);
                }
                // The cache's timer starts again when it hands its writes to the store.
                var flushed = PlayerPrefsMgr.time > timer;
                timer = PlayerPrefsMgr.time;
                if (flushed)
                {
                    flushes.Add(bytes);
                    flushesGame.Add(game);
                    flushesOwn.Add(PlayerPrefsMgr.LastFlushBytes);
                }
                // A window's first showing in this host and the frame after it build what it keeps
                // (as the tests count them); the goal is every other frame.
                if (UIRoot.inst is { } root)
                {
                    for (var w = 0; w < root._Data.Count; w++)
                    {
                        exempt = seen.Add(root._Data[w]) ? 2 : exempt;
                    }
                }
                var first = exempt > 0;
                exempt = Math.Max(0, exempt - 1);
                var screen = soak.Turn?.Game ?? "meta";
                if (!first && bytes > steadyLargest)
                {
                    (steadyLargest, steadyFrame) = (bytes, frame);
                }
                if (!first && bytes > 64 * 1024)
                {
                    overLimit++;
                    if (over != null && overCount < over.Length)
                    {
                        over[overCount++] = (frame, bytes, players, soak.LastFrameThreadBytes, collected);
                    }
                }
                if (!first && game > gameLargest)
                {
                    (gameLargest, gameFrame) = (game, frame);
                }
                if (!first && game > 64 * 1024)
                {
                    gameOverLimit++;
                }
                if (bytes >= 64 * 1024)
                {
                    named[frame] = screen + " / " + ((UIRoot.GetLast() as UIBase)?._WndName ?? "-") + (first ? ", first opening" : "");
                }
                if (bytes > top[^1].Bytes)
                {
                    var i = top.Length - 1;
                    for (; i > 0 && top[i - 1].Bytes < bytes; i--)
                    {
                        top[i] = top[i - 1];
                    }
                    top[i] = (bytes, frame, screen, flushed, first);
                }
                FrameMarks.Log.FrameEnd(frame);
                last = GC.GetTotalAllocatedBytes(true);
            });
            g0 = GC.CollectionCount(0) - g0;
            g1 = GC.CollectionCount(1) - g1;
            g2 = GC.CollectionCount(2) - g2;
            flushes.Sort();
            flushesGame.Sort();
            flushesOwn.Sort();
            if (large != null)
            {
                // The listener's events come late, on its own thread.
                Thread.Sleep(1000);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"collections gen0 / gen1 / gen2 while listening: {g0} / {g1} / {g2}; allocated {total / 1024.0 / 1024:F1} MB over all threads"));
                PrintLarge(large, frameEnds!, frames == 0 ? 0 : warm, named);
                return 0;
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"soak over a store file: {warm} frames of warm-up, then {frames} frames; relaunches {soak.Relaunches}{(relaunchedAt.Count > 0 ? " (measured span: at frame " + string.Join(", ", relaunchedAt) + ")" : "")}, errors {soak.Errors.Count}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"collections gen0 / gen1 / gen2: {g0} / {g1} / {g2}; allocated {total / 1024.0 / 1024:F1} MB ({(double)total / frames:F0} B/frame, bots included)"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"largest frame but a window's first opening: {steadyLargest / 1024.0:F1} KB (frame {steadyFrame}{(named.TryGetValue(steadyFrame, out var where) ? ", " + where : "")}); frames over 64 KB but first openings: {overLimit}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"the game's own bytes (the players' frame-thread bytes taken out): largest but first openings {gameLargest / 1024.0:F1} KB (frame {gameFrame}{(named.TryGetValue(gameFrame, out var gameWhere) ? ", " + gameWhere : "")}); frames over 64 KB: {gameOverLimit}"));
            if (over != null)
            {
                Console.WriteLine("frames over 64 KB but first openings: all threads = players + game (frame thread in the frame + other threads)");
                for (var i = 0; i < overCount; i++)
                {
                    var (frame, bytes, players, frameThread, collections) = over[i];
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"  frame {frame,7}: {bytes / 1024.0,7:F1} KB = {players / 1024.0,6:F1} + {(bytes - players) / 1024.0,6:F1} ({frameThread / 1024.0,6:F1} + {(bytes - players - frameThread) / 1024.0,6:F1})  {(named.TryGetValue(frame, out var n) ? n : "?")}{(collections > 0 ? "; a collection in the frame" : "")}"));
                }
            }
            if (flushes.Count > 0)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"store flush frames: {flushes.Count}, median {flushes[flushes.Count / 2] / 1024.0:F1} KB, max {flushes[^1] / 1024.0:F1} KB; the game's own bytes in them: median {flushesGame[flushesGame.Count / 2] / 1024.0:F1} KB, max {flushesGame[^1] / 1024.0:F1} KB; the flush itself: median {flushesOwn[flushesOwn.Count / 2] / 1024.0:F1} KB, max {flushesOwn[^1] / 1024.0:F1} KB"));
                // Most flushes write a few ints; the ones worth seeing are those that wrote a text (the task list once a minute).
                var heavy = flushes.FindAll(static b => b >= 1024);
                if (heavy.Count > 0)
                {
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"store flush frames of 1 KB or more: {heavy.Count}, median {heavy[heavy.Count / 2] / 1024.0:F1} KB; largest {string.Join(", ", heavy.TakeLast(8).Reverse().Select(static b => (b / 1024.0).ToString("F1", CultureInfo.InvariantCulture)))} KB"));
                }
            }
            Console.WriteLine("largest frames:");
            foreach (var (bytes, frame, screen, flush, first) in top)
            {
                if (bytes > 0)
                {
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"  frame {frame,7}: {bytes / 1024.0,9:F1} KB  {screen}{(flush ? ", store flush" : "")}{(first ? ", first opening" : "")}"));
                }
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

    // Each sample and collection goes to the first frame that ended after it.
    private static void PrintLarge(LargeAllocationListener large, ChunkedLongs frameEnds, long firstFrame, Dictionary<long, string> named)
    {
        string FrameOf(DateTime at)
        {
            var i = frameEnds.FirstAtLeast(at.ToUniversalTime().Ticks);
            if (i < 0)
            {
                return "after the run";
            }
            var frame = firstFrame + i + 1;
            return string.Create(CultureInfo.InvariantCulture, $"frame {frame,7} ({(named.TryGetValue(frame, out var n) ? n : "?")})");
        }
        var samples = large.Large;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"large-object samples (about one per 100 KB): {samples.Count}"));
        foreach (var (at, type, size) in samples)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {FrameOf(at)}: {type} {size / 1024.0:F1} KB"));
        }
        foreach (var (at, depth, reason) in large.Collections)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  collection gen{depth}, reason {reason}: {FrameOf(at)}"));
        }
    }

    /// <summary>
    /// Marks each measured frame's end for an outside trace (provider "PocketPuzzles-Soak"), so a
    /// trace's allocation events with their stacks can be given to frames.
    /// </summary>
    [System.Diagnostics.Tracing.EventSource(Name = "PocketPuzzles-Soak")]
    private sealed class FrameMarks : System.Diagnostics.Tracing.EventSource
    {
        public static readonly FrameMarks Log = new();

        [System.Diagnostics.Tracing.Event(1)]
        public void FrameEnd(long frame)
        {
            if (IsEnabled())
            {
                WriteEvent(1, frame);
            }
        }
    }

    /// <summary>Longs kept in chunks of 32 KB, so that keeping one per frame never makes a large array.</summary>
    private sealed class ChunkedLongs
    {
        private const int Chunk = 4096;
        private readonly List<long[]> _chunks = new(64);
        private int _count;

        public void Add(long value)
        {
            if (_count % Chunk == 0)
            {
                _chunks.Add(new long[Chunk]);
            }
            _chunks[_count / Chunk][_count % Chunk] = value;
            _count++;
        }

        public long this[int i] => _chunks[i / Chunk][i % Chunk];

        /// <summary>The first index whose value is at least <paramref name="value"/> (the values rise), or -1.</summary>
        public int FirstAtLeast(long value)
        {
            int lo = 0, hi = _count;
            while (lo < hi)
            {
                var mid = (lo + hi) / 2;
                if (this[mid] < value)
                {
                    lo = mid + 1;
                }
                else
                {
                    hi = mid;
                }
            }
            return lo < _count ? lo : -1;
        }
    }
}
