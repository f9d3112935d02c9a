using System.Globalization;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>The dice game window: header, score, the 5 × 5 board, the tray and the drag agent.</summary>
public sealed class DiceMain : UIBase
{
    public DiceFactory? _Factory;
    public DiceDragDrop? _DragDrop;
    public DiceDragMgr? _Drag;
    public DiceScore? _ScoreUI;
    public DiceGuide? _Guide;

    private UiButton? _lvLab;
    private UiObject? _theme;
    private bool _ready;
    private readonly Action _start;
    private readonly Action _afterTarget;

    public DiceMain()
    {
        _start = Start;
        _afterTarget = AfterTarget;
    }

    public override string _PkgName => "Dice";

    public override string _WndName => "DiceMain";

    public override int _CanShowAdsBanner => GlobalData._Guiding ? 0 : 4;

    public override bool OnOpen()
    {
        var wnd = _Wnd!;
        var desk = wnd.GetChild("_Desk") as UiComponent;
        DiceDataMgr._Backgrouds.Clear();
        if (desk != null)
        {
            for (var x = 0; x <= 4; x++)
            {
                for (var y = 0; y <= 4; y++)
                {
                    if (desk.GetChild("n" + (x + 5 * y).ToString(CultureInfo.InvariantCulture)) is { } cell)
                    {
                        DiceDataMgr._Backgrouds[x * 100 + y] = cell;
                    }
                }
            }
            DiceDataMgr._Root = desk.GetChild("_Blank") as UiComponent;
        }
        DicePopups._TextRoot = wnd.GetChild("_Blank") as UiComponent;
        _Drag = new DiceDragMgr();
        _Factory = new DiceFactory(wnd, _Drag);
        _DragDrop = new DiceDragDrop(wnd, _Drag, _Factory);
        _Guide = new DiceGuide(this, wnd);
        _ScoreUI = new DiceScore(wnd);
        _lvLab = wnd.GetChild("_LvLab") as UiButton;
        _lvLab?.OnClick.Add(static _ => Msg.Send(MsgID.OpenLevelMedalWnd));
        _theme = wnd.GetChild("_Theme");
        _theme?.OnClick.Add(static _ => Msg.Send(MsgID.OpenTheme, 1));
        wnd.GetChild("_Pause")?.OnClick.Add(static _ => Msg.Send(MsgID.OpenPauseWnd, 0));
        wnd.GetChild("_Repaly")?.OnClick.Add(static _ =>
        {
            if (GlobalData._Start)
            {
                Msg.Send(MsgID.OpenReplayWnd);
            }
        });
        _ready = false;
        base.OnOpen();
        _ready = true;
        return true;
    }

    public override bool OnShow()
    {
        DiceGuide.Prepare();
        // The board on screen is the model's: dice restored while the window was closed get their pictures now.
        if (DiceDataMgr._Datas.Count == 0)
        {
            DiceHistory.LoadHistory(_start);
        }
        else
        {
            RedressBoard();
            Start();
        }
        return true;
    }

    public override bool OnClose()
    {
        _Guide?.Dispose();
        _Guide = null;
        _Drag?.Dispose();
        DiceCheck.Reset();
        DiceDataMgr._Root = null;
        DiceDataMgr._Backgrouds.Clear();
        DicePopups._TextRoot = null;
        return base.OnClose();
    }

    /// <summary>Starts or resumes play in the window.</summary>
    public void Start()
    {
        GlobalData._Start = true;
        GlobalData.GameStatus = GAME_STATUS.NONE;
        if (Msg.Send(MsgInt2Cb.Get(MsgID.OpenMergeTarget, 0, 0, _afterTarget)) == null)
        {
            AfterTarget();
        }
    }

    private void AfterTarget()
    {
        Msg.Send(MsgID.DiceStartEffectWnd);
        _Factory?.Refresh(true);
        Msg.Send(MsgID.DiceRefreshSuper);
        _Guide?.Guide();
        Msg.Send(MsgID.DiceRecycle);
        RefreshLevel();
        _ScoreUI?.RefreshScore();
    }

    public void Reftesh()
    {
        _Factory?.Refresh(true);
        _Guide?.Refresh();
    }

    /// <summary>Starts the daily puzzle of <paramref name="keyId"/> in this window.</summary>
    public void Daily(int keyId)
    {
        _Guide?.Stop();
        DiceDaily.Start(keyId);
        _Factory?.Refresh(true);
        Msg.Send(MsgID.DiceRefreshSuper);
    }

    public void RefreshScore() => _ScoreUI?.RefreshScore();

    public void DropError() => _DragDrop?.DropError();

    public void FreeShuffle() => _Factory?._FreeShuffle();

    public void RefreshLevel()
    {
        if (_lvLab != null)
        {
            _lvLab.Title = (Msg.Send(MsgID.GetLv)?._I ?? 1).ToString(CultureInfo.InvariantCulture);
            GlobalData._ExpTarget = DiceFactory.Center(_lvLab);
        }
        if (_theme != null)
        {
            _theme.Visible = GlobalData._TargetComplete;
        }
    }

    public override void OnUpdate(int tick)
    {
        _DragDrop?.OnUpdate(tick);
        _ScoreUI?.OnUpdate(tick);
    }

    public override void ChangeLge()
    {
        _ScoreUI?.ChangeLge();
        _Guide?.ChangeLge();
    }

    public override void SetTheme(bool _OnOpen)
    {
        base.SetTheme(_OnOpen);
        if (_OnOpen || !_ready || _Factory == null)
        {
            return;
        }
        RedressBoard();
        _Factory.Refresh(false);
    }

    private static void RedressBoard()
    {
        foreach (var die in DiceDataMgr._Datas.Values)
        {
            die.SetValue(die._Key, die._ID, (int)die._SUPER_TYPE);
        }
        DiceDataMgr.SetChildIndex();
    }
}
