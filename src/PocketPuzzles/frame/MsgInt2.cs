/*
 * Carries two ints over the bus in a pooled record; the message id decides what they mean.
 */
namespace PocketPuzzles;

/// <summary>A message with two ints.</summary>
public sealed class MsgInt2 : MsgBase
{
    public int _Value1;

    public int _Value2;

    public override PoolType _PoolType => PoolType.MsgInt2;

    public static MsgInt2 Get(MsgID _Id, int _v1, int _v2)
    {
        var m = Take<MsgInt2>(PoolType.MsgInt2, _Id);
        m._Value1 = _v1;
        m._Value2 = _v2;
        return m;
    }

    /// <summary>
    /// Runs after the handlers have returned, so one that works later must copy both values.
    /// </summary>
    public override void Reset()
    {
        base.Reset();
        _Value1 = 0;
        _Value2 = 0;
    }
}
