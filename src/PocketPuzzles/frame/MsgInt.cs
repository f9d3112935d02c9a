/*
 * Carries a single int over the bus, with its meaning set by the message id.
 */
namespace PocketPuzzles;

/// <summary>A message with one int.</summary>
public sealed class MsgInt : MsgBase
{
    public int _Value;

    public override PoolType _PoolType => PoolType.MsgInt;

    public static MsgInt Get(MsgID _Id, int _v)
    {
        var m = Take<MsgInt>(PoolType.MsgInt, _Id);
        m._Value = _v;
        return m;
    }

    /// <summary>
    /// The base call clears the id, so a pooled record matches no earlier message.
    /// </summary>
    public override void Reset()
    {
        base.Reset();
        _Value = 0;
    }
}
