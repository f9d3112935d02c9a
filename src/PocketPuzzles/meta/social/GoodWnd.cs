/*
 * Only asks; the outcome is handled elsewhere. The button sends SendGood, on which GoodMgr records
 * that the store was opened and jumps to it, and then the window closes. Leaving without the
 * button records nothing, so GoodMgr may ask again.
 */
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>The rating window: a friendly ask and one flashing button that opens the store page.</summary>
public sealed class GoodWnd : UIBase
{
    public const string Package = "SocialPkg";

    public UiText? _DescLab;
    public UiButton? _GoodBtn;

    public override string _PkgName => Package;

    public override string _WndName => "GoodWnd";

    public override int _CanShowAdsBanner => 6;

    public override bool OnOpen()
    {
        var wnd = _Wnd!;
        _DescLab = wnd.GetChildByPath("_BtmPanel._DescLab") as UiText;
        _GoodBtn = wnd.GetChildByPath("_BtmPanel._GoodBtn") as UiButton;
        _GoodBtn?.OnClick.Add(_ =>
        {
            Msg.Send(MsgID.SendGood);
            Close();
        });
        base.OnOpen();
        // Optional decoration: a button without a "bgimg" child simply does not flash.
        if (_GoodBtn?.GetChild("bgimg") is { } flash)
        {
            TamselStudio.ShaderUtils.SetFlash(flash, 135, 0.05f, 3.3f, 3);
        }
        wnd.GetTransition("stars")?.Play();
        return true;
    }

    public override bool OnClose()
    {
        _DescLab = null;
        _GoodBtn = null;
        return base.OnClose();
    }

    public override void ChangeLge()
    {
        SetTitle("给我们评分", true);
        _DescLab?.MTextFormat("如果您喜欢我们的游戏，{0}请给我们好评！", "\n");
        _GoodBtn?._MText = "去评分";
    }

    /// <summary>
    /// Deliberately empty override, so no theming from the base class runs for this window.
    /// </summary>
    public override void SetTheme(bool _OnOpen)
    {
    }
}
