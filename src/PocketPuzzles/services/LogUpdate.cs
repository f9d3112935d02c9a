using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Core;

namespace PocketPuzzles.ZarnCommon;

/// <summary>Counts a new launch when the player comes back after more than 20 seconds away.</summary>
public sealed class LogUpdate : Component
{
    public const double AwaySeconds = 20;

    private double _lostAt = double.NaN;

    public override void OnFocus(bool hasFocus)
    {
        var now = Engine.Clock.RealTime;
        if (!hasFocus)
        {
            _lostAt = now;
            return;
        }
        if (!double.IsNaN(_lostAt) && now - _lostAt > AwaySeconds)
        {
            _lostAt = now;
            Msg.Send(MsgID.ZarnLogLogin);
        }
    }
}
