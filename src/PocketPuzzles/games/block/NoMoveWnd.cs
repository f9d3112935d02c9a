/*
 * Announces that no piece can move, then leads on to the end of the game. OnOpen plays the notice
 * and closes the window when it ends; OnClose asks for an interstitial and sends Over1010 once
 * that request is settled.
 */
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>The short "no moves left" notice; it closes itself when its animation ends.</summary>
public sealed class NoMoveWnd : UIBase
{
    /// <summary>
    /// The zero-width spaces are part of the string; without them it would no longer compare equal.
    /// </summary>
    public const string TitleKey = "没有方块\u200B\u200B可以移动！";

    private Action? _onShown;
    private Action? _onAd;

    public override string _PkgName => "Els1010";

    public override string _WndName => "NoMoveWnd";

    public override bool OnOpen()
    {
        var wnd = _Wnd!;
        if (wnd.GetChildByPath("panel._Title") is UiText title)
        {
            title._MText = TitleKey;
        }
        if (wnd.GetChild("panel") is { } panel)
        {
            panel.Alpha = 1f;
        }
        Msg.PlaySound("通用-失败");
        _onShown ??= Close;
        var show = wnd.GetTransition("show");
        if (show != null)
        {
            show.Play(_onShown);
        }
        else
        {
            // Without the transition nothing else here would close the window, so a timer does.
            Tweens.DelayedCall(1.5f, _onShown);
        }
        return base.OnOpen();
    }

    public override bool OnClose()
    {
        var r = base.OnClose();
        _onAd ??= static () => Msg.Send(MsgID.Over1010);
        BlockAds.Interstitial(_onAd);
        return r;
    }
}
