/*
 * Carries only a message id, so the Reset inherited from MsgBase is enough.
 */
namespace PocketPuzzles;

/// <summary>A message without values.</summary>
public sealed class MsgNil : MsgBase
{
    public override PoolType _PoolType => PoolType.MsgNil;

    public static MsgNil Get(MsgID _Id)
    {
        var m = Take<MsgNil>(PoolType.MsgNil, _Id);
        return m;
    }
}
