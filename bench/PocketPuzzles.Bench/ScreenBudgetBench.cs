using System.Globalization;
using System.Numerics;
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Backends;
using PocketPuzzles.Platform.Backends.Headless;
using PocketPuzzles.Platform.Backends.Raylib;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Core.Input;
using PocketPuzzles.Platform.Hosting;
using PocketPuzzles.Platform.Storage;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Bench;

/// <summary>
/// The frame budget of the whole game, screen by screen: whole, update, draw and present times per
/// drawn frame (median and 99th percentile), draw calls, and the bytes allocated over all threads
/// (per frame, the largest frame, collections by generation), headless or in the real window
/// (--window, under Xvfb with software GL), each beside a bare Raylib-cs window from the same run.
/// The game's own frame-rate request cannot pace these rows: the pacer runs them unpaced.
/// </summary>
internal static class ScreenBudgetBench
{
    private const int Warm = 240;
    private const int HeadlessFrames = 1200;

    // Ten seconds of each screen in the window: the rows run in real time.
    private const int WindowFrames = 600;

    private static int _frames = HeadlessFrames;

    // --shots DIR: each screen's last frame, as the window (or the software device) shows it mid-play.
    private static string? _shots;

    // --trace DIR: each screen's measured frames, the draws that changed and the rectangles redrawn, one file a screen.
    private static string? _trace;

    /// <summary>A screen to measure: how to reach it, what the player does on it every frame, and what the player got done in the measured frames.</summary>
    internal sealed record Scene(string Name, Action<EngineHost> Open, Action<EngineHost, int>? Play, Func<string>? Done = null, bool OnMenu = false);

    public static int Run(string[] args)
    {
        var window = args.Contains("--window");
        var at = Array.IndexOf(args, "--shots");
        _shots = at >= 0 && at + 1 < args.Length ? Path.GetFullPath(args[at + 1]) : null;
        var traceAt = Array.IndexOf(args, "--trace");
        _trace = traceAt >= 0 && traceAt + 1 < args.Length ? Path.GetFullPath(args[traceAt + 1]) : null;
        _frames = window ? WindowFrames : HeadlessFrames;
        var only = Array.IndexOf(args, "--only") is var o && o >= 0 && o + 1 < args.Length ? args[o + 1] : null;
        var rows = new List<string>();
        double emptyWhole = 0;
        if (window)
        {
            var frames = new List<double>();
            var n = 0;
            if (!EmptyWindow.Run(0, () => n++ < Warm + _frames, ms =>
            {
                if (n > Warm)
                {
                    frames.Add(ms);
                }
            }))
            {
                return 3;
            }
            emptyWhole = Median([.. frames]);
            rows.Add(string.Create(CultureInfo.InvariantCulture,
                $"| empty Raylib-cs window (clear + present) | {emptyWhole:F3} / {P99([.. frames]):F3} ms | 1.0 | | | | {frames.Count} | 1 | | | | | | |"));
        }
        // The runtime's events are a second witness of the collections, but listening allocates on
        // its own thread, so it runs only when asked (--gc-events) and its rows' bytes include it.
        using var gcEvents = args.Contains("--gc-events") ? new GcEventCounter() : null;
        foreach (var scene in ScreenBudgetScenes.All)
        {
            if (only != null && !scene.Name.Contains(only, StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }
            var m = Measure(window, scene, gcEvents);
            if (m == null)
            {
                return 3;
            }
            rows.Add(Row(scene.Name, m, emptyWhole, scene.Done?.Invoke() ?? ""));
        }
        Console.WriteLine(window ? "real window, 720 x 1280, software GL" : "headless, null renderer");
        Console.WriteLine("| screen | whole frame median / p99 | × empty | update median | draw median | present median | drawn frames | draw calls max (quads, pixels filled) | allocated per frame, all threads | largest frame | GCs gen0/1/2 (runtime events, with --gc-events) | redrawn share of the viewport, median / p90 | drawn over the underlay (underlays made) | measured frames saw |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var r in rows)
        {
            Console.WriteLine(r);
        }
        return 0;
    }

    private sealed record Measured(double[] Whole, double[] Update, double[] Draw, double[] Present, double[] Damaged, int DrawCalls, int Quads, float Coverage,
        double Bytes, long LargestFrame, (int, int, int) Collections, (int, int, int) CollectionEvents, int OverUnderlay, int UnderlaysMade);

    private static string Row(string name, Measured m, double emptyWhole, string done)
    {
        var ratio = emptyWhole > 0 && m.Whole.Length > 0 ? (Median(m.Whole) / emptyWhole).ToString("F1", CultureInfo.InvariantCulture) : "";
        return string.Create(CultureInfo.InvariantCulture,
            $"| {name} | {Median(m.Whole):F3} / {P99(m.Whole):F3} ms | {ratio} | {Median(m.Update):F3} ms | {Median(m.Draw):F3} ms | {Median(m.Present):F3} ms | {m.Whole.Length} | {m.DrawCalls} ({m.Quads}, {m.Coverage:F1} screens) | {m.Bytes:F1} B | {m.LargestFrame} B | {m.Collections.Item1}/{m.Collections.Item2}/{m.Collections.Item3} ({m.CollectionEvents.Item1}/{m.CollectionEvents.Item2}/{m.CollectionEvents.Item3}) | {Median(m.Damaged):F2} / {P90(m.Damaged):F2} | {m.OverUnderlay} ({m.UnderlaysMade}) | {done} |");
    }

    private static string ShotName(string name)
    {
        var chars = name.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            chars[i] = char.IsAsciiLetterOrDigit(chars[i]) ? char.ToLowerInvariant(chars[i]) : '-';
        }
        return new string(chars);
    }

    internal static double Median(double[] v) => v.Length == 0 ? 0 : Sorted(v)[v.Length / 2];

    internal static double P90(double[] v) => v.Length == 0 ? 0 : Sorted(v)[Math.Min(v.Length - 1, (int)(v.Length * 0.9))];

    internal static double P99(double[] v) => v.Length == 0 ? 0 : Sorted(v)[Math.Min(v.Length - 1, (int)(v.Length * 0.99))];

    private static double[] Sorted(double[] v)
    {
        var c = (double[])v.Clone();
        Array.Sort(c);
        return c;
    }

    /// <summary>The game booted as a returning player's, with the scene opened; null when no window can be made.</summary>
    internal static EngineHost? Boot(bool window, Scene? scene, bool paced = false)
    {
        var log = new EngineLog { EchoToConsole = false };
        var assets = new AssetStore(AssetStore.LocateDefaultRoot());
        IBackend backend;
        if (window)
        {
            try
            {
                var placement = Path.Combine(Path.GetTempPath(), "pocketpuzzles-bench-window.json");
                File.WriteAllText(placement, "{\"X\":0,\"Y\":0,\"Width\":720,\"Height\":1280}");
                backend = new RaylibBackend(assets, log, placement);
            }
            catch (BackendUnavailableException e)
            {
                Console.Error.WriteLine(e.Message);
                return null;
            }
        }
        else
        {
            backend = new HeadlessBackend();
        }
        var host = new EngineHost(backend, new EngineOptions { Headless = !window, Seed = 11 }, new MemoryKeyValueStore(), log, assets);
        // The bench's own 60 frames a second, which no request of the game's (TimeMgr asks for 60
        // when it starts, the dimmer for 0) can change; the frame times leave the wait out.
        host.Pacer.FixedFrameRate = paced ? null : 60;
        if (scene != null)
        {
            // A player who has played before: the menu comes first and every game is open.
            host.Store.SetInt("__DICE_GUIDE", 1);
            host.Store.SetInt("_IS_GUIDE", 1);
            host.Store.SetInt("ExpSys_CurLv", 30);
            host.Settings.Set("ads.enabled", "false");
            // Today's login gift was taken: its window is not part of any screen measured here.
            host.Store.SetInt(Dice.DailyGiftMgr.OldIndexKey, Dice.DailyGiftMgr.TodayStamp);
            GameBoot.Attach(host);
            // Boot is bounded by the game clock: an unpaced window runs many short frames.
            while (host.Clock.RealTime < 30 && MainScript.iinst?._Root?._MgrCtrl?._Data == null)
            {
                host.RunFrame();
            }
            var settled = host.Clock.RealTime + 2;
            while (host.Clock.RealTime < settled)
            {
                host.RunFrame();
            }
            if (!scene.OnMenu)
            {
                LeaveMenu();
            }
            scene.Open(host);
        }
        return host;
    }

    private static Measured? Measure(bool window, Scene scene, GcEventCounter? gcEvents)
    {
        using var host = Boot(window, scene);
        if (host == null)
        {
            return null;
        }
        for (var i = 0; i < Warm; i++)
        {
            scene.Play?.Invoke(host, i);
            host.RunFrame();
        }
        GameScenes.StartCounting();
        var whole = new List<double>(_frames);
        var update = new List<double>(_frames);
        var draw = new List<double>(_frames);
        var present = new List<double>(_frames);
        var damaged = new List<double>(_frames);
        var overUnderlay = 0;
        var made = host.Graphics.UnderlaysMade;
        var drawCalls = 0;
        var quads = 0;
        var coverage = 0f;
        long largest = 0;
        long total = 0;
        long player = 0;
        using var trace = _trace == null ? null : new StreamWriter(Path.Combine(Directory.CreateDirectory(_trace).FullName, ShotName(scene.Name) + ".txt"));
        host.Graphics.Trace = trace;
        var gc0 = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
        var ev0 = gcEvents?.Counts ?? default;
        for (var i = 0; i < _frames; i++)
        {
            trace?.Write(string.Create(CultureInfo.InvariantCulture, $"frame {i}: "));
            // What the bench's player allocates (planning a level) is not the game's.
            var before = GC.GetTotalAllocatedBytes(true);
            scene.Play?.Invoke(host, Warm + i);
            var played = GC.GetTotalAllocatedBytes(true);
            player += played - before;
            host.RunFrame();
            var frameBytes = GC.GetTotalAllocatedBytes(true) - played;
            total += frameBytes;
            largest = Math.Max(largest, frameBytes);
            if (!host.Pacer.Drawing)
            {
                trace?.WriteLine("not drawn");
            }
            else
            {
                var (u, d, p) = host.LastFrameTimes;
                whole.Add(u + d + p);
                update.Add(u);
                draw.Add(d);
                present.Add(p);
                damaged.Add(host.Graphics.DamagedShare);
                overUnderlay += host.Graphics.UnderlayDraws > 0 ? 1 : 0;
                drawCalls = Math.Max(drawCalls, host.Graphics.DrawCalls);
                quads = Math.Max(quads, host.Graphics.RecordedDraws);
                coverage = Math.Max(coverage, host.Graphics.Coverage);
            }
        }
        host.Graphics.Trace = null;
        if (_shots != null)
        {
            scene.Play?.Invoke(host, Warm + _frames);
            host.RunFrame(Path.Combine(_shots, ShotName(scene.Name) + ".png"));
        }
        var gc1 = (GC.CollectionCount(0) - gc0.Item1, GC.CollectionCount(1) - gc0.Item2, GC.CollectionCount(2) - gc0.Item3);
        var ev1 = gcEvents?.Counts ?? default;
        return new Measured([.. whole], [.. update], [.. draw], [.. present], [.. damaged], drawCalls, quads, coverage, (double)total / _frames, largest,
            gc1, (ev1.Gen0 - ev0.Gen0, ev1.Gen1 - ev0.Gen1, ev1.Gen2 - ev0.Gen2), overUnderlay, host.Graphics.UnderlaysMade - made);
    }

    /// <summary>
    /// Takes the menu (and whatever stands on it) away as a player's tap on a game would, without
    /// starting that game: a scene opens its own, and nothing of the menu is left drawn under it.
    /// </summary>
    private static void LeaveMenu()
    {
        var root = UIRoot.inst;
        while (root is { _Data.Count: > 0 })
        {
            UIRoot.RemoveChild(root._Data[^1]);
        }
    }

    /// <summary>A touch at a point of the UI (design units), delivered like the player's.</summary>
    internal static void Touch(EngineHost host, InputEventKind kind, Vector2 ui)
    {
        var at = Stage.Current!.UiToScreen(ui);
        host.Inject(InputEvent.Touch(kind, at.X, at.Y));
    }
}
