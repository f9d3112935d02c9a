using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>The goal of the early games: make a 4, then a 5, then a 6; or the daily puzzle's goal. It takes no touches.</summary>
public sealed class MergeTargetWnd : TargetNotice
{
    /// <summary>The number that stands for the daily puzzle's goal: merge every badged die.</summary>
    public const int DailyGoal = 0;

    public int _Number = 4;

    public override bool OnOpen()
    {
        base.OnOpen();
        NoTouch();
        return true;
    }

    public override void ChangeLge()
    {
        if (_Number == DailyGoal)
        {
            if (Find("_Target") is ITextHolder t)
            {
                t._MText = "目标:合成所有带奖章的骰子";
            }
            return;
        }
        Format("_Target", "目标:合成{0}", _Number);
    }
}
