/*
 * Measures the process's CPU time over a span of wall time, first for a bare window and then for
 * each game screen, and prints them as one table. Run takes a baseline of processor time and
 * uptime after a warm-up, lets frames run for the chosen number of seconds, and turns the
 * difference into a percentage. The bare window has to come first and succeed, because its
 * percentage divides every row in the final table.
 */
using System.Diagnostics;
using System.Globalization;

namespace PocketPuzzles.Bench;

/// <summary>
/// Processor time in the real window, paced as the game runs for a player: a bare Raylib-cs window
/// first, then the game's screens, each as a share of one core and as a multiple of the bare
/// window, from one process. Each row prints its start and end on the machine's uptime clock
/// (/proc/uptime) so that an outside sampler of /proc/&lt;pid&gt;/stat can check it.
/// </summary>
internal static class CpuBench
{
    private sealed record Row(string Name, Action<PocketPuzzles.Platform.Hosting.EngineHost>? Open, Action<PocketPuzzles.Platform.Hosting.EngineHost, int>? Play, double WarmSeconds, bool OnMenu = false);

    public static int Run(string[] args)
    {
        var seconds = 10.0;
        var i = Array.IndexOf(args, "--seconds");
        if (i >= 0 && i + 1 < args.Length)
        {
            seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
        }
        Console.WriteLine("pid " + Environment.ProcessId + ", " + Environment.ProcessorCount + " cores, load " + File.ReadAllText("/proc/loadavg").Trim());
        var results = new List<(string Name, double Percent, double Begin, double End)>();

        // The limits count from before the window opens: with the default 10 seconds, measuring
        // starts at 2 s and ends at 12 s.
        var warmUntil = 2.0;
        var measureUntil = warmUntil + seconds;
        TimeSpan cpu0 = default;
        double begin = 0;
        var started = Stopwatch.StartNew();
        var armed = false;
        if (!EmptyWindow.Run(60, () =>
        {
            var t = started.Elapsed.TotalSeconds;
            // The callback runs once before each frame; the first call at or past the warm-up
            // takes the baselines, and the flag keeps later calls from moving them.
            if (!armed && t >= warmUntil)
            {
                armed = true;
                cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
                begin = Uptime();
            }
            return t < measureUntil;
        }))
        {
            return 3;
        }
        var emptyPercent = Percent(Process.GetCurrentProcess().TotalProcessorTime - cpu0, Uptime() - begin);
        results.Add(("empty Raylib-cs window, 60 fps", emptyPercent, begin, Uptime()));

        Row[] rows =
        [
            new("main menu, still (past 20 s without a touch)", static _ => { }, null, 22, OnMenu: true),
            new("main menu, its decorations playing (first seconds)", static _ => { }, null, 0.5, OnMenu: true),
            new("dice game, a drop a second with merges", GameScenes.OpenDice, GameScenes.Play, 4),
            new("block game, a drop a second with line clears", GameScenes.OpenBlock, GameScenes.Play, 4),
            new("water game, pouring level after level", GameScenes.OpenWater, GameScenes.Play, 4),
        ];
        foreach (var row in rows)
        {
            var scene = new ScreenBudgetBench.Scene(row.Name, row.Open ?? (static _ => { }), row.Play, OnMenu: row.OnMenu);
            using var host = ScreenBudgetBench.Boot(true, scene, paced: true);
            if (host == null)
            {
                return 3;
            }
            var frame = 0;
            var t0 = Stopwatch.StartNew();
            while (t0.Elapsed.TotalSeconds < row.WarmSeconds)
            {
                row.Play?.Invoke(host, frame++);
                host.RunFrame();
            }
            // Baselines are read after the warm-up, so booting and opening the game are not
            // charged to the row.
            var c0 = Process.GetCurrentProcess().TotalProcessorTime;
            var b = Uptime();
            var drawn0 = host.Pacer.DrawnFrames;
            var frames0 = host.Clock.FrameCount;
            var t1 = Stopwatch.StartNew();
            while (t1.Elapsed.TotalSeconds < seconds)
            {
                row.Play?.Invoke(host, frame++);
                host.RunFrame();
            }
            // The divisor comes from the uptime clock, the one printed in the span column; the
            // stopwatch only ends the loop.
            var wall = Uptime() - b;
            var pct = Percent(Process.GetCurrentProcess().TotalProcessorTime - c0, wall);
            results.Add((string.Create(CultureInfo.InvariantCulture,
                $"{row.Name} ({(host.Clock.FrameCount - frames0) / wall:F0} frames/s, {(host.Pacer.DrawnFrames - drawn0) / wall:F1} drawn/s)"), pct, b, Uptime()));
        }
        Console.WriteLine("| row | CPU, % of one core | × empty window | CPU ms per second | span (uptime s) |");
        Console.WriteLine("|---|---|---|---|---|");
        foreach (var r in results)
        {
            // One percent of a core is 10 ms of work in each second, so 12.5 % prints as 125 ms.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {r.Name} | {r.Percent:F1} % | {r.Percent / emptyPercent:F2} | {r.Percent * 10:F0} ms | {r.Begin:F1}–{r.End:F1} |"));
        }
        Console.WriteLine("load at the end " + File.ReadAllText("/proc/loadavg").Trim());
        return 0;
    }

    private static double Uptime() => double.Parse(File.ReadAllText("/proc/uptime").Split(' ')[0], CultureInfo.InvariantCulture);

    /// <summary>
    /// Processor time sums all threads, so a row can pass 100; 1.5 s of it over 10 s of wall time
    /// gives 15.
    /// </summary>
    private static double Percent(TimeSpan cpu, double wallSeconds) => cpu.TotalSeconds / wallSeconds * 100.0;
}
