/*
 * Carries three ints over the bus in a pooled record; their meaning depends on the message id.
 */
namespace PocketPuzzles;

/// <summary>A message with three ints.</summary>
public sealed class MsgInt3 : MsgBase
{
    public int _Value1;

    public int _Value2;

    public int _Value3;

    public override PoolType _PoolType => PoolType.MsgInt3;

    /// <summary>
    /// The values keep the order of the arguments, so sender and handler must agree on the
    /// positions.
    /// </summary>
    public static MsgInt3 Get(MsgID _Id, int _v1, int _v2, int _v3)
    {
        var m = Take<MsgInt3>(PoolType.MsgInt3, _Id);
        m._Value1 = _v1;
        m._Value2 = _v2;
        m._Value3 = _v3;
        return m;
    }

    public override void Reset()
    {
        base.Reset();
        _Value1 = 0;
        _Value2 = 0;
        _Value3 = 0;
    }
}
