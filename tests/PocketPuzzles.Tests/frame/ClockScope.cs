using PocketPuzzles.Platform.Core;

namespace PocketPuzzles.Tests.frame;

/// <summary>
/// The game's calendar clock set to a chosen local date and time for the life of the scope, then
/// given back to the machine. Local time is universal time here, so the date set is the date seen.
/// </summary>
public sealed class ClockScope : IDisposable
{
    private readonly TimeProvider _saved = TimeUtils.Clock;

    public ClockScope(DateTime local)
    {
        Clock = new ManualTimeProvider(local);
        TimeUtils.Clock = Clock;
    }

    public ManualTimeProvider Clock { get; }

    /// <summary>The local date and time the game sees; setting it moves the clock, backwards too.</summary>
    public DateTime Now
    {
        get => TimeUtils.Now();
        set => Clock.SetLocal(value);
    }

    public void Dispose() => TimeUtils.Clock = _saved;
}
