/*
 * Plays two transitions in a row and then closes itself. OnShow starts "tran1", whose end runs
 * Second; that plays the sound and "tran2", whose end runs Close. If a transition is missing, the
 * next step runs at once, so the banner cannot stay open waiting for it.
 */
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>The start banner: the best score to beat, then "start", then it is gone.</summary>
public sealed class StartEffectWnd : DicePopup
{
    private readonly Action _second;
    private readonly Action _done;

    public StartEffectWnd()
    {
        // Built once because StartMgr keeps this window and opens it again for later games.
        _second = Second;
        _done = Close;
    }

    public override string _WndName => "GameStart";

    public override bool OnOpen()
    {
        base.OnOpen();
        NoTouch();
        return true;
    }

    public override void ChangeLge()
    {
        Format("_Desc", "最高分{0}", ":");
        Text("_Desc1", Number(GlobalData._HigthScore));
        Key("_Desc3", "开始");
    }

    public override bool OnShow()
    {
        var first = _Wnd?.GetTransition("tran1");
        if (first == null)
        {
            Second();
            return true;
        }
        first.Play(_second);
        return true;
    }

    private void Second()
    {
        Msg.PlaySound("骰子-游戏开始");
        var second = _Wnd?.GetTransition("tran2");
        if (second == null)
        {
            Close();
            return;
        }
        second.Play(_done);
    }
}
