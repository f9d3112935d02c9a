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
    /// Leaving the game ends its end-of-game chain: nothing of it opens over the menu later, and
    /// the game's coins, which the result window pays, are paid at once when it had not paid them.
    /// </summary>
    private void EndChain()
    {
        if (_NullStep != null)
        {
            _NullStep._Cbv = null;
            _NullStep.Close();
        }
        var owed = false;
        // The star window leads on to the result, also in the moment after it closed.
        if (_ExpWnd is { _Cbv: not null } exp)
        {
            exp._Cbv = null;
            owed = true;
            exp.Close();
        }
        if (_ResultWnd is { _Exist: true } result)
        {
            owed |= result.Leave();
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
