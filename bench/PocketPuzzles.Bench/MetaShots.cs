/*
 * Drives the real window through the menu, calendar, wheel and gift screens and saves a picture of
 * each into the given folder. One host serves the entire tour, so every step closes its window, or
 * lets frames pass, before the next message is sent. The fixed frame counts between steps give
 * windows time to open and animate before a picture is taken. While the wheel turns, update and
 * draw times are also gathered and printed as median and 99th percentile.
 */
using System.Globalization;
using System.Numerics;
using PocketPuzzles.Platform.Backends;
using PocketPuzzles.Platform.Backends.Raylib;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Core.Input;
using PocketPuzzles.Platform.Hosting;
using PocketPuzzles.Platform.Storage;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Bench;

/// <summary>
/// Screenshots of the real window (run under Xvfb): the calendar, the wheel mid-spin, the free gift
/// with its prize and the daily login gift, each reached from the menu the way the game reaches it,
/// with the frame times of the spinning wheel.
/// </summary>
internal static class MetaShots
{
    public static int Run(string dir)
    {
        Directory.CreateDirectory(dir);
        var log = new EngineLog { EchoToConsole = false };
        var assets = new AssetStore(AssetStore.LocateDefaultRoot());
        RaylibBackend backend;
        try
        {
            // The backend gets its window position and size from this file, so it is written
            // before the backend is created; 720 x 1280 fixes the size asked for.
            var placement = Path.Combine(Path.GetTempPath(), "pocketpuzzles-shots-window.json");
            File.WriteAllText(placement, "{\"X\":0,\"Y\":0,\"Width\":720,\"Height\":1280}");
            backend = new RaylibBackend(assets, log, placement);
        }
        catch (BackendUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            // When no window can be made the message goes to the error stream and 3 is returned,
            // against 0 for a finished tour.
            return 3;
        }
        var store = new MemoryKeyValueStore();
        store.SetInt("__DICE_GUIDE", 1);
        using var host = new EngineHost(backend, new EngineOptions { Seed = 21 }, store, log, assets);
        host.Settings.Set("ads.enabled", "false");
        GameBoot.Attach(host);
        // Runs frames until the manager table exists, since the casts below index into it; 900
        // frames is the limit for waiting.
        for (var i = 0; i < 900 && MainScript.iinst?._Root?._MgrCtrl?._Data == null; i++)
        {
            host.RunFrame();
        }
        host.RunFrames(150);

        // The menu offers the day's login gift on its own.
        host.RunFrame(Path.Combine(dir, "daily-gift.png"));
        var daily = ((Dice.DailyGiftMgr)MainScript.iinst!._Root!._MgrCtrl!._Data![30]!)._Wnd;
        daily?.Close();
        host.RunFrames(200);

        // Gives days 1 to 9 of the current month a star, before the calendar opens, so that its
        // picture shows some progress.
        for (var i = 1; i <= 9; i++)
        {
            ChallengeData.SetStar(ChallengeData.DayKey(TimeUtils._Year, TimeUtils._Month, i), 1);
        }
        Msg.Send(MsgID.Challenge);
        host.RunFrames(60);
        host.RunFrame(Path.Combine(dir, "calendar.png"));
        ((ChallengeMgr)MainScript.iinst._Root._MgrCtrl._Data[23]!)._Wnd?.Close();
        host.RunFrames(40);

        Msg.Send(MsgID.OpenRotateWnd);
        host.RunFrames(60);
        var wheel = ((RotateMgr)MainScript.iinst._Root._MgrCtrl._Data[25]!)._Wnd!;
        wheel.FreeSpin();
        var times = new List<double>();
        // The first 100 frames are timed to bring the wheel well into its spin, then the picture
        // is taken in a frame that is not timed, and the loop below times the rest until the wheel
        // stops.
        for (var i = 0; i < 100; i++)
        {
            host.RunFrame();
            var (u, d, _) = host.LastFrameTimes;
            times.Add(u + d);
        }
        host.RunFrame(Path.Combine(dir, "wheel-spin.png"));
        while (wheel._BRun)
        {
            host.RunFrame();
            var (u, d, _) = host.LastFrameTimes;
            times.Add(u + d);
        }
        // Sorting turns positions into percentiles: with 200 samples the median is times[100] and
        // p99 is times[198]. The list holds at least the 100 samples from the first loop, so both
        // indexes exist.
        times.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"wheel spinning, real window: update+draw median {times[times.Count / 2]:F2} ms, p99 {times[(int)(times.Count * 0.99)]:F2} ms over {times.Count} frames"));
        host.RunFrames(60);
        host.RunFrame(Path.Combine(dir, "wheel-prize.png"));
        var gift = ((ClaimGiftMgr)MainScript.iinst._Root._MgrCtrl._Data[24]!)._Wnd;
        gift?.Claim();
        host.RunFrames(180);
        wheel.Close();
        host.RunFrames(40);

        Msg.Send(MsgID.OpenFreeGift);
        host.RunFrames(240);
        host.RunFrame(Path.Combine(dir, "free-gift-boxes.png"));
        var free = UIRoot.GetLast() as FreeGiftWnd;
        // Taps the middle of the box at index 1. Press and release are injected with a frame
        // between them, so the game sees them as separate steps.
        if (free?._Boxes[1] is { } box)
        {
            var at = box.LocalToGlobal(box.Size * 0.5f);
            Touch(host, InputEventKind.TouchBegin, at);
            host.RunFrame();
            Touch(host, InputEventKind.TouchEnd, at);
        }
        host.RunFrames(150);
        host.RunFrame(Path.Combine(dir, "free-gift.png"));
        Console.WriteLine("shots in " + dir);
        return 0;
    }

    /// <summary>
    /// Takes a point in UI units and converts it to screen pixels through the current stage,
    /// because injected touches are in screen coordinates.
    /// </summary>
    private static void Touch(EngineHost host, InputEventKind kind, Vector2 ui)
    {
        var at = Stage.Current!.UiToScreen(ui);
        host.Inject(InputEvent.Touch(kind, at.X, at.Y));
    }
}
