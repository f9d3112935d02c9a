using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>The "TargetWnd" notice at the top of the board: one line of goal, gone after 5 s.</summary>
public abstract class TargetNotice : DicePopup
{
    public const float Stay = 5f;

    private readonly Action _close;
    private Tween _timer;

    protected TargetNotice()
    {
        _close = Close;
    }

    public override string _WndName => "TargetWnd";

    public override int _CanShowAdsBanner => 4;

    public override bool OnShow()
    {
        if (_timer.IsActive)
        {
            _timer.Kill();
        }
        _timer = Tweens.DelayedCall(Stay, _close);
        return true;
    }
}
