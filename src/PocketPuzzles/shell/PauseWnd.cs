using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>
/// The dice game's pause: music and sound switches, leaderboard, theme, rating, continue or back to
/// the menu. The dice game hands in what closing does to its own state.
/// </summary>
public sealed class PauseWnd : UIBase
{
    /// <summary>Clears the dice game's pause flag; set by the dice game.</summary>
    public static Action? ClearPauseFlag;

    /// <summary>Ends the running dice game (started flag cleared, board cleared); set by the dice game.</summary>
    public static Action? EndGame;

    /// <summary>Seconds between the window closing and the menu opening after "_Menu".</summary>
    public const float HomeDelay = 1f;

    public UiButton? _SoundBtn;
    public UiButton? _MusicBtn;
    public PauseStatus _PauseStatus;

    private UiButton? _continue, _menu;

    public override string _PkgName => "Dice";

    public override string _WndName => "PauseWnd";

    public override int _CanShowAdsBanner => 6;

    public override bool _ClosesOnBack => true;

    public override bool OnOpen()
    {
        var panel = _Wnd!.GetChild("_BtmPanel") as UiComponent ?? _Wnd;
        _MusicBtn = panel.GetChildByPath("_MusicRow._Music") as UiButton;
        _SoundBtn = panel.GetChildByPath("_SoundRow._Sound") as UiButton;
        Switches.Bind(_MusicBtn, MsgID.GetBgSoundStatus, MsgID.SwitchBgSoundStatus);
        Switches.Bind(_SoundBtn, MsgID.GetSoundStatus, MsgID.SwitchSoundStatus);
        (panel.GetChild("_Rank") as UiButton)?.OnClick.Add(static _ => Msg.Send(MsgID.OpenSourcePhb));
        (panel.GetChild("_Good") as UiButton)?.OnClick.Add(static _ => Msg.Send(MsgID.SendGood));
        (panel.GetChild("_Theme") as UiButton)?.OnClick.Add(static _ => Msg.Send(MsgID.OpenTheme, 1));
        _menu = panel.GetChild("_Menu") as UiButton;
        _menu?.OnClick.Add(_ =>
        {
            _PauseStatus = PauseStatus.Home;
            Close();
        });
        _continue = panel.GetChild("_Continue") as UiButton;
        _continue?.OnClick.Add(_ => Close());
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
        _continue?.TitleObject?._MText = "继续";
        _menu?.TitleObject?._MText = "主页";
    }

    public override bool OnClose()
    {
        base.OnClose();
        ClearPauseFlag?.Invoke();
        if (_PauseStatus == PauseStatus.Home)
        {
            EndGame?.Invoke();
            Tweens.DelayedCall(HomeDelay, static () =>
            {
                Msg.Send(MsgID.OpenMenuWnd);
                Msg.Send(MsgID.DiceClose);
                Msg.ShowInterstitial(null);
            });
        }
        else
        {
            Msg.Send(MsgID.Play);
        }
        _PauseStatus = PauseStatus.None;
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
