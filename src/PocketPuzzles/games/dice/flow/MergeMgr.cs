namespace PocketPuzzles.Dice;

/// <summary>
/// The merge panels after a move: a small note the first time ever a 4, 5 or 6 is made, and the
/// big reward panel the first time in a game a 7 or more is made.
/// </summary>
public sealed class MergeMgr : GameCoreBase
{
    public GuideMergeWnd? _SmallWnd;
    public MergeWnd? _MergeWnd;

    public override void InitSubMgr()
    {
        Bind(MsgID.OpenMergeWnd, OpenMerge);
        Bind(MsgID.OpenedMerge, _ => MsgRstBool.Get(_MergeWnd?._Exist == true));
    }

    private IMsgRst? OpenMerge(IMsg msg)
    {
        var n = msg is MsgInt m ? m._Value : 0;
        if (!GlobalData.ShowTarget(n))
        {
            return MsgRstInt.Get(0);
        }
        if (n <= 6)
        {
            _SmallWnd ??= new GuideMergeWnd();
            _SmallWnd._Number = n;
            _SmallWnd.Open();
            return MsgRstInt.One;
        }
        var task = Msg.Send(MsgID.GetCurTask, (int)TaskType.Max_MixScore)?._I ?? 0;
        if (task == n)
        {
            Msg.Send(MsgID.CompleteTask, (int)TaskType.Max_MixScore, 1, true);
        }
        _MergeWnd ??= new MergeWnd();
        _MergeWnd._Number = n;
        _MergeWnd.Open();
        return MsgRstInt.One;
    }
}
