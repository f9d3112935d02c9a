/*
 * Pairs a message id with one string: Get fills an object taken by kind, and Reset drops the
 * string so a waiting object does not keep it alive.
 */
namespace PocketPuzzles;

/// <summary>A message with one string.</summary>
public sealed class MsgString : MsgBase
{
    public string _Value = string.Empty;

    public override PoolType _PoolType => PoolType.MsgString;

    public static MsgString Get(MsgID _Id, string _v1)
    {
        var m = Take<MsgString>(PoolType.MsgString, _Id);
        m._Value = _v1;
        return m;
    }

    public override void Reset()
    {
        base.Reset();
        _Value = string.Empty;
    }
}
