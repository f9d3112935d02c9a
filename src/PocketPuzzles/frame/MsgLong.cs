/*
 * Carries one long over the bus, for values beyond the int range.
 */
namespace PocketPuzzles;

/// <summary>A message with one 64-bit int.</summary>
public sealed class MsgLong : MsgBase
{
    public long _Value;

    public override PoolType _PoolType => PoolType.MsgLong;

    /// <summary>
    /// An int argument widens to long without loss; send the result through Msg.Send(IMsg).
    /// </summary>
    public static MsgLong Get(MsgID _Id, long _v1)
    {
        var m = Take<MsgLong>(PoolType.MsgLong, _Id);
        m._Value = _v1;
        return m;
    }

    public override void Reset()
    {
        base.Reset();
        _Value = 0;
    }
}
