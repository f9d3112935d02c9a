using System.Globalization;
using System.Numerics;
using PocketPuzzles.Platform;
using PocketPuzzles.ELS_1010_TOOLS;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>
/// The block game window: the board, the three offered pieces and the storage box, touch routing
/// through one touch panel, the game-over test and the grey-out.
/// </summary>
public sealed class ElsAddOneWnd : UIBase
{
    public const int _BoxMax = 4;

    public static Vector2 _GoodXY;

    public readonly ElsGroupUI?[] _Groups = new ElsGroupUI?[_BoxMax];
    public readonly UiObject?[] r = new UiObject?[_BoxMax];
    public UiComponent? _TouchPanel;
    public Vector2 _TouchPanelPos;
    public UiComponent? _GamePanel;
    public ElsPanelUI? _PanelUI;
    public int _SelectIndex = -1;
    public bool _IsGameOver;
    public bool isGuide;
    public int _NeedYindaoBox = -1;
    public bool _NeedYindao;
    public float _DisRect = 200;
    public Shake? _Shake;
    public ELS_1010_TOOLS.OtherPanel? _OtherPanel;
    public ToolsPanel? _ToolsPanel;
    public One3Box? _One3Box;

    private UiObject? _touchObj;
    private readonly int[] _order = new int[100];
    private Action<UiEvent>? _onBegin;
    private Action<UiEvent>? _onMove;
    private Action<UiEvent>? _onEnd;

    public override string _PkgName => "Els1010";

    public override string _WndName => "1010AddOneWnd";

    public override int _CanShowAdsBanner => 4;

    public override bool OnOpen()
    {
        var wnd = _Wnd!;
        _GamePanel = wnd.GetChild("_GamePanel") as UiComponent;
        for (var i = 0; i < _BoxMax; i++)
        {
            r[i] = wnd.GetChild("r" + i.ToString(CultureInfo.InvariantCulture));
        }
        _DisRect = r[0]?.Width ?? 200;
        // The coin icon pulses when reward coins land: about its middle, not its corner.
        _CoinIcon?.SetPivot(0.5f, 0.5f);
        _OtherPanel = new ELS_1010_TOOLS.OtherPanel(this, wnd);
        _ToolsPanel = new ToolsPanel(this, wnd);
        _One3Box ??= new One3Box(this);
        _Shake = new Shake(wnd);
        _touchObj = wnd.GetChild("_TouchPanel");
        if (_touchObj != null)
        {
            _TouchPanelPos = _touchObj.Position;
            _onBegin ??= OnTouchBegin;
            _onMove ??= OnTouchUpdate;
            _onEnd ??= OnTouchEnd;
            _touchObj.OnTouchBegin.Add(_onBegin);
            _touchObj.OnTouchMove.Add(_onMove);
            _touchObj.OnTouchEnd.Add(_onEnd);
        }
        if (wnd.GetChildByPath("good.label") is UiComponent words)
        {
            SetKey(words, "w0", "很好！");
            SetKey(words, "w1", "真棒！");
            SetKey(words, "w2", "完美！");
        }
        var root = Stage.Current?.Root;
        if (root != null)
        {
            ElsGroupUI._TouchOffSetY = new Vector2(0, -220f * root.Height / 1280f);
        }
        _IsGameOver = false;
        isGuide = false;
        _SelectIndex = -1;
        _NeedYindao = false;
        _NeedYindaoBox = -1;
        var panelImg = wnd.GetChild("_PanelImg");
        _PanelUI = new ElsPanelUI(_GamePanel, panelImg?.Position ?? new Vector2(4, 236));
        _PanelUI.Init();
        ReadyForClears();
        return base.OnOpen();
    }

    /// <summary>Cleared cells whose bursts are made ready as the window opens: four lines at once.</summary>
    public const int ReadyBursts = 40;

    /// <summary>Bursts of each colour made ready; a clear's bursts start ring by ring, so a few more of one colour cost little.</summary>
    public const int ReadyColourBursts = 8;

    private int _burstsMade;

    // What a clear takes at once, made as the window first opens rather than in the frames of the
    // first clears: the cells' copies with their views, the colour bursts and the stars flying to
    // the reward bar, with their effect templates read. The pools keep them for the running game.
    private void ReadyForClears()
    {
        // The board's hundred cells, the pieces' and the copies of a clear.
        PoolsMgr.Ready(PoolType.ElsUnitUI, 100 + (_BoxMax * 9) + ReadyBursts);
        PoolsMgr.Ready(PoolType.FlareStar, ReadyBursts);
        for (var kind = PoolType.Huang; kind <= PoolType.GuLan; kind++)
        {
            PoolsMgr.Ready(kind, ReadyColourBursts);
        }
        for (; _burstsMade < ReadyBursts; _burstsMade++)
        {
            _bursts.Push(new BurstCell(_bursts));
        }
    }

    public override bool OnClose()
    {
        ClearGroups(_BoxMax);
        _One3Box?.Clear();
        _PanelUI?.Release();
        _PanelUI = null;
        _GamePanel = null;
        _touchObj = null;
        _OtherPanel = null;
        _ToolsPanel = null;
        Finger.Stop();
        return base.OnClose();
    }

    /// <summary>Takes the on-screen pieces of slots 0 to num − 1 off the window.</summary>
    public void ClearGroups(int num)
    {
        for (var i = 0; i < num && i < _BoxMax; i++)
        {
            _Groups[i]?.Reset();
            _Groups[i]?._Root.RemoveFromParent();
            _Groups[i] = null;
        }
    }

    /// <summary>
    /// A fresh board for a new game or a tutorial step: board emptied (and its stored copy deleted),
    /// on-screen pieces of slots 0 to num − 1 removed, reward bar back to its first stage.
    /// Works on a closed window too, on what is stored.
    /// </summary>
    public void DataReset(bool isGuide, int num)
    {
        this.isGuide = isGuide;
        _IsGameOver = false;
        _SelectIndex = -1;
        _NeedYindao = false;
        _NeedYindaoBox = -1;
        if (_PanelUI != null)
        {
            _PanelUI.Reset();
            _PanelUI._Tips = null;
            _PanelUI.ResetTime();
        }
        else
        {
            ElsPanelUI._PlayerNum++;
            PlayerPrefsMgr.DeleteKey(ElsPanelUI.SaveKey);
        }
        ClearGroups(num);
        if (_ToolsPanel != null)
        {
            _ToolsPanel.Reset();
        }
        else
        {
            PlayerPrefsMgr.SetInt(Tools_RewardBar.StageKey, 0);
            PlayerPrefsMgr.SetInt(Tools_RewardBar.ValueKey, 0);
        }
        if (_Exist)
        {
            CanTouch();
        }
    }

    /// <summary>The three single cells of a continue: the board lights up again and the singles fly to their slots.</summary>
    public void Update3One(ElsGroupBase?[] data)
    {
        _IsGameOver = false;
        Gray(false);
        Msg.PlaySound("1010-方块变灰");
        _One3Box?.Update3One(data);
        GameOver();
    }

    /// <summary>Hides or shows the coin button and the pause button (the tutorial's first lesson hides them).</summary>
    public void ShowTopButtons(bool show)
    {
        if (_CoinBtn != null)
        {
            _CoinBtn.Visible = show;
        }
        if (show)
        {
            _OtherPanel?.ShowPause();
        }
        else
        {
            _OtherPanel?.HidePause();
        }
    }

    private static void SetKey(UiComponent parent, string child, string key)
    {
        if (parent.GetChild(child) is UiText t)
        {
            t._MText = key;
        }
    }

    /// <summary>Shows the score and best, and feeds the reward bar with a drop's points.</summary>
    public void SetScore(int value, int maxvalue, int tileValue, int bomValue)
    {
        _OtherPanel?.SetMaxValue(maxvalue);
        _OtherPanel?.SetValue(value, 0, 16, 40);
        _ToolsPanel?.SetBar(tileValue, bomValue);
    }

    public ElsGroupUI? GetGroup(int index) => _Groups[index] is { _Release: false } g ? g : null;

    /// <summary>Rebuilds the on-screen slots from the slot model, sliding new pieces in.</summary>
    public void RefashGroup(ElsGroupBase?[] _Data)
    {
        if (_GamePanel == null)
        {
            return;
        }
        for (var i = 0; i < _BoxMax; i++)
        {
            var model = _Data[i];
            if (model == null)
            {
                continue;
            }
            var g = _Groups[i];
            if (g != null && !g._Release)
            {
                continue;
            }
            g ??= _Groups[i] = new ElsGroupUI(this, _GamePanel);
            g.Reset();
            g.Refash(i, model._ColorIndex, model._AllOffset, model._RotateIndex, SlotPos(i), true);
        }
    }

    public Vector2 SlotPos(int i) => r[i] is { } a ? a.Position + a.Size / 2 : new Vector2(140 + 220 * i, 1090);

    public Vector2 ToPanel(Vector2 global) => _GamePanel?.GlobalToLocal(global) ?? global;

    public void OnTouchBegin(UiEvent e)
    {
        if (_IsGameOver)
        {
            return;
        }
        var pos = ToPanel(e.Position);
        _SelectIndex = -1;
        var best = _DisRect;
        for (var i = 0; i < _BoxMax; i++)
        {
            var g = GetGroup(i);
            if (g == null)
            {
                continue;
            }
            var d = Vector2.Distance(SlotPos(i), pos);
            if (d < best)
            {
                best = d;
                _SelectIndex = i;
            }
        }
        if (_SelectIndex < 0)
        {
            return;
        }
        var picked = _Groups[_SelectIndex]!;
        picked.OnMoveBegin(pos);
        _PanelUI?.OnlyOnce(picked);
    }

    public void OnTouchUpdate(UiEvent e)
    {
        if (_SelectIndex >= 0 && _Groups[_SelectIndex] is { } g)
        {
            g.OnMoveUpdate(ToPanel(e.Position));
        }
    }

    public void OnTouchEnd(UiEvent e)
    {
        _touchObj?.SetXY(_TouchPanelPos.X, _TouchPanelPos.Y);
        if (_SelectIndex >= 0 && _Groups[_SelectIndex] is { } g && g.OnMoveEnd())
        {
            e.StopPropagation();
        }
        _SelectIndex = -1;
    }

    public bool CanPushD() => Msg.Send(MsgID.PushD)?._B ?? false;

    /// <summary>Whether a piece at pos hovers over the free storage box (lighting the box).</summary>
    public bool GetDPos(Vector2 pos, bool cacel)
    {
        if (_ToolsPanel == null || _ToolsPanel.GetPushBlock() == 0 || GetGroup(3) != null || r[3] is not { } box)
        {
            return false;
        }
        return _ToolsPanel.GetDPos(pos, cacel, box.Position + box.Size / 2, box.Width);
    }

    /// <summary>Moves an on-screen piece into the storage slot; it then rests at the box.</summary>
    public void SwitchBtm(ElsGroupUI g)
    {
        _Groups[g._Solt] = null;
        _Groups[3] = g;
        g._Solt = 3;
        g.SwitchPos(SlotPos(3));
        _ToolsPanel?._AddTile.SetLight(0);
        _ToolsPanel?.PlayAddTileCoin(-ElsParams._PushDCoin);
    }

    /// <summary>The box's plus and price show only while it is empty.</summary>
    private void ShowBoxMarks(bool empty)
    {
        if (_Wnd?.GetChild("b_4") is not UiComponent box)
        {
            return;
        }
        for (var i = 0; i < BoxMarks.Length; i++)
        {
            if (box.GetChild(BoxMarks[i]) is { } mark)
            {
                mark.Visible = empty;
            }
        }
    }

    private static readonly string[] BoxMarks = ["plus", "coin", "cost"];

    /// <summary>Ends the game when no offered piece fits and the storage box cannot help.</summary>
    public void GameOver()
    {
        if (!isGuide)
        {
            _NeedYindao = false;
            _NeedYindaoBox = -1;
            Finger.Stop();
            _ToolsPanel?.SetPushBlock(1);
        }
        var c = 0;
        var onlyStorage = true;
        for (var j = 0; j < _BoxMax; j++)
        {
            var p = _Groups[j];
            if (p == null || p._Release)
            {
                if (j <= 2)
                {
                    c++;
                }
                if (j == 3 && c == 3 && _NeedYindaoBox != -1 && CanPushD() && _ToolsPanel is { } tools && tools.GetPushBlock() != 0)
                {
                    _NeedYindao = true;
                }
                continue;
            }
            onlyStorage = onlyStorage && j == 3;
            if (!p.FitsAnywhere())
            {
                p.SetGray(true);
                c++;
                _NeedYindaoBox = j;
            }
            else
            {
                p.SetGray(false);
                c--;
            }
        }
        ShowBoxMarks(GetGroup(3) == null);
        if ((c == 4 || (c == 3 && !CanPushD())) && !_IsGameOver && !isGuide && !onlyStorage)
        {
            _IsGameOver = true;
            _NeedYindao = false;
            Finger.Stop();
            DisTouch();
            Tweens.DelayedCall(1f, StartGray);
        }
    }

    private void StartGray()
    {
        if (!_IsGameOver || !_Exist)
        {
            return;
        }
        Msg.PlaySound("1010-方块变灰");
        Gray(true);
        Tweens.DelayedCall(1.3f, AfterGray);
    }

    private void AfterGray()
    {
        if (!_IsGameOver || !_Exist)
        {
            return;
        }
        CanTouch();
        Msg.Send(MsgID.OpenNoMoveWnd);
    }

    /// <summary>Greys (or un-greys) the board cell by cell in a random order.</summary>
    public void Gray(bool isGray)
    {
        for (var i = 0; i < 100; i++)
        {
            _order[i] = i;
        }
        for (var i = 99; i > 0; i--)
        {
            var k = Engine.Random.Range(0, i + 1);
            (_order[i], _order[k]) = (_order[k], _order[i]);
        }
        for (var i = 0; i < 100; i++)
        {
            var k = _order[i];
            var cell = _PanelUI?._Datas[k / 10, k % 10];
            if (cell == null)
            {
                continue;
            }
            var board = _PanelUI;
            Tweens.DelayedCall(0.5f + 0.008f * (i + 1), () =>
            {
                // A board closed meanwhile has given its cells back; leave them alone.
                if (_PanelUI == board)
                {
                    cell.SetGray(isGray);
                }
            });
        }
    }

    /// <summary>The burst colour (as <see cref="CrashBox.Get"/> numbers them) that matches each block colour.</summary>
    private static readonly int[] BurstColours = [6, 1, 0, 4, 7, 3, 2, 5, 3];

    /// <summary>A cleared cell bursts: a copy pops with a burst of its colour and fades, then a star flies to the reward bar.</summary>
    public void Burst(ElsUnitUI cell)
    {
        if (_GamePanel == null || _PanelUI == null)
        {
            return;
        }
        var copy = (ElsUnitUI)PoolsMgr.Get(PoolType.ElsUnitUI);
        copy._X = cell._X;
        copy._Y = cell._Y;
        copy._MinDisBom = cell._MinDisBom;
        copy.SetStatus(ElsStatus.FILL, cell._Color);
        copy.Attach(_GamePanel, _PanelUI.CellPos(cell._X, cell._Y));
        var delay = (cell._MinDisBom + 2) * 0.04f;
        var com = copy._Com;
        if (com == null)
        {
            PoolsMgr.Reset(copy);
            return;
        }
        BurstCell burst;
        if (_bursts.Count > 0)
        {
            burst = _bursts.Pop();
        }
        else
        {
            burst = new BurstCell(_bursts);
            _burstsMade++;
        }
        burst.Copy = copy;
        burst.Com = com;
        burst.Colour = BurstColours[Math.Clamp(cell._Color, 0, BurstColours.Length - 1)];
        com.TweenScale(new Vector2(1.25f, 1.25f), 0.12f).SetDelay(delay).SetEase(EaseType.QuadOut).OnStart(burst.Start);
        com.TweenFade(0f, 0.18f).SetDelay(delay + 0.06f).OnComplete(burst.End);
    }

    private readonly Stack<BurstCell> _bursts = new();

    /// <summary>One cleared cell's burst, kept for the next clear with its callbacks made once.</summary>
    private sealed class BurstCell
    {
        public readonly Action Start;
        public readonly Action End;
        public ElsUnitUI? Copy;
        public UiComponent? Com;
        public int Colour;

        public BurstCell(Stack<BurstCell> free)
        {
            Start = () =>
            {
                if (Com != null)
                {
                    CrashBox.Get(Colour, Com.LocalToGlobal(Com.Size / 2));
                }
            };
            End = () =>
            {
                if (Com != null && Copy != null)
                {
                    var centre = Com.LocalToGlobal(Com.Size / 2);
                    Com.Alpha = 1f;
                    PoolsMgr.Reset(Copy);
                    Msg.Send(MsgID.PlareStar, centre);
                }
                Copy = null;
                Com = null;
                free.Push(this);
            };
        }
    }

    /// <summary>Room kept between a pop text and the screen's sides.</summary>
    public const float PopTextMargin = 16f;

    /// <summary>
    /// "+bonus" rising over the board, on the UI root above the bursts of the cleared cells, centred
    /// on its point and kept whole on the screen.
    /// </summary>
    public void ShowPopText(int bonus, Vector2 pos)
    {
        var root = Stage.Current?.Root;
        if (_Wnd == null || root == null)
        {
            return;
        }
        var t = new UiText
        {
            Text = "+" + bonus.ToString(CultureInfo.InvariantCulture),
            FontSize = 56,
            Bold = true,
            Color = new Platform.Graphics.Rgba(255, 236, 120, 255),
            OutlineColor = new Platform.Graphics.Rgba(150, 60, 20, 255),
            OutlineWidth = 3,
            Touchable = false,
            SortingOrder = AppParam._CoinTopLayer,
        };
        root.AddChild(t);
        var at = root.GlobalToLocal(_Wnd.LocalToGlobal(pos));
        var x = PopTextX(at.X, t.Width, root.Width);
        t.SetXY(x, at.Y - (t.Height * 0.5f));
        t.TweenMoveY(at.Y - 150, 0.9f).SetEase(EaseType.QuadOut);
        t.TweenFade(0f, 0.4f).SetDelay(0.6f).OnComplete(() => Tweens.DelayedCall(0.5f, () => t.Dispose()));
    }

    /// <summary>The left edge of a text of <paramref name="width"/> centred on x, moved inside the screen.</summary>
    public static float PopTextX(float x, float width, float screenWidth) =>
        Math.Clamp(x - (width * 0.5f), PopTextMargin, Math.Max(PopTextMargin, screenWidth - PopTextMargin - width));

    public override void OnUpdate(int tick)
    {
        if (!_Exist || _PanelUI == null)
        {
            return;
        }
        if (_NeedYindao && _NeedYindaoBox >= 0)
        {
            _NeedYindao = false;
            _ToolsPanel?.SetPushBlock(2);
            var from = _Wnd!.LocalToGlobal(SlotPos(_NeedYindaoBox));
            var to = _Wnd.LocalToGlobal(SlotPos(3));
            Finger.OnTouchMove(from, to, 1f, 999, true, 2);
        }
        if (!isGuide)
        {
            _PanelUI.TimeUpdate(_Groups, false);
        }
        _OtherPanel?.OnUpdate(tick);
    }

    /// <summary>Where the slot's anchor is on the screen (root units).</summary>
    public Vector2 SlotScreen(int i) => _GamePanel?.LocalToGlobal(SlotPos(i)) ?? SlotPos(i);

    /// <summary>The screen position of a board cell's centre.</summary>
    public Vector2 CellScreen(int x, int y)
    {
        var p = (_PanelUI?.CellPos(x, y) ?? Vector2.Zero) + new Vector2(ElsParams._Dis / 2f);
        return _GamePanel?.LocalToGlobal(p) ?? p;
    }
}
