using PocketPuzzles.Bench;

// Run in Release: dotnet run -c Release --project bench/PocketPuzzles.Bench
var report = new Report();
FrameBench.Run(report);
SendBench.Run(report);
FlushBench.Run(report);
report.Print();
