/*
 * Pairs a message id with a Vector2; Get sets the vector on each use, and Reset puts it back to
 * zero.
 */
using System.Numerics;

namespace PocketPuzzles;

/// <summary>A 2D vector.</summary>
public sealed class MsgVec : MsgBase
{
    public Vector2 _Vec;

    public override PoolType _PoolType => PoolType.MsgVec;

    public static MsgVec Get(MsgID _Id, Vector2 _v1)
    {
        var m = Take<MsgVec>(PoolType.MsgVec, _Id);
        m._Vec = _v1;
        return m;
    }

    public override void Reset()
    {
        base.Reset();
        _Vec = Vector2.Zero;
    }
}
