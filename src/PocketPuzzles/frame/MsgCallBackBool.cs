namespace PocketPuzzles;

/// <summary>A callback taking a bool (ads answer with it whether the reward was earned).</summary>
public sealed class MsgCallBackBool : MsgBase
{
    public Action<bool>? _Cb;

    public override PoolType _PoolType => PoolType.MsgCallBackBool;

    public static MsgCallBackBool Get(MsgID _Id, Action<bool>? _v1)
    {
        var m = Take<MsgCallBackBool>(PoolType.MsgCallBackBool, _Id);
        m._Cb = _v1;
        return m;
    }

    public override void Reset()
    {
        base.Reset();
        _Cb = null;
    }
}
