/*
 * Shows the result, pays its coins and then hands control to _Cbv. OnShow resets the state and
 * captures the score; the replay button and a fully watched video both reach CloseWith, which
 * sends the coins flying. Landed pays and closes, and OnClose runs the callback. _CanClose holds
 * this back until a new record's badge is due, and _paying stops a second payment.
 */
using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>
/// The result of a lost game: the score, the best, ten coins (more after a video) and the way to
/// the next game. A new record shows its badge first; the window cannot close until it has.
/// </summary>
public sealed class DiceResultWnd : DicePopup
{
    public Action? _Cbv;
    public bool _Double;
    public bool _CanClose;

    private UiButton? _lookAds;
    private UiObject? _taskRed;
    private UiComponent? _new;
    private bool _paying;
    private int _poll;
    private int _score;
    private readonly Action _showNew;
    private readonly Action _landed;
    private readonly Action<bool> _onVideo;

    public DiceResultWnd()
    {
        _showNew = ShowNew;
        _landed = Landed;
        _onVideo = OnVideo;
    }

    public override string _WndName => "ResultWnd";

    public override int _CanShowAdsBanner => 6;

    public override bool OnOpen()
    {
        _lookAds = Button("_LookAdsBtn", _ => LookAds());
        Button("_Replay", _ => CloseWith(false));
        var task = Button("_Task", _ => Msg.Send(MsgID.OpenTaskWnd));
        _taskRed = task?.GetChild("_Red");
        _new = Find<UiComponent>("_New");
        if (_CloseBtn != null)
        {
            _CloseBtn.Visible = false;
        }
        base.OnOpen();
        Flash(_lookAds);
        return true;
    }

    public override void ChangeLge()
    {
        // A daily puzzle's result leads back to the calendar, not to a new game.
        var daily = GlobalData.GameStatus == GAME_STATUS.DAILY;
        SetTitle(daily && DiceDaily._Done ? "每日挑战" : "游戏结束！", false);
        Text("_Score", Number(_score));
        Format("_History", "最高分{0}", " " + Number(GlobalData._HigthScore));
        Text("CoinsGet", "+" + Number(GlobalData._ResultCoins));
        if (_lookAds != null)
        {
            _lookAds.Title = Tr("免费[大]");
            // The amount sits on a tag beside the button, in the card.
            if (Find("title2") is ITextHolder t2)
            {
                t2.Text = "+" + Number(ShopMgr._FreeGetCoins);
            }
        }
        if (_new?.GetChild("label") is ITextHolder badge)
        {
            badge._MText = "新纪录";
        }
        if (Find<UiButton>("_Replay") is { } replay)
        {
            // An ordinary game offers a restart, a solved daily puzzle "done", and an unsolved one
            // "back".
            replay.Title = Tr(!daily ? "重新开始" : DiceDaily._Done ? "完成" : "返回");
        }
        if (Find<UiButton>("_Task") is { } taskBtn)
        {
            taskBtn.Title = Tr("任务");
        }
    }

    public override bool OnShow()
    {
        _Double = false;
        _paying = false;
        _CanClose = true;
        // Captured once, so a language change redraws the score this showing began with.
        _score = GlobalData._Score;
        ChangeLge();
        RefreshButtons();
        Msg.Send(MsgID.UpLv, 10);
        if (_new != null)
        {
            _new.Visible = false;
        }
        // Equality counts: with a best of 120, a score of 120 brings the badge and 119 does not.
        // The window then stays locked for one second.
        if (_score >= GlobalData._HigthScore)
        {
            _CanClose = false;
            Tweens.DelayedCall(1f, _showNew);
        }
        return true;
    }

    private void ShowNew()
    {
        // Leave can close the window within that second, and the delayed call still arrives.
        if (!_Exist)
        {
            return;
        }
        if (_new != null)
        {
            _new.Visible = true;
            _new.GetTransition("tran")?.Play();
            if (_new.GetChild("imageEffect") is { } holder && holder.Parent is { } parent)
            {
                var fx = new Platform.Effects.UiParticles("Box/star_tx") { Touchable = false };
                parent.AddChild(fx);
                fx.SetXY(holder.X + (holder.Width * 0.5f), holder.Y + (holder.Height * 0.5f));
                fx.Play();
            }
        }
        Msg.PlaySound("通用-结束后有新记录");
        _CanClose = true;
    }

    public override void OnUpdate(int tick)
    {
        _poll += tick;
        // Video availability can change while the window is open, so the button is checked again
        // each time 500 ticks have added up.
        if (_poll >= 500)
        {
            _poll = 0;
            RefreshButtons();
        }
        if (_taskRed != null)
        {
            _taskRed.Visible = (Msg.Send(MsgID.GetTaskRed)?._I ?? 0) > 0;
        }
    }

    private void RefreshButtons()
    {
        if (_lookAds != null)
        {
            _lookAds.Enabled = !_paying && Msg.HasVideo();
        }
    }

    private void LookAds()
    {
        // Checked before the video starts, since CloseWith would refuse the reward while the
        // window is locked.
        if (!_paying && _CanClose)
        {
            DiceAds.Video(_onVideo);
        }
    }

    private void OnVideo(bool watched)
    {
        if (watched)
        {
            CloseWith(true);
        }
    }

    /// <summary>Pays the coins where they land, then closes.</summary>
    public void CloseWith(bool doubled)
    {
        // Tested again here because the state may have changed while a video was playing.
        if (!_CanClose || _paying || !_Exist)
        {
            return;
        }
        // Set before the message goes out, so further taps are ignored and EndChain sees the
        // payment as under way.
        _paying = true;
        _Double = doubled;
        DisTouch();
        var wnd = _Wnd!;
        var from = wnd.LocalToGlobal(wnd.Size * 0.5f);
        var to = _CoinIcon != null ? _CoinBtnPos : new Vector2(from.X, 60);
        // An answer means the flight was taken on and _landed pays at its end; without one, Landed
        // runs directly so the coins are still paid.
        if (MessageCenter._Inst != null && Msg.Send(MsgCbVec2Img.Get(MsgID.PlayLoopBeizer, from, to, _landed, _CoinIcon, 1.6f, "_Coin")) != null)
        {
            return;
        }
        Landed();
    }

    /// <summary>True while the coins of the result fly to the counter, which pays them on landing.</summary>
    public bool Paying => _paying;

    public override void Leave()
    {
        // Nothing may follow once the player has left. If coins are in flight the window stays
        // until Landed pays and closes it; otherwise it closes unpaid, and EndChain pays the base
        // coins instead.
        _Cbv = null;
        if (!_paying)
        {
            Close();
        }
    }

    private void Landed()
    {
        // The video adds a fixed amount and does not multiply: 10 result coins with 50 for the
        // video pay 60.
        Msg.InComeCoins(GlobalData._ResultCoins + (_Double ? ShopMgr._FreeGetCoins : 0));
        Close();
    }

    public override bool OnClose()
    {
        _lookAds = null;
        _taskRed = null;
        _new = null;
        base.OnClose();
        var cb = _Cbv;
        // Cleared before the call, so a callback that opens this window again can set a new _Cbv
        // without losing it.
        _Cbv = null;
        _paying = false;
        cb?.Invoke();
        return true;
    }
}
