/*
 * Measures what particle effects cost per frame and prints the results to the console. Run steps
 * and renders two fixed scenes on a null device and a Skia device, timing stepping and drawing
 * apart and counting allocated bytes. RunWindow plays the same scenes, plus an empty one, through
 * the Raylib window, and RunEach measures named effects one by one. Place fills the stage for the
 * scenes and keeps finished effects restarting. Simulated time advances by a fixed 1/60 second per
 * frame whatever the real speed, and warm-up frames are left out of the figures.
 */
using System.Diagnostics;
using System.Globalization;
using PocketPuzzles.Platform.Backends;
using PocketPuzzles.Platform.Backends.Raylib;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Core.Input;
using PocketPuzzles.Platform.Effects;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Tools.EffectPreview;

/// <summary>
/// Ten effects playing at once on a 720 × 1280 screen, each replayed when it finishes: the time to
/// step them and to draw them, and the bytes allocated a frame, on the null and the Skia devices.
/// </summary>
internal static class EffectBench
{
    /// <summary>
    /// Index 8 is the one the frame loops move in a circle, so the list needs at least nine names
    /// and its order matters.
    /// </summary>
    private static readonly string[] Mixed =
    [
        "Effect/Bom", "Box/star_tx", "Effect/Huang", "Effect/Lan", "Effect/Hong", "Effect/Lv",
        "Effect/prefabs/Color5", "Box/fire_work", "Effect/flareStar", "Effect/Victory_Left",
    ];

    private static readonly string[] Row = [.. Enumerable.Repeat("Effect/Huang", 5), .. Enumerable.Repeat("Effect/Lan", 5)];

    public static void Run(AssetStore assets, EngineLog log, int frames)
    {
        Run(assets, log, frames, "a cleared row: ten cell bursts", Row, row: true);
        Run(assets, log, frames, "ten different effects", Mixed, row: false);
    }

    /// <summary>The same two screens in the real window: whole frames (stepping, drawing, presenting) and the stage's draw alone.</summary>
    public static int RunWindow(AssetStore assets, EngineLog log, int frames)
    {
        RaylibBackend backend;
        try
        {
            var placement = Path.Combine(Path.GetTempPath(), "pocketpuzzles-effect-bench-window.json");
            File.WriteAllText(placement, "{\"X\":0,\"Y\":0,\"Width\":720,\"Height\":1280}");
            backend = new RaylibBackend(assets, log, placement);
        }
        catch (BackendUnavailableException e)
        {
            // With no usable window the caller gets 3 instead of 0 and nothing is measured.
            Console.Error.WriteLine(e.Message);
            return 3;
        }
        using (backend)
        {
            // At a cap of 60 a frame would last about 16.7 ms however cheap it was; 1000 brings
            // that floor down to 1 ms.
            backend.SetTargetFrameRate(1000);
            Console.WriteLine("window viewport " + backend.Viewport.Width.ToString(CultureInfo.InvariantCulture) + "x" + backend.Viewport.Height.ToString(CultureInfo.InvariantCulture));
            // The empty scene shows what a frame costs without effects, a baseline for the other
            // two.
            foreach (var (title, names, row) in new[] { ("no effect (the empty frame)", Array.Empty<string>(), true), ("a cleared row: ten cell bursts", Row, true), ("ten different effects", Mixed, false) })
            {
                using var text = new FallbackTextRenderer();
                using var stage = new Stage(text, new FlatPictureFactory(), backend.Graphics, assets, log);
                var effects = Place(stage, names, row);
                var input = new List<InputEvent>();
                var whole = new double[frames];
                var drawOnly = new double[frames];
                var t = 0f;
                // Frames −240 to −1, four simulated seconds, are played but not stored, which
                // keeps start-up work out of the figures; from 0 on, i is also the array index.
                for (var i = -240; i < frames; i++)
                {
                    var start = Stopwatch.GetTimestamp();
                    input.Clear();
                    var signals = default(BackendSignals);
                    backend.BeginFrame(input, ref signals);
                    t += 1f / 60f;
                    if (!row && effects.Count > 8)
                    {
                        // A circle of radius 220 round the screen's centre at 3 radians a second,
                        // about 2.1 s a turn, so x stays within 140 to 580.
                        effects[8].SetXY(360 + (220 * MathF.Cos(t * 3)), 640 + (220 * MathF.Sin(t * 3)));
                    }
                    stage.Step(1f / 60f);
                    backend.BeginDraw(new Rgba(90, 150, 240, 255));
                    // Only Render lies between d and de; the whole-frame time also holds input,
                    // stepping and EndDraw.
                    var d = Stopwatch.GetTimestamp();
                    stage.Render(backend.Graphics);
                    var de = Stopwatch.GetTimestamp();
                    backend.EndDraw(null);
                    if (i >= 0)
                    {
                        whole[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                        drawOnly[i] = Stopwatch.GetElapsedTime(d, de).TotalMilliseconds;
                    }
                }
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{title,-32} whole frame {Mean(whole),6:F3} ms (p95 {P95(whole),6:F3})  stage draw {Mean(drawOnly),6:F3} ms"));
            }
        }
        return 0;
    }

    private static List<UiParticles> Place(Stage stage, string[] names, bool row)
    {
        var effects = new List<UiParticles>();
        // One delegate serves all the effects; restarting on finish keeps the load up through a
        // long run.
        Action<UiParticles> replay = p => p.Play();
        for (var i = 0; i < names.Length; i++)
        {
            // The index as seed sets apart the five copies of one effect in a row, and stays the
            // same from run to run.
            var fx = new UiParticles(names[i]) { Seed = i };
            if (row)
            {
                fx.SetXY(52 + (i * 68), 700);
            }
            else
            {
                // Three to a line, 240 apart: i = 9 lands at (120, 1100).
                fx.SetXY(120 + (i % 3 * 240), 200 + (i / 3 * 300));
                // Each effect is simulated 0.13 further than the one before, from 0 to 1.17 for
                // the tenth, and before replay is attached.
                fx.Simulate(i * 0.13f);
            }
            fx.Finished += replay;
            stage.Root.AddChild(fx);
            fx.Play();
            effects.Add(fx);
        }
        return effects;
    }

    /// <summary>Each effect alone, replayed, on the Skia device: which ones cost the most to draw in software.</summary>
    public static void RunEach(AssetStore assets, EngineLog log, IReadOnlyList<string> names, int frames)
    {
        using var device = new SkiaRenderDevice(720, 1280);
        ContentScaler.SetDesignResolution(720, 1280, ScreenMatchMode.MatchWidthOrHeight);
        using var text = new FallbackTextRenderer();
        using var stage = new Stage(text, new FlatPictureFactory(), device, assets, log);
        Console.WriteLine("each effect alone on the Skia device, mean over " + frames.ToString(CultureInfo.InvariantCulture) + " frames of its play");
        foreach (var name in names)
        {
            var fx = new UiParticles(name) { Seed = 1 };
            fx.SetXY(360, 640);
            stage.Root.AddChild(fx);
            var total = 0.0;
            var quads = 0L;
            var particles = 0L;
            var n = 0;
            // Round 0 is a warm-up; only round 1 is added to the totals.
            for (var round = 0; round < 2; round++)
            {
                fx.Play();
                // No replay is attached here, so a short effect ends its round early and the mean
                // covers only frames in which it played.
                for (var i = 0; i < frames && fx.IsPlaying; i++)
                {
                    stage.Step(1f / 60f);
                    device.BeginFrame(new Rgba(90, 150, 240, 255));
                    var start = Stopwatch.GetTimestamp();
                    stage.Render(device);
                    if (round == 1)
                    {
                        total += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                        quads += device.DrawCalls;
                        particles += fx.ParticleCount;
                        n++;
                    }
                }
            }
            // Taken off the stage so that the next effect is measured alone.
            fx.RemoveFromParent();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {name,-26} {total / Math.Max(1, n),7:F3} ms a frame  {particles / (double)Math.Max(1, n),6:F0} particles  {quads / (double)Math.Max(1, n),6:F0} draw calls"));
        }
    }

    private static void Run(AssetStore assets, EngineLog log, int frames, string title, string[] names, bool row)
    {
        Console.WriteLine(title + " (" + string.Join(", ", names.Distinct()) + "), " + frames.ToString(CultureInfo.InvariantCulture) + " frames");
        foreach (var (name, device) in new (string, IRenderDevice)[] { ("null device", new NullRenderDevice(720, 1280)), ("Skia software device 720x1280", new SkiaRenderDevice(720, 1280)) })
        {
            ContentScaler.SetDesignResolution(720, 1280, ScreenMatchMode.MatchWidthOrHeight);
            using var text = new FallbackTextRenderer();
            using var stage = new Stage(text, new FlatPictureFactory(), device, assets, log);
            var effects = Place(stage, names, row);
            var t = 0f;
            var update = new double[frames];
            var draw = new double[frames];
            var particles = 0L;
            var calls = 0L;
            // Warm-up and measured frames share this code, so what is timed has already run. With
            // record false, i is not used as an index, so the 240 warm-up frames may outnumber the
            // array's slots.
            void Frame(int i, bool record)
            {
                t += 1f / 60f;
                if (!row)
                {
                    effects[8].SetXY(360 + (220 * MathF.Cos(t * 3)), 640 + (220 * MathF.Sin(t * 3)));
                }
                var start = Stopwatch.GetTimestamp();
                stage.Step(1f / 60f);
                // Drawing is timed from here and so includes the device's BeginFrame, which
                // RunEach leaves out.
                var mid = Stopwatch.GetTimestamp();
                (device as NullRenderDevice)?.BeginFrame();
                (device as SkiaRenderDevice)?.BeginFrame(new Rgba(90, 150, 240, 255));
                stage.Render(device);
                var end = Stopwatch.GetTimestamp();
                if (record)
                {
                    update[i] = Stopwatch.GetElapsedTime(start, mid).TotalMilliseconds;
                    draw[i] = Stopwatch.GetElapsedTime(mid, end).TotalMilliseconds;
                    // Runs after end is taken, so adding up the counts does not show in the times.
                    foreach (var e in effects)
                    {
                        particles += e.ParticleCount;
                    }
                    calls += device.DrawCalls;
                }
            }
            for (var i = 0; i < 240; i++)
            {
                Frame(i, false);
            }
            // Read after the warm-up and after the result arrays exist, so neither enters the
            // bytes per frame. Allocations on other threads are not counted.
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++)
            {
                Frame(i, true);
            }
            var perFrame = (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)frames;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name,-32} update {Mean(update),6:F3} ms (p95 {P95(update),6:F3})  draw {Mean(draw),6:F3} ms (p95 {P95(draw),6:F3})  " +
                $"total {Mean(update) + Mean(draw),6:F3} ms  {perFrame,8:F1} B/frame  {particles / (double)frames,6:F0} particles  {calls / (double)frames,6:F0} draw calls"));
            (device as IDisposable)?.Dispose();
        }
    }

    /// <summary>
    /// Average throws on an empty array, so callers need at least one measured frame.
    /// </summary>
    private static double Mean(double[] v) => v.Average();

    private static double P95(double[] v)
    {
        // Sorts into a new array and leaves the caller's in frame order. The index rounds down:
        // 100 frames read s[95], a single frame reads s[0].
        var s = v.Order().ToArray();
        return s[(int)(s.Length * 0.95)];
    }
}
