namespace PocketPuzzles.Platform.Core;

/// <summary>
/// A calendar clock that only moves when told to, for tests, bots and replays. Unlike a strict fake
/// it may be set back, because players do that to their machines too. Local time is universal time
/// unless a zone is given, so a date set here is the date the game sees.
/// </summary>
public sealed class ManualTimeProvider : TimeProvider
{
    private readonly TimeZoneInfo _zone;
    private DateTimeOffset _utcNow;

    public ManualTimeProvider(DateTime local, TimeZoneInfo? zone = null)
    {
        _zone = zone ?? TimeZoneInfo.Utc;
        SetLocal(local);
    }

    public override TimeZoneInfo LocalTimeZone => _zone;

    public override DateTimeOffset GetUtcNow() => _utcNow;

    /// <summary>Moves the clock to a local date and time (its kind is ignored).</summary>
    public void SetLocal(DateTime local)
    {
        var unspecified = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        _utcNow = new DateTimeOffset(TimeZoneInfo.ConvertTimeToUtc(unspecified, _zone), TimeSpan.Zero);
    }

    public void SetUtc(DateTimeOffset utc) => _utcNow = utc.ToUniversalTime();

    public void Advance(TimeSpan by) => _utcNow += by;
}
