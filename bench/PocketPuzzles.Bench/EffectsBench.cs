/*
 * Measures the game's pooled effects and its coin burst on a headless host, first together and
 * then each alone. Run boots the game, waits for the managers to exist and adds an image as the
 * coins' target. Round starts the chosen parts and runs a fixed number of frames; Measure wraps it
 * in a clock and the thread's allocation counter. One unmeasured Round must come first, or the
 * pools would be filled inside the first figure.
 */
using System.Diagnostics;
using System.Numerics;
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Backends.Headless;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Hosting;
using PocketPuzzles.Platform.Storage;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Bench;

/// <summary>Twenty pooled effects and a 21-coin burst at once: time and bytes per frame once the pools are warm.</summary>
internal static class EffectsBench
{
    public static void Run(Report report)
    {
        var backend = new HeadlessBackend();
        using var host = new EngineHost(backend, new EngineOptions { Headless = true, Seed = 3 }, new MemoryKeyValueStore(),
            new EngineLog { EchoToConsole = false }, new AssetStore(AssetStore.LocateDefaultRoot()));
        host.Settings.Set("ads.enabled", "false");
        GameBoot.Attach(host);
        // Stops as soon as the managers' data appears, and after 600 frames at the latest.
        for (var i = 0; i < 600 && MainScript.iinst?._Root?._MgrCtrl?._Data == null; i++)
        {
            host.RunFrame();
        }
        var target = new UiImage();
        target.SetSize(40, 40);
        Stage.Current!.Root.AddChild(target);
        // Once to make every pooled object, then measured: both together, then each alone.
        Round(host, target, effects: true, burst: true);
        Measure(report, host, target, "20 effects + 21-coin burst (warm pools)", effects: true, burst: true);
        Measure(report, host, target, "20 effects alone (warm pools)", effects: true, burst: false);
        Measure(report, host, target, "21-coin burst alone (warm pools)", effects: false, burst: true);
    }

    private static void Measure(Report report, EngineHost host, UiImage target, string what, bool effects, bool burst)
    {
        // Timestamps rather than a stopwatch object, so the measured span allocates nothing of its own.
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        var frames = Round(host, target, effects, burst);
        var elapsed = Stopwatch.GetElapsedTime(start);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        report.Add(what, $"{elapsed.TotalMicroseconds / frames:F1} µs/frame", $"{(double)bytes / frames:F1} B/frame", "headless, start of each effect included");
    }

    private static int Round(EngineHost host, UiImage target, bool effects, bool burst)
    {
        for (var i = 0; effects && i < 20; i++)
        {
            // Twenty effects over nine kinds: kinds 0 and 1 start three times, the others twice,
            // spread over four rows.
            CrashBox.Get(i % 9, new Vector2(40 + (i * 32), 500 + (i % 4 * 60)));
        }
        if (burst)
        {
            Msg.Send(MsgID.PlayBeizer, new Vector2(360, 1000), new Vector2(600, 80), null, target, 1f, "_Coin");
        }
        // The cost of starting is averaged over these frames, so 15000 bytes at the start show as
        // 100 B/frame.
        const int frames = 150;
        host.RunFrames(frames);
        return frames;
    }
}
