using System.Globalization;
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>Shown after a long time without a touch; any tap on it closes it and logs how long it stayed.</summary>
public sealed class StopWnd : UIBase
{
    public float _OpenStopTime;

    private UiButton? _go;

    public override string _PkgName => "Dice";

    public override string _WndName => "StopWnd";

    public override int _CanShowAdsBanner => 6;

    public override bool _ClosesOnBack => true;

    public override bool OnOpen()
    {
        _OpenStopTime = (float)Engine.Clock.Time;
        SetTitle("继续[大]", false);
        _Wnd!.GetChild("_Blank")?.OnClick.Add(_ => Close());
        _go = _Wnd.GetChildByPath("_BtmPanel._Go") as UiButton;
        _go?.OnClick.Add(_ => Close());
        return base.OnOpen();
    }

    public override void ChangeLge()
    {
        SetTitle("继续[大]", false);
        _go?.TitleObject?._MText = "继续";
        (_Wnd?.GetChildByPath("_BtmPanel.hint") as UiText)?._MText = "点击继续";
    }

    public override void Close()
    {
        if (!_Exist)
        {
            return;
        }
        var seconds = (int)(Engine.Clock.Time - _OpenStopTime);
        Msg.UmengLog("OpenStopTime", "离线时间:" + seconds.ToString(CultureInfo.InvariantCulture));
        base.Close();
    }

    public override bool OnClose()
    {
        base.OnClose();
        Msg.ShowInterstitial(null);
        return true;
    }

    /// <summary>This dialog draws its own panel; a theme background only where the package has a slot for it.</summary>
    public override void SetTheme(bool _OnOpen)
    {
        if (PanelHas("_Theme"))
        {
            base.SetTheme(_OnOpen);
        }
    }
}
