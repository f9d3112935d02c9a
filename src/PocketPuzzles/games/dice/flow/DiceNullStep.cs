/*
 * Shows the no-move notice and passes control on through _Cbv. OnShow starts a one-second timer
 * that calls Close, as a tap does, and OnClose then runs the callback with true. Leave closes
 * without it.
 */
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>"No more moves": shown over a full board; a tap or one second closes it and the flow goes on.</summary>
public sealed class DiceNullStep : DicePopup
{
    public Action<bool>? _Cbv;

    public override void Leave()
    {
        // Dropped before Close, because OnClose would otherwise run it.
        _Cbv = null;
        Close();
    }
    private readonly Action _close;
    private Tween _timer;

    public DiceNullStep()
    {
        _close = Close;
    }

    public override string _WndName => "NullStep";

    public override int _CanShowAdsBanner => 4;

    public override bool OnOpen()
    {
        _Wnd?.OnClick.Add(_ => Close());
        base.OnOpen();
        return true;
    }

    public override void ChangeLge() => Key("_Title", "无法继续操作");

    public override bool OnShow()
    {
        Msg.PlaySound("骰子-游戏失败");
        if (_timer.IsActive)
        {
            _timer.Kill();
        }
        _timer = Tweens.DelayedCall(1f, _close);
        return true;
    }

    public override bool OnClose()
    {
        if (_timer.IsActive)
        {
            // A tap can close first; a timer left running could cut short the next showing of this
            // reused window.
            _timer.Kill();
        }
        base.OnClose();
        var cb = _Cbv;
        _Cbv = null;
        cb?.Invoke(true);
        return true;
    }
}
