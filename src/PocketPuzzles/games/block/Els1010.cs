/*
 * Runs the block game from bus messages: InitSubMgr ties message ids to handlers, which work on
 * the shared slot model (_Ctrl), score record (_Params) and window (_Wnd). StartGame makes the
 * controller and window on first use, and later starts reuse them; OnUpdate then drives the
 * controller while a game is being played. A game with no move left enters at Over1010 and passes
 * through protection, continue or new-best windows, whose callbacks lead to a restart, three new
 * pieces or OpenOver. In the tutorial, other handlers build lesson boards and Guide.Update moves
 * the lessons on. InitMgr has to run before any start, because _Params is created there.
 */
using System.Numerics;
using PocketPuzzles.ELS;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>
/// The block game manager: starts, restarts and closes the game, keeps the slot model and the
/// score, runs the end-of-game chain (protection, continue, new best, game over) and the tutorial.
/// </summary>
public sealed class Els1010 : GameCoreBase
{
    /// <summary>
    /// Seconds between tutorial steps when the ElsUnGuide1 message carries no number of its own.
    /// </summary>
    public const int GuideLessonPause = 2;

    /// <summary>
    /// Static, so OnGuide can be asked without a manager at hand. Null until the first StartGame;
    /// restarts keep the same guide and so its progress.
    /// </summary>
    public static Guide? _Guide;

    /// <summary>
    /// Null until the first StartGame, like _Ctrl, so handlers that may run earlier test both
    /// before use.
    /// </summary>
    public ElsAddOneWnd? _Wnd;
    public ElsAddOneCtrl? _Ctrl;
    /// <summary>
    /// Set in InitSubMgr, before any window exists; the methods that write _Params! rely on that.
    /// </summary>
    public ElsParams? _Params;
    public NoMoveWnd? _NoMoveWnd;
    public ElsOverWnd? _OverWnd;
    public ProtectionWnd? _ProtectionWnd;
    public ElsContinueWnd? _ContinueWnd;
    public ElsBestWnd? _BestWnd;
    /// <summary>
    /// True from StartGame until Close or a restart. It stays true after game over, where _Status
    /// alone stops the updates.
    /// </summary>
    public bool _IsStart;
    /// <summary>
    /// True once the continue has been offered in this game, whether or not it was taken.
    /// RestartGame clears it.
    /// </summary>
    public bool _IsContinued;

    /// <summary>
    /// The callbacks handed to the end-of-game windows, made once and reused at each opening.
    /// </summary>
    private readonly Action _restartKeeping;
    private readonly Action _endWithBest;
    private readonly Action _get3Block;
    private readonly Action _openOver;

    public Els1010()
    {
        BlockCellRecipe.RegisterAll();
        // A new run of the app: the tutorial decides afresh from the store, no protection is held.
        _Guide = null;
        // A value other than zero makes Av7Day.AvScore leave the ending game out of its count.
        ElsParams._LogScoreNum = 0;
        PauseMgr.ElsPauseFactory = static () => new ElsPauseWnd();
        _restartKeeping = () => RestartGame(true);
        _endWithBest = () => OnBests(1);
        _get3Block = Get3Block;
        _openOver = () => Msg.Send(MsgID.Open1010OverWnd);
    }

    /// <summary>
    /// The base Pause sends OpenPauseWnd with _Tag - 1, so this game asks for pause window 1.
    /// </summary>
    public override int _Tag => 2;

    public override void InitSubMgr()
    {
        // Made before the ids are bound, so no message can reach a handler while the score record
        // is still null.
        _Params = new ElsParams();
        Bind(MsgID.Start1010AddOne, Start);
        Bind(MsgID.Restart1010, Restart);
        Bind(MsgID.Close1010, Close);
        Bind(MsgID.Over1010, Over1010);
        Bind(MsgID.Open1010OverWnd, Over);
        // A message that carries no number counts as 0, a best passed during play.
        Bind(MsgID.ElsBest, m =>
        {
            OnBests(m is MsgInt i ? i._Value : 0);
            return null;
        });
        Bind(MsgID.Refash1010Group, OnRefash1010Group);
        Bind(MsgID.ElsAddScore, OnElsAddScore);
        Bind(MsgID.RefashButtom, OnRefashButtom);
        Bind(MsgID.SwitchButtom, OnSwitchButtom);
        Bind(MsgID.GetDPos, OnGetDPos);
        Bind(MsgID.SwitchBtm, OnSwitchBtm);
        Bind(MsgID.PlayNoCoin, OnPlayNoCoin);
        Bind(MsgID.OpenNoMoveWnd, OpenNoMove);
        Bind(MsgID.PushD, OnPushD);
        Bind(MsgID.ElsClearAllTip, OnClearAllTip);
        Bind(MsgID.PlareStar, OnPlareStar);
        Bind(MsgID.ElsScore, OnElsScore);
        Bind(MsgID.ElsMaxScore, OnElsMaxScore);
        Bind(MsgID.TaskRed, m =>
        {
            _Wnd?._OtherPanel?.ShowTaskRed(m is MsgInt i ? i._Value : 0);
            return null;
        });
        Bind(MsgID.RefashTools, static _ => null);
        Bind(MsgID.ElsGuide1, OnGuide1);
        Bind(MsgID.ElsUnGuide1, OnUnGuide);
        Bind(MsgID.ElsGuide2_1, OnGuide2_1);
        Bind(MsgID.ElsGuide2_2, OnGuide2_2);
        Bind(MsgID.ElsGuide3, OnGuide3);
        Bind(MsgID.ElsGuideStorage, OnGuideStorage);
        Bind(MsgID.ElsExitGuide, OnExitGuide);
        Bind(MsgID.AddShow, m =>
        {
            _Wnd?._ToolsPanel?.PlayAddTileCoin(m is MsgInt i ? i._Value : 0);
            return MsgRstInt.One;
        });
    }

    /// <summary>Whether the tutorial is running now.</summary>
    public static bool OnGuide => _Guide is { _OnGuide: true };

    public override IMsgRst? Start(IMsg msg)
    {
        StartGame();
        return MsgRstInt.One;
    }

    /// <summary>Opens the game window on the stored game (or the tutorial on the very first start).</summary>
    public void StartGame()
    {
        _Guide ??= new Guide();
        _IsStart = true;
        _Ctrl ??= new ElsAddOneCtrl();
        _Wnd ??= new ElsAddOneWnd();
        _Wnd.Open();
        // The last two arguments are the points just gained, none at a start; the score itself may
        // be carried over or stored.
        _Wnd.SetScore(_Params!.score, _Params._MaxScore, 0, 0);
        _Status = GameCoreStatus.PLAYER;
        // In the tutorial the guide decides what lies on the board and in the slots, so the
        // controller's own set-up is left out.
        if (_Guide._OnGuide)
        {
            _Guide.Update();
        }
        else
        {
            _Ctrl.InitButtom();
        }
    }

    public override IMsgRst? Restart(IMsg msg)
    {
        // Only a MsgInt holding 1 keeps the score; any other message starts from a reset score
        // record.
        RestartGame(msg is MsgInt { _Value: 1 });
        return base.Restart(msg);
    }

    /// <summary>A new board; keep is true after score protection, which carries the score over.</summary>
    public void RestartGame(bool keep)
    {
        // Has to come before StartGame, which shows whatever score the record holds.
        if (!keep)
        {
            _Params!.Reset();
        }
        _Wnd?.Close();
        _Wnd?.DataReset(false, 4);
        _Ctrl?.Reset(4);
        _IsStart = false;
        // Each new board gets its own continue, also one that carries the score over.
        _IsContinued = false;
        StartGame();
        // The protection window's callback comes straight here, past Restart and the task message
        // its base call sends, so the message is sent from here.
        if (keep)
        {
            Msg.Send(MsgID.CompleteTask, (int)TaskType.Daily_PlayGame, 1, true);
        }
    }

    public override IMsgRst? Close(IMsg msg)
    {
        _Wnd?.Close();
        // Stops the updates before the menu opens; the status turns to OVER only in base.Close,
        // after that message. Board and slots are not reset here.
        _IsStart = false;
        Msg.Send(MsgID.OpenMenuWnd);
        return base.Close(msg);
    }

    public override void OnUpdate(int tick)
    {
        // A pause sets the status to STOP, which freezes the controller without touching _IsStart.
        if (_IsStart && _Status == GameCoreStatus.PLAYER)
        {
            _Ctrl?.OnUpdate(tick);
        }
    }

    /// <summary>No piece can be placed: protection under half the best, else one continue per game, else the end.</summary>
    private IMsgRst? Over1010(IMsg msg)
    {
        var p = _Params!;
        // With a best of 1000, a score of 499 gives 998 and opens protection, while 500 gives 1000
        // and goes on to the continue. With no best yet, 0 < 0 fails, so protection is not
        // offered.
        if (p.score * 2 < p._MaxScore)
        {
            _ProtectionWnd ??= new ProtectionWnd();
            _ProtectionWnd.Open(_restartKeeping, _endWithBest);
        }
        else if (_IsContinued)
        {
            OpenOver();
        }
        else
        {
            // Set on offering, not on accepting: the next dead end that gets past the protection
            // test goes straight to game over.
            _IsContinued = true;
            _ContinueWnd ??= new ElsContinueWnd();
            _ContinueWnd.Open(_get3Block, _endWithBest);
        }
        return MsgRstInt.One;
    }

    /// <summary>The continue: three single cells in the offered slots.</summary>
    public void Get3Block()
    {
        var ctrl = _Ctrl!;
        for (var i = 0; i < 3; i++)
        {
            // The old piece is given up before its slot is overwritten, since the slot's reference
            // would be lost; an empty slot has nothing to give up.
            if (ctrl._Groups[i] != null)
            {
                PoolsMgr.Reset(ctrl._Groups[i]);
            }
            var one = ctrl._RandomMgr.GetOne();
            ctrl._Groups[i] = one;
            // Stored, so closing the app right after a continue keeps what was paid for.
            PlayerPrefsMgr.SetInt(ElsAddOneCtrl.SlotKey(i), one.GetOnlyKey());
        }
        Msg.Send(MsgID.CompleteTask, (int)TaskType.LJ_Continue, 1, true);
        // The model and the store are already up to date, so without a window only the redraw is
        // skipped.
        if (_Wnd is { _Exist: true } w)
        {
            w.Update3One(ctrl._Groups);
        }
    }

    /// <summary>A best passed during play (0) or the end of a game (1).</summary>
    public void OnBests(int v)
    {
        _BestWnd ??= new ElsBestWnd();
        if (v != 1)
        {
            // No callback: play simply goes on after this window.
            _BestWnd.Open(null);
            return;
        }
        // Equality means the game ended on its best. With a best of 800, a score of 650 goes
        // directly to game over, while 800 shows the best window first and reaches game over
        // through its callback.
        if (_Params!.score != _Params._MaxScore)
        {
            OpenOver();
            return;
        }
        _BestWnd.Open(_openOver);
    }

    public override IMsgRst? Over(IMsg msg)
    {
        OpenOver();
        return MsgRstInt.One;
    }

    /// <summary>The game-over window; the game stops running until a restart or the menu.</summary>
    public void OpenOver()
    {
        _OverWnd ??= new ElsOverWnd();
        var p = _Params!;
        _OverWnd.Open(p.score, p._MaxScore, p._PreMaxScore);
        // OVER also keeps a late Play message from resuming the game, as the base Play only leaves
        // STOP. StartGame sets PLAYER again.
        _Status = GameCoreStatus.OVER;
    }

    /// <summary>
    /// Carries the controller's slots to the window. The lesson handlers send this id after filling
    /// the slots, as they change only the model.
    /// </summary>
    private IMsgRst? OnRefash1010Group(IMsg msg)
    {
        if (_Wnd is { _Exist: true } w && _Ctrl != null)
        {
            w.RefashGroup(_Ctrl._Groups);
            w.GameOver();
        }
        return MsgRstInt.One;
    }

    private IMsgRst? OnElsAddScore(IMsg msg)
    {
        if (msg is not MsgInt3 m || _Params == null)
        {
            return MsgRstInt.One;
        }
        // The first two values are summed for the record but shown separately by the window; the
        // third only sets the shake effect. The record changes first because the window is given
        // its new totals.
        _Params.SetScore(m._Value1 + m._Value2);
        _Wnd?.SetScore(_Params.score, _Params._MaxScore, m._Value1, m._Value2);
        // Tutorial boards are never stored: a restart during the tutorial begins a normal game.
        if (_Wnd is { isGuide: false })
        {
            _Wnd._PanelUI?.SaveData();
        }
        _Wnd?._Shake?.PlayEffect(m._Value3);
        return MsgRstInt.One;
    }

    private IMsgRst? OnRefashButtom(IMsg msg)
    {
        // -1 stands for no particular slot, as in the tutorial handlers that refresh after a
        // reset.
        var slot = msg is MsgInt m ? m._Value : -1;
        _Ctrl?.RefashButtom(slot);
        if (OnGuide)
        {
            // Stopped before Guide.Update, because a lesson starts the hand anew and a later stop
            // would take that one away.
            Finger.Stop();
        }
        _Guide?.Update();
        if (_Wnd?._PanelUI is { } board)
        {
            board.ResetTime();
            board.ClearAllTips();
        }
        return MsgRstInt.One;
    }

    /// <summary>The storage move in the model: answers 1 when the piece moved and was paid for, else 0.</summary>
    private IMsgRst? OnSwitchButtom(IMsg msg)
    {
        // A message of another type, or no controller yet, also answers 0.
        var moved = msg is MsgInt2 m && _Ctrl != null && _Ctrl.OnSwitchButtom(m._Value1, m._Value2);
        return MsgRstInt.Get(moved ? 1 : 0);
    }

    private IMsgRst? OnGetDPos(IMsg msg)
    {
        // Answers false as well when the message has another type or the window does not exist.
        var on = msg is MsgVec2B m && _Wnd is { _Exist: true } w && w.GetDPos(m._Vec2, m._B);
        return MsgRstBool.Get(on);
    }

    /// <summary>The storage move on screen: the piece leaves its slot for the box.</summary>
    private IMsgRst? OnSwitchBtm(IMsg msg)
    {
        if (msg is Msg1010GroupUI { _GroupUI: { } piece } && _Wnd is { _Exist: true } w)
        {
            w.SwitchBtm(piece);
        }
        return MsgRstInt.One;
    }

    private IMsgRst? OnPlayNoCoin(IMsg msg)
    {
        if (_Wnd?._ToolsPanel is { } tools)
        {
            tools.PlayNoCoin();
        }
        Msg.Send(MsgID.TextTip, "金币不足");
        return null;
    }

    private IMsgRst? OpenNoMove(IMsg msg)
    {
        _NoMoveWnd ??= new NoMoveWnd();
        _NoMoveWnd.Open();
        return MsgRstInt.One;
    }

    /// <summary>
    /// Only answers whether the move is allowed and takes no coins. The tutorial allows it whatever
    /// the balance; otherwise a balance equal to the price is enough.
    /// </summary>
    private IMsgRst? OnPushD(IMsg msg) =>
        MsgRstBool.Get(OnGuide || Msg.GetCoins() >= ElsParams._PushDCoin);

    private IMsgRst? OnClearAllTip(IMsg msg)
    {
        _Wnd?._PanelUI?.ClearAllTips();
        return null;
    }

    private IMsgRst? OnPlareStar(IMsg msg)
    {
        if (msg is MsgVec m && _Wnd?._ToolsPanel is { } tools)
        {
            // Taken from the pool only once a target is known, so no star is drawn without
            // somewhere to go.
            var star = (FlareStar)PoolsMgr.Get(PoolType.FlareStar);
            star.SetValue(m._Vec, tools._StarPos);
        }
        return null;
    }

    /// <summary>
    /// Av7Day reads the score through this id, both for the piece draw and for its count of games;
    /// 0 before the record exists.
    /// </summary>
    private IMsgRst? OnElsScore(IMsg msg) => MsgRstInt.Get(_Params?.score ?? 0);

    private IMsgRst? OnElsMaxScore(IMsg msg) => MsgRstInt.Get(_Params?._MaxScore ?? 0);

    // ---- tutorial ----

    private IMsgRst? OnGuide1(IMsg msg)
    {
        Lesson(0, GuideBoards.SetGuilde1);
        // The buttons stay hidden until OnExitGuide shows them again.
        _Wnd?.ShowTopButtons(false);
        _Wnd?._OtherPanel?.OnGuide("将块移动到提示位置！", "\n");
        Msg.Send(MsgID.Refash1010Group);
        return MsgRstInt.One;
    }

    private IMsgRst? OnGuide2_1(IMsg msg)
    {
        Lesson(1, GuideBoards.SetGuilde2);
        _Wnd?._OtherPanel?.OnGuide("好！{0}点击旋转方块！", "\n");
        Msg.Send(MsgID.Refash1010Group);
        return MsgRstInt.One;
    }

    private IMsgRst? OnGuide2_2(IMsg msg)
    {
        // Builds the same lesson afresh, with new unrotated pieces, and then replaces only the
        // text.
        OnGuide2_1(msg);
        _Wnd?._OtherPanel?.OnGuide("好！{0}请将块移动到提示位置！", "\n");
        return MsgRstInt.One;
    }

    private IMsgRst? OnGuide3(IMsg msg)
    {
        Lesson(2, GuideBoards.SetGuilde3);
        _Wnd?._OtherPanel?.OnGuide("完美！请将方块移动到提示位置！");
        Msg.Send(MsgID.Refash1010Group);
        return MsgRstInt.One;
    }

    /// <summary>A lesson: a fresh tutorial board, its three pieces, the hint and the hand.</summary>
    private void Lesson(int lesson, Action<ElsUnitUI[,]> board)
    {
        var w = _Wnd;
        var ctrl = _Ctrl;
        if (w == null || ctrl == null)
        {
            return;
        }
        // Both resets come before the filling below, which they would otherwise undo.
        w.DataReset(true, 4);
        w._ToolsPanel?.SetPushBlock(0);
        ctrl.Reset(4);
        var pieces = GuideBoards.Pieces[lesson];
        for (var i = 0; i < 3; i++)
        {
            var piece = ctrl._RandomMgr.Get(pieces[i]);
            // The lesson counts on a known starting rotation, so the index is set whatever the
            // piece came with.
            piece._RotateIndex = 0;
            ctrl._Groups[i] = piece;
        }
        if (w._PanelUI is { } panel)
        {
            // The board is filled and old hints are cleared before TimeUpdate receives the pieces,
            // so it works on the finished lesson.
            board(panel._Datas);
            panel.ClearAllTips();
            panel.TimeUpdate(ctrl._Groups, true);
        }
        Finger.Stop();
        // The hand moves from the middle of the three offered slots (0–2) to cell (5, 5).
        Finger.OnTouchMove(w.SlotScreen(1), w.CellScreen(5, 5), 1.8f, 999, true, 2);
    }

    private IMsgRst? OnUnGuide(IMsg msg)
    {
        var seconds = msg is MsgInt m ? m._Value : GuideLessonPause;
        _Wnd?._OtherPanel?.TweenFadeGuide(0f, 2f);
        // Kept in a local so the delayed call gives touch back to the very stage it was taken
        // from. Input is off meanwhile, so no piece can be moved before the guide goes on.
        var stage = Stage.Current;
        stage?.Touchable = false;
        Tweens.DelayedCall(seconds, () =>
        {
            stage?.Touchable = true;
            _Guide?.Update();
        });
        return MsgRstInt.One;
    }

    private IMsgRst? OnGuideStorage(IMsg msg)
    {
        var w = _Wnd;
        var ctrl = _Ctrl;
        if (w == null || ctrl == null)
        {
            return MsgRstInt.One;
        }
        w.DataReset(false, 4);
        ctrl.Reset(4);
        // Unlike the board lessons, this one takes its pieces from the controller, after the reset
        // that clears the way for them.
        ctrl.RefashButtom(-1);
        Finger.Stop();
        // Slot 3 is the storage box, next to the offered slots 0–2.
        Finger.OnTouchMove(w.SlotScreen(1), w.SlotScreen(3), 1.8f, 999, true, 2);
        w._ToolsPanel?.SetPushBlock(2);
        w._OtherPanel?.OnGuide("存储盒！{0}暂时保存一个块！", "\n");
        return MsgRstInt.One;
    }

    private IMsgRst? OnExitGuide(IMsg msg)
    {
        var w = _Wnd;
        var ctrl = _Ctrl;
        if (w == null || ctrl == null)
        {
            return MsgRstInt.One;
        }
        Finger.Stop();
        w.DataReset(false, 3);
        ctrl.Reset(3);
        ctrl.RefashButtom(-1);
        w._ToolsPanel?.SetPushBlock(1);
        var panel = w._OtherPanel;
        panel?.OnGuide("移动方块到棋盘上,{0}追求更高的分数!", "\n");
        Tweens.DelayedCall(3f, () =>
        {
            // Three seconds later the window may hold another panel; the text is then left alone,
            // since it is no longer this one.
            if (w._OtherPanel == panel)
            {
                panel?.TweenFadeGuide(0f, 2f);
            }
        });
        w.ShowTopButtons(true);
        return MsgRstInt.One;
    }

    /// <summary>Screen position of a board cell's centre, for tests and guides.</summary>
    public Vector2 CellCentre(int x, int y) => _Wnd?.CellScreen(x, y) ?? Vector2.Zero;
}
