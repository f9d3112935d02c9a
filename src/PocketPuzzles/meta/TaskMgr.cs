/*
 * Turns reports and requests from the message bus into calls on one TaskDataMgr, which holds the
 * progress, its storage and the count of claimable rewards. InitMgr loads that data and must run
 * before the first OnUpdate. From then on OnUpdate releases held banners, reports minutes played
 * and triggers the periodic save.
 */
namespace PocketPuzzles;

/// <summary>
/// Tasks: every part of the game reports what the player did; the chains of rising targets pay
/// coins when claimed. Also counts the minutes played and the login days.
/// </summary>
public sealed class TaskMgr : MessagerBase, IMgr, ITime
{
    public TaskDataMgr _DataMgr = new();
    public TaskWnd? _TaskWnd;
    public int _MinuteTime;
    public int _MsTime;

    public TaskMgr() => AchievementArt.Register();

    public void InitMgr()
    {
        _DataMgr.Load();
        // Set before the two login reports below, since either can reach a target and announce it
        // before the banner listens; the first OnUpdate sends what was held.
        _DataMgr._HoldTips = true;
        _DataMgr.CompleteTask((int)TaskType.Daily_Login, 1, true);
        _DataMgr.LoginDay();
        Bind(MsgID.CompleteTask, CompleteTask);
        Bind(MsgID.OpenTaskWnd, OpenTaskWnd);
        Bind(MsgID.GetTaskRed, _ => MsgRstInt.Get(_DataMgr._RedNum));
        Bind(MsgID.GetCurTask, GetCurTask);
        Bind(MsgID.TaskList, _ => MsgRstListTaskData.Get(_DataMgr._Data));
    }

    private IMsgRst? CompleteTask(IMsg msg)
    {
        if (msg is MsgTaskType t)
        {
            _DataMgr.CompleteTask(t._Value, t._Value2, t._IsAdd);
        }
        if (_TaskWnd?._Exist == true)
        {
            _TaskWnd.Refresh();
        }
        return MsgRstInt.Get(0);
    }

    private IMsgRst? OpenTaskWnd(IMsg msg)
    {
        _TaskWnd ??= new TaskWnd(this);
        // Set on every open, because the window is reused and would otherwise keep the previous
        // caller's choice.
        _TaskWnd._NoResume = msg is MsgInt { _Value: 1 };
        _TaskWnd.Open();
        return MsgRstInt.Get(1);
    }

    private IMsgRst? GetCurTask(IMsg msg)
    {
        var kind = msg is MsgInt m ? m._Value : 0;
        var shown = _DataMgr.GetShowData(-1, false);
        for (var i = 0; i < shown.Count; i++)
        {
            if (shown[i]._Type == kind)
            {
                return MsgRstInt.Get(shown[i]._MaxProgress);
            }
        }
        return MsgRstInt.Get(0);
    }

    public void OnUpdate(int tick)
    {
        if (_DataMgr._HoldTips)
        {
            _DataMgr.FlushTips();
        }
        _MinuteTime += tick;
        _MsTime += tick;
        if (_MinuteTime > 59999)
        {
            // Ticks are milliseconds: 125000 reports 2 minutes and the remainder below keeps 5000.
            _DataMgr.CompleteTask((int)TaskType.LJ_Time, _MinuteTime / 60000, true);
            _MinuteTime %= 60000;
            if (_TaskWnd?._Exist == true)
            {
                _TaskWnd.Refresh();
            }
        }
        if (_MsTime > 5000)
        {
            // Subtracting keeps the surplus, so a 12000 tick leaves 7000 and the next call updates
            // again.
            _MsTime -= 5000;
            _DataMgr.Update();
        }
    }
}
