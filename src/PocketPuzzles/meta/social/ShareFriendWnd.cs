/*
 * Presents the invitation and leaves the sharing to ShareMgr: the button sends OnShare, which
 * copies the text to the clipboard and reports the share task, and then the window closes. The
 * view's parts are looked up at each opening and dropped at closing.
 */
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>The share window: play-with-friends texts and a flashing share button.</summary>
public sealed class ShareFriendWnd : UIBase
{
    public UiText? _DescLab1;
    public UiText? _DescLab2;
    public UiButton? _ShareBtn;

    public override string _PkgName => GoodWnd.Package;

    public override string _WndName => "ShareFriendWnd";

    public override int _CanShowAdsBanner => 6;

    public override bool OnOpen()
    {
        var wnd = _Wnd!;
        _DescLab1 = wnd.GetChildByPath("_BtmPanel._DescLab1") as UiText;
        _DescLab2 = wnd.GetChildByPath("_BtmPanel._DescLab2") as UiText;
        _ShareBtn = wnd.GetChildByPath("_BtmPanel._ShareBtn") as UiButton;
        // OnShare is sent before Close, so the text is already copied when the window goes away.
        _ShareBtn?.OnClick.Add(_ =>
        {
            Msg.Send(MsgID.OnShare);
            Close();
        });
        base.OnOpen();
        if (_ShareBtn?.GetChild("image") is { } flash)
        {
            TamselStudio.ShaderUtils.SetFlash(flash, 135, 0.05f, 3.3f, 3);
        }
        wnd.GetTransition("stars")?.Play();
        return true;
    }

    public override bool OnClose()
    {
        // With these cleared, a ChangeLge after closing skips the texts and the button through the
        // null checks.
        _DescLab1 = null;
        _DescLab2 = null;
        _ShareBtn = null;
        return base.OnClose();
    }

    public override void ChangeLge()
    {
        SetTitle("与朋友一起玩！", true);
        _DescLab1?._MText = "一起玩游戏，放松您的大脑！";
        _DescLab2?._MText = "这是一个很棒的游戏！";
        _ShareBtn?._MText = "现在分享！";
    }

    /// <summary>
    /// Empty override, so no theming from the base class runs for this window.
    /// </summary>
    public override void SetTheme(bool _OnOpen)
    {
    }
}
