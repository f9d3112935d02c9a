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
    public DiceUI? _UI;
    public DiceSuperBtn? _SuperBtn;
    public DiceGift? _Gift;
    public DiceRecycle? _Recycle;

    /// <summary>
    /// False while base.OnOpen runs, so a SetTheme call made from there does not redress a window
    /// that is still being built.
    /// </summary>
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
        _UI = new DiceUI(wnd);
        _SuperBtn = new DiceSuperBtn(wnd);
        _Guide = new DiceGuide(this, wnd);
        _Gift = new DiceGift(wnd);
        _ScoreUI = new DiceScore(wnd);
        _Recycle = new DiceRecycle(wnd);
        ReadyForMerges();
        _ready = false;
        base.OnOpen();
        _ready = true;
        return true;
    }

    /// <summary>Rockets of a row or a column fired at once, and the bombs of the widest blast.</summary>
    public const int ReadyRockets = 4;

    public const int ReadyBombs = 5;

    /// <summary>Flares of each colour: one for each die of a group of three.</summary>
    public const int ReadyFlares = 3;

    /// <summary>Points texts: a chain's steps each pop one, and they stay about a second.</summary>
    public const int ReadyPointTexts = 4;

    // What a merge or a tool plays the first time, made as the window opens rather than in the
    // frame of that merge: a flare of every colour, the badges flying to the tools, the rockets and
    // their bombs. The pools keep them for the running game.
    private static void ReadyForMerges()
    {
        for (var key = 1; key <= 15; key++)
        {
            FlareColor.Ready(key, ReadyFlares);
        }
        PoolsMgr.Ready(PoolType.UIFont, ReadyPointTexts);
        PoolsMgr.Ready(PoolType.UISuperDice, 2);
        PoolsMgr.Ready(PoolType.UIRocket, ReadyRockets);
        PoolsMgr.Ready(PoolType.Boom, ReadyBombs);
    }

    public override bool OnShow()
    {
        DiceGuide.Prepare();
        // The board on screen is the model's: dice restored while the window was closed get their pictures now.
        if (DiceDataMgr.Board.Count == 0)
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
        // These static references point into the closing window, so they are dropped here. The
        // dice in DiceDataMgr._Datas are not cleared, which is why OnShow can find a board to
        // redress.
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
        _ScoreUI?.ShowDaily(0);
        if (Msg.Send(MsgInt2Cb.Get(MsgID.OpenMergeTarget, 0, 0, _afterTarget)) == null)
        {
            AfterTarget();
        }
    }

    /// <summary>
    /// Runs after each Start, a replay included, so whatever is added here must bear being repeated
    /// in the same window.
    /// </summary>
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
        // The day's puzzle says so: its goal over the board and its date in the header.
        _ScoreUI?.ShowDaily(keyId);
        Msg.Send(MsgInt2Cb.Get(MsgID.OpenMergeTarget, 0, 0, null));
        _ScoreUI?.RefreshScore();
    }

    public void RefreshScore() => _ScoreUI?.RefreshScore();

    public void DropError() => _DragDrop?.DropError();

    public void FreeShuffle() => _Factory?._FreeShuffle();

    public void RefreshLevel()
    {
        _UI?.RefreshLevel();
        _Gift?.Refresh(true);
    }

    /// <summary>A badge to collect (kind, key, position), or without one the buttons' pages again.</summary>
    public void RefreshSuper(IMsg msg)
    {
        if (msg is MsgInt2Vec2 m)
        {
            _SuperBtn?.Refresh(m._Value1, m._Value2, m._Vec2);
            return;
        }
        _SuperBtn?.Reset();
    }

    public void Recycle() => _Recycle?.Refresh();

    public void SetTool(int tool) => _Factory?.SetTool(tool);

    public override void OnUpdate(int tick)
    {
        _DragDrop?.OnUpdate(tick);
        _UI?.OnUpdate(tick);
        _SuperBtn?.OnUpdate(tick);
        _Gift?.OnUpdate(tick);
        _ScoreUI?.OnUpdate(tick);
        _Recycle?.OnUpdate(tick);
    }

    public override void ChangeLge()
    {
        _ScoreUI?.ChangeLge();
        _Guide?.ChangeLge();
        _SuperBtn?.ChangeLge();
        _Gift?.ChangeLge();
    }

    public override void SetTheme(bool _OnOpen)
    {
        base.SetTheme(_OnOpen);
        // During opening the pictures are left to OnShow. On a later theme change the board and
        // tray are redrawn, with no arrival animation.
        if (_OnOpen || !_ready || _Factory == null)
        {
            return;
        }
        RedressBoard();
        _Factory.Refresh(false);
    }

    private static void RedressBoard()
    {
        // Dressing a die again counts as setting it, as it always has: its drop time becomes now.
        var now = DiceDataMgr.Now;
        foreach (var (key, die) in DiceDataMgr._Datas)
        {
            DiceDataMgr.Board.SetDropTime(key, now);
            die.ShowCell(key);
        }
        DiceDataMgr.SetChildIndex();
    }
}
