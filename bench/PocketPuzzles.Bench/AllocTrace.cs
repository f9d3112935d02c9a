/*
 * Plays one screen of the frame budget and reports what it allocates, as bytes per frame and as a
 * table by type. Run picks the scene by name, warms it up, then attaches a Sampler and plays the
 * measured frames. The base listener passes allocation samples to OnSample, which sums them per
 * type until Top ranks them. The bytes per frame come from the thread's own counter and the table
 * from samples, so the two need not add up alike.
 */
using System.Diagnostics.Tracing;

namespace PocketPuzzles.Bench;

/// <summary>
/// What a screen of the frame budget allocates, by type: the runtime's allocation samples (one per
/// about 100 KB) over many played frames, headless. Run with --alloc "part of a screen's name" [frames].
/// </summary>
internal static class AllocTrace
{
    public static int Run(string[] args)
    {
        var at = Array.IndexOf(args, "--alloc");
        var name = at + 1 < args.Length ? args[at + 1] : "";
        var frames = at + 2 < args.Length && int.TryParse(args[at + 2], out var f) ? f : 20000;
        var scene = Array.Find(ScreenBudgetScenes.All, s => s.Name.Contains(name, StringComparison.OrdinalIgnoreCase));
        if (scene == null)
        {
            Console.Error.WriteLine("no screen named like " + name);
            return 2;
        }
        using var host = ScreenBudgetBench.Boot(false, scene)!;
        // These 240 frames run before the listener exists, so start-up work stays out of both
        // figures; the measured loop carries the frame number on from 240.
        for (var i = 0; i < 240; i++)
        {
            scene.Play?.Invoke(host, i);
            host.RunFrame();
        }
        using var listener = new Sampler();
        Marks.Log.Measured();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            scene.Play?.Invoke(host, 240 + i);
            host.RunFrame();
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        // Runtime events reach a listener with a delay, so the pause lets late samples arrive
        // before Top reads them.
        Thread.Sleep(500);
        Console.WriteLine($"{scene.Name}: {frames} frames, {(double)bytes / frames:F1} B/frame (player included); {scene.Done?.Invoke()}");
        foreach (var (type, kb) in listener.Top())
        {
            Console.WriteLine($"{kb,10:F0} KB  {type}");
        }
        return 0;
    }

    /// <summary>Marks the start of the measured frames for an outside trace (provider "PocketPuzzles-Bench").</summary>
    [EventSource(Name = "PocketPuzzles-Bench")]
    private sealed class Marks : EventSource
    {
        public static readonly Marks Log = new();

        [Event(1)]
        public void Measured() => WriteEvent(1);
    }

    private sealed class Sampler : AllocationSampleListener
    {
        private readonly Dictionary<string, double> _bytes = [];

        protected override void OnSample(EventWrittenEventArgs e, string type)
        {
            var amount = Convert.ToDouble(e.Payload![e.PayloadNames!.IndexOf("AllocationAmount64")], System.Globalization.CultureInfo.InvariantCulture);
            // Samples can arrive on another thread than the one that calls Top, so both take this
            // lock.
            lock (_bytes)
            {
                _bytes[type] = _bytes.GetValueOrDefault(type) + amount;
            }
        }

        public List<(string Type, double Kb)> Top()
        {
            lock (_bytes)
            {
                return _bytes.OrderByDescending(p => p.Value).Take(25).Select(p => (p.Key, p.Value / 1024)).ToList();
            }
        }
    }
}
