using PocketPuzzles.Bench;

// Run in Release: dotnet run -c Release --project bench/PocketPuzzles.Bench [-- --ui | --window [--frames N] | --screens [--window] [--shots DIR] [--only NAME] [--trace DIR] | --cpu [--seconds N] | --alloc SCREEN [FRAMES] | --largest [SECONDS] [SCREEN] | --soak [MINUTES] [WARM-UP MINUTES] [--large] [--no-boot-collect] | --fill | --flush | --hitch [--window] | --meta | --meta-shots DIR]
if (args.Length == 2 && args[0] == "--meta-shots")
{
    return MetaShots.Run(args[1]);
}
if (args.Contains("--meta"))
{
    var meta = new Report();
    MetaBench.Run(meta);
    meta.Print();
    return 0;
}
if (args.Contains("--hitch"))
{
    return HitchBench.Run(args);
}
if (args.Contains("--soak"))
{
    return SoakAllocBench.Run(args);
}
if (args.Contains("--flush"))
{
    return FlushBench.RunAlone();
}
if (args.Contains("--largest"))
{
    return LargestFrameBench.Run(args);
}
if (args.Contains("--alloc"))
{
    return AllocTrace.Run(args);
}
if (args.Contains("--cpu"))
{
    return CpuBench.Run(args);
}
if (args.Contains("--fill"))
{
    return FillCostBench.Run();
}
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
WaterPourBench.Run(report, colorBlind: true);
SendBench.Run(report);
FlushBench.Run(report);
EffectsBench.Run(report);
DiceBench.Run(report);
MetaBench.Run(report);
report.Print();
return 0;
