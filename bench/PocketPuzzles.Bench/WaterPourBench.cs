/*
 * Boots the full game headless, replaces the water level with a fixed one and taps bottles so that
 * two pours overlap. Each round pours one way and the next pours back, so the same level serves
 * all 60 rounds. The measured loop runs frames for as long as the panel reports a pour, and the
 * result becomes one row in the Report. Run is called once per colour setting, each time with its
 * own host and store.
 */
using System.Diagnostics;
using PocketPuzzles.Platform.Backends.Headless;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Hosting;
using PocketPuzzles.Platform.Storage;
using PocketPuzzles.WaterSort;

namespace PocketPuzzles.Bench;

/// <summary>The water game pouring back and forth between two bottles: time and bytes per animated frame after warm-up.</summary>
internal static class WaterPourBench
{
    public static void Run(Report report, bool colorBlind = false)
    {
        var backend = new HeadlessBackend();
        using var host = new EngineHost(backend, new EngineOptions { Headless = true, Seed = 1 }, new MemoryKeyValueStore(),
            new EngineLog { EchoToConsole = false }, new AssetStore(AssetStore.LocateDefaultRoot()));
        GameBoot.Attach(host);
        for (var i = 0; i < 600 && MainScript.iinst?._Root?._MgrCtrl?._Data == null; i++)
        {
            host.RunFrame();
        }
        var listen = (GameEventListen)MainScript.iinst!._Root!._MgrCtrl!._Data![42]!;
        // A fresh store would run the first-time guide, which steers every tap.
        PlayerPrefsMgr.SetInt(Guide._Key, 1);
        // Set before the water window opens, so the window is built with the wanted setting.
        GameParams.SetColorBlind(colorBlind);
        Msg.Send(MsgID.OpenWaterSort);
        host.RunFrames(2);
        var group = listen._Ctrl._Group;
        group.SetData(6, 3, [new WaterData([0, 0, 1, 1]), new WaterData([0, 2, 2, 3]), new WaterData([0, 0, 3, 3])]);
        // The data was replaced behind the open window, so the bottles on screen must be synced
        // before any tap.
        listen._GameWnd!.Sync2UI(group);
        host.RunFrames(2);
        var panel = listen._GameWnd._DefinePanel!;
        // Taps bottle i through the backend's touch input at its touch point in screen
        // coordinates. Press and release each get a frame, so a tap takes two frames.
        void Tap(int i)
        {
            var p = panel._Root!.LocalToScreen(panel._Defines[i]._TouchXY);
            backend.TouchBegin(p.X, p.Y);
            host.RunFrame();
            backend.TouchEnd(p.X, p.Y);
            host.RunFrame();
        }
        long bytes = 0;
        var frames = 0;
        var sw = new Stopwatch();
        for (var round = 0; round < 60; round++)
        {
            // Two pours at once: 0 → 3 and 2 → 4, then back.
            var (a, b, c, d) = round % 2 == 0 ? (0, 3, 2, 4) : (3, 0, 4, 2);
            Tap(a);
            Tap(b);
            Tap(c);
            Tap(d);
            // The last two taps have already run four frames, so the first pour is under way when
            // the loop starts.
            var before = GC.GetAllocatedBytesForCurrentThread();
            sw.Start();
            var n = 0;
            // Waits for both pours to end, with 600 frames as the limit for a round.
            while (panel._HavePoureding && n < 600)
            {
                host.RunFrame();
                n++;
            }
            sw.Stop();
            if (round >= 4)
            {
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                frames += n;
            }
        }
        // Math.Max keeps the divisor at 1 or more if no pour was animated.
        report.Add(colorBlind ? "water pour frame, colour marks on" : "water pour frame (two pours overlapping)", $"{sw.Elapsed.TotalMicroseconds / Math.Max(1, frames):F2} µs/frame",
            $"{(double)bytes / Math.Max(1, frames):F2} B/frame", $"{frames} animated frames after 4 warm-up rounds");
    }
}
