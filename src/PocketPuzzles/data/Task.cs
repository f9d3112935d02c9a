namespace PocketPuzzles;

/// <summary>
/// A task row. The rows of one kind (<see cref="bType"/>) have consecutive ids in rising order of
/// target and form a chain; <see cref="achievement"/> names the achievement the chain builds.
/// </summary>
public sealed class Task : TableBase
{
    public int ID;

    public string Name = string.Empty;

    /// <summary>Translation key of the description; "{0}" takes the target.</summary>
    public string Desc = string.Empty;

    public int bType;

    public int StarNum;

    public int IsDaily;

    public int Reward;

    /// <summary>The target; 0 means any progress completes the task.</summary>
    public int IntParams;

    /// <summary>Shown in the description in place of the target when the target is 0.</summary>
    public string StrParams = string.Empty;

    public int UICoexist;

    /// <summary>The task's step in its chain, from 0.</summary>
    public int lv;

    public string achievement = string.Empty;

    public override int Key() => ID;
}
