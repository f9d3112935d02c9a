namespace PocketPuzzles.TamselStudio;

/// <summary>A timer event. Times are kept in double precision so long sessions stay exact.</summary>
public sealed class TimeEvent : TimeEventBase
{
    public double LastTime;
    public int Interval;
    public int oldInterval;
    public int loop = -1;
    public int curLoop;
    public int SumIndex;

    /// <summary>Cancels: the event leaves its chain at its next due time without firing.</summary>
    public void Destroy()
    {
        loop = 0;
        curLoop = 0;
    }
}
