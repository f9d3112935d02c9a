/*
 * Carries what a handler needs to fly an icon from one point to another, in a pooled record that
 * Msg.PlayLoopBeizer and the longest Msg.Send overload fill.
 */
using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>The flight of an icon: from, to, the landing action, the image that receives it, its scale and picture.</summary>
public sealed class MsgCbVec2Img : MsgBase
{
    public Action? _Cb;
    public Vector2 _Vec2Start;
    public Vector2 _Vec2End;
    public UiObject? _Img;
    public string _Url = string.Empty;
    public float _Scale;

    public override PoolType _PoolType => PoolType.MsgCbVec2Img;

    public static MsgCbVec2Img Get(MsgID _Id, Vector2 _Start, Vector2 _End, Action? _v1, UiObject? img, float s, string url)
    {
        var m = Take<MsgCbVec2Img>(PoolType.MsgCbVec2Img, _Id);
        m._Vec2Start = _Start;
        m._Vec2End = _End;
        m._Cb = _v1;
        m._Img = img;
        m._Scale = s;
        // A null url becomes empty text, so handlers can read _Url without a null check.
        m._Url = url ?? string.Empty;
        return m;
    }

    /// <summary>
    /// Handlers that animate over several frames must copy the values first, since the bus resets
    /// the record as soon as they have returned.
    /// </summary>
    public override void Reset()
    {
        base.Reset();
        _Cb = null;
        _Img = null;
        _Url = string.Empty;
        _Scale = 0;
        _Vec2Start = _Vec2End = Vector2.Zero;
    }
}
