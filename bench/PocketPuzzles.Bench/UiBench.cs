/*
 * Measures the UI toolkit by drawing one fixed stage many times and printing mean, 95th
 * percentile, bytes and draw calls per frame. Without --window it runs the stage on a null device
 * and then on a Skia software device; with it, on a Raylib window. Each variant runs 600
 * unreported frames first, then a static pass, then a pass with the movers turning. The moving
 * pass wraps the static frame function, so the two differ only in the rotations set beforehand.
 */
using System.Globalization;
using System.Numerics;
using PocketPuzzles.Platform.Backends.Raylib;
using PocketPuzzles.Platform.Backends;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Core.Input;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Bench;

/// <summary>A screen of 500 images and 200 texts: draw time and bytes per frame, headless or in the window.</summary>
internal static class UiBench
{
    public static int Run(string[] args)
    {
        var window = args.Contains("--window");
        var frames = 300;
        var fi = Array.IndexOf(args, "--frames");
        // A --frames with nothing after it keeps the 300; a value that is not a whole number makes
        // the parse throw.
        if (fi >= 0 && fi + 1 < args.Length)
        {
            frames = int.Parse(args[fi + 1], CultureInfo.InvariantCulture);
        }

        using var log = new EngineLog { EchoToConsole = false };
        var assets = new AssetStore(AssetStore.LocateDefaultRoot());
        var text = PocketPuzzles.Platform.Text.SkiaTextRenderer.Shared;
        var pictures = new PocketPuzzles.Platform.Art.AtlasPictureFactory(log: log);

        void Report(string name, UiScreenBench.Figures f) =>
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name,-44} {f.MeanMs,8:F3} ms mean {f.P95Ms,8:F3} ms p95 {f.BytesPerFrame,10:F1} B/frame {f.DrawCalls,6} draw calls"));

        Console.WriteLine("500 images + 200 texts, " + frames + " frames each");
        if (!window)
        {
            foreach (var (name, device) in new (string, IRenderDevice)[] { ("null device (toolkit only)", new NullRenderDevice(720, 1280)), ("Skia software device 720x1280", new SkiaRenderDevice(720, 1280)) })
            {
                var movers = new List<UiObject>();
                using var stage = UiScreenBench.Build(new Stage(text, pictures, device, assets, log), 500, 200, movers);
                // The two devices start a frame through different signatures, so each cast picks
                // its own and the other yields null and is skipped.
                void Begin()
                {
                    (device as NullRenderDevice)?.BeginFrame();
                    (device as SkiaRenderDevice)?.BeginFrame(new Rgba(20, 20, 30, 255));
                }
                void Static()
                {
                    stage.Step(1f / 60f);
                    Begin();
                    stage.Render(device);
                }
                var t = 0f;
                // Time advances by a fixed 1/60 per call, not by the clock, so angles are the same
                // however fast frames run: after 60 calls t is about 1, giving mover 0 a rotation
                // of 90 and mover 5 one of 95.
                void Moving()
                {
                    t += 1f / 60f;
                    for (var i = 0; i < movers.Count; i++)
                    {
                        movers[i].Rotation = (t * 90) + i;
                    }
                    Static();
                }
                // The result is dropped: these frames only warm up the code and the stage before
                // the reported passes.
                UiScreenBench.Measure(600, Static, () => device.DrawCalls);
                Report(name + ", static", UiScreenBench.Measure(frames, Static, () => device.DrawCalls));
                Report(name + ", 125 images turning", UiScreenBench.Measure(frames, Moving, () => device.DrawCalls));
                (device as IDisposable)?.Dispose();
            }
            return 0;
        }

        RaylibBackend backend;
        try
        {
            // A window of the design size, so the frame is drawn at 720 x 1280 pixels.
            var placement = Path.Combine(Path.GetTempPath(), "pocketpuzzles-bench-window.json");
            // Written before the backend is built, because its constructor is handed this path.
            File.WriteAllText(placement, "{\"X\":0,\"Y\":0,\"Width\":720,\"Height\":1280}");
            backend = new RaylibBackend(assets, log, placement);
        }
        catch (BackendUnavailableException e)
        {
            // No window can be had here, so the message goes to the error stream and exit code 3
            // tells this apart from a completed run's 0.
            Console.Error.WriteLine(e.Message);
            return 3;
        }
        using (backend)
        {
            backend.SetTargetFrameRate(0);
            var vp = backend.Viewport;
            Console.WriteLine("window viewport " + vp.Width + "x" + vp.Height);
            var movers = new List<UiObject>();
            using var stage = UiScreenBench.Build(new Stage(text, pictures, backend.Graphics, assets, log), 500, 200, movers);
            var input = new List<InputEvent>();
            var renderOnly = new List<double>();
            var sw = new System.Diagnostics.Stopwatch();
            void Frame()
            {
                input.Clear();
                var signals = default(BackendSignals);
                backend.BeginFrame(input, ref signals);
                stage.Step(1f / 60f);
                backend.BeginDraw(new Rgba(20, 20, 30, 255));
                // The stopwatch spans only the stage's draw; input, stepping and EndDraw fall
                // outside it and show up only in the whole-frame figures.
                sw.Restart();
                stage.Render(backend.Graphics);
                sw.Stop();
                renderOnly.Add(sw.Elapsed.TotalMilliseconds);
                backend.EndDraw(null);
            }
            UiScreenBench.Measure(600, Frame, () => backend.Graphics.DrawCalls);
            // Drops the warm-up samples, so the average below covers the static pass alone.
            renderOnly.Clear();
            var whole = UiScreenBench.Measure(frames, Frame, () => backend.Graphics.DrawCalls);
            Report("raylib window, static, whole frame", whole);
            // Must be read before the moving pass, which goes through Frame too and adds its own
            // samples to the same list.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{"raylib window, static, stage draw only",-44} {renderOnly.Average(),8:F3} ms mean"));
            var t = 0f;
            void Moving()
            {
                t += 1f / 60f;
                for (var i = 0; i < movers.Count; i++)
                {
                    movers[i].Rotation = (t * 90) + i;
                }
                Frame();
            }
            Report("raylib window, 125 images turning", UiScreenBench.Measure(frames, Moving, () => backend.Graphics.DrawCalls));
            _ = Vector2.Zero;
        }
        return 0;
    }
}
