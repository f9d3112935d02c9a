/*
 * Shows the best score and ignores taps for the first half second, so that a tap meant for the
 * board does not dismiss it. OnShow lowers _canClose and a delayed call raises it again; the click
 * handler added in OnOpen checks it.
 */
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>The new-record popup during a game: the best score with confetti; a tap closes it after 0.5 s.</summary>
public sealed class DiceHighScore : DicePopup
{
    private bool _canClose;
    private readonly Action _allow;

    public DiceHighScore()
    {
        _allow = () => _canClose = true;
    }

    public override string _WndName => "HightScoreWnd";

    public override bool OnOpen()
    {
        _Wnd?.OnClick.Add(_ =>
        {
            if (_canClose)
            {
                Close();
            }
        });
        base.OnOpen();
        return true;
    }

    public override void ChangeLge()
    {
        Key("_Title", "最高分");
        Text("_Score", Number(GlobalData._HigthScore));
    }

    public override bool OnShow()
    {
        // The instance is reused by DiceResultMgr, so the flag may still be true from the last
        // showing.
        _canClose = false;
        ChangeLge();
        Msg.PlaySound("骰子-最高分");
        GlobalData.Vectory();
        Tweens.DelayedCall(0.5f, _allow);
        return true;
    }
}
