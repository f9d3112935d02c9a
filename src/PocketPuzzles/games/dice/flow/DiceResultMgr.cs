namespace PocketPuzzles.Dice;

/// <summary>
/// The windows at the end of a move and of a game: the new-record popup, the no-move notice, the
/// result screen and the star window.
/// </summary>
public sealed class DiceResultMgr : GameCoreBase
{
    public DiceHighScore? _HighScore;
    public DiceNullStep? _NullStep;
    public DiceResultWnd? _ResultWnd;
    public DiceExpWnd? _ExpWnd;

    public override void InitSubMgr()
    {
        Bind(MsgID.OpenDiceHighScoreWnd, _ =>
        {
            _HighScore ??= new DiceHighScore();
            _HighScore.Open();
            return MsgRstInt.One;
        });
        Bind(MsgID.OpenDiceNullStep, m =>
        {
            _NullStep ??= new DiceNullStep();
            _NullStep._Cbv = (m as MsgCallBackBool)?._Cb;
            _NullStep.Open();
            return MsgRstInt.One;
        });
        Bind(MsgID.OpenedDiceNull, _ => MsgRstBool.Get(_NullStep?._Exist == true));
        Bind(MsgID.OpenedResult, _ => MsgRstBool.Get(_NullStep?._Exist == true || DiceDailyComplete._Opened));
        Bind(MsgID.OpenDiceResultWnd, m =>
        {
            _ResultWnd ??= new DiceResultWnd();
            _ResultWnd._Cbv = Callback(m);
            _ResultWnd.Open();
            return MsgRstInt.One;
        });
        Bind(MsgID.DiceClose, _ =>
        {
            EndChain();
            return MsgRstInt.One;
        });
        Bind(MsgID.OpenDiceExpWnd, m =>
        {
            _ExpWnd ??= new DiceExpWnd();
            _ExpWnd._Cbv = Callback(m);
            _ExpWnd.Open();
            return MsgRstInt.One;
        });
    }

    /// <summary>
    /// Leaving the game ends it and its windows: nothing of the end-of-game chain opens over the
    /// menu later, and the game's coins, which the result window pays, are paid at once when the
    /// game had ended without paying them.
    /// </summary>
    private void EndChain()
    {
        // The star window leads on to the result, also in the moment after it closed.
        var owed = _ExpWnd is { _Cbv: not null };
        _ExpWnd?.Leave();
        var windows = UIRoot.inst?._Data;
        for (var i = (windows?.Count ?? 0) - 1; i >= 0; i--)
        {
            if (i >= windows!.Count || windows[i] is not DicePopup { _Exist: true } popup)
            {
                continue;
            }
            owed |= popup is DiceNullStep or ContinueWnd || popup is DiceResultWnd { Paying: false };
            popup.Leave();
        }
        if (owed)
        {
            Msg.InComeCoins(GlobalData._ResultCoins);
        }
    }

    private static Action? Callback(IMsg m) => m switch
    {
        MsgInt2Cb c => c._Cb,
        _ => null,
    };
}
