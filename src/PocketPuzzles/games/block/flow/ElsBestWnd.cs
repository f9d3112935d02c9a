using System.Globalization;
using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>The new-best celebration: a trophy, streamers from both sides; it closes itself when its show ends.</summary>
public sealed class ElsBestWnd : UIBase
{
    /// <summary>Seconds the streamers keep falling after the window has gone.</summary>
    public const float StreamerTail = 2f;

    private Action? _followUp;
    private Victory_Left? _left;
    private Victory_Right? _right;
    private Action? _closeSelf;
    private Action? _streamers;

    public override string _PkgName => "Els1010";

    public override string _WndName => "ElsBestWnd";

    public override int _CanShowAdsBanner => 6;

    /// <summary>Opens the celebration; the follow-up (if any) runs once when it closes.</summary>
    public void Open(Action? followUp)
    {
        // A second request while showing keeps the first follow-up unless this one brings its own.
        if (followUp != null || !_Exist)
        {
            _followUp = followUp;
        }
        Open();
    }

    public override bool OnOpen()
    {
        var wnd = _Wnd!;
        Msg.PlaySound("1010-新奖杯");
        if (wnd.GetChild("bestLab") is UiText best)
        {
            best.Text = TamselStudio.UILabelInt.AddSign(Msg.Send(MsgID.ElsMaxScore)?._I ?? 0);
        }
        _closeSelf ??= Close;
        var show = wnd.GetTransition("show");
        if (show != null)
        {
            show.Play(_closeSelf);
        }
        else
        {
            Tweens.DelayedCall(2f, _closeSelf);
        }
        // The streamers start half a second in: they are made as the window opens.
        PoolsMgr.Ready(PoolType.Victory_Left, 1);
        PoolsMgr.Ready(PoolType.Victory_Right, 1);
        _streamers ??= Streamers;
        Tweens.DelayedCall(0.5f, _streamers);
        return base.OnOpen();
    }

    public override void ChangeLge()
    {
        (_Wnd?.GetChildByPath("badge.title") as UiText)?._MText = "新纪录！";
    }

    private void Streamers()
    {
        if (!_Exist)
        {
            return;
        }
        var root = Stage.Current?.Root;
        var w = root?.Width ?? 720f;
        var h = root?.Height ?? 1280f;
        _right = Victory_Right.Get(new Vector2(w, h / 2), 1f, 1f);
        _left = Victory_Left.Get(new Vector2(0, h / 2), 1f, 1f);
    }

    public override bool OnClose()
    {
        var left = _left;
        var right = _right;
        _left = null;
        _right = null;
        if (left != null || right != null)
        {
            // The streamers would otherwise fall over whatever window comes next for half a minute.
            Tweens.DelayedCall(StreamerTail, () =>
            {
                if (left is { _Reseted: false })
                {
                    PoolsMgr.Reset(left);
                }
                if (right is { _Reseted: false })
                {
                    PoolsMgr.Reset(right);
                }
            });
        }
        var r = base.OnClose();
        var next = _followUp;
        _followUp = null;
        next?.Invoke();
        return r;
    }
}
