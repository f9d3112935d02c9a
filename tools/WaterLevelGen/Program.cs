/*
 * Generates a level table in parallel, or inspects one: Main reads the arguments, runs one mode
 * and returns its exit code. The generating path takes each id through LevelPlan.For and
 * LevelMaker.Make into an array, hands that to TableFile.Write and prints a summary of the same
 * rows. Check and Curve go the other way, reading a table back with TableFile.Read and solving its
 * text with WaterSolver or OptimalSolver. Sample and SolveOne touch no table file. The class keeps
 * no mutable state, and its parallel loops store each result in the slot of its own row.
 */
using System.Diagnostics;
using System.Globalization;
using PocketPuzzles;

namespace WaterLevelGen;

/// <summary>
/// Makes the water-sort level table: deterministic for a seed, every row solved before it is kept.
/// Usage: WaterLevelGen [--out FILE] [--seed N] [--levels N] [--threads N] | --check FILE | --curve FILE [THREADS] | --sample FROM-TO/STEP | --solve TEXT COUNT
/// </summary>
internal static class Program
{
    /// <summary>
    /// Sample falls back on this seed too, so rows tried without --seed are made with the same seed
    /// as a default full run.
    /// </summary>
    public const ulong DefaultSeed = 20_240_612;
    public const int DefaultLevels = 3000;

    private static int Main(string[] args)
    {
        string? output = null;
        string? check = null;
        var seed = DefaultSeed;
        var levels = DefaultLevels;
        var threads = Environment.ProcessorCount;
        // Arguments are taken left to right, and --solve, --curve and --sample return from inside
        // the loop, so --seed has to come before --sample to count.
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--out" when i + 1 < args.Length:
                    output = args[++i];
                    break;
                case "--seed" when i + 1 < args.Length && ulong.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var s):
                    seed = s;
                    i++;
                    break;
                // A value that fails the guard does not match its case and lands in default:
                // "--levels 1" prints the usage and exits with 2 rather than keeping the default
                // count.
                case "--levels" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var n) && n >= 2:
                    levels = n;
                    i++;
                    break;
                case "--solve" when i + 2 < args.Length:
                    return SolveOne(args[i + 1], int.Parse(args[i + 2], CultureInfo.InvariantCulture));
                case "--curve" when i + 1 < args.Length:
                    // Whatever follows the file is parsed as the thread count, so anything but a
                    // number there throws. A --threads given earlier is not used here.
                    return Curve(args[i + 1], i + 2 < args.Length ? int.Parse(args[i + 2], CultureInfo.InvariantCulture) : 4);
                case "--threads" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var t) && t >= 1:
                    threads = t;
                    i++;
                    break;
                case "--sample" when i + 1 < args.Length:
                    return Sample(args[i + 1], seed);
                case "--check" when i + 1 < args.Length:
                    check = args[++i];
                    break;
                default:
                    Console.Error.WriteLine("usage: WaterLevelGen [--out FILE] [--seed N] [--levels N] [--threads N] | --check FILE | --curve FILE [THREADS] | --sample FROM-TO/STEP | --solve TEXT COUNT");
                    return 2;
            }
        }
        // Checking waits until the whole command line has been accepted, and then takes the place
        // of generating, so --out, --seed and --levels have no effect on it.
        if (check != null)
        {
            return Check(check);
        }
        output ??= DefaultPath();
        var clock = Stopwatch.StartNew();
        var rows = new LevelRow[levels];
        // Ids start at 1 and the upper bound is exclusive, hence levels + 1. Each id fills slot id
        // - 1, so no lock is needed and the table stays in id order whichever thread finishes
        // first. An exception in any row surfaces here, before an existing table is overwritten.
        Parallel.For(1, levels + 1, new ParallelOptions { MaxDegreeOfParallelism = threads }, id => rows[id - 1] = LevelMaker.Make(LevelPlan.For(id), seed));
        TableFile.Write(output, rows);
        Console.WriteLine($"{levels} levels in {clock.Elapsed.TotalSeconds:F1} s -> {output} ({new FileInfo(output).Length} bytes)");
        Report(rows);
        return 0;
    }

    /// <summary>assets/cfg/levels/lvdata.txt of the checkout this runs in.</summary>
    private static string DefaultPath()
    {
        // Climbs from the current directory to the nearest one holding the solution file; if the
        // root is passed without finding it, the current directory itself is used.
        var dir = new DirectoryInfo(Directory.GetCurrentDirectory());
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "PocketPuzzles.slnx")))
        {
            dir = dir.Parent;
        }
        var root = dir?.FullName ?? Directory.GetCurrentDirectory();
        return Path.Combine(root, "assets", "cfg", "levels", "lvdata.txt");
    }

    /// <summary>The difficulty curve in blocks of 250 levels.</summary>
    private static void Report(LevelRow[] rows)
    {
        Console.WriteLine("levels      bottles(avg min-max)  pours(avg min-max)  traps(avg min-max)  tight/loose");
        for (var start = 0; start < rows.Length; start += 250)
        {
            // Take stops at the end of the array, so the last block may be shorter: 600 levels
            // give blocks of 250, 250 and 100.
            var block = rows.Skip(start).Take(250).ToArray();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{block[0].Id,4}-{block[^1].Id,-4}  {block.Average(r => r.Count),5:F1} {block.Min(r => r.Count),3}-{block.Max(r => r.Count),-3}        {block.Average(r => r.Moves),5:F1} {block.Min(r => r.Moves),3}-{block.Max(r => r.Moves),-3}      {block.Average(r => r.Traps),5:F1} {block.Min(r => r.Traps),3}-{block.Max(r => r.Traps),-4}   {block.Count(r => r.Kind == LevelKind.Tight)}/{block.Count(r => r.Kind == LevelKind.Loose)}"));
        }
        var firsts = rows.Take(30).Select(r => $"{r.Id}:{r.Count}b/{r.Moves}p/{r.Traps}t");
        Console.WriteLine("first levels: " + string.Join(" ", firsts));
    }

    /// <summary>Solves one level given as table text and its bottle count, and prints the pours.</summary>
    private static int SolveOne(string desc, int count)
    {
        var codes = Codes(desc, count);
        // This first solve alone decides the exit code; the shortest solve only adds the pour list
        // and the traps counted along it.
        var first = new WaterSolver().SolveCodes(codes);
        var shortest = new WaterSolver().SolveShortest(codes);
        Console.WriteLine($"solved {first.Solved} (out of budget {first.OutOfBudget}, {first.States} positions)");
        if (shortest.Solved)
        {
            Console.WriteLine($"shortest {shortest.Moves.Count}: " + string.Join(" ", shortest.Moves.Select(m => $"{m.From}>{m.To}")));
            Console.WriteLine($"traps {Measure.Traps(codes, shortest.Moves)}");
        }
        return first.Solved ? 0 : 1;
    }

    private static int[] Codes(string desc, int count)
    {
        // Bottles are split by '|' and their cells by ','. Entries beyond the text stay 0, while
        // more bottles in the text than count runs off the array and throws.
        var codes = new int[count];
        var texts = desc.Split('|');
        for (var b = 0; b < texts.Length; b++)
        {
            codes[b] = WaterSolver.Encode(texts[b].Split(',').Select(x => int.Parse(x, CultureInfo.InvariantCulture)).ToArray());
        }
        return codes;
    }

    /// <summary>Makes a few rows given as "from-to/step" and prints each, to try a plan without writing the table.</summary>
    private static int Sample(string range, ulong seed)
    {
        var parts = range.Split('/', '-');
        var (from, to, step) = (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture));
        // The division rounds down, so the end is included only when a step lands on it: "1-10/4"
        // gives 9 / 4 + 1 = 3 ids, namely 1, 5 and 9.
        var ids = Enumerable.Range(0, (to - from) / step + 1).Select(i => from + i * step).ToArray();
        var rows = new LevelRow[ids.Length];
        var clock = Stopwatch.StartNew();
        Parallel.For(0, ids.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i => rows[i] = LevelMaker.Make(LevelPlan.For(ids[i]), seed));
        foreach (var r in rows)
        {
            Console.WriteLine($"{r.Id} {r.Kind} {r.Colours}c {r.Count}b {r.Moves}p {r.Traps}t tried {r.Tried}");
        }
        Console.WriteLine($"{rows.Length} rows in {clock.Elapsed.TotalSeconds:F1} s");
        return 0;
    }

    /// <summary>The proven fewest pours of every row (the independent A* search), in blocks of a hundred rows.</summary>
    private static int Curve(string path, int threads)
    {
        var rows = TableFile.Read(path);
        var best = new int[rows.Count];
        var unproven = 0;
        var clock = Stopwatch.StartNew();
        Parallel.For(0, rows.Count, new ParallelOptions { MaxDegreeOfParallelism = threads }, i =>
        {
            // Each row gets its own solver, and a negative result marks it as unproven. The
            // counter is shared between threads, hence the Interlocked increment; the row messages
            // appear in order of completion.
            best[i] = new OptimalSolver().MinimumPours(rows[i].Desc, rows[i].Count, out var over, out _);
            if (best[i] < 0)
            {
                Interlocked.Increment(ref unproven);
                Console.WriteLine($"row {rows[i].Id}: {(over ? "search ran past its budget" : "no win")}");
            }
        });
        Console.WriteLine("levels      fewest pours (avg  min-max)  bottles(avg)  spare bottles(avg)");
        for (var start = 0; start < rows.Count; start += 100)
        {
            var end = Math.Min(rows.Count, start + 100);
            // Unproven rows are left out of the pour figures but still count in the bottle
            // columns. The default 0 keeps Average, Min and Max from throwing when a block has no
            // proven row.
            var proven = Enumerable.Range(start, end - start).Where(i => best[i] >= 0).Select(i => best[i]).DefaultIfEmpty(0).ToArray();
            // Spare bottles are the count less the filled cells divided by four. With count 3,
            // "1,1,2,2|2,2,1,1|0,0,0,0" has 8 filled cells, so 3 - 8 / 4.0 = 1 spare.
            var spare = Enumerable.Range(start, end - start).Average(i => rows[i].Count - rows[i].Desc.Split('|').Sum(b => b.Split(',').Count(x => x != "0")) / 4.0);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{rows[start].Id,4}-{rows[end - 1].Id,-4}  {proven.Average(),5:F1} {proven.Min(),3}-{proven.Max(),-3}            {Enumerable.Range(start, end - start).Average(i => rows[i].Count),5:F1}         {spare,5:F2}"));
        }
        Console.WriteLine($"{rows.Count} rows in {clock.Elapsed.TotalSeconds:F0} s, {unproven} not proven");
        return unproven == 0 ? 0 : 1;
    }

    /// <summary>Re-solves every row of a table file and times it, in blocks of 250 rows.</summary>
    private static int Check(string path)
    {
        var rows = TableFile.Read(path);
        // One solver serves all rows, one after another, so no parallel solve disturbs the
        // timings.
        var solver = new WaterSolver();
        // Warm the solver up so the first block is not charged for compiling it.
        solver.SolveCodes(Codes(rows[^1].Desc, rows[^1].Count));
        var failed = 0;
        var total = Stopwatch.StartNew();
        var one = new Stopwatch();
        for (var start = 0; start < rows.Count; start += 250)
        {
            var worst = 0.0;
            var worstId = 0;
            var positions = 0L;
            var block = Stopwatch.StartNew();
            var end = Math.Min(rows.Count, start + 250);
            for (var i = start; i < end; i++)
            {
                var (id, count, desc, _) = rows[i];
                one.Restart();
                // The text is decoded after the stopwatch restarts, so the row's time includes
                // parsing as well as solving.
                var result = solver.SolveCodes(Codes(desc, count));
                var ms = one.Elapsed.TotalMilliseconds;
                positions += result.States;
                if (ms > worst)
                {
                    (worst, worstId) = (ms, id);
                }
                if (!result.Solved)
                {
                    Console.WriteLine($"row {id}: no solution");
                    failed++;
                }
            }
            // Dividing by end - start keeps a short last block's averages right. Positions use
            // whole-number division, so 1001 positions over 250 rows print as 4.
            Console.WriteLine($"{rows[start].Id,4}-{rows[end - 1].Id,-4} {block.Elapsed.TotalMilliseconds / (end - start),6:F3} ms a row, {positions / (end - start),6} positions a row, slowest row {worstId} {worst:F2} ms");
        }
        Console.WriteLine($"{rows.Count} rows re-solved in {total.Elapsed.TotalMilliseconds:F0} ms, {failed} without a solution");
        return failed == 0 ? 0 : 1;
    }
}
