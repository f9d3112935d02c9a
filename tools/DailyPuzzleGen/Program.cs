using System.Diagnostics;
using System.Globalization;
using System.Text;
using DailyPuzzleGen;

// Makes the daily dice puzzles, one line each: {"target":[number × 1000 + cell key, …]}, every die
// badged, each puzzle cleared by a short sequence of ordinary pieces that the solver found and
// checked; the sequences go to a file beside this tool so a test can replay them on the game.
//   DailyPuzzleGen [--out assets/cfg/daily/daily.txt] [--solutions tools/DailyPuzzleGen/solutions.txt] [--count 356] [--seed 20260101]
var output = "assets/cfg/daily/daily.txt";
var solutions = "tools/DailyPuzzleGen/solutions.txt";
var count = 356;
var seed = 20260101UL;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out" when i + 1 < args.Length:
            output = args[++i];
            break;
        case "--solutions" when i + 1 < args.Length:
            solutions = args[++i];
            break;
        case "--count" when i + 1 < args.Length:
            count = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--seed" when i + 1 < args.Length:
            seed = ulong.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        default:
            Console.Error.WriteLine("unknown argument " + args[i]);
            return 2;
    }
}

var watch = Stopwatch.StartNew();
var puzzles = new PuzzleMaker.Puzzle[count];
Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = Math.Min(4, Environment.ProcessorCount) },
    i => puzzles[i] = PuzzleMaker.Make(i, seed));

var lines = new StringBuilder();
var answers = new StringBuilder();
var byPlan = new int[6];
var sizes = new SortedDictionary<int, int>();
for (var i = 0; i < count; i++)
{
    var p = puzzles[i];
    // Checked again from the written form, so the file says exactly what was solved.
    var laid = new Board();
    foreach (var (key, number) in p.Dice)
    {
        laid.Lay(key, number, true);
    }
    if (!laid.Calm() || !Solver.Wins(laid, p.Solution))
    {
        Console.Error.WriteLine("puzzle " + i + " does not check");
        return 1;
    }
    lines.Append("{\"target\":[")
        .AppendJoin(",", p.Dice.Select(d => (d.Number * 1000 + d.Key).ToString(CultureInfo.InvariantCulture)))
        .Append("]}\n");
    answers.AppendJoin(" ", p.Solution.Select(m => m.ToString())).Append('\n');
    byPlan[p.Solution.Count]++;
    sizes[p.Dice.Count] = sizes.GetValueOrDefault(p.Dice.Count) + 1;
}
File.WriteAllText(output, lines.ToString());
File.WriteAllText(solutions, answers.ToString());
Console.WriteLine($"{count} puzzles in {watch.Elapsed.TotalSeconds:0.0} s");
Console.WriteLine("shortest win, pieces: " + string.Join(", ", Enumerable.Range(1, 4).Select(n => $"{n}: {byPlan[n]}")));
Console.WriteLine("dice per puzzle: " + string.Join(", ", sizes.Select(s => $"{s.Key}: {s.Value}")));
return 0;
