namespace PocketPuzzles.Dice;

/// <summary>Asks before a running game is thrown away for a new one.</summary>
public sealed class ReplayMgr : GameCoreBase
{
    public ReplayWnd? _Wnd;

    public override void InitSubMgr()
    {
        Bind(MsgID.OpenReplayWnd, _ =>
        {
            if (!GlobalData._Start)
            {
                return MsgRstInt.Get(0);
            }
            _Wnd ??= new ReplayWnd();
            _Wnd.Open();
            return MsgRstInt.One;
        });
    }
}
