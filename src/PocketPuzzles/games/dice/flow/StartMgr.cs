namespace PocketPuzzles.Dice;

/// <summary>The notices at the start of a game: the target to reach, and the banner with the best score.</summary>
public sealed class StartMgr : GameCoreBase
{
    public MergeTargetWnd? _TargetWnd;
    public HightScoreWnd? _HighWnd;
    public StartEffectWnd? _StartWnd;

    public override void InitSubMgr()
    {
        Bind(MsgID.OpenMergeTarget, OpenMergeTarget);
        Bind(MsgID.DiceStartEffectWnd, OpenStartEffect);
    }

    /// <summary>Shows the target of this game, if any; the caller's step runs at once either way.</summary>
    private IMsgRst? OpenMergeTarget(IMsg msg)
    {
        var cb = (msg as MsgInt2Cb)?._Cb;
        if (GlobalData.GameStatus == GAME_STATUS.DAILY)
        {
            // The puzzle's own goal takes the place of the ordinary game's.
            if (_HighWnd is { _Exist: true })
            {
                _HighWnd.Close();
            }
            _TargetWnd ??= new MergeTargetWnd();
            _TargetWnd._Number = MergeTargetWnd.DailyGoal;
            _TargetWnd.Open();
            _TargetWnd.ChangeLge();
        }
        else if (GlobalData.HasTarget(out var type))
        {
            if (type == TARGET_TYPE.HIGH_SCORE)
            {
                _HighWnd ??= new HightScoreWnd();
                _HighWnd._Best = GlobalData._HigthScore;
                _HighWnd.Open();
            }
            else
            {
                _TargetWnd ??= new MergeTargetWnd();
                _TargetWnd._Number = 3 + (int)type;
                _TargetWnd.Open();
            }
        }
        cb?.Invoke();
        return MsgRstInt.One;
    }

    private IMsgRst? OpenStartEffect(IMsg msg)
    {
        if (!GlobalData._Guiding && GlobalData._HigthScore > 0)
        {
            _StartWnd ??= new StartEffectWnd();
            _StartWnd.Open();
        }
        return MsgRstInt.One;
    }
}
