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
/// The frame budget of the whole game, screen by screen: update, draw and present times per frame
/// (median and 99th percentile) and bytes allocated per frame, headless or in the real window
/// (--window, under Xvfb with software GL), beside an empty window's frame from the same run.
/// </summary>
internal static class ScreenBudgetBench
{
    private const int Warm = 240;
    private const int Frames = 1200;

    /// <summary>A screen to measure: how to reach it, what the player does on it every frame, and what the player got done in the measured frames.</summary>
    internal sealed record Scene(string Name, Action<EngineHost> Open, Action<EngineHost, int>? Play, Func<string>? Done = null);

    public static int Run(string[] args)
    {
        var window = args.Contains("--window");
        var rows = new List<string>();
        if (window)
        {
            var empty = Measure(window, null);
            if (empty == null)
            {
                return 3;
            }
            rows.Add(Row("empty window (clear + present only)", empty, ""));
        }
        foreach (var scene in ScreenBudgetScenes.All)
        {
            var m = Measure(window, scene);
            if (m == null)
            {
                return 3;
            }
            rows.Add(Row(scene.Name, m, scene.Done?.Invoke() ?? ""));
        }
        Console.WriteLine(window ? "real window, 720 x 1280, software GL" : "headless, null renderer");
        Console.WriteLine("| screen | update median / p99 | draw median / p99 | present median | allocated per frame | measured frames saw |");
        Console.WriteLine("|---|---|---|---|---|---|");
        foreach (var r in rows)
        {
            Console.WriteLine(r);
        }
        return 0;
    }

    private sealed record Measured(double[] Update, double[] Draw, double[] Present, double Bytes);

    private static string Row(string name, Measured m, string done) => string.Create(CultureInfo.InvariantCulture,
        $"| {name} | {Median(m.Update):F3} / {P99(m.Update):F3} ms | {Median(m.Draw):F3} / {P99(m.Draw):F3} ms | {Median(m.Present):F3} ms | {m.Bytes:F1} B | {done} |");

    private static double Median(double[] v) => Sorted(v)[v.Length / 2];

    private static double P99(double[] v) => Sorted(v)[Math.Min(v.Length - 1, (int)(v.Length * 0.99))];

    private static double[] Sorted(double[] v)
    {
        var c = (double[])v.Clone();
        Array.Sort(c);
        return c;
    }

    /// <summary>The game booted as a returning player's, with the scene opened; null when no window can be made.</summary>
    internal static EngineHost? Boot(bool window, Scene? scene)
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
        // Frame times are the game's own, not the display's pacing.
        host.Clock.TargetFrameRate = 1000;
        if (scene != null)
        {
            // A player who has played before: the menu comes first and every game is open.
            host.Store.SetInt("__DICE_GUIDE", 1);
            host.Store.SetInt("_IS_GUIDE", 1);
            host.Store.SetInt("ExpSys_CurLv", 30);
            host.Settings.Set("ads.enabled", "false");
            GameBoot.Attach(host);
            for (var i = 0; i < 900 && MainScript.iinst?._Root?._MgrCtrl?._Data == null; i++)
            {
                host.RunFrame();
            }
            host.RunFrames(120);
            scene.Open(host);
        }
        return host;
    }

    private static Measured? Measure(bool window, Scene? scene)
    {
        using var host = Boot(window, scene);
        if (host == null)
        {
            return null;
        }
        for (var i = 0; i < Warm; i++)
        {
            scene?.Play?.Invoke(host, i);
            host.RunFrame();
        }
        GameScenes.StartCounting();
        var update = new double[Frames];
        var draw = new double[Frames];
        var present = new double[Frames];
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        long player = 0;
        for (var i = 0; i < Frames; i++)
        {
            // What the bench's player allocates (planning a level) is not the game's.
            var before = GC.GetAllocatedBytesForCurrentThread();
            scene?.Play?.Invoke(host, Warm + i);
            player += GC.GetAllocatedBytesForCurrentThread() - before;
            host.RunFrame();
            (update[i], draw[i], present[i]) = host.LastFrameTimes;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes - player;
        return new Measured(update, draw, present, (double)bytes / Frames);
    }

    /// <summary>A touch at a point of the UI (design units), delivered like the player's.</summary>
    internal static void Touch(EngineHost host, InputEventKind kind, Vector2 ui)
    {
        var at = Stage.Current!.UiToScreen(ui);
        host.Inject(InputEvent.Touch(kind, at.X, at.Y));
    }
}
