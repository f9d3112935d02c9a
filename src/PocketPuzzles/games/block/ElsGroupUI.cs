/*
 * Carries one piece from pooled cells through drag to commit. Refash builds it and expects emptied
 * lists, so Reset comes first. The window's touch handlers then drive OnMoveBegin, OnMoveUpdate
 * and OnMoveEnd, while Check keeps the preview in _CtrlPanelUnit, _CanBomUnit and _BomLine. A drop
 * on the board runs through tween callbacks, OnDropped and then GTouchRelease, which commits what
 * the last Check left in those fields. Board cells are reached through the static ElsPanelUI._UI,
 * and the slot model through Msg.
 */
using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>
/// A piece on screen: its cells, the lift and snap preview while dragged, the drop and the commit
/// that fills the board, clears lines and scores.
/// </summary>
public sealed class ElsGroupUI : IElsShape
{
    public const float _SmaillSize = 0.5f;

    /// <summary>The longest side a piece may have while it rests in the storage box, which is smaller than a slot.</summary>
    public const float _BoxFit = 120f;
    public const float _RunScale = 0.85f;
    /// <summary>
    /// Measured from the anchor cell to a board cell. On a 68 pitch the point midway between four
    /// cells is about 48 from each, so nothing snaps there.
    /// </summary>
    public const float SnapDistance = 43f;

    /// <summary>
    /// Holds the piece above the finger. The window rescales it to the root's height as it opens:
    /// at 1600 high it becomes -275.
    /// </summary>
    public static Vector2 _TouchOffSetY = new(0, -220);

    public readonly UiComponent _Root;
    public readonly UiComponent _PanelRoot;
    public readonly List<ElsUnitUI> _ContentUnits = new(9);
    /// <summary>
    /// The board cells under the preview, in walk order. They belong to the board, so they are
    /// never handed to the pool from here, unlike _ContentUnits and _NeedDestroy.
    /// </summary>
    public readonly List<ElsUnitUI> _CtrlPanelUnit = new(9);
    public readonly List<ElsUnitUI> _CanBomUnit = new(40);
    public readonly List<ElsUnitUI> unitsSort = new(9);
    public readonly List<ElsUnitUI> _NeedDestroy = new(9);

    public int _Solt;
    public int _ColorIndex;
    public int[][,] _AllOffset = [];
    public int _RotateIndex;
    /// <summary>
    /// The shift that centres the cells on _Root. Subtracting it from a board position gives the
    /// place _Root must take.
    /// </summary>
    public Vector2 _BigOffSetData;
    public Vector2 _StartPos;
    public Vector2 _TouchPos;
    /// <summary>
    /// Drag state: -1 built and untouched, 0 picked up, 1 moved, 2 let go.
    /// </summary>
    public int _OnTouch = -1;
    /// <summary>
    /// True from the moment of a drop on the board, before the commit. The window then treats the
    /// slot as empty, so the falling piece can't be picked up again.
    /// </summary>
    public bool _Release = true;
    public ElsUnitUI? _MinDisUnit;
    public int _BomLine;
    public bool _PushD;

    private readonly ElsAddOneWnd _wnd;
    /// <summary>
    /// The callbacks are made once here and reused, so a drag creates no new delegates for them.
    /// </summary>
    private readonly Action _onLifted;
    private readonly Action _onDropped;
    private readonly Action _onSettled;
    private readonly Action _onReturned;

    public ElsGroupUI(ElsAddOneWnd wnd, UiComponent panelRoot)
    {
        _wnd = wnd;
        _PanelRoot = panelRoot;
        _Root = new UiComponent { Name = "piece", Touchable = false };
        _onLifted = OnLifted;
        _onDropped = OnDropped;
        _onSettled = GTouchRelease;
        _onReturned = OnReturned;
    }

    public int[,] _Offset => _AllOffset[_RotateIndex];

    bool IElsShape._Release => _Release;

    /// <summary>Builds the piece at xy: cells on the 68 pitch, centred on the origin, at rest scale.</summary>
    public void Refash(int slot, int color, int[][,] data, int rotateIndex, Vector2 xy, bool isMoveEff)
    {
        _Release = false;
        _OnTouch = -1;
        _StartPos = xy;
        _PanelRoot.AddChild(_Root);
        _Root.Rotation = 0;
        _Root.SetXY(xy.X, xy.Y);
        _ColorIndex = color;
        _Solt = slot;
        _AllOffset = data;
        _RotateIndex = rotateIndex;
        var offset = _Offset;
        var p = Vector2.Zero;
        for (var i = 0; i < offset.GetLength(0); i++)
        {
            // Each row is a step from the previous cell, so positions add up: steps (0,0), (1,0),
            // (1,0) give x = 0, 68, 136.
            p += new Vector2(offset[i, 0], offset[i, 1]) * ElsParams._Dis;
            var cell = (ElsUnitUI)PoolsMgr.Get(PoolType.ElsUnitUI);
            cell._Index = i;
            cell.SetStatus(ElsStatus.FILL, color);
            cell.Attach(_Root, p);
            _ContentUnits.Add(cell);
            ElsUILayout.SetMinMax(p);
        }
        _BigOffSetData = ElsUILayout.SmallCenterXY(ElsParams._Dis);
        // Draw lower-right cells last so bevels overlap the same way on every piece.
        unitsSort.Clear();
        // Sorting works on a copy because _ContentUnits must keep walk order: its first cell is
        // the anchor that snapping measures from.
        unitsSort.AddRange(_ContentUnits);
        unitsSort.Sort(static (a, b) => Order(a).CompareTo(Order(b)));
        for (var i = 0; i < unitsSort.Count; i++)
        {
            var com = unitsSort[i]._Com;
            if (com != null)
            {
                com.SetXY(com.X + _BigOffSetData.X, com.Y + _BigOffSetData.Y);
                _Root.BringToFront(com);
            }
        }
        unitsSort.Clear();
        // RestScale reads _Solt and the cells' positions, so it comes after both are set.
        var rest = RestScale();
        _Root.SetScale(rest, rest);
        if (isMoveEff)
        {
            _Root.SetXY(xy.X + 800, xy.Y);
            _Root.TweenMove(xy, 0.3f);
        }
    }

    /// <summary>
    /// Sorts by row, then column: one row down adds 680, more than the 272 between the ends of a
    /// five-cell row.
    /// </summary>
    private static float Order(ElsUnitUI u) => u._Com == null ? 0 : u._Com.X + 10 * u._Com.Y;

    /// <summary>Where the anchor cell stands in the game panel.</summary>
    public Vector2 AnchorPos()
    {
        var anchor = _ContentUnits.Count > 0 ? _ContentUnits[0]._Com : null;
        // Cell positions are in _Root's own units, so they are scaled before being added: root
        // (300, 500), cell (-68, 0) at scale 1 gives (232, 500).
        return _Root.Position + (anchor?.Position ?? Vector2.Zero) * _Root.Scale;
    }

    public void OnMoveBegin(Vector2 pos)
    {
        _TouchPos = pos;
        // Set before the old tweens are killed, so OnReturned, should it still run, no longer
        // finds 2 and leaves the picked-up piece in front.
        _OnTouch = 0;
        KillTweens(true);
        _Root.SetScale(1f, 1f);
        _Root.TweenMove(pos + _TouchOffSetY, 0.1f).SetEase(EaseType.Linear).OnComplete(_onLifted);
        for (var i = 0; i < _ContentUnits.Count; i++)
        {
            var com = _ContentUnits[i]._Com;
            if (com != null)
            {
                com.SetScale(1f, 1f);
                com.TweenScale(new Vector2(_RunScale, _RunScale), 0.1f).SetEase(EaseType.BackOut);
            }
        }
        Msg.PlaySound("1010-点击方块");
        Check();
        _Root.BringToFront();
    }

    private void OnLifted()
    {
        // Shakes a piece that is held still; once the finger has moved, the state is 1.
        if (_OnTouch == 0)
        {
            _Root.Shake(4f, 0.15f);
        }
    }

    public void OnMoveUpdate(Vector2 pos)
    {
        // The distance is taken from where the touch began, not from the last event, so a
        // trembling finger doesn't cut the lift short.
        if (Vector2.Distance(pos, _TouchPos) < 1f)
        {
            return;
        }
        _Root.BringToFront();
        // The lift tween would fight the finger for the position. Just XY is killed, so the cells
        // go on shrinking to _RunScale.
        Tweens.Kill(_Root, TweenProperty.XY, false);
        _OnTouch = 1;
        Check();
        _Root.SetXY(pos.X + _TouchOffSetY.X, pos.Y + _TouchOffSetY.Y);
    }

    /// <summary>Snaps to the nearest free cell within reach and previews the fill and the lines it clears.</summary>
    public void Check()
    {
        var nearest = GetMinDis();
        // The preview is rebuilt when the nearest cell changes, not on every move. The old one is
        // undone first, so its marks don't count in the new walk.
        if (nearest != _MinDisUnit)
        {
            _MinDisUnit = nearest;
            ClearPreview();
            if (nearest != null)
            {
                // A failed walk can leave some cells in the list. They are cleared, so a count
                // above zero means the whole piece fits, which OnMoveEnd relies on.
                if (!ElsPanelUI.Walk(_Offset, nearest._X, nearest._Y, _CtrlPanelUnit))
                {
                    for (var i = 0; i < _CtrlPanelUnit.Count; i++)
                    {
                        _CtrlPanelUnit[i]._Status = ElsStatus.NONE;
                    }
                    _CtrlPanelUnit.Clear();
                }
                for (var i = 0; i < _CtrlPanelUnit.Count; i++)
                {
                    _CtrlPanelUnit[i].SetHighlight(_ColorIndex);
                }
                _CanBomUnit.Clear();
                _BomLine = ElsPanelUI._UI?.GetBomBlock(_CanBomUnit) ?? 0;
                for (var i = 0; i < _CanBomUnit.Count; i++)
                {
                    var c = _CanBomUnit[i];
                    // Remembers what ClearPreview must restore. With seven filled cells and three
                    // from this piece in a line, the seven store FILL and the three NONE. A
                    // _Ready2Fill cell is promised to a drop still in the air, so it counts as
                    // filled.
                    c._PreStatus = c._Status == ElsStatus.FILL || c._Ready2Fill ? (int)ElsStatus.FILL : (int)ElsStatus.NONE;
                    c._Status = ElsStatus.READY_BOM;
                }
            }
        }
        // Asked on every Check, even with an unchanged snap, because hovering over the box depends
        // on the piece's position. No answer counts as false.
        _PushD = Msg.Send(MsgID.GetDPos, _Root.Position, _CtrlPanelUnit.Count > 0)?._B ?? false;
    }

    private void ClearPreview()
    {
        for (var i = 0; i < _CtrlPanelUnit.Count; i++)
        {
            _CtrlPanelUnit[i]._Status = ElsStatus.NONE;
        }
        _CtrlPanelUnit.Clear();
        // Runs after the loop above; a cell in both lists ends as NONE either way, since that is
        // what its _PreStatus holds.
        for (var i = 0; i < _CanBomUnit.Count; i++)
        {
            var c = _CanBomUnit[i];
            c._Status = (ElsStatus)c._PreStatus;
        }
        _CanBomUnit.Clear();
        _BomLine = 0;
    }

    private ElsUnitUI? GetMinDis()
    {
        var board = ElsPanelUI._UI;
        if (board == null || _ContentUnits.Count == 0)
        {
            return null;
        }
        var anchor = AnchorPos();
        ElsUnitUI? best = null;
        var bestD = float.MaxValue;
        for (var x = 0; x < 10; x++)
        {
            for (var y = 0; y < 10; y++)
            {
                var c = board._Datas[x, y];
                if (!c._CanPush)
                {
                    continue;
                }
                var d = Vector2.Distance(board.CellPos(x, y), anchor);
                if (d < bestD)
                {
                    bestD = d;
                    best = c;
                }
            }
        }
        // With no free cell bestD is still float.MaxValue, so this also returns null. On a tie the
        // first cell scanned wins.
        return bestD > SnapDistance ? null : best;
    }

    public bool OnMoveEnd()
    {
        // Ignores a release without a pick-up, and a second release of the same drag.
        if (_OnTouch is -1 or 2)
        {
            return false;
        }
        _OnTouch = 2;
        KillTweens(false);
        if (_CtrlPanelUnit.Count > 0)
        {
            Msg.PlaySound("1010-方块落下");
            for (var i = 0; i < _CtrlPanelUnit.Count; i++)
            {
                // Reserves the cells for the 0.15 s fall and 0.25 s settling before GTouchRelease
                // fills them.
                _CtrlPanelUnit[i]._Ready2Fill = true;
            }
            _Release = true;
            // The anchor rests at _BigOffSetData inside _Root when its own step is (0, 0). For a
            // cell at (140, 208) and a shift of (-68, 0), _Root goes to (208, 208).
            var target = ElsPanelUI._UI!.CellPos(_CtrlPanelUnit[0]._X, _CtrlPanelUnit[0]._Y) - _BigOffSetData;
            _Root.TweenMove(target, 0.15f).SetEase(EaseType.Linear).OnComplete(_onDropped);
            return true;
        }
        if (_PushD)
        {
            // The model pays for the move and makes it; the screen follows only a move that was paid for.
            if (Msg.Send(MsgID.SwitchButtom, _Solt, 3)?._B == true)
            {
                // The window must vacate the old slot before the refill: RefashGroup skips a slot
                // whose piece is not released, so a new piece there would not be shown.
                Msg.Send(MsgID.SwitchBtm, this);
                Msg.Send(MsgID.RefashButtom, -1);
                Msg.Send(MsgID.Refash1010Group);
            }
            else
            {
                Msg.Send(MsgID.PlayNoCoin);
            }
        }
        // Serves each outcome off the board. A paid move has changed _StartPos and _Solt, so the
        // piece glides to the box at box scale; otherwise it returns to its slot.
        InitPos(true);
        return true;
    }

    private void OnDropped()
    {
        for (var i = 0; i < _ContentUnits.Count; i++)
        {
            var com = _ContentUnits[i]._Com;
            com?.TweenScale(Vector2.One, 0.25f).SetEase(EaseType.BackOut);
        }
        // Waits as long as the cells take to grow back to full size, then commits.
        Tweens.DelayedCall(0.25f, _onSettled);
    }

    /// <summary>Returns to the rest position at rest scale.</summary>
    public void InitPos(bool endBack)
    {
        var rest = RestScale();
        _Root.TweenScale(new Vector2(rest, rest), 0.1f).SetEase(EaseType.Linear);
        _Root.TweenMove(_StartPos, 0.1f).SetEase(EaseType.Linear).OnComplete(_onReturned);
        for (var i = 0; i < _ContentUnits.Count; i++)
        {
            _ContentUnits[i]._Com?.TweenScale(Vector2.One, 0.1f).SetEase(EaseType.Linear);
        }
        if (endBack)
        {
            Msg.PlaySound("1010-松手方块滑下");
        }
    }

    private void OnReturned()
    {
        // Skips the reordering if the piece was picked up again or released meanwhile. Index 0
        // puts it behind its siblings.
        if (_OnTouch == 2 && !_Release)
        {
            _PanelRoot.SetChildIndex(_Root, 0);
        }
    }

    /// <summary>Commit after the drop animation: fill, clear the completed lines, score, refill.</summary>
    public void GTouchRelease()
    {
        for (var i = 0; i < _CtrlPanelUnit.Count; i++)
        {
            _CtrlPanelUnit[i]._Ready2Fill = false;
        }
        var n = _BomLine;
        var bonus = 0;
        if (n > 0)
        {
            Msg.PlaySound("1010-方块消除");
            // Grows faster than the line count: 1, 2, 3 and 4 lines give 100, 300, 600 and 1000.
            bonus = 100 * n * (n + 1) / 2;
            Msg.Send(MsgID.CompleteTask, (int)TaskType.Bom_Block, _CanBomUnit.Count, true);
            _wnd.ShowPopText(bonus, UpdateFontPos(_Root.Position, n));
        }
        // Filling comes before BomBom, which empties the completed lines; the other way round,
        // cleared cells would be filled again.
        for (var i = 0; i < _CtrlPanelUnit.Count; i++)
        {
            _CtrlPanelUnit[i]._Status = ElsStatus.FILL;
        }
        var cells = _CtrlPanelUnit.Count;
        BomBom();
        Msg.Send(MsgID.ElsAddScore, cells * 10, bonus, n);
        var slot = _Solt;
        // Comes before RefashButtom, whose refill can rebuild this same object for a new piece; a
        // later Reset would strip that piece of its cells.
        Reset();
        Msg.Send(MsgID.RefashButtom, slot);
    }

    /// <summary>Where the "+bonus" text goes: kept on screen, and above the praise badge for combos.</summary>
    public static Vector2 UpdateFontPos(Vector2 p, int lines)
    {
        var width = Stage.Current?.Root.Width ?? 720f;
        // Keeps x between 70 and width - 180: on a 720 wide root, 600 becomes 540.
        if (p.X < 70)
        {
            p.X = 70;
        }
        else if (p.X > width - 180)
        {
            p.X = width - 180;
        }
        var good = ElsAddOneWnd._GoodXY;
        if (lines >= 2 && Math.Abs(p.X - good.X) < 90 && Math.Abs(p.Y - good.Y) < 90)
        {
            p.Y = good.Y - 90;
        }
        return p;
    }

    /// <summary>Empties the completed lines; each cell bursts later the farther it is from the drop.</summary>
    public void BomBom()
    {
        for (var i = 0; i < _CanBomUnit.Count; i++)
        {
            var c = _CanBomUnit[i];
            c._MinDisBom = JsDis(_CtrlPanelUnit, c);
        }
        for (var i = 0; i < _CanBomUnit.Count; i++)
        {
            var c = _CanBomUnit[i];
            // Burst copies the cell's colour and distance, so it must run before SetNone. Its
            // delay is (distance + 2) × 0.04 s: 0.08 s at 0, 0.2 s at 3.
            _wnd.Burst(c);
            c.SetNone();
        }
        _CanBomUnit.Clear();
    }

    /// <summary>The least Chebyshev distance from a cell to the cells of the drop (9999 with none).</summary>
    public static int JsDis(List<ElsUnitUI> ctrls, ElsUnitUI cell)
    {
        var best = 9999;
        for (var i = 0; i < ctrls.Count; i++)
        {
            // Diagonal steps count as one: from (2, 3) to (5, 4) the distance is 3.
            var d = Math.Max(Math.Abs(ctrls[i]._X - cell._X), Math.Abs(ctrls[i]._Y - cell._Y));
            best = Math.Min(best, d);
        }
        return best;
    }

    /// <summary>Gives the cells back to the pool; the piece stays released until rebuilt.</summary>
    public void Reset()
    {
        KillTweens(false);
        FreeOldCells();
        for (var i = 0; i < _ContentUnits.Count; i++)
        {
            PoolsMgr.Reset(_ContentUnits[i]);
        }
        _ContentUnits.Clear();
        _CtrlPanelUnit.Clear();
        _CanBomUnit.Clear();
        _MinDisUnit = null;
        _BomLine = 0;
        _PushD = false;
        _Release = true;
    }

    /// <summary>Sets the old cells aside, out of sight, to be given back after the three-singles show.</summary>
    public void ReadyReset()
    {
        KillTweens(false);
        for (var i = 0; i < _ContentUnits.Count; i++)
        {
            var u = _ContentUnits[i];
            if (u._Com is { } com)
            {
                // Moved from _Root to the panel, so the old cells don't travel with the piece when
                // it is rebuilt. They stay out of the pool until FreeOldCells, which Reset also
                // calls.
                _PanelRoot.AddChild(com);
                com.SetXY(5000, 5000);
            }
            _NeedDestroy.Add(u);
        }
        _ContentUnits.Clear();
        _CtrlPanelUnit.Clear();
        _CanBomUnit.Clear();
        _MinDisUnit = null;
        _BomLine = 0;
        _PushD = false;
        _Release = true;
    }

    public void FreeOldCells()
    {
        for (var i = 0; i < _NeedDestroy.Count; i++)
        {
            PoolsMgr.Reset(_NeedDestroy[i]);
        }
        _NeedDestroy.Clear();
    }

    public void SetGray(bool v)
    {
        for (var i = 0; i < _ContentUnits.Count; i++)
        {
            _ContentUnits[i].SetGray(v);
        }
    }

    /// <summary>
    /// Records the new rest position without moving anything; the next InitPos takes the piece
    /// there.
    /// </summary>
    public void SwitchPos(Vector2 xy) => _StartPos = xy;

    /// <summary>The scale at rest: that of the offered slots, or smaller in the storage box so a five-cell piece stays inside it.</summary>
    public float RestScale()
    {
        if (_Solt != 3 || _ContentUnits.Count == 0)
        {
            return _SmaillSize;
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < _ContentUnits.Count; i++)
        {
            if (_ContentUnits[i]._Com is { } com)
            {
                min = Vector2.Min(min, com.Position);
                max = Vector2.Max(max, com.Position);
            }
        }
        // Positions span one pitch less than the piece, hence the added _Dis. Five in a row make
        // 340 and a scale of about 0.35; three make 204, where the 0.5 cap applies.
        var side = Math.Max(max.X - min.X, max.Y - min.Y) + ElsParams._Dis;
        // If no cell has a component, min and max keep their start values and side is negative, so
        // the normal slot scale is used.
        return side <= 0 ? _SmaillSize : Math.Min(_SmaillSize, _BoxFit / side);
    }

    /// <summary>
    /// Tests the current orientation alone; the window's game-over test greys the piece when this
    /// is false.
    /// </summary>
    public bool FitsAnywhere() => ElsPanelUI.FitsAnywhere(_Offset);

    private void KillTweens(bool complete)
    {
        // The root and each cell carry tweens of their own, so each is killed separately.
        Tweens.Kill(_Root, complete);
        for (var i = 0; i < _ContentUnits.Count; i++)
        {
            if (_ContentUnits[i]._Com is { } com)
            {
                Tweens.Kill(com, complete);
            }
        }
    }
}
