/*
 * Carries two ints and a vector over the bus in a pooled record, filled by the matching Msg.Send
 * overload.
 */
using System.Numerics;

namespace PocketPuzzles;

/// <summary>Two ints and a 2D vector.</summary>
public sealed class MsgInt2Vec2 : MsgBase
{
    public int _Value1;

    public int _Value2;

    public Vector2 _Vec2;

    public override PoolType _PoolType => PoolType.MsgInt2Vec2;

    /// <summary>
    /// Sets each field, so no value from an earlier use of the record can show through.
    /// </summary>
    public static MsgInt2Vec2 Get(MsgID _Id, int _v1, int _v2, Vector2 _vec2)
    {
        var m = Take<MsgInt2Vec2>(PoolType.MsgInt2Vec2, _Id);
        m._Value1 = _v1;
        m._Value2 = _v2;
        m._Vec2 = _vec2;
        return m;
    }

    public override void Reset()
    {
        base.Reset();
        _Value1 = 0;
        _Value2 = 0;
        _Vec2 = Vector2.Zero;
    }
}
