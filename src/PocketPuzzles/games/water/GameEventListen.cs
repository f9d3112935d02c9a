using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.WaterSort;

/// <summary>The water game's handler: opens levels, restarts and skips them, runs the guide and the win.</summary>
public sealed class GameEventListen : GameCoreBase
{
    /// <summary>How long the won bottles celebrate before the win window opens.</summary>
    public const float WinDelay = 1f;

    public readonly WaterSortCtrl _Ctrl = new();
    public GameWnd? _GameWnd;
    public GameOverWnd? _GameOverWnd;
    public WaterTheme? _ThemeWnd;
    public WaterPauseWnd? _PauseWnd;
    public Guide? _Guide;
    public bool isOpenOverWnd;

    private readonly Action _openOverWnd;
    private readonly Action _nextLevel;

    public GameEventListen()
    {
        // The bottle glass is a game recipe: it must be known before the package draws its pictures.
        WaterBottleRecipe.Register();
        WaterDialRecipe.Register();
        _openOverWnd = OpenOverWnd;
        _nextLevel = NextLevel;
        PauseMgr.WaterPauseFactory = () => _PauseWnd ??= new WaterPauseWnd();
    }

    public override int _Tag => 3;

    public override void InitSubMgr()
    {
        GameParams.Init();
        Bind(MsgID.OpenWaterSort, Start);
        Bind(MsgID.WaterRestart, Restart);
        Bind(MsgID.CloseWater, Close);
        Bind(MsgID.RefashTheme, _ => Relayout());
        Bind(MsgID.RefashBottleTheme, _ => Relayout());
        Bind(MsgID.RefashBgTheme, _ =>
        {
            if (_GameWnd is { _Exist: true })
            {
                _GameWnd.RefashBg();
            }
            return MsgRstInt.One;
        });
        Bind(MsgID.OpenTheme, OpenTheme);
        Bind(MsgID.TestPullBottle, m =>
        {
            if (m is MsgInt2 v)
            {
                _GameWnd?._DefinePanel?.TestRotate(v._Value1, v._Value2 / 1000f);
            }
            return null;
        });
        Bind(MsgID.TestNormalWaterEffect, _ => TestEffect(false));
        Bind(MsgID.TestPourWaterEffect, _ => TestEffect(true));
        Bind(MsgID.WaterGuide1, _ => GuideStep(1));
        Bind(MsgID.WaterGuide2, _ => GuideStep(2));
        Bind(MsgID.WaterGuide3, _ => GuideStep(3));
        Bind(MsgID.WaterGuide4, _ => GuideStep(4));
        Bind(MsgID.WaterGuide5, _ => GuideStep(5));
        Bind(MsgID.WaterGuide6, _ => GuideStep(6));
        Bind(MsgID.WaterGuide7, _ => GuideStep(7));
        Bind(MsgID.WaterGuide8, _ => GuideStep(8));
        Bind(MsgID.NextGuide1, _ =>
        {
            SetInput(true);
            if (_Guide is { _Step: > 2 })
            {
                NextGuide();
            }
            return null;
        });
    }

    public override IMsgRst? Start(IMsg msg)
    {
        GameParams.Reset();
        _Guide ??= new Guide();
        _Guide.BeginLevel(GameParams._CurLv);
        isOpenOverWnd = false;
        // A guided pour cut short must not leave the screen deaf.
        SetInput(true);
        if (!_Ctrl.SetData(GameParams._CurLv))
        {
            return MsgRstInt.Zero;
        }
        Msg.Send(MsgID.CompareScore, GameParams._CurLv);
        _GameWnd ??= new GameWnd(this);
        _GameWnd.Open();
        _GameWnd.Sync2UI(_Ctrl._Group);
        NextGuide();
        _GameWnd.ShowBtn(_Guide._OnGuide);
        _GameWnd.ShowSkip(GameParams._WaterRestartNum > 3 && Msg.HasVideo());
        Msg.Send(MsgID.UmengLvEnter, GameParams._CurLv);
        Msg.Send(MsgStringLong.Get(MsgID.ReportScore, GameParams.WaterLeaderboardId, GameParams._CurLv));
        return base.Start(msg);
    }

    public override IMsgRst? Restart(IMsg msg)
    {
        _Ctrl.Reset();
        Start(msg);
        return base.Restart(msg);
    }

    public override IMsgRst? Close(IMsg msg)
    {
        SetInput(true);
        Finger.Stop();
        if (_GameOverWnd != null)
        {
            // Leaving the game: the win window goes without starting the next level.
            _GameOverWnd._Cb = null;
            _GameOverWnd.Close();
        }
        _GameWnd?.Close();
        isOpenOverWnd = false;
        return base.Close(msg);
    }

    /// <summary>The guide's next step, and the buttons back once it has ended.</summary>
    public void NextGuide()
    {
        if (_Guide == null)
        {
            return;
        }
        var was = _Guide._OnGuide;
        _Guide.Update();
        if (was && !_Guide._OnGuide)
        {
            _GameWnd?.ShowBtn(false);
        }
    }

    /// <summary>After a pour, with nothing busy: a won level opens the win window, a stuck one hints the extra bottle.</summary>
    public void SetWin()
    {
        if (_GameWnd == null || isOpenOverWnd)
        {
            return;
        }
        if (_Ctrl.IsWin())
        {
            isOpenOverWnd = true;
            _GameWnd.Celebrate();
            Tweens.DelayedCall(WinDelay, _openOverWnd);
            return;
        }
        if (!_Ctrl.AddBottleed())
        {
            _GameWnd.SetAddTip(_Ctrl.NeedTipAdd());
        }
    }

    /// <summary>The skip button's video was watched: the level counts as passed.</summary>
    public void Skip()
    {
        if (_GameWnd is not { _Exist: true } || isOpenOverWnd)
        {
            return;
        }
        GameParams.UpdateLv();
        Msg.Send(MsgID.WaterRestart);
    }

    private void OpenOverWnd()
    {
        isOpenOverWnd = false;
        if (_GameWnd is not { _Exist: true })
        {
            return;
        }
        _GameOverWnd ??= new GameOverWnd();
        _GameOverWnd._Cb = _nextLevel;
        _GameOverWnd.Open();
        GameParams.UpdateLv();
    }

    private void NextLevel()
    {
        isOpenOverWnd = false;
        if (_GameWnd is { _Exist: true })
        {
            Msg.Send(MsgID.WaterRestart);
        }
    }

    private IMsgRst? Relayout()
    {
        if (_GameWnd is { _Exist: true })
        {
            _GameWnd.RefashTheme(_Ctrl._Group);
        }
        return MsgRstInt.One;
    }

    private IMsgRst? OpenTheme(IMsg msg)
    {
        // Kind 3 is the water looks; the other kinds belong to the dice themes.
        if (msg is not MsgInt { _Value: 3 })
        {
            return null;
        }
        _ThemeWnd ??= new WaterTheme();
        _ThemeWnd.Open();
        return MsgRstInt.One;
    }

    private IMsgRst? GuideStep(int step)
    {
        _GameWnd?.SetGuide(step);
        return null;
    }

    private IMsgRst? TestEffect(bool pour)
    {
        _GameWnd?._DefinePanel?.TestWaterEffect(pour);
        return null;
    }

    private static void SetInput(bool on)
    {
        if (Stage.Current != null)
        {
            Stage.Current.Touchable = on;
        }
    }
}
