/*
 * Carries one guide step over the bus in a pooled record, with the element optional.
 */
using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>A guide step: two ints, a target point and the element to point at.</summary>
public sealed class MsgGuide : MsgBase
{
    public int _Value1;

    public int _Value2;

    public Vector2 _Target;

    public UiObject? _UI;

    public override PoolType _PoolType => PoolType.MsgGuide;

    /// <summary>
    /// Msg has no shortcut for this shape; send the result through Msg.Send(IMsg).
    /// </summary>
    public static MsgGuide Get(MsgID _Id, int _v1, int _v2, Vector2 target, UiObject? ui)
    {
        var m = Take<MsgGuide>(PoolType.MsgGuide, _Id);
        m._Value1 = _v1;
        m._Value2 = _v2;
        m._Target = target;
        m._UI = ui;
        return m;
    }

    /// <summary>
    /// Clearing _UI matters most here: a pooled record would otherwise keep a removed element
    /// alive.
    /// </summary>
    public override void Reset()
    {
        base.Reset();
        _Value1 = 0;
        _Value2 = 0;
        _Target = Vector2.Zero;
        _UI = null;
    }
}
