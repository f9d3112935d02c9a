/*
 * Plays the block, water and dice games by touch so that their screens can be measured under load.
 * An Open method makes a player the current one and starts its game; after that Play calls its
 * Tick once a frame. Tick finishes the running gesture, then waits out any pause, and only then
 * calls Decide, where each player answers windows or picks its next move from the game's live
 * state. Moves and results add up in Counts, which StartCounting clears and Done reports.
 */
using System.Numerics;
using PocketPuzzles.Bots;
using PocketPuzzles.Dice;
using PocketPuzzles.Platform.Hosting;
using PocketPuzzles.Platform.Ui;
using PocketPuzzles.WaterSort;

namespace PocketPuzzles.Bench;

/// <summary>
/// Players for the three games' busiest screens, for the frame budget: each opens its game as the
/// menu does and then plays it by touches, one gesture at a time, starting again whenever a game
/// or a level ends and answering the windows on the way. Their own work allocates nothing per frame
/// except when they plan (the water player's solver, once a level).
/// </summary>
internal static class GameScenes
{
    /// <summary>
    /// One player is current at a time and opening a game replaces it. While it is null, Play does
    /// nothing and Done gives an empty text.
    /// </summary>
    private static Player? _player;

    public static void OpenBlock(EngineHost host) => Open(host, new BlockPlayer());

    public static void OpenWater(EngineHost host) => Open(host, new WaterPlayer());

    public static void OpenDice(EngineHost host) => Open(host, new DicePlayer());

    public static void Play(EngineHost host, int frame) => _player?.Tick(host);

    /// <summary>Zeroes the players' tallies at the start of the measured frames.</summary>
    public static void StartCounting()
    {
        if (_player != null)
        {
            _player.Counts = default;
        }
    }

    /// <summary>What the player got done since <see cref="StartCounting"/>.</summary>
    public static string Done() => _player?.Describe() ?? "";

    private static void Open(EngineHost host, Player p)
    {
        _player = p;
        p.Open(host);
    }

    /// <summary>
    /// Finds a manager by scanning the game's list for the first entry of the type. It gives null
    /// while the root is not up or when there is no match; the players keep the result without a
    /// check, so the game must be booted before they open.
    /// </summary>
    internal static T? Mgr<T>() where T : class
    {
        var data = MainScript.iinst?._Root?._MgrCtrl?._Data;
        if (data == null)
        {
            return null;
        }
        for (var i = 0; i < data.Length; i++)
        {
            if (data[i] is T t)
            {
                return t;
            }
        }
        return null;
    }

    internal static Vector2 Centre(UiObject o) => o.LocalToGlobal(o.Size / 2);

    internal abstract class Player
    {
        protected readonly Gesture Finger = new();

        /// <summary>The player's tallies: moves, what they set off, games or levels finished.</summary>
        public (int Moves, int Effects, int Rounds, int Most) Counts;

        public abstract string Describe();

        /// <summary>Frames to do nothing before the next decision.</summary>
        protected int Wait;

        /// <summary>Frames a window has been looked at before it is answered.</summary>
        private int _dwell;

        public abstract void Open(EngineHost host);

        /// <summary>
        /// A gesture under way takes the whole frame, so Wait starts to count down only after the
        /// finger is done. A move that sets Wait to 51 is thus followed by its gesture, 51 idle
        /// frames and then the next Decide.
        /// </summary>
        public void Tick(EngineHost host)
        {
            if (Finger.Step(host))
            {
                return;
            }
            if (Wait > 0)
            {
                Wait--;
                return;
            }
            Decide();
        }

        /// <summary>
        /// Called only with no gesture under way and Wait at 0, so an implementation may start one
        /// gesture here and set the pause that follows it.
        /// </summary>
        protected abstract void Decide();

        /// <summary>A tap on a window's element once the window has been up for a moment (as a player reads it).</summary>
        protected bool Answer(UiObject? button, int after = 40)
        {
            // False means there is no such window, which lets callers chain several answers with
            // ||.
            if (button == null)
            {
                return false;
            }
            // With the default of 40, the first 40 calls only count and the 41st taps. They return
            // true as well, so the caller makes no move behind a window that is still being read.
            if (_dwell++ < after)
            {
                return true;
            }
            _dwell = 0;
            Finger.Tap(Centre(button));
            Wait = 20;
            return true;
        }

        /// <summary>
        /// Gives null for a window that is missing or no longer exists, which Answer takes as
        /// nothing to do. The bottom panel is searched only when the window itself has no such
        /// element.
        /// </summary>
        protected static UiObject? Child(UIBase? wnd, string name) =>
            wnd is { _Exist: true } ? wnd._Wnd?.FindDescendant(name) ?? wnd._BtmPanel?.FindDescendant(name) : null;
    }

    /// <summary>Drags a piece to the best legal spot about once a second; ends of games are declined and restarted.</summary>
    private sealed class BlockPlayer : Player
    {
        /// <summary>
        /// Scratch list of the cells that the piece under trial would cover: Walk fills it, Score
        /// and Placed read it.
        /// </summary>
        private readonly List<ElsUnitUI> _cells = new(9);
        /// <summary>
        /// The board as it would stand with the piece under trial in place, rewritten for each
        /// trial.
        /// </summary>
        private readonly bool[,] _full = new bool[10, 10];
        private Els1010 _mgr = null!;
        private bool _overSeen;
        /// <summary>
        /// Lines that the chosen spot would clear, kept by Choose for the tally in Decide.
        /// </summary>
        private int _lines;

        public override void Open(EngineHost host)
        {
            PlayerPrefsMgr.SetInt(ELS.Guide._Key, 1);
            _mgr = Mgr<Els1010>()!;
            // Enough coins that the end-of-game offers and the box are real choices, declined or used.
            Msg.Send(MsgID.InCome, 500);
            Msg.Send(MsgID.Start1010AddOne);
            host.RunFrames(30);
        }

        public override string Describe() =>
            $"{Counts.Moves} drops, {Counts.Effects} with lines, {Counts.Rounds} games ended";

        protected override void Decide()
        {
            var m = _mgr;
            // The flag makes one window count as one finished game, however many decisions see it;
            // it drops when the window is gone.
            if (m._OverWnd is { _Exist: true } && !_overSeen)
            {
                _overSeen = true;
                Counts.Rounds++;
            }
            _overSeen = m._OverWnd is { _Exist: true };
            if (Answer(m._ProtectionWnd is { _Exist: true } p ? p._CloseBtn : null)
                || Answer(m._ContinueWnd is { _Exist: true } c ? c._CloseBtn : null)
                || Answer(Child(m._OverWnd, "StartBtn")))
            {
                return;
            }
            var wnd = m._Wnd;
            if (wnd?._PanelUI == null || wnd._GamePanel == null || wnd._IsGameOver || m._BestWnd is { _Exist: true })
            {
                return;
            }
            if (!Choose(wnd, out var slot, out var x, out var y))
            {
                // Slot 3 is the box. If it is taken or closed to pushes as well, the player does
                // nothing and leaves the game to end.
                if (wnd.GetGroup(3) == null && wnd.CanPushD())
                {
                    // Nothing fits but the box is free: park a piece there.
                    for (var i = 0; i < 3; i++)
                    {
                        if (wnd.GetGroup(i) != null)
                        {
                            var box = wnd._GamePanel.LocalToGlobal(wnd.SlotPos(3) + new Vector2(0, -120) - ElsGroupUI._TouchOffSetY);
                            Finger.Drag(wnd.SlotScreen(i), box);
                            Wait = 50;
                            return;
                        }
                    }
                }
                return;
            }
            var g = wnd._Groups[slot]!;
            var anchor = g._ContentUnits[0]._Com!.Position;
            // The finger's target is worked back from the cell: the first unit's place within the
            // group and the touch offset are taken off, so that this unit, not the finger, ends
            // over cell (x, y).
            var to = wnd._GamePanel.LocalToGlobal(wnd._PanelUI.CellPos(x, y) - ElsGroupUI._TouchOffSetY - anchor);
            Finger.Drag(wnd.SlotScreen(slot), to);
            Wait = 51;
            Counts.Moves++;
            Counts.Effects += _lines > 0 ? 1 : 0;
        }

        /// <summary>Most lines cleared first, then the tightest fit (sides touching walls or blocks).</summary>
        private bool Choose(ElsAddOneWnd wnd, out int slot, out int bx, out int by)
        {
            var board = wnd._PanelUI!;
            // A slot of -1 remains when no piece fits anywhere, and that makes the result false.
            slot = bx = by = -1;
            var best = int.MinValue;
            for (var s = 0; s < ElsAddOneWnd._BoxMax; s++)
            {
                var g = wnd.GetGroup(s);
                if (g == null)
                {
                    continue;
                }
                for (var x = 0; x < 10; x++)
                {
                    for (var y = 0; y < 10; y++)
                    {
                        _cells.Clear();
                        // Walk decides whether the spot is legal; a false answer skips it
                        // unscored.
                        if (!ElsPanelUI.Walk(g._Offset, x, y, _cells))
                        {
                            continue;
                        }
                        var score = Score(board, out var lines);
                        // The strict comparison keeps the first of equal spots: the lower slot,
                        // then the lower x, then the lower y.
                        if (score > best)
                        {
                            _lines = lines;
                            best = score;
                            slot = s;
                            bx = x;
                            by = y;
                        }
                    }
                }
            }
            return slot >= 0;
        }

        private int Score(ElsPanelUI board, out int lines)
        {
            for (var x = 0; x < 10; x++)
            {
                for (var y = 0; y < 10; y++)
                {
                    _full[x, y] = !board._Datas[x, y]._CanPush;
                }
            }
            for (var i = 0; i < _cells.Count; i++)
            {
                _full[_cells[i]._X, _cells[i]._Y] = true;
            }
            lines = 0;
            for (var i = 0; i < 10; i++)
            {
                bool row = true, col = true;
                for (var j = 0; j < 10; j++)
                {
                    // One pass checks row i and column i together, so a piece that completes both
                    // counts as two lines.
                    row &= _full[j, i];
                    col &= _full[i, j];
                }
                lines += (row ? 1 : 0) + (col ? 1 : 0);
            }
            var touching = 0;
            for (var i = 0; i < _cells.Count; i++)
            {
                var (x, y) = (_cells[i]._X, _cells[i]._Y);
                touching += Solid(x - 1, y) + Solid(x + 1, y) + Solid(x, y - 1) + Solid(x, y + 1);
            }
            // Even nine cells have only 36 sides, so touching decides only between spots that
            // clear equally many lines: one line with 3 touching sides scores 103, no line with 20
            // scores 20.
            return lines * 100 + touching;
        }

        /// <summary>
        /// The cast turns -1 into a huge number, so one comparison catches both edges. Walls count
        /// as solid, but the piece's own cells do not, or bulky shapes would earn points for
        /// touching themselves.
        /// </summary>
        private int Solid(int x, int y) => (uint)x >= 10u || (uint)y >= 10u || (_full[x, y] && !Placed(x, y)) ? 1 : 0;

        private bool Placed(int x, int y)
        {
            for (var i = 0; i < _cells.Count; i++)
            {
                if (_cells[i]._X == x && _cells[i]._Y == y)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Pours by the solver's plan, a pour whenever the bottles are still; wins go on to the next level.</summary>
    private sealed class WaterPlayer : Player
    {
        private readonly WaterSolver _solver = new();
        private readonly List<(int From, int To)> _plan = new(256);
        /// <summary>
        /// Index of the next pour in the plan; it moves on only with the second tap.
        /// </summary>
        private int _next;
        /// <summary>
        /// Set once the bottle to pour from has been tapped and the one to pour into is still due.
        /// </summary>
        private bool _secondTap;
        private GameEventListen _listen = null!;

        public override void Open(EngineHost host)
        {
            PlayerPrefsMgr.SetInt(WaterSort.Guide._Key, 1);
            _listen = Mgr<GameEventListen>()!;
            // A player some way in: more bottles and colours than the first levels.
            GameParams._CurLv = 15;
            PlayerPrefsMgr.SetInt(GameParams._CurLvKey, 15);
            Msg.Send(MsgID.OpenWaterSort);
            host.RunFrames(30);
        }

        public override string Describe() => $"{Counts.Moves} pours, {Counts.Rounds} levels won";

        protected override void Decide()
        {
            var over = _listen._GameOverWnd;
            if (over is { _Exist: true })
            {
                // Clearing the plan marks this level as counted, so later decisions that still see
                // the window add nothing.
                if (_plan.Count > 0)
                {
                    Counts.Rounds++;
                }
                _plan.Clear();
                var reward = over._WaterRewardWnd;
                if (reward is { _Exist: true })
                {
                    Answer(Child(reward, "_ClaimBtn") ?? Child(reward, "_CloseBtn"));
                    return;
                }
                Answer(Child(over, "_NoThinkBtn"));
                return;
            }
            var panel = _listen._GameWnd?._DefinePanel;
            var model = _listen._Ctrl._Group;
            // Holds off while a pour is running, after a win, and while the bottles on screen and
            // in the model differ in number, when a planned index could point at the wrong bottle.
            if (panel == null || panel._HavePoureding || model.IsWin() || model._Count != panel._Defines.Count)
            {
                return;
            }
            if (_secondTap)
            {
                _secondTap = false;
                Tap(panel, _plan[_next++].To);
                Wait = 4;
                Counts.Moves++;
                return;
            }
            // The plan is checked against the live bottles: when it is used up, or its next pour
            // would move nothing, a new one is made from the current state.
            if (_next >= _plan.Count || model.PourAmount(_plan[_next].From, _plan[_next].To) <= 0)
            {
                Plan(model);
                if (_plan.Count == 0)
                {
                    return;
                }
            }
            Tap(panel, _plan[_next].From);
            _secondTap = true;
            Wait = 6;
        }

        private void Plan(BottleGroup model)
        {
            // The plan is emptied before solving, so a failed search leaves it empty and Decide
            // stops there until the level has restarted.
            _plan.Clear();
            _next = 0;
            var solution = _solver.SolveCodes(model.SolverCodes());
            if (solution.Solved)
            {
                _plan.AddRange(solution.Moves);
            }
            else
            {
                // No way through from here (it should not happen): start the level again.
                Msg.Send(MsgID.WaterRestart);
                Wait = 30;
            }
        }

        private void Tap(DefinePanel panel, int bottle)
        {
            var v = panel._Defines[bottle];
            // Aims a little way along the bottle's height from its start point: a cell height of
            // 100 puts the tap 35 units along y.
            Finger.Tap(panel._Root!.LocalToGlobal(v._StartXY + new Vector2(0, v._CellHeight * 0.35f)));
        }
    }

    /// <summary>Drops each piece where it joins most equal dice, about once a second; a full board is declined and replayed.</summary>
    private sealed class DicePlayer : Player
    {
        /// <summary>
        /// Where the finger takes hold of the waiting piece: a tap here turns it, a drag from here
        /// drops it.
        /// </summary>
        private static readonly Vector2 Tray = new(360, 1140);
        private readonly Random _rng = new(5);
        private DiceResultMgr _results = null!;
        private MergeMgr _merge = null!;
        private ContinueMgr _offers = null!;
        private ClaimGiftMgr _gifts = null!;
        /// <summary>
        /// Counts decisions, not frames: those spent on gestures or on Wait do not reach it.
        /// </summary>
        private int _sinceDrop;
        private bool _resultSeen;
        private static readonly Action<int, int> OnMerge = Merged;
        /// <summary>
        /// Lets the static merge callback find the player whose tallies it should raise.
        /// </summary>
        private static DicePlayer? _current;

        public override void Open(EngineHost host)
        {
            _results = Mgr<DiceResultMgr>()!;
            _merge = Mgr<MergeMgr>()!;
            _offers = Mgr<ContinueMgr>()!;
            _gifts = Mgr<ClaimGiftMgr>()!;
            _current = this;
            GameCenter._OnMerge = OnMerge;
            Msg.Send(MsgID.OpenDiceWnd);
            host.RunFrames(60);
        }

        public override string Describe() =>
            $"{Counts.Moves} drops, {Counts.Effects} merges, longest chain {Counts.Most}, {Counts.Rounds} games ended";

        private static void Merged(int size, int number)
        {
            if (_current is { } p)
            {
                p.Counts.Effects++;
                // The chain's length is read from the game at each merge, and the longest one seen
                // is kept.
                p.Counts.Most = Math.Max(p.Counts.Most, GameCenter._Index);
            }
        }

        protected override void Decide()
        {
            _sinceDrop++;
            var resultUp = _results._ResultWnd is { _Exist: true };
            // Counts the result window once, when it first appears, not at each decision that sees
            // it.
            if (resultUp && !_resultSeen)
            {
                Counts.Rounds++;
            }
            _resultSeen = resultUp;
            if (_gifts._Wnd is { _Exist: true } gift)
            {
                Wait = 60;
                // The gift is claimed by a direct call rather than a tap, and the pause is set
                // first.
                gift.Claim();
                return;
            }
            if (_results._HighScore is { _Exist: true } high)
            {
                Answer(high._Wnd);
                return;
            }
            if (Answer(Child(_merge._MergeWnd, "_Claim"))
                || Answer(Child(_offers._Wnd, "_Out"))
                || Answer(Child(_results._ResultWnd, "_Replay")))
            {
                return;
            }
            // No drop while the game refuses touches or has work pending, nor before the 50th
            // decision since the last drop, which paces the play.
            if (!GlobalData._CanTouch || GameCenter._Pending > 0 || _sinceDrop < 50)
            {
                return;
            }
            var piece = FactoryMgr._Current;
            var bestKey = -1;
            var best = -1;
            for (var i = 0; i < 25; i++)
            {
                // Board keys are x * 100 + y: i = 13 gives x = 3 and y = 2, so key 302.
                var key = i % 5 * 100 + i / 5;
                if (!DicePlacement.Fits(piece, key))
                {
                    continue;
                }
                // Random tie-breaks keep the board from filling one corner first.
                var score = Joins(piece, key) * 8 + _rng.Next(8);
                // The random part runs from 0 to 7, less than the 8 that one join is worth: a spot
                // with one join scores 8 to 15 and always beats a spot with none.
                if (score > best)
                {
                    best = score;
                    bestKey = key;
                }
            }
            // A single die is tapped only when nothing fits; a pair is also turned one time in
            // four even though a spot was found.
            if (bestKey < 0 || (!piece.single && _rng.Next(4) == 0))
            {
                // Only the other way round fits (or the player turns it for a change).
                Finger.Tap(Tray);
                Wait = 15;
                return;
            }
            // The key names the cell of one die, so for a pair the aim shifts by 66 units, along x
            // for even types and along y for odd ones.
            var offset = piece.single ? Vector2.Zero : piece.type % 2 == 0 ? new Vector2(66, 0) : new Vector2(0, 66);
            Finger.Drag(Tray, DiceDataMgr.GetPos(bestKey) + offset + DiceDragMgr.Lift);
            _sinceDrop = 0;
            Wait = 5;
            Counts.Moves++;
        }

        /// <summary>Equal dice next to where the piece lands (either die order counts: the better one).</summary>
        private static int Joins(DiceInfo piece, int key)
        {
            if (piece.single)
            {
                return Around(key, piece.a);
            }
            var other = DicePlacement.Other(piece, key);
            // If one order joins 1 + 0 dice and the other 0 + 2, the spot is worth 2.
            return Math.Max(Around(key, piece.a) + Around(other, piece.b), Around(key, piece.b) + Around(other, piece.a));
        }

        private static int Around(int key, int id)
        {
            // Splits the key back into its parts: 302 becomes x = 3 and y = 2.
            var x = key / 100;
            var y = key % 100;
            return Same(x - 1, y, id) + Same(x + 1, y, id) + Same(x, y - 1, id) + Same(x, y + 1, id);
        }

        /// <summary>
        /// The range check has to come before the lookup, because a neighbour off the board still
        /// makes a number: x = 1, y = -1 would ask for key 99.
        /// </summary>
        private static int Same(int x, int y, int id) =>
            (uint)x < 5u && (uint)y < 5u && DiceDataMgr.Board.IdAt(x * 100 + y) == id ? 1 : 0;
    }
}
