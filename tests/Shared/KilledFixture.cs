using System.Diagnostics;

namespace PocketPuzzles.TestSupport;

/// <summary>
/// Runs a fixture program under tests/Fixtures that prints "committed …" after each durable write,
/// waits for a number of such reports, lets it run a while longer and kills it with SIGKILL.
/// The wait for the reports ends when they came or the program ended; only a program that hangs
/// meets its cap, as starting one can take many seconds on a busy machine.
/// </summary>
internal static class KilledFixture
{
    /// <summary>The text after "committed " of the last report before the kill, and how many reports came.</summary>
    public static (string Last, int Reports) Run(string fixture, IEnumerable<string> args, int reports, int extraMs)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(FixturePath.Of(fixture));
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        using var p = Process.Start(psi)!;
        var gate = new object();
        var last = string.Empty;
        var count = 0;
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data?.StartsWith("committed ", StringComparison.Ordinal) == true)
            {
                lock (gate)
                {
                    last = e.Data[10..];
                    count++;
                }
            }
        };
        p.BeginOutputReadLine();
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < HangGuard.PerStep && !p.HasExited)
        {
            lock (gate)
            {
                if (count >= reports)
                {
                    break;
                }
            }
            Thread.Sleep(5);
        }
        Thread.Sleep(extraMs);
        p.Kill();
        p.WaitForExit();
        lock (gate)
        {
            Assert.True(count >= reports, "the " + fixture + " fixture never reported a durable write: " + p.StandardError.ReadToEnd());
            return (last, count);
        }
    }
}
