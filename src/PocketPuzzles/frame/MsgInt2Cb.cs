/*
 * Carries two ints and an optional callback over the bus in a pooled record.
 */
namespace PocketPuzzles;

/// <summary>Two ints and a callback without arguments.</summary>
public sealed class MsgInt2Cb : MsgBase
{
    public int _Value1;

    public int _Value2;

    /// <summary>
    /// May be null, so a handler has to check it before the call.
    /// </summary>
    public Action? _Cb;

    public override PoolType _PoolType => PoolType.MsgInt2Cb;

    public static MsgInt2Cb Get(MsgID _Id, int _v1, int _v2, Action? _c)
    {
        var m = Take<MsgInt2Cb>(PoolType.MsgInt2Cb, _Id);
        m._Value1 = _v1;
        m._Value2 = _v2;
        m._Cb = _c;
        return m;
    }

    /// <summary>
    /// Without clearing _Cb, the pool would hold on to the objects the callback captured.
    /// </summary>
    public override void Reset()
    {
        base.Reset();
        _Value1 = 0;
        _Value2 = 0;
        _Cb = null;
    }
}
