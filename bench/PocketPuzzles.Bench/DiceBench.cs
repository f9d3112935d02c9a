/*
 * Measures the dice game on one headless host: dealing a piece, a two-step merge chain by the
 * rules alone, the same chain in the window, and a frame of dragging. The steps share static state
 * (the board, the current piece, the window roots), so each lays out the board it needs and their
 * order matters. Run warms each step up before reading the thread's allocation counter, then
 * divides the difference by the number of deals, chains or frames. ModelChain takes the window
 * away for its own figure and puts it back for the steps after it.
 */
using System.Diagnostics;
using System.Numerics;
using PocketPuzzles.Dice;
using PocketPuzzles.Platform.Backends.Headless;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Hosting;
using PocketPuzzles.Platform.Storage;

namespace PocketPuzzles.Bench;

/// <summary>The dice window headless: dealing, a drop with its whole chain, and a dragging frame.</summary>
internal static class DiceBench
{
    public static void Run(Report report)
    {
        var backend = new HeadlessBackend();
        using var host = new EngineHost(backend, new EngineOptions { Headless = true, Seed = 3 }, new MemoryKeyValueStore(),
            new EngineLog { EchoToConsole = false }, new AssetStore(AssetStore.LocateDefaultRoot()));
        GameBoot.Attach(host);
        host.RunFrames(600);
        if (!GlobalData._Start)
        {
            // Boot may already have led into the dice game; the window is asked for only when
            // _Start is still false after 600 frames.
            Msg.Send(MsgID.OpenDiceWnd);
            host.RunFrames(120);
        }
        Lay(host);

        // Dealing on a mid-game board.
        for (var i = 0; i < 2000; i++)
        {
            Deal();
        }
        const int deals = 20000;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < deals; i++)
        {
            Deal();
        }
        sw.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        report.Add("dice: deal a piece (mid-game board)", $"{sw.Elapsed.TotalMicroseconds / deals:F2} µs/deal", $"{(double)bytes / deals:F2} B/deal", "statistics, weights, super kinds");

        ModelChain(report);

        // A drop that sets off a two-step chain, run to its end-of-move check in the window.
        for (var i = 0; i < 30; i++)
        {
            Chain(host);
        }
        const int chains = 200;
        bytes = GC.GetAllocatedBytesForCurrentThread();
        long saved = 0;
        var frames = 0;
        for (var i = 0; i < chains; i++)
        {
            frames += Chain(host);
            // Estimates the size of a .NET string as two bytes a character plus about 24 for the
            // object: a text of 100 characters counts as 224 bytes.
            saved += 2 * PlayerPrefsMgr.GetString(DiceHistory.Key).Length + 24;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        report.Add("dice: drop + 2-step chain (window)", $"{frames / chains} frames/chain", $"{(double)bytes / chains:F1} B/chain",
            $"of which the saved-board text ≈ {(double)saved / chains:F0} B");

        // Dragging a piece across the board: one frame of pointer motion with the highlight check.
        DiceDataMgr.ClearBoard();
        Lay(host);
        FactoryMgr.SetNull();
        host.RunFrames(600);
        var tray = new Vector2(360, 1140);
        backend.TouchBegin(tray.X, tray.Y);
        host.RunFrames(1);
        var dragFrames = 0;
        long dragBytes = 0;
        sw.Restart();
        for (var i = 0; i < 4000; i++)
        {
            // The finger sweeps from one corner to the other in 120 frames and jumps back. The 0
            // to 6 units added to x keep sweeps from repeating exactly: at i = 60 the point is
            // (360, 780) and x becomes 364.
            var t = i % 120 / 120f;
            var p = Vector2.Lerp(new Vector2(120, 560), new Vector2(600, 1000), t);
            backend.TouchMove(p.X + (i % 7), p.Y);
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            // Bytes leave out the first 1000 frames as warm-up and are divided by the other 3000,
            // while the time is averaged over all 4000.
            if (i >= 1000)
            {
                dragBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                dragFrames++;
            }
        }
        sw.Stop();
        backend.TouchEnd(360, 160);
        host.RunFrames(30);
        report.Add("dice: dragging frame (window, highlight on)", $"{sw.Elapsed.TotalMicroseconds / 4000:F2} µs/frame", $"{(double)dragBytes / dragFrames:F2} B/frame", $"{dragFrames} frames measured");
    }

    // The same chain with no window: the rules, timers, score setter and saved board only.
    private static void ModelChain(Report report)
    {
        // Both roots are kept here and restored at the end, because the window chain and the
        // dragging step need them again.
        var root = DiceDataMgr._Root;
        var texts = DicePopups._TextRoot;
        DiceDataMgr._Root = null;
        DicePopups._TextRoot = null;
        // Below the best score, so the new-best task and leaderboard reports stay out of the figure.
        var best = GlobalData._HigthScore;
        GlobalData._HigthScore = int.MaxValue / 2;
        for (var i = 0; i < 50; i++)
        {
            ModelChainOnce();
        }
        const int chains = 2000;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        long saved = 0;
        for (var i = 0; i < chains; i++)
        {
            ModelChainOnce();
            saved += 2 * PlayerPrefsMgr.GetString(DiceHistory.Key).Length + 24;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        report.Add("dice: drop + 2-step chain (rules only)", "-", $"{(double)bytes / chains:F1} B/chain", $"the saved-board text is {(double)saved / chains:F0} B of it");
        GlobalData._HigthScore = best;
        // Cleared while the roots are still null, so no die laid without a window is left on the
        // board when the window returns.
        DiceDataMgr.ClearBoard();
        DiceDataMgr._Root = root;
        DicePopups._TextRoot = texts;
    }

    private static void ModelChainOnce()
    {
        // A key is x * 100 + y, so 2, 102 and 202 are neighbours in row 2, and 203 lies next to
        // 202 in row 3. The die at 202 goes in last, and only it passes true, as the drop that
        // starts the chain.
        DiceDataMgr.ClearBoard();
        DiceDataMgr.Insert(2, 3, 0, false);
        DiceDataMgr.Insert(102, 3, 0, false);
        DiceDataMgr.Insert(203, 4, 0, false);
        DiceDataMgr.Insert(303, 4, 0, false);
        DiceDataMgr.Insert(202, 3, 0, true);
        // No host frames run here, so the loop itself moves the tweens and the message centre on.
        // The limit of 200 rounds ends the loop even if _Pending stays above zero.
        for (var n = 0; n < 200 && GameCenter._Pending > 0; n++)
        {
            Platform.Ui.Tweens.Update(1f / 60f, 1f / 60f);
            MessageCenter._Inst?.OnUpdate(16);
        }
    }

    private static void Deal()
    {
        // With the current piece cleared, reading _Current has to produce a new one; that read is
        // the work being timed.
        FactoryMgr.SetNull();
        _ = FactoryMgr._Current;
    }

    private static void Lay(EngineHost host)
    {
        // Keys and ids pair up by index: key 0 gets a 5, key 100 a 6. The 14 dice are placed so
        // that no two equal ones touch, which leaves 11 of the 25 cells free.
        ReadOnlySpan<int> keys = [0, 100, 200, 300, 400, 1, 101, 301, 401, 3, 103, 303, 4, 104];
        ReadOnlySpan<int> ids = [5, 6, 7, 1, 2, 3, 4, 5, 6, 7, 1, 2, 3, 4];
        for (var i = 0; i < keys.Length; i++)
        {
            DiceDataMgr.Insert(keys[i], ids[i], 0, false);
        }
        host.RunFrames(1);
    }

    // 3 3 . / . . 4 4 — a 3 at the gap makes a 4 next to the two 4s: a chain of two.
    private static int Chain(EngineHost host)
    {
        DiceDataMgr.ClearBoard();
        DiceDataMgr.Insert(2, 3, 0, false);
        DiceDataMgr.Insert(102, 3, 0, false);
        DiceDataMgr.Insert(203, 4, 0, false);
        DiceDataMgr.Insert(303, 4, 0, false);
        host.RunFrame();
        DiceDataMgr.Insert(202, 3, 0, true);
        var n = 0;
        while (GameCenter._Pending > 0 && n < 600)
        {
            host.RunFrame();
            n++;
        }
        // These 130 frames are not in the returned count, but the bytes they allocate do fall into
        // the caller's figure.
        host.RunFrames(130);
        return n;
    }
}
