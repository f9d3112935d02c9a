/*
 * Boots the whole game headless and lets it idle for 1200 frames, then averages time and allocated
 * bytes over 12000 more.
 */
using System.Diagnostics;
using PocketPuzzles.Platform.Backends.Headless;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Hosting;
using PocketPuzzles.Platform.Storage;

namespace PocketPuzzles.Bench;

/// <summary>The whole game idling on the headless backend: time and bytes per frame after warm-up.</summary>
internal static class FrameBench
{
    public static void Run(Report report)
    {
        var backend = new HeadlessBackend();
        using var host = new EngineHost(backend, new EngineOptions { Headless = true, Seed = 1 }, new MemoryKeyValueStore(),
            new EngineLog { EchoToConsole = false }, new AssetStore(AssetStore.LocateDefaultRoot()));
        GameBoot.Attach(host);
        host.RunFrames(1200);
        const int frames = 12000;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        // Collections are counted for the whole process, whereas the byte figure covers only this
        // thread.
        var gcs = GC.CollectionCount(0);
        var sw = Stopwatch.StartNew();
        host.RunFrames(frames);
        sw.Stop();
        // Read before the report's texts are built, so their allocations stay out of the figure.
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        report.Add("headless idle frame", $"{sw.Elapsed.TotalMicroseconds / frames:F2} µs/frame", $"{(double)bytes / frames:F2} B/frame", $"{GC.CollectionCount(0) - gcs} gen0 GCs over {frames} frames");
    }
}
