using System.Runtime.CompilerServices;
using CsCheck;

namespace PocketPuzzles.TestSupport;

/// <summary>
/// Fuzz runs with a budget of cases, not of seconds: every case on the test's own thread, one
/// after another, under a <see cref="HangGuard"/>. A busy machine makes the run slower, never
/// failed, and when the test ends no case of it is still running.
/// </summary>
internal static class GuardedSample
{
    public static void SampleGuarded<T>(this Gen<T> gen, Action<T> check, long iter, string seed, [CallerMemberName] string test = "")
    {
        using var guard = new HangGuard(test);
        var owner = Environment.CurrentManagedThreadId;
        gen.Sample(t =>
        {
            // The cases touch the game's process-wide state, which only the test's thread may do.
            if (Environment.CurrentManagedThreadId != owner)
            {
                throw new InvalidOperationException("a fuzz case ran off the test's thread");
            }
            guard.Step(t);
            check(t);
        }, seed: seed, iter: iter, threads: 1);
    }

    public static void SampleGuarded<T1, T2>(this Gen<(T1, T2)> gen, Action<T1, T2> check, long iter, string seed, [CallerMemberName] string test = "") =>
        gen.SampleGuarded(p => check(p.Item1, p.Item2), iter, seed, test);

    public static void SampleGuarded<T1, T2, T3, T4>(this Gen<(T1, T2, T3, T4)> gen, Action<T1, T2, T3, T4> check, long iter, string seed, [CallerMemberName] string test = "") =>
        gen.SampleGuarded(p => check(p.Item1, p.Item2, p.Item3, p.Item4), iter, seed, test);
}
