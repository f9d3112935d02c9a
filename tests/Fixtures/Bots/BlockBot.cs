/*
 * Plays by simulated drags: Ready tells whether the game window can be played and keeps the game
 * count, and Act either advances the running gesture or chooses the next one. A choice tries each
 * waiting piece at every cell of the 10 × 10 board, scores the spot with Lines and drags a piece
 * to one of the best. When nothing fits, a stuck counter leads from the storage box to a long rest
 * in which Ready answers false. Act reads the window and its panel without null checks, so a new
 * choice relies on Ready having just returned true.
 */
using System.Numerics;
using PocketPuzzles.Platform.Hosting;

namespace PocketPuzzles.Bots;

/// <summary>Plays the block game: drags the piece whose drop clears most lines (else a random legal one) onto the board.</summary>
public sealed class BlockBot(int seed) : IGameBot
{
    /// <summary>
    /// Only breaks ties between equally good drops, so the same seed and the same boards give the
    /// same choices.
    /// </summary>
    private readonly Random _random = new(seed);
    private readonly Gesture _gesture = new();
    private readonly List<ElsUnitUI> _cells = new(9);
    private readonly List<(int Slot, int X, int Y)> _best = [];
    private int _lastScore = -1;
    private int _stuck;
    /// <summary>
    /// A countdown of Ready calls, not a point in time; it runs only while the block window is on
    /// top.
    /// </summary>
    private int _restUntil;

    public string Game => "block";

    public string MenuButton => "_Block";

    public int Moves { get; private set; }

    public int Games { get; private set; }

    /// <summary>Lines its drops cleared (each drop's lines as the board stood when it chose).</summary>
    public int LinesCleared { get; private set; }

    public bool Busy => _gesture.Busy;

    private static ElsAddOneWnd? Window => GameScreens.Manager<Els1010>()?._Wnd;

    public bool Ready()
    {
        if (Window is not { _Exist: true } w || !GameScreens.OnTop(w) || w._PanelUI == null)
        {
            return false;
        }
        if (_restUntil > 0)
        {
            // Stuck: the tools and windows are the monkey's for a while.
            _restUntil--;
            return false;
        }
        var score = Msg.Send(MsgID.ElsScore)?._I ?? 0;
        // A falling score means a new game has begun; the starting -1 makes the first reading
        // count as one too. No answer reads as 0.
        if (score < _lastScore || _lastScore < 0)
        {
            Games++;
        }
        _lastScore = score;
        return true;
    }

    public void Act(EngineHost host)
    {
        if (_gesture.Busy)
        {
            _gesture.Step(host);
            return;
        }
        var wnd = Window!;
        var board = wnd._PanelUI!;
        _best.Clear();
        // Starting below zero lets a legal drop that clears nothing still enter the list.
        var bestLines = -1;
        for (var slot = 0; slot < 4; slot++)
        {
            var g = wnd.GetGroup(slot);
            if (g == null)
            {
                continue;
            }
            for (var x = 0; x < 10; x++)
            {
                for (var y = 0; y < 10; y++)
                {
                    _cells.Clear();
                    if (!ElsPanelUI.Walk(g._Offset, x, y, _cells))
                    {
                        continue;
                    }
                    var lines = Lines(board, _cells);
                    // A better count empties the list, and the next test then adds this drop; with
                    // counts 0, 1, 1 the last two remain.
                    if (lines > bestLines)
                    {
                        bestLines = lines;
                        _best.Clear();
                    }
                    if (lines == bestLines)
                    {
                        _best.Add((slot, x, y));
                    }
                }
            }
        }
        if (_best.Count == 0)
        {
            // Nothing fits: a piece goes into the storage box while it is free; else the game's
            // own end chain should take over, and when it does not, the monkey tries the tools.
            var free = wnd.GetGroup(3) == null ? FirstPiece(wnd) : -1;
            // The box is tried on the first three stuck turns only; the seventh in a row starts
            // the rest of 600 Ready calls.
            if (free >= 0 && _stuck < 3)
            {
                var box = wnd.SlotScreen(3);
                _gesture.Drag(wnd.SlotScreen(free), new Vector2(box.X, Math.Min(1270, box.Y - ElsGroupUI._TouchOffSetY.Y)), 6, 30);
            }
            else
            {
                _gesture.Tap(new Vector2(-100, -100), 60);
            }
            _gesture.Step(host);
            if (++_stuck > 6)
            {
                _stuck = 0;
                _restUntil = 600;
            }
            return;
        }
        _stuck = 0;
        var (s, cx, cy) = _best[_random.Next(_best.Count)];
        var group = wnd.GetGroup(s)!;
        var anchor = group._ContentUnits[0]._Com!.Position;
        // Works back from the target cell to the finger: the touch offset and the first unit's
        // place within the group are subtracted, so that unit ends over the chosen cell.
        var finger = wnd._GamePanel!.LocalToGlobal(board.CellPos(cx, cy) - ElsGroupUI._TouchOffSetY - anchor);
        _gesture.Drag(wnd.SlotScreen(s), finger, 6, 30);
        _gesture.Step(host);
        // Counted as the drag starts, without checking that the piece landed.
        Moves++;
        LinesCleared += bestLines;
    }

    /// <summary>
    /// Looks at slots 0 to 2 only, as slot 3 is the storage box; -1 when all are empty.
    /// </summary>
    private static int FirstPiece(ElsAddOneWnd wnd)
    {
        for (var i = 0; i < 3; i++)
        {
            if (wnd.GetGroup(i) != null)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// Row i and column i are checked in one pass that stops once both have a gap. A drop
    /// completing a row and a column scores 2, though they share a cell.
    /// </summary>
    private static int Lines(ElsPanelUI board, List<ElsUnitUI> extra)
    {
        var n = 0;
        for (var i = 0; i < 10; i++)
        {
            bool row = true, column = true;
            for (var j = 0; j < 10 && (row || column); j++)
            {
                row &= Filled(board, extra, j, i);
                column &= Filled(board, extra, i, j);
            }
            n += (row ? 1 : 0) + (column ? 1 : 0);
        }
        return n;
    }

    private static bool Filled(ElsPanelUI board, List<ElsUnitUI> extra, int x, int y)
    {
        var cell = board._Datas[x, y];
        return cell._Status == ElsStatus.FILL || extra.Contains(cell);
    }
}
