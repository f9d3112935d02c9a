/*
 * Wires the pause panel's buttons when the window opens and decides on closing what becomes of the
 * game. Music and sound go through Switches messages, while the colour symbols are stored directly
 * through GameParams. _PauseStatus carries the home button's choice to OnClose, which then opens
 * the menu and closes the game; any other way of closing sends Play.
 */
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.WaterSort;

/// <summary>
/// The water game's pause: music and sound, the colour symbols, the water looks, continue or home.
/// Closing resumes the game, or after home leaves it for the menu.
/// </summary>
public sealed class WaterPauseWnd : UIBase, IPauseWindow
{
    public UiButton? _SoundBtn;
    public UiButton? _MusicBtn;
    public UiButton? _ColorBlindBtn;
    /// <summary>
    /// Set to Home by the home button and back to None by OnOpen and OnClose, so one visit's choice
    /// does not carry into the next.
    /// </summary>
    public PauseStatus _PauseStatus;

    private UiButton? _continue, _menu, _theme;

    public override string _PkgName => "WaterSort";

    public override string _WndName => "WaterPauseWnd";

    public override int _CanShowAdsBanner => 6;

    public override bool _ClosesOnBack => true;

    public void OpenPause(int model) => Open();

    public override bool OnOpen()
    {
        var panel = _BtmPanel ?? _Wnd!;
        _MusicBtn = panel.GetChildByPath("_MusicRow._Music") as UiButton;
        _SoundBtn = panel.GetChildByPath("_SoundRow._Sound") as UiButton;
        _ColorBlindBtn = panel.GetChildByPath("_ColorRow._ColorBlind") as UiButton;
        Switches.Bind(_MusicBtn, MsgID.GetBgSoundStatus, MsgID.SwitchBgSoundStatus);
        Switches.Bind(_SoundBtn, MsgID.GetSoundStatus, MsgID.SwitchSoundStatus);
        if (_ColorBlindBtn != null)
        {
            // The stored state goes in before the listener below is attached, so showing it does
            // not write it back through that listener.
            _ColorBlindBtn.Selected = GameParams._ColorBlind;
            var toggle = _ColorBlindBtn;
            toggle.OnChanged.Add(_ => GameParams.SetColorBlind(toggle.Selected));
        }
        _theme = panel.GetChild("_Theme") as UiButton;
        _theme?.OnClick.Add(static _ => Msg.Send(MsgID.OpenTheme, 3));
        _menu = panel.GetChild("_Menu") as UiButton;
        _menu?.OnClick.Add(_ =>
        {
            // Must be set before Close, because OnClose picks its branch from this value.
            _PauseStatus = PauseStatus.Home;
            Close();
        });
        _continue = panel.GetChild("_Continue") as UiButton;
        _continue?.OnClick.Add(_ => Close());
        _PauseStatus = PauseStatus.None;
        return base.OnOpen();
    }

    public override bool OnShow()
    {
        Switches.Show(_MusicBtn, MsgID.GetBgSoundStatus);
        Switches.Show(_SoundBtn, MsgID.GetSoundStatus);
        return true;
    }

    public override void ChangeLge()
    {
        SetTitle("暂停[大]", false);
        Switches.Label(_MusicBtn, "音乐");
        Switches.Label(_SoundBtn, "声音");
        Switches.Label(_ColorBlindBtn, "色盲辅助符号");
        _continue?.TitleObject?._MText = "继续";
        _menu?.TitleObject?._MText = "主页";
        _theme?.TitleObject?._MText = "主题";
    }

    /// <summary>The water window draws its own panel: no theme background here.</summary>
    public override void SetTheme(bool _OnOpen)
    {
    }

    public override bool OnClose()
    {
        base.OnClose();
        var home = _PauseStatus == PauseStatus.Home;
        // Reset before the messages go out, so a handler that opens the pause again finds no
        // leftover Home.
        _PauseStatus = PauseStatus.None;
        if (home)
        {
            Msg.Send(MsgID.OpenMenuWnd);
            Msg.Send(MsgID.CloseWater);
            Msg.ShowInterstitial(null);
        }
        else
        {
            // Reached from the continue button and, as _ClosesOnBack is true, from the back key
            // too.
            Msg.Send(MsgID.Play);
        }
        return true;
    }
}
