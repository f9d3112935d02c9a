/*
 * Runs the reward wheel's window around a RotateSpin, which holds the motion and decides the
 * prize. FreeSpin and a watched video both lead to StartSpin, and OnUpdate then feeds the spin its
 * ticks, turns the disc and plays the sounds. Half a second after the stop, ReadResult reads the
 * prize from the angle and hands it to the gift window, which pays it. Touch input is off for the
 * whole interface during this, so ReadResult and OnClose must each turn it on again.
 */
using System.Globalization;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>
/// The reward wheel: a free spin per day and video spins; the disc speeds up, slows down and stops
/// where its motion takes it; the prize is paid through the gift window. Sixteen lamps chase round
/// the rim all the while.
/// </summary>
public sealed class RotateWnd : UIBase
{
    public const string Package = "Rotate";
    public const int LampCount = 16;

    public static int[] _RewardNumber => RotateSpin._RewardNumber;

    public readonly RotateSpin _Spin = new();
    public readonly List<UiController> _Lights = new(LampCount);
    public int _Index;
    public int _DelayTime;
    public int _MaxTime = 500;

    public UiObject? _RotateCV;
    public KeyframeTransition? _TickTran;
    public UiButton? _StartBtn;
    public UiButton? _LookAdsBtn;

    /// <summary>Run when the wheel closes.</summary>
    public Action? _Cbv;

    private readonly Action<bool> _onVideo;
    private readonly Action _readResult;
    private readonly Action _showAgain;
    /// <summary>
    /// Covers the half second between the stop and the reading of the prize, when _BRun is already
    /// false.
    /// </summary>
    private bool _waitingResult;
    /// <summary>
    /// The video button's place in the layout; below 0 means not read yet.
    /// </summary>
    private float _lookAdsX = -1;

    public RotateWnd()
    {
        _onVideo = OnVideo;
        _readResult = ReadResult;
        _showAgain = ShowAgain;
    }

    public override string _PkgName => Package;

    public override string _WndName => "RotateWnd";

    public bool _BRun => _Spin._BRun;

    /// <summary>True from the start of a spin until its prize is handed to the gift window.</summary>
    public bool Busy => _Spin._BRun || _waitingResult;

    public override bool OnOpen()
    {
        var wnd = _Wnd!;
        _RotateCV = Find("rotate");
        _TickTran = wnd.GetTransition("tick") ?? _BtmPanel?.GetTransition("tick");
        _StartBtn = Find("_StartBtn") as UiButton;
        _LookAdsBtn = Find("_LookAdsBtn") as UiButton;
        // Each opening looks the button up again, so its place is read afresh too.
        _lookAdsX = -1;
        _StartBtn?.OnClick.Add(_ => FreeSpin());
        _LookAdsBtn?.OnClick.Add(_ => VideoSpin());
        _Lights.Clear();
        for (var i = 1; i <= LampCount; i++)
        {
            if ((Find("x" + i.ToString(CultureInfo.InvariantCulture)) as UiComponent)?.GetController("_Show") is { } c)
            {
                _Lights.Add(c);
            }
        }
        _DelayTime = 0;
        ShowLamps();
        if (_RotateCV != null)
        {
            // The angle carries over between spins, so the disc reappears where it last stopped.
            _RotateCV.Rotation = _Spin._Angle % 360f;
        }
        base.OnOpen();
        return true;
    }

    public override bool OnShow()
    {
        RefreshButtons();
        return true;
    }

    public override void ChangeLge()
    {
        SetTitle("幸运转盘", true);
        _StartBtn?.TitleObject?._MText = "免费[大]";
        _LookAdsBtn?.TitleObject?.MTextFormat("旋转 {0}", "+1");
        var disc = _RotateCV as UiComponent;
        // Eight labels serve nine prize ranges: the first (0 to 22.5 degrees) and the last (337.5
        // to 360) form one face across the top, and both pay 75, so the ninth entry needs no
        // label.
        for (var i = 0; i < 8; i++)
        {
            if (disc?.GetChild("t" + (i + 1).ToString(CultureInfo.InvariantCulture)) is ITextHolder t)
            {
                t.Text = _RewardNumber[i].ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    public override bool OnClose()
    {
        // Closing in mid-spin drops the prize: with _waitingResult false, a delayed ReadResult
        // returns at once.
        if (Busy)
        {
            // Never leave the whole interface deaf.
            _Spin._BRun = false;
            _waitingResult = false;
            Msg.Send(MsgID.StopLoopSound);
            SetInput(true);
        }
        _Lights.Clear();
        _RotateCV = null;
        _TickTran = null;
        _StartBtn = null;
        _LookAdsBtn = null;
        var cb = _Cbv;
        // Taken and cleared first, then run after the base has closed, so an action that opens the
        // wheel again can set a new one without losing it.
        _Cbv = null;
        var result = base.OnClose();
        cb?.Invoke();
        return result;
    }

    public override void OnUpdate(int tick)
    {
        _DelayTime += tick;
        if (_DelayTime >= _MaxTime)
        {
            // Keeps the remainder so the lamps hold their pace: at 512 ms they step and 12 ms
            // count towards the next step.
            _DelayTime -= _MaxTime;
            _Index++;
            ShowLamps();
        }
        if (_LookAdsBtn != null)
        {
            _LookAdsBtn.Enabled = !Busy && Msg.HasVideo();
        }
        if (!_Spin._BRun)
        {
            return;
        }
        var step = _Spin.Update(tick);
        if ((step & RotateSpin.Step.Slowing) != 0)
        {
            Msg.Send(MsgID.StopLoopSound);
            Msg.PlaySound("通用-转盘停止");
        }
        // A tick that comes while the pointer's animation still plays is skipped instead of
        // restarting it.
        if ((step & RotateSpin.Step.Tick) != 0 && _TickTran is { IsPlaying: false })
        {
            _TickTran.Play();
        }
        if (_RotateCV != null)
        {
            _RotateCV.Rotation = _Spin._Angle % 360f;
        }
        if ((step & RotateSpin.Step.Ended) != 0)
        {
            // Set in the same update in which _BRun falls, so Busy has no gap in which another
            // spin could start.
            _waitingResult = true;
            Tweens.DelayedCall(0.5f, _readResult);
        }
    }

    public void FreeSpin()
    {
        if (!_Exist || Busy || !RotateMgr._FreeLucky)
        {
            return;
        }
        StartSpin();
    }

    public void VideoSpin()
    {
        if (!_Exist || Busy || !Msg.HasVideo())
        {
            return;
        }
        Msg.ShowVideo(_onVideo);
    }

    private void OnVideo(bool watched)
    {
        // Another spin may have started, or the window closed, during the video.
        if (watched && _Exist && !Busy)
        {
            StartSpin();
        }
    }

    private void StartSpin()
    {
        _Spin.Start();
        SetInput(false);
        Msg.Send(MsgID.PlayLoopSound, "通用-大转盘");
        // Must precede RefreshButtons, which hides the free button once today's spin is marked as
        // taken.
        RotateMgr.TakeFreeSpin();
        PlayerPrefsMgr.SetInt(RotateMgr.RotateNumKey, 0);
        RefreshButtons();
    }

    private void ReadResult()
    {
        if (!_waitingResult)
        {
            return;
        }
        _waitingResult = false;
        var prize = _Spin.Reward;
        SetInput(true);
        // The gift window runs _showAgain when its coins land, which brings the wheel forward if
        // it is still open.
        Msg.Send(MsgID.OpenGiftWnd, (int)REWARD_TYPE.COIN, prize, _showAgain);
    }

    private void ShowAgain()
    {
        if (_Exist)
        {
            Show();
        }
    }

    public void RefreshButtons()
    {
        var free = RotateMgr._FreeLucky;
        _StartBtn?.Visible = free;
        if (_LookAdsBtn != null)
        {
            _LookAdsBtn.Enabled = !Busy && Msg.HasVideo();
            // Alone, the video button takes the middle.
            if (_lookAdsX < 0)
            {
                _lookAdsX = _LookAdsBtn.X;
            }
            var parent = _LookAdsBtn.Parent;
            // With the free button gone, a button 200 wide in a parent 600 wide moves to x = 200;
            // otherwise it returns to its stored place.
            _LookAdsBtn.X = free || parent == null ? _lookAdsX : (parent.Width - _LookAdsBtn.Width) / 2;
        }
    }

    private void ShowLamps()
    {
        for (var i = 0; i < _Lights.Count; i++)
        {
            var c = _Lights[i];
            // Each lamp is one page ahead of the one before it, and a step of _Index moves the
            // pattern along. With two pages, neighbours differ and swap at each step. Max avoids
            // dividing by zero for a controller without pages.
            c.SelectedIndex = (i + _Index) % Math.Max(1, c.PageCount);
        }
    }

    /// <summary>
    /// Acts on the whole stage, not just this window, so each switch off needs a matching switch
    /// on.
    /// </summary>
    private static void SetInput(bool on) => Stage.Current?.Touchable = on;

    private UiObject? Find(string path) => _BtmPanel?.GetChildByPath(path) ?? _Wnd?.GetChildByPath(path);
}
