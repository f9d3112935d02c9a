/*
 * Fills the settings window from its package and turns taps into messages; the settings themselves
 * are held elsewhere. OnOpen runs when the component is built: it finds the controls, attaches
 * their handlers and then lets the base call ChangeLge and SetTheme. OnShow runs on every Open,
 * even when the window already exists, and rereads the three switches. Toggles go through
 * Switches, which asks for a state with one message and sends a change with another.
 */
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>Sound, music and vibration switches, the language list, the privacy page, feedback and the progress reset.</summary>
public sealed class SettingWnd : UIBase
{
    public UiButton? _Sound, _Muisc, _Shock, _YinSi, _Language, _ContactUs, _Reset;

    /// <summary>The confirmation of the reset, made on first use.</summary>
    public ResetWnd? _ResetWnd;
    public UiController? _LgeCtrl;

    public override string _PkgName => "Dice";

    public override string _WndName => "Settings";

    public override bool _ClosesOnBack => true;

    public override bool OnOpen()
    {
        // The list may sit in the bottom panel or directly in the window. With neither, scroll is
        // null and the controls below stay null, so their handlers and texts are skipped.
        var scroll = _Wnd!.GetChildByPath("_BtmPanel._Scroll") as UiComponent ?? _Wnd.GetChild("_Scroll") as UiComponent;
        _Sound = scroll?.GetChildByPath("_SoundRow._Sound") as UiButton;
        _Muisc = scroll?.GetChildByPath("_MusicRow._Music") as UiButton;
        _Shock = scroll?.GetChildByPath("_SharkRow._Shark") as UiButton;
        _YinSi = scroll?.GetChild("_Privacy") as UiButton;
        _Language = scroll?.GetChild("_Language") as UiButton;
        _ContactUs = scroll?.GetChild("_Contact") as UiButton;
        _Reset = scroll?.GetChild("_Reset") as UiButton;
        _LgeCtrl = (_Language?.GetChild("_LanguageSelect") as UiComponent)?.GetController("status");
        Switches.Bind(_Sound, MsgID.GetSoundStatus, MsgID.SwitchSoundStatus);
        Switches.Bind(_Muisc, MsgID.GetBgSoundStatus, MsgID.SwitchBgSoundStatus);
        Switches.Bind(_Shock, MsgID.VibratorStatus, MsgID.OpenVibrator);
        _YinSi?.OnClick.Add(static _ => Msg.Send(MsgID.OpenPrivacyURL));
        _Language?.OnClick.Add(static _ => Msg.Send(MsgID.OpenLanguageWnd));
        _ContactUs?.OnClick.Add(static _ => Msg.Send(MsgID.SendEmail));
        _Reset?.OnClick.Add(_ =>
        {
            _ResetWnd ??= new ResetWnd();
            _ResetWnd.Open();
        });
        // Comes last because the base calls ChangeLge, which writes to the controls found above.
        return base.OnOpen();
    }

    public override bool OnShow()
    {
        Switches.Show(_Sound, MsgID.GetSoundStatus);
        Switches.Show(_Muisc, MsgID.GetBgSoundStatus);
        Switches.Show(_Shock, MsgID.VibratorStatus);
        return true;
    }

    public override void ChangeLge()
    {
        SetTitle("设置！", true);
        _YinSi?.TitleObject?._MText = "隐私";
        _Language?.TitleObject?._MText = "语言";
        _ContactUs?.TitleObject?._MText = "联系我们";
        _Reset?.TitleObject?._MText = ResetWnd.TitleKey;
        Switches.Label(_Sound, "声音");
        Switches.Label(_Muisc, "音乐");
        Switches.Label(_Shock, "震动");
        // The language index is used directly as the controller's page, so the pages must follow
        // the same order.
        _LgeCtrl?.SelectedIndex = LgeMgr._CurLgeIndex;
    }

    /// <summary>
    /// The control fields keep their old references until the next OnOpen replaces them.
    /// </summary>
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
