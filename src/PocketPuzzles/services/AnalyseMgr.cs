/*
 * Binds the analytics messages to handlers that pass them on to the analytics service; nothing is
 * forwarded until InitMgr has made the bindings.
 */
using System.Globalization;
using PocketPuzzles.Platform;

namespace PocketPuzzles;

/// <summary>Turns the analytics messages into events of the analytics service.</summary>
public sealed class AnalyseMgr : MessagerBase, IMgr
{
    public void InitMgr()
    {
        Bind(MsgID.UmengLog, UmengLog);
        Bind(MsgID.UmengLvEnter, m => Level("start", m));
        Bind(MsgID.UmengLvSuccess, m => Level("finish", m));
        Bind(MsgID.UmengLvFail, m => Level("fail", m));
    }

    /// <summary>
    /// A message with a different payload type is dropped without an error, and the sender gets no
    /// result.
    /// </summary>
    private static IMsgRst? UmengLog(IMsg msg)
    {
        if (msg is MsgString2 m)
        {
            Engine.Analytics.Event(m._Value1, m._Value2);
        }
        return null;
    }

    private static IMsgRst? Level(string phase, IMsg msg)
    {
        if (msg is MsgInt m)
        {
            // The invariant culture keeps the level's text the same whatever the player's system.
            Engine.Analytics.Level(phase, m._Value.ToString(CultureInfo.InvariantCulture));
        }
        return null;
    }
}
