namespace PocketPuzzles.Dice;

/// <summary>The goal once the three merge targets are done: beat the best score. Shown once; it takes no touches.</summary>
public sealed class HightScoreWnd : TargetNotice
{
    public int _Best;

    public override bool OnOpen()
    {
        base.OnOpen();
        NoTouch();
        return true;
    }

    public override void ChangeLge() => Format("_Target", "目标:挑战你的最高分{0}", _Best);
}
