using PocketPuzzles.Platform.Core;

namespace PocketPuzzles;

/// <summary>
/// Joins the game's clock to a session pinned to a date (a replay plays on the day it was recorded
/// on, <c>--clock</c> picks a day), and gives the previous clock back when the run ends.
/// </summary>
public sealed class SessionCalendar(TimeProvider calendar) : Component
{
    private TimeProvider? _previous;

    public override void Awake()
    {
        _previous = TimeUtils.Clock;
        TimeUtils.Clock = calendar;
    }

    public override void OnQuit()
    {
        if (_previous != null && ReferenceEquals(TimeUtils.Clock, calendar))
        {
            TimeUtils.Clock = _previous;
        }
    }
}
