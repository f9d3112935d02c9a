using PocketPuzzles.Bench;

// Run in Release: dotnet run -c Release --project bench/PocketPuzzles.Bench [-- --ui | --window [--frames N] | --screens [--window]]
if (args.Contains("--screens"))
{
    return ScreenBudgetBench.Run(args);
}
if (args.Contains("--ui") || args.Contains("--window"))
{
    return UiBench.Run(args);
}
var report = new Report();
FrameBench.Run(report);
WaterPourBench.Run(report);
SendBench.Run(report);
FlushBench.Run(report);
EffectsBench.Run(report);
DiceBench.Run(report);
report.Print();
return 0;
