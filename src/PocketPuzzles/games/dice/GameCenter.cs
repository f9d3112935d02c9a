using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>
/// Board statistics, the per-game reset and the merge chain: the lowest group of three or more
/// connected equal dice merges into one die of the next number, one group per step.
/// </summary>
public static class GameCenter
{
    public static int _EmptyGrid = 25;
    public static int _FullGrid;
    public static int _DoubleEmptyGrid;
    public static int _MaxID = 1;

    // The board's account of the last merge step, which the views play.
    private static readonly DiceMergeStep Step = new();

    /// <summary>Keys of the group merged by the last step, in the order they were found.</summary>
    public static readonly List<int> _MatchDatas = Step.Keys;
    public static int _Index;
    public static UIDice? _Target;

    /// <summary>Moves whose chain or end-of-move check has not finished yet.</summary>
    public static int _Pending;

    /// <summary>Told of every merge step (group size, number before the merge); for tests and tools.</summary>
    public static Action<int, int>? _OnMerge;

    private static readonly Action NextStep = static () => Loop(true);
    private static readonly Action EndOfMove = static () => OtCheck();
    private static readonly Action<bool> NullStepClosed = static _ => AfterNullStep();
    private static readonly Action ContinueRefused = static () => GameOverWnd();

    public static void RefreshGrid(bool _Drop = false)
    {
        var board = DiceDataMgr.Board;
        _FullGrid = board.Count;
        _EmptyGrid = board.EmptyCells;
        _DoubleEmptyGrid = board.DominoCells();
        _MaxID = board.HighestNumber();
    }

    public static void ResetData()
    {
        GlobalData.ResetTarget();
        FactoryMgr._Index = 0;
        FactoryMgr._SingleCount = 1;
        GlobalData._SimpleGame += 1;
        GlobalData._Score = 0;
        GlobalData._Stars = 0;
        GlobalData._Luckys = 0;
        GlobalData._Chests = 0;
        GlobalData._Boom = 0;
        GlobalData._Life = GlobalData._MaxRev;
        GlobalData._ShuffleCount = 5;
        GlobalData._ShuffleBuy = 0;
        GlobalData._HasChest = 0;
        GlobalData._HasStar = 0;
        GlobalData._HasLucy = 0;
        GlobalData._HasSpRev = 0;
        GlobalData._RecycleCount = 0;
        GlobalData._FreeRocket = 1;
        _DoubleEmptyGrid = 0;
        _EmptyGrid = 25;
        _MaxID = 1;
    }

    /// <summary>Clears the board (every die falls away) and resets the game.</summary>
    public static void GameOver(bool _ReStart)
    {
        DeleteAll();
        ResetData();
    }

    public static void DeleteAll() => DiceTools.DeleteAll();

    /// <summary>One resolution step; <paramref name="_Once"/> false starts a new chain.</summary>
    public static void Loop(bool _Once)
    {
        if (!_Once)
        {
            _Index = 0;
        }
        if (DiceDataMgr.Board.Resolve(DiceDataMgr.Now, Step))
        {
            _Index++;
            PlayEffect(_Index);
            return;
        }
        DiceHistory.Save();
        if (_Index > 1 && _Target != null)
        {
            var top = _Target.TopPos();
            UICombo.Get(top, _Index);
            UIGood.Get_2(top, _Index);
        }
        Tweens.DelayedCall(0.5f, EndOfMove);
    }

    /// <summary>At least two free neighbours hold the same number.</summary>
    public static bool CheckMatch(int _ID, int _X, int _Y) => DiceDataMgr.Board.CheckMatch(_ID, _X, _Y);

    public static UIDice? _Up(int _ID, int _X, int _Y) => _Y > 0 ? Free(_X * 100 + _Y - 1, _ID) : null;

    public static UIDice? _Dwon(int _ID, int _X, int _Y) => _Y <= 3 ? Free(_X * 100 + _Y + 1, _ID) : null;

    public static UIDice? _Left(int _ID, int _X, int _Y) => _X > 0 ? Free((_X - 1) * 100 + _Y, _ID) : null;

    public static UIDice? _Right(int _ID, int _X, int _Y) => _X <= 3 ? Free((_X + 1) * 100 + _Y, _ID) : null;

    /// <summary>
    /// Plays the merge step the board has just made: the group's other dice flare and glide into the
    /// target, the points pop up, the target shows its new number (or its finale), the chain's sound.
    /// Then the next step follows.
    /// </summary>
    public static void PlayEffect(int index)
    {
        var step = Step;
        if (!DiceDataMgr.TryGetValue(step.Target, out var target))
        {
            return;
        }
        _Target = target;
        var to = target._Com?.Position ?? DiceDataMgr.GetLocalPos(target._Key);
        var keys = step.Keys;
        for (var i = 0; i < keys.Count; i++)
        {
            if (keys[i] != step.Target && DiceDataMgr.TryGetValue(keys[i], out var die))
            {
                DiceDataMgr.RemoveKey(keys[i]);
                GlobalData.ColorEffect(die);
                die.Merge(to);
            }
        }
        _OnMerge?.Invoke(step.Size, step.Number);
        GlobalData._Score += step.Score;
        UIFont.Get(target.TopPos(), step.Score, FONT_COLOR.BLUE);
        if (step.Vanished)
        {
            DiceDataMgr.RemoveKey(step.Target);
        }
        target.AddID();
        PlaySound();
        GlobalData._RecycleCount += step.Size;
        Msg.Send(MsgID.DiceRecycle);
        Tweens.DelayedCall(0.5f, NextStep);
    }

    /// <summary>Group size × 2 to the power of the group's number.</summary>
    public static int GetScore(int _ID) => DiceBoard.GetScore(_MatchDatas.Count, _ID);

    public static void PlaySound() => Msg.PlaySound(_Index switch
    {
        <= 1 => "骰子-骰子合成",
        2 => "骰子-连续2次合成",
        3 => "骰子-连续3次合成",
        _ => "骰子-≥骰子4次合成",
    });

    /// <summary>The end-of-move check: the game goes on while a cell is empty.</summary>
    public static void OtCheck()
    {
        _Pending = Math.Max(0, _Pending - 1);
        if (GlobalData.GameStatus == GAME_STATUS.DAILY && !HasDailyDie())
        {
            Msg.Send(MsgID.OpenDailyResultWnd);
            return;
        }
        RefreshGrid();
        if (_EmptyGrid > 0)
        {
            if (GlobalData.GameStatus == GAME_STATUS.NONE)
            {
                Msg.Send(MsgID.OpenMergeWnd, _MaxID);
            }
            GlobalData.OpenHighScore();
            return;
        }
        // A full board takes no more pieces: input stops until the notice decides what follows.
        GlobalData._Start = false;
        Msg.Send(MsgCallBackBool.Get(MsgID.OpenDiceNullStep, NullStepClosed));
    }

    /// <summary>Ends a lost game: the board empties and, 2 s later, the result screen follows.</summary>
    public static void GameOverWnd()
    {
        DeleteAll();
        GlobalData._Start = false;
        Tweens.DelayedCall(2f, ShowResult);
    }

    /// <summary>Abandons the game: after 1 s an interstitial, then the board clears and a new game starts 1 s later.</summary>
    public static void Replay()
    {
        GlobalData._Start = false;
        Tweens.DelayedCall(1f, ReplayAd);
    }

    private static void AfterNullStep()
    {
        if (GlobalData._Life <= 0)
        {
            GameOverWnd();
            return;
        }
        FactoryMgr._SingleCount = 2;
        var life = GlobalData._Life;
        GlobalData._Life = life - 1;
        if (Msg.Send(MsgInt2Cb.Get(MsgID.OpenContinue, life, 0, ContinueRefused)) == null)
        {
            // Nobody offers a continue: the game ends as if it had been refused.
            GameOverWnd();
        }
    }

    /// <summary>The continue was taken: nine cells empty and play goes on.</summary>
    public static void Continue()
    {
        DiceTools.DeleteGrid();
        GlobalData._Start = true;
    }

    private static void ShowResult()
    {
        // Stars collected in this game are counted into the star chest before the result.
        if (GlobalData._Stars > 0 && GlobalData.GameStatus == GAME_STATUS.NONE
            && Msg.Send(MsgInt2Cb.Get(MsgID.OpenDiceExpWnd, 0, 0, OpenResult)) != null)
        {
            return;
        }
        OpenResult();
    }

    private static void OpenResult()
    {
        if (Msg.Send(MsgInt2Cb.Get(MsgID.OpenDiceResultWnd, 0, 0, ResultClosed)) == null)
        {
            ResultClosed();
        }
    }

    private static void ResultClosed() => DiceAds.Interstitial(NextGame);

    private static void NextGame()
    {
        ResetData();
        if (GlobalData.GameStatus == GAME_STATUS.DAILY && Msg.Send(MsgID.Challenge) != null)
        {
            return;
        }
        Msg.Send(MsgID.DiceReplay);
    }

    private static void ReplayAd() => DiceAds.Interstitial(ReplayClear);

    private static void ReplayClear()
    {
        GameOver(true);
        Tweens.DelayedCall(1f, ReplayStart);
    }

    private static void ReplayStart() => Msg.Send(MsgID.DiceReplay);

    private static bool HasDailyDie() => DiceDaily.HasDailyDie();

    private static UIDice? Free(int key, int id) =>
        DiceDataMgr.Board.Free(key, id) && DiceDataMgr.TryGetValue(key, out var die) && !die._Match ? die : null;
}
