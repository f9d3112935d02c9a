using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.FidgetSpinner;

/// <summary>
/// Three spinners to drag about and flick; the whirr loops while any of them turns.
/// </summary>
public sealed class FidgetSpinnerWnd : UIBase
{
    public const string LoopSound = "指尖陀螺";
    public const string HintKey = "轻扫叶片旋转，拖动中心移动";

    public Spinning? _SpinA, _SpinB, _SpinC;
    public bool _Sound;

    private readonly Action<UiEvent> _onClose;
    private readonly Action<UiEvent> _onSoundSwitched;
    private readonly Action<bool> _afterAdvert;

    public FidgetSpinnerWnd()
    {
        _onClose = _ => Close();
        _afterAdvert = _ => StopLoop();
        // A loop keeps the volume it started with: restart the whirr so the switch is heard at once.
        _onSoundSwitched = _ =>
        {
            if (AnySpinning)
            {
                Msg.Send(MsgID.PlayLoopSound, LoopSound);
            }
        };
    }

    public override string _PkgName => "FidgetSpinner";

    public override string _WndName => "FidgetSpinner";

    public override bool OnOpen()
    {
        var wnd = _Wnd!;
        if (wnd.GetChild("_Panel") is UiComponent panel)
        {
            _SpinA = Make(panel, "Spinner0");
            _SpinB = Make(panel, "Spinner1");
            _SpinC = Make(panel, "Spinner2");
        }
        ToySwitches.WireSound(wnd, "_Sound")?.OnChanged.Add(_onSoundSwitched);
        if (wnd.GetChild("_CloseBtn") is UiButton close)
        {
            close.OnClick.Add(_onClose);
            // The back key presses it, as the phone's back button would.
            _CloseBtn = close;
        }
        _Sound = false;
        return base.OnOpen();
    }

    public override void ChangeLge()
    {
        if (_Wnd?.GetChild("title") is UiText title)
        {
            title._MText = LoopSound;
        }
        if (_Wnd?.GetChild("hint") is UiText hint)
        {
            hint._MText = HintKey;
        }
    }

    private static Spinning? Make(UiComponent panel, string name) =>
        panel.GetChild(name) is UiComponent spin ? new Spinning(spin, panel) : null;

    /// <summary>True while any spinner turns.</summary>
    public bool AnySpinning => Turning(_SpinA) || Turning(_SpinB) || Turning(_SpinC);

    private static bool Turning(Spinning? s) => s is { _Pause: false };

    public override void OnUpdate(int tick)
    {
        if (!_Exist)
        {
            return;
        }
        _SpinA?.OnUpdate(tick);
        _SpinB?.OnUpdate(tick);
        _SpinC?.OnUpdate(tick);
        if (AnySpinning)
        {
            _Sound = true;
        }
        else if (_Sound)
        {
            _Sound = false;
            Msg.Send(MsgID.StopLoopSound);
        }
    }

    private void StopLoop()
    {
        _Sound = false;
        Msg.Send(MsgID.StopLoopSound);
    }

    public override bool OnClose()
    {
        _SpinA?.Stop();
        _SpinB?.Stop();
        _SpinC?.Stop();
        _SpinA = _SpinB = _SpinC = null;
        base.OnClose();
        // The whirr ends with the window even when no advert answers.
        StopLoop();
        Msg.ShowInterstitial(_afterAdvert);
        return true;
    }
}
