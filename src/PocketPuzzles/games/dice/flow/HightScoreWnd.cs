using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>The goal once the three merge targets are done: beat the best score. Shown once.</summary>
public sealed class HightScoreWnd : TargetNotice
{
    public int _Best;

    public override bool OnOpen()
    {
        base.OnOpen();
        // A tap anywhere lets the player get on with the game.
        _Wnd?.OnClick.Add(_ => Close());
        return true;
    }

    public override void ChangeLge() => Format("_Target", "目标:挑战你的最高分{0}", _Best);
}
