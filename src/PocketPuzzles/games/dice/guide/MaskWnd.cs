/*
 * Covers the screen until a tap, then closes and runs the callback that MaskMgr stored before
 * opening it.
 */
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>A full-screen "很好！ 点击继续": any tap closes it, and closing runs the kept callback.</summary>
public sealed class MaskWnd : UIBase
{
    public Action? _Cbv;

    private UiComponent? _panel;
    private bool _closing;

    public override string _PkgName => "Dice";

    public override string _WndName => "_GoodWnd";

    public override int _CanShowAdsBanner => 0;

    public override bool OnOpen()
    {
        var wnd = _Wnd!;
        _closing = false;
        _panel = wnd.GetChild("n0") as UiComponent;
        wnd.OnClick.Add(_ => TapClose());
        return base.OnOpen();
    }

    public override void ChangeLge()
    {
        (_panel?.GetChild("n1") as ITextHolder)?._MText = "很好！";
        (_panel?.GetChild("n2") as ITextHolder)?._MText = "点击继续";
    }

    public override bool OnClose()
    {
        _panel = null;
        base.OnClose();
        // The field is emptied before the call, so a callback that opens the mask again can store
        // a new one without losing it.
        var cb = _Cbv;
        _Cbv = null;
        cb?.Invoke();
        return true;
    }

    private void TapClose()
    {
        if (_closing)
        {
            return;
        }
        // Stays set until the next OnOpen, so further taps while closing do not call Close again.
        _closing = true;
        Close();
    }
}
