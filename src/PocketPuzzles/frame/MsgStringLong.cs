/*
 * Pairs a message id with a string and a long; Get overwrites both on each use, and Reset clears
 * both when PoolBase takes the object back.
 */
namespace PocketPuzzles;

/// <summary>A string and a 64-bit int.</summary>
public sealed class MsgStringLong : MsgBase
{
    public string _ValueStr = string.Empty;

    public long _ValueLong;

    public override PoolType _PoolType => PoolType.MsgStringLong;

    public static MsgStringLong Get(MsgID _Id, string _v1, long _v2)
    {
        var m = Take<MsgStringLong>(PoolType.MsgStringLong, _Id);
        m._ValueStr = _v1;
        m._ValueLong = _v2;
        return m;
    }

    public override void Reset()
    {
        base.Reset();
        _ValueStr = string.Empty;
        _ValueLong = 0;
    }
}
