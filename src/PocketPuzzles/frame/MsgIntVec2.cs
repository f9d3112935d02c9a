/*
 * Carries an int and a vector over the bus in a pooled record.
 */
using System.Numerics;

namespace PocketPuzzles;

/// <summary>An int and a 2D vector.</summary>
public sealed class MsgIntVec2 : MsgBase
{
    public int _Value1;

    public Vector2 _Vec2;

    public override PoolType _PoolType => PoolType.MsgIntVec2;

    /// <summary>
    /// Msg has no shortcut for this pair; send the result through Msg.Send(IMsg).
    /// </summary>
    public static MsgIntVec2 Get(MsgID _Id, int _v1, Vector2 _v2)
    {
        var m = Take<MsgIntVec2>(PoolType.MsgIntVec2, _Id);
        m._Value1 = _v1;
        m._Vec2 = _v2;
        return m;
    }

    public override void Reset()
    {
        base.Reset();
        _Value1 = 0;
        _Vec2 = Vector2.Zero;
    }
}
