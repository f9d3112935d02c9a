using System.Diagnostics;

namespace PocketPuzzles.TestSupport;

/// <summary>
/// Watches a long check (fuzz cases, boot rounds) that runs on the test's own thread, so none of
/// its work can outlive the test and touch the game's process-wide state under the next one.
/// The check has no time limit as a whole: a busy machine only makes it slower. Each step marks
/// its start instead, and a step still running after <see cref="PerStep"/> (thousands of times
/// what one takes) is a loop that never ends. Nothing can stop a loop on the test's thread, so the
/// guard then ends the test process with the step and its input named: the run fails at once,
/// and nothing of the loop goes on into later tests.
/// </summary>
internal sealed class HangGuard : IDisposable
{
    public static readonly TimeSpan PerStep = TimeSpan.FromMinutes(2);

    private readonly string _what;
    private readonly Thread _watch;
    private readonly ManualResetEventSlim _done = new();
    private long _stepStarted = Stopwatch.GetTimestamp();
    private long _steps;
    private object? _input;

    public HangGuard(string what)
    {
        _what = what;
        _watch = new Thread(Watch) { IsBackground = true, Name = "hang guard: " + what };
        _watch.Start();
    }

    /// <summary>Marks the start of the next step; <paramref name="input"/> is what the failure names.</summary>
    public void Step(object? input = null)
    {
        Volatile.Write(ref _input, input);
        Interlocked.Increment(ref _steps);
        Volatile.Write(ref _stepStarted, Stopwatch.GetTimestamp());
    }

    private void Watch()
    {
        while (!_done.Wait(TimeSpan.FromSeconds(1)))
        {
            if (Stopwatch.GetElapsedTime(Volatile.Read(ref _stepStarted)) < PerStep)
            {
                continue;
            }
            var input = Volatile.Read(ref _input)?.ToString() ?? "(no input)";
            var shown = input.Length > 2000 ? input[..2000] + "…" : input;
            var message = $"{_what}: step {Interlocked.Read(ref _steps)} did not finish in {PerStep.TotalSeconds:F0} s, "
                + "so it loops forever on its input; the test process ends here. Input: " + shown;
            Console.Error.WriteLine(message);
            Environment.FailFast(message);
        }
    }

    public void Dispose()
    {
        _done.Set();
        _watch.Join();
        _done.Dispose();
    }
}
