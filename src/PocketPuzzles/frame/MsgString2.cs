/*
 * Pairs a message id with two strings, held in the order Get receives them; Reset empties both, so
 * the next user of the object cannot see the last one's text.
 */
namespace PocketPuzzles;

/// <summary>A message with two strings.</summary>
public sealed class MsgString2 : MsgBase
{
    public string _Value1 = string.Empty;

    public string _Value2 = string.Empty;

    public override PoolType _PoolType => PoolType.MsgString2;

    public static MsgString2 Get(MsgID _Id, string _v1, string _v2)
    {
        var m = Take<MsgString2>(PoolType.MsgString2, _Id);
        m._Value1 = _v1;
        m._Value2 = _v2;
        return m;
    }

    public override void Reset()
    {
        base.Reset();
        _Value1 = string.Empty;
        _Value2 = string.Empty;
    }
}
