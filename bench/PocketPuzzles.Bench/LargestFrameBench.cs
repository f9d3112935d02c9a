using System.Diagnostics.Tracing;
using System.Globalization;
using PocketPuzzles.Platform.Hosting;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Bench;

/// <summary>
/// The largest frame's allocation on every game screen after warm-up, counted over all threads
/// (pictures are drawn on worker threads), with the collections by generation over the measured
/// frames and, for the largest frames, the types the runtime's allocation samples saw in them.
/// Headless. Run with --largest [seconds] [part of a screen's name] [--types].
/// </summary>
internal static class LargestFrameBench
{
    private const int Warm = 600;

    private static readonly Action OpenSettings = static () => Msg.Send(MsgID.OpenSettingWnd);
    private static readonly Action CloseSettings = static () => GameScenes.Mgr<SettingMgr>()?._UI?.Close();

    /// <summary>
    /// The settings window opened and closed again every two seconds, as its buttons do, inside the
    /// frame (a delayed call runs in the frame's own update).
    /// </summary>
    private static readonly ScreenBudgetBench.Scene Settings = new("settings window, opened and closed again", static _ => { }, static (_, frame) =>
    {
        if (frame % 120 == 0)
        {
            Tweens.DelayedCall(0f, OpenSettings);
        }
        else if (frame % 120 == 60)
        {
            Tweens.DelayedCall(0f, CloseSettings);
        }
    });

    public static int Run(string[] args)
    {
        var at = Array.IndexOf(args, "--largest");
        var seconds = at + 1 < args.Length && int.TryParse(args[at + 1], out var s) ? s : 60;
        var name = at + 2 < args.Length ? args[at + 2] : "";
        // The sampler allocates on its own thread, so it is only on when asked for.
        var sample = args.Contains("--types");
        Console.WriteLine($"headless, {Warm} frames of warm-up, then {seconds} s at 60 frames a second; bytes over all threads, the bench's player left out");
        Console.WriteLine("| screen | largest frame | 2nd | mean per frame | gen0 / gen1 / gen2 | largest frames' sampled types |");
        Console.WriteLine("|---|---|---|---|---|---|");
        foreach (var scene in ScreenBudgetScenes.All.Append(Settings))
        {
            if (scene.Name.Contains(name, StringComparison.OrdinalIgnoreCase))
            {
                Measure(scene, seconds * 60, sample);
            }
        }
        return 0;
    }

    private static void Measure(ScreenBudgetBench.Scene scene, int frames, bool sample)
    {
        using var host = ScreenBudgetBench.Boot(false, scene)!;
        for (var i = 0; i < Warm; i++)
        {
            scene.Play?.Invoke(host, i);
            host.RunFrame();
        }
        using var sampler = sample ? new Sampler() : null;
        var bytes = new long[frames];
        var starts = new long[frames + 1];
        var g0 = GC.CollectionCount(0);
        var g1 = GC.CollectionCount(1);
        var g2 = GC.CollectionCount(2);
        long total = 0;
        for (var i = 0; i < frames; i++)
        {
            scene.Play?.Invoke(host, Warm + i);
            starts[i] = DateTime.UtcNow.Ticks;
            var before = GC.GetTotalAllocatedBytes(true);
            host.RunFrame();
            bytes[i] = GC.GetTotalAllocatedBytes(true) - before;
            total += bytes[i];
        }
        starts[frames] = DateTime.UtcNow.Ticks;
        g0 = GC.CollectionCount(0) - g0;
        g1 = GC.CollectionCount(1) - g1;
        g2 = GC.CollectionCount(2) - g2;
        if (sampler != null)
        {
            // The runtime's events arrive a little late.
            Thread.Sleep(1500);
        }
        var order = Enumerable.Range(0, frames).OrderByDescending(i => bytes[i]).ToArray();
        var types = sampler == null ? "" : string.Join("; ", order.Take(3).Where(i => bytes[i] > 64 * 1024).Select(i => $"frame {i}: {sampler!.TypesBetween(starts[i], starts[i + 1])}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {scene.Name} | {Kb(bytes[order[0]])} | {Kb(bytes[order[Math.Min(1, frames - 1)]])} | {(double)total / frames:F1} B | {g0} / {g1} / {g2} | {types} |"));
    }

    private static string Kb(long b) => string.Create(CultureInfo.InvariantCulture, $"{b / 1024.0:F1} KB");

    private sealed class Sampler : AllocationSampleListener
    {
        private readonly List<(long At, string Type, long Size)> _ticks = [];

        protected override void OnSample(EventWrittenEventArgs e, string type)
        {
            var sizeAt = e.PayloadNames!.IndexOf("ObjectSize");
            var size = sizeAt >= 0 ? Convert.ToInt64(e.Payload![sizeAt], CultureInfo.InvariantCulture) : 0;
            lock (_ticks)
            {
                _ticks.Add((e.TimeStamp.ToUniversalTime().Ticks, type, size));
            }
        }

        public string TypesBetween(long from, long to)
        {
            lock (_ticks)
            {
                var seen = _ticks.Where(t => t.At >= from && t.At < to).Select(t => t.Size > 0 ? $"{t.Type} ({t.Size / 1024} KB)" : t.Type).ToList();
                return seen.Count == 0 ? "(no sample)" : string.Join(", ", seen.Distinct().Take(4));
            }
        }
    }
}
