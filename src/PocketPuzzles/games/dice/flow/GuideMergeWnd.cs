/*
 * Shows a brief congratulation for the merged number. MergeMgr sets _Number before Open, OnShow
 * writes it into the text and starts the three-second timer that closes the note.
 */
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>"Well done, a 5!": the small note of a first 4, 5 or 6; no touches, gone after 3 s.</summary>
public sealed class GuideMergeWnd : DicePopup
{
    public int _Number = 4;
    private readonly Action _close;

    public GuideMergeWnd()
    {
        _close = Close;
    }

    public override string _WndName => "MergeTargetWnd";

    public override bool OnOpen()
    {
        base.OnOpen();
        NoTouch();
        var color = _Wnd?.GetController("_Color");
        if (color != null && color.PageCount > 1)
        {
            color.SelectedIndex = 1;
        }
        return true;
    }

    public override void ChangeLge() => Format("_Target", "恭喜合成{0}", _Number);

    public override bool OnShow()
    {
        // The window object is reused, so the text is rewritten for the current _Number at each
        // showing.
        ChangeLge();
        Msg.PlaySound("骰子-游戏目标");
        Tweens.DelayedCall(3f, _close);
        return true;
    }
}
