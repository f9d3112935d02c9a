/*
 * Carries two points and an optional callback over the bus in a pooled record.
 */
using System.Numerics;

namespace PocketPuzzles;

/// <summary>A callback with a start and an end position.</summary>
public sealed class MsgCbVec2 : MsgBase
{
    public Vector2 _Vec2Start;

    public Vector2 _Vec2End;

    public Action? _Cb;

    public override PoolType _PoolType => PoolType.MsgCbVec2;

    /// <summary>
    /// Msg has no shortcut for this shape, so pass the result to Msg.Send(IMsg).
    /// </summary>
    public static MsgCbVec2 Get(MsgID _Id, Vector2 _Start, Vector2 _End, Action? _v1)
    {
        var m = Take<MsgCbVec2>(PoolType.MsgCbVec2, _Id);
        m._Vec2Start = _Start;
        m._Vec2End = _End;
        m._Cb = _v1;
        return m;
    }

    /// <summary>
    /// Dropping _Cb lets go of whatever the callback captured while the record waits in its pool.
    /// </summary>
    public override void Reset()
    {
        base.Reset();
        _Vec2Start = Vector2.Zero;
        _Vec2End = Vector2.Zero;
        _Cb = null;
    }
}
