/*
 * Carries four ints over the bus in a pooled record, the widest of the int-only messages here.
 */
namespace PocketPuzzles;

/// <summary>A message with four ints.</summary>
public sealed class MsgInt4 : MsgBase
{
    public int _Value1;

    public int _Value2;

    public int _Value3;

    public int _Value4;

    public override PoolType _PoolType => PoolType.MsgInt4;

    /// <summary>
    /// Msg has no shortcut for four ints, so pass the result to Msg.Send(IMsg).
    /// </summary>
    public static MsgInt4 Get(MsgID _Id, int _v1, int _v2, int _v3, int _v4)
    {
        var m = Take<MsgInt4>(PoolType.MsgInt4, _Id);
        m._Value1 = _v1;
        m._Value2 = _v2;
        m._Value3 = _v3;
        m._Value4 = _v4;
        return m;
    }

    public override void Reset()
    {
        base.Reset();
        _Value1 = 0;
        _Value2 = 0;
        _Value3 = 0;
        _Value4 = 0;
    }
}
