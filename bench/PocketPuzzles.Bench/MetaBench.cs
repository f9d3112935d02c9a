/*
 * Boots the whole game once on the headless backend and takes three measurements from that host,
 * so each section starts from the state the previous one left. The wheel is opened by message,
 * spun four times and closed; then the calendar is opened, left idle and finally paged. Each
 * section divides its time and bytes by its own count and hands the Report finished text cells.
 */
using System.Diagnostics;
using PocketPuzzles.Platform.Backends.Headless;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Hosting;
using PocketPuzzles.Platform.Storage;

namespace PocketPuzzles.Bench;

/// <summary>The calendar and the reward wheel headless: a spinning frame, an idle calendar frame and a page turn.</summary>
internal static class MetaBench
{
    public static void Run(Report report)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("__DICE_GUIDE", 1);
        store.SetInt(Dice.DailyGiftMgr.OldIndexKey, Dice.DailyGiftMgr.TodayStamp);
        var backend = new HeadlessBackend();
        using var host = new EngineHost(backend, new EngineOptions { Headless = true, Seed = 5 }, store,
            new EngineLog { EchoToConsole = false }, new AssetStore(AssetStore.LocateDefaultRoot()));
        GameBoot.Attach(host);
        host.RunFrames(300);

        Msg.Send(MsgID.OpenRotateWnd);
        host.RunFrames(60);
        var mgr = (RotateMgr)MainScript.iinst!._Root!._MgrCtrl!._Data![25]!;
        var wheel = mgr._Wnd!;
        long bytes = 0;
        var frames = 0;
        var sw = new Stopwatch();
        for (var spin = 0; spin < 4; spin++)
        {
            PlayerPrefsMgr.SetInt(RotateMgr.RotateTimeKey, 0);
            // The pattern also covers a missing manager or window, so a claim window is closed
            // only if one is still open, before the wheel is shown again.
            if (MainScript.iinst._Root._MgrCtrl._Data[24] is ClaimGiftMgr { _Wnd._Exist: true } g)
            {
                g._Wnd.Close();
            }
            host.RunFrames(30);
            wheel.Show();
            wheel.FreeSpin();
            host.RunFrames(10);
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Spin 0 is the warm spin: neither its time, frames nor bytes are added, which keeps
            // first-use costs out of the averages.
            if (spin > 0)
            {
                sw.Start();
            }
            // The loop ends when the wheel stops; the cap of 330 bounds a spin that does not, so
            // at most 3 × 330 = 990 frames are averaged.
            for (var i = 0; i < 330 && wheel._BRun; i++)
            {
                host.RunFrame();
                if (spin > 0)
                {
                    frames++;
                }
            }
            sw.Stop();
            if (spin > 0)
            {
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            host.RunFrames(60);
        }
        report.Add("wheel: spinning frame (whole game)", $"{sw.Elapsed.TotalMicroseconds / frames:F1} µs/frame", $"{(double)bytes / frames:F2} B/frame",
            $"{frames} frames over 3 spins after a warm spin; lamps, pointer ticks and sounds included");

        wheel.Close();
        host.RunFrames(60);
        Msg.Send(MsgID.Challenge);
        host.RunFrames(120);
        const int idle = 3000;
        // The counter covers the current thread only, so allocations made on other threads do not
        // show in the figure.
        var b = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        host.RunFrames(idle);
        sw.Stop();
        b = GC.GetAllocatedBytesForCurrentThread() - b;
        report.Add("calendar: idle frame (whole game)", $"{sw.Elapsed.TotalMicroseconds / idle:F1} µs/frame", $"{(double)b / idle:F2} B/frame", "video availability polled twice a second");

        var cal = ((ChallengeMgr)MainScript.iinst._Root._MgrCtrl._Data[23]!)._Wnd!;
        // Unmeasured turns warm the paging code; the steps of +1 and -1 cancel out, here and in
        // the timed loop.
        for (var i = 0; i < 20; i++)
        {
            cal.Page(i % 2 == 0 ? 1 : -1);
        }
        const int pages = 200;
        b = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        for (var i = 0; i < pages; i++)
        {
            cal.Page(i % 2 == 0 ? 1 : -1);
            host.RunFrame();
        }
        sw.Stop();
        b = GC.GetAllocatedBytesForCurrentThread() - b;
        report.Add("calendar: turn a month page + one frame", $"{sw.Elapsed.TotalMicroseconds / pages:F0} µs/page", $"{(double)b / pages / 1024:F1} KB/page",
            "42 cells re-rendered, labels and the reward bar; the day numbers are new texts");
    }
}
