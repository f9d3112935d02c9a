/*
 * Pairs a message id with a flag and a Vector2, both set by Get on each use and returned to false
 * and zero by Reset.
 */
using System.Numerics;

namespace PocketPuzzles;

/// <summary>A bool and a 2D vector.</summary>
public sealed class MsgVec2B : MsgBase
{
    public bool _B;

    public Vector2 _Vec2;

    public override PoolType _PoolType => PoolType.MsgVec2B;

    public static MsgVec2B Get(MsgID _Id, bool _v1, Vector2 _v2)
    {
        var m = Take<MsgVec2B>(PoolType.MsgVec2B, _Id);
        m._B = _v1;
        m._Vec2 = _v2;
        return m;
    }

    public override void Reset()
    {
        base.Reset();
        _B = false;
        _Vec2 = Vector2.Zero;
    }
}
