/*
 * Plays the star and experience sequence after a game, then lets the caller go on. OnShow resets
 * the counters and schedules Begin, which leads through Fill, StarLanded and TweenBar to End, each
 * step started by a delay or the end of an animation. OnUpdate counts the experience text up
 * beside this chain. End closes the window directly or goes by way of the chest and the gift
 * window. OnClose grants the experience, and AfterClose runs _Cbv last, after any level-up window.
 */
using System.Numerics;
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>
/// The star window after a game with a star: the star flies into the bar toward the star chest,
/// ten experience points count up, and a full bar opens the chest. Closing sends the experience
/// icons to the level label.
/// </summary>
public sealed class DiceExpWnd : DicePopup
{
    /// <summary>
    /// Both the number counted up on screen and the amount sent with UpLv in OnClose, so the two
    /// agree.
    /// </summary>
    public const int Gain = 10;

    public int _CurExp;
    public int _Exp = Gain;
    public bool _Start;
    public int _Tick;
    public Action? _Cbv;

    public override void Leave()
    {
        // Dropped before closing, so that RunCbv finds nothing to call when the delayed steps
        // after closing reach it.
        _Cbv = null;
        Close();
    }

    private UiProgressBar? _bar;
    private UiObject? _marker;
    /// <summary>
    /// The level before the gain, kept by OnClose for AfterClose to compare with.
    /// </summary>
    private int _level;
    private readonly Action _begin;
    private readonly Action _fill;
    private readonly Action _starLanded;
    private readonly Action _end;
    private readonly Action _close;
    private readonly Action _openChest;
    private readonly Action _afterClose;
    private readonly Action _levelUpDone;
    private readonly Action _runCbv;
    private readonly Action _sound;

    public DiceExpWnd()
    {
        _begin = Begin;
        _fill = Fill;
        _starLanded = StarLanded;
        _end = End;
        _close = Close;
        _openChest = OpenChest;
        _afterClose = AfterClose;
        _runCbv = RunCbv;
        _levelUpDone = () => Tweens.DelayedCall(1f, _runCbv!);
        _sound = static () => Msg.PlaySound("通用-结束后有新记录");
    }

    public override string _WndName => "ExpWnd";

    public override int _CanShowAdsBanner => 6;

    public override bool OnOpen()
    {
        _bar = Find<UiProgressBar>("bar");
        _marker = _bar?.GetChild("target");
        if (_CloseBtn != null)
        {
            _CloseBtn.Visible = false;
        }
        base.OnOpen();
        UIGraphMgr.SetStarGraph(_Wnd);
        return true;
    }

    public override void ChangeLge()
    {
        SetTitle("恭喜！", false);
        ShowExp();
    }

    public override bool OnShow()
    {
        _CurExp = 0;
        _Exp = Gain;
        _Start = false;
        _Tick = 0;
        ShowExp();
        Text("star", "+" + Number(GlobalData._Stars));
        if (_marker != null)
        {
            _marker.Visible = false;
        }
        if (_bar != null)
        {
            _bar.Max = StarChest._MaxStars;
            // The total already includes this game's stars, so the bar starts without them: with a
            // total of 3 and 1 star won it starts at 2, and TweenBar takes it to 3.
            _bar.Value = Math.Max(0, GlobalData._TotalStars - GlobalData._Stars);
        }
        Tweens.DelayedCall(0.5f, _begin);
        return true;
    }

    private void Begin()
    {
        // The window may have been closed during the delay that leads here.
        if (!_Exist)
        {
            return;
        }
        Tweens.DelayedCall(0.5f, _sound);
        Tweens.DelayedCall(1f, _sound);
        var tran = _Wnd?.GetTransition("tran");
        // Without the transition nothing would call _fill, so the sequence goes on at once.
        if (tran == null)
        {
            Fill();
            return;
        }
        tran.Play(_fill);
    }

    private void Fill()
    {
        if (!_Exist)
        {
            return;
        }
        // Lets OnUpdate begin counting the experience.
        _Start = true;
        GlobalData.Vectory();
        Text("star", "+" + Number(GlobalData._Stars));
        Flash(Find("starImage"));
        Flash(Find("expImage"));
        // With no star to fly, StarLanded is skipped and the bar takes 1 s instead of 0.5 s.
        if (GlobalData._Stars <= 0)
        {
            TweenBar(1f);
            return;
        }
        var from = Find("starImage") is { } s ? DiceFactory.Center(s) : new Vector2(360, 640);
        var to = Find("target") is { } t ? DiceFactory.Center(t) : from;
        UIStarFly.Get(from, to, 0.6f, _starLanded);
    }

    private void StarLanded()
    {
        if (_marker != null)
        {
            _marker.Visible = true;
        }
        TweenBar(0.5f);
    }

    private void TweenBar(float seconds)
    {
        // A plain delay of the same length stands in for the tween, so End is still reached and
        // the window still closes.
        if (_bar == null)
        {
            Tweens.DelayedCall(seconds, _end);
            return;
        }
        _bar.TweenValue(GlobalData._TotalStars, seconds).OnComplete(_end);
    }

    public override void OnUpdate(int tick)
    {
        if (!_Start || _CurExp >= _Exp)
        {
            return;
        }
        _Tick += tick;
        // One point per 50 of tick, with the remainder kept: a tick of 120 adds two points and
        // leaves 20. The loop catches up after a long frame but stops at _Exp.
        while (_Tick >= 50 && _CurExp < _Exp)
        {
            _Tick -= 50;
            _CurExp++;
            ShowExp();
        }
    }

    private void ShowExp() => Text("exp", "+" + Number(_CurExp));

    private void End()
    {
        if (_marker != null)
        {
            _marker.Visible = false;
        }
        // Must be compared before StarChest.Open, which zeroes the total and moves on to the next
        // chest's goal.
        if (GlobalData._TotalStars < StarChest._MaxStars)
        {
            Tweens.DelayedCall(2f, _close);
            return;
        }
        StarChest.Open();
        Find<UiComponent>("chest")?.GetTransition("open")?.Play();
        Tweens.DelayedCall(2f, _openChest);
    }

    private void OpenChest()
    {
        var coins = GlobalData._StarsGiftCoins;
        // The gift window gets _close as its callback, so this window stays until the gift is
        // done.
        if (Msg.Send(MsgInt2Cb.Get(MsgID.OpenGiftWnd, 5, coins, _close)) == null)
        {
            // No gift window: the chest pays its coins and the window goes on closing.
            Msg.InComeCoins(coins);
            Close();
        }
    }

    public override bool OnClose()
    {
        _bar = null;
        _marker = null;
        _Start = false;
        base.OnClose();
        // Read before UpLv is sent; afterwards a level-up could no longer be noticed.
        _level = Msg.Send(MsgID.GetLv)?._I ?? 0;
        var centre = new Vector2(360, 640);
        // A zero target counts as not set and falls back to a fixed point.
        var to = GlobalData._ExpTarget == Vector2.Zero ? new Vector2(170, 94) : GlobalData._ExpTarget;
        for (var i = 0; i < 10; i++)
        {
            var from = centre + new Vector2(Engine.Random.Range(-3, 4) * 40, Engine.Random.Range(-3, 4) * 40);
            // The icons leave 0.05 s apart, the last at 0.45 s, well ahead of AfterClose at 1.5 s.
            UIExpFly.Get(from, to, i * 0.05f);
        }
        Msg.Send(MsgID.UpLv, Gain);
        Tweens.DelayedCall(1.5f, _afterClose);
        return true;
    }

    private void AfterClose()
    {
        var now = Msg.Send(MsgID.GetLv)?._I ?? 0;
        Msg.Send(MsgID.DiceLevelUp);
        // If the level is unchanged, or nobody answers the message, the callback runs at once;
        // otherwise it waits for _levelUpDone.
        if (now != _level && Msg.Send(MsgInt2Cb.Get(MsgID.OpenLevelUp, 1, 1, _levelUpDone)) != null)
        {
            return;
        }
        RunCbv();
    }

    private void RunCbv()
    {
        var cb = _Cbv;
        // Cleared before the call, so the callback runs once and may set a new one.
        _Cbv = null;
        cb?.Invoke();
    }
}
