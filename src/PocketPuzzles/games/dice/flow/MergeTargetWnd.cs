namespace PocketPuzzles.Dice;

/// <summary>The goal of the early games: make a 4, then a 5, then a 6. It takes no touches.</summary>
public sealed class MergeTargetWnd : TargetNotice
{
    public int _Number = 4;

    public override bool OnOpen()
    {
        base.OnOpen();
        NoTouch();
        return true;
    }

    public override void ChangeLge() => Format("_Target", "目标:合成{0}", _Number);
}
