/*
 * Asks a yes or no question and acts on the answer only once the popup closes. Both buttons go
 * through Answer, which stores the choice and calls Close; OnClose then reads the choice and
 * starts the replay. OnShow clears it, so an earlier yes cannot carry over to the next showing.
 */
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>"Start again?": yes abandons the game (an interstitial, the board falls away, a new game).</summary>
public sealed class ReplayWnd : DicePopup
{
    private bool _replay;

    public override string _WndName => "ReplayWnd";

    public override int _CanShowAdsBanner => 6;

    public override bool OnOpen()
    {
        Button("_No", _ => Answer(false));
        Button("_Yes", _ => Answer(true));
        base.OnOpen();
        return true;
    }

    public override void ChangeLge()
    {
        SetTitle("重新开始", false);
        Key("_Desc", "你确定要重新开始吗？");
        if (Find<UiButton>("_No") is { } no)
        {
            no.Title = Tr("取消");
        }
        if (Find<UiButton>("_Yes") is { } yes)
        {
            yes.Title = Tr("确定");
        }
    }

    public override bool OnShow()
    {
        _replay = false;
        return true;
    }

    private void Answer(bool replay)
    {
        if (!_Exist)
        {
            return;
        }
        _replay = replay;
        Close();
    }

    public override bool OnClose()
    {
        base.OnClose();
        // The running state is tested again because it may have changed since ReplayMgr opened the
        // popup.
        if (_replay && GlobalData._Start)
        {
            _replay = false;
            GameCenter.Replay();
        }
        return true;
    }
}
