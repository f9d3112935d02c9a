namespace PocketPuzzles;

/// <summary>
/// The base of every game-mode manager: its running state, and pause and play over the bus.
/// <see cref="_Tag"/> picks the pause window (1 dice, 2 block, 3 water; 0 none).
/// </summary>
public class GameCoreBase : MessagerBase, IMgr, ITime
{
    public GameCoreStatus _Status;

    public virtual int _Tag => 0;

    public virtual IMsgRst? Close(IMsg msg)
    {
        _Status = GameCoreStatus.OVER;
        return MsgRstInt.One;
    }

    /// <summary>Sub-managers bind their own ids first, then the base binds pause and play.</summary>
    public virtual void InitMgr()
    {
        InitSubMgr();
        Bind(MsgID.Pause, Pause);
        Bind(MsgID.Play, Play);
    }

    public virtual void InitSubMgr()
    {
    }

    public virtual void OnUpdate(int tick)
    {
    }

    public virtual IMsgRst? Over(IMsg msg)
    {
        _Status = GameCoreStatus.OVER;
        return MsgRstInt.One;
    }

    public virtual IMsgRst? Play(IMsg msg)
    {
        if (_Status == GameCoreStatus.STOP)
        {
            _Status = GameCoreStatus.PLAYER;
        }
        return MsgRstInt.One;
    }

    public virtual IMsgRst? Pause(IMsg msg)
    {
        if (_Status == GameCoreStatus.PLAYER)
        {
            _Status = GameCoreStatus.STOP;
            if (_Tag is >= 1 and <= 3)
            {
                Msg.Send(MsgID.OpenPauseWnd, _Tag - 1);
            }
        }
        return MsgRstInt.One;
    }

    public virtual IMsgRst? Restart(IMsg msg)
    {
        Msg.Send(MsgID.CompleteTask, (int)TaskType.Daily_PlayGame, 1, true);
        return MsgRstInt.One;
    }

    public virtual IMsgRst? Start(IMsg msg)
    {
        _Status = GameCoreStatus.PLAYER;
        return MsgRstInt.One;
    }
}
