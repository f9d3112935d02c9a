/*
 * Plays water levels as pairs of taps, the source bottle first and the target in a later Act call.
 * Ready has to return true before Act runs, because Act uses the window and panel without null
 * checks. Ready drops the plan when the level changes; Act refills it from the solver once it is
 * empty, and about one time in ten makes a random pour instead.
 */
using System.Numerics;
using PocketPuzzles.Platform.Hosting;
using PocketPuzzles.WaterSort;

namespace PocketPuzzles.Bots;

/// <summary>Plays the water game by the solver's pours, with a wrong pour now and then to stray from the plan.</summary>
public sealed class WaterBot(int seed) : IGameBot
{
    private readonly Random _random = new(seed);
    private readonly Gesture _gesture = new();
    private readonly WaterSolver _solver = new();
    private readonly Queue<(int From, int To)> _plan = new();
    /// <summary>
    /// The bottle still to be tapped, or -1 when no pour is half done. It keeps Busy true between
    /// the two taps.
    /// </summary>
    private int _target = -1;
    private int _level = -1;

    public string Game => "water";

    public string MenuButton => "_Water";

    public int Moves { get; private set; }

    public int Games { get; private set; }

    public bool Busy => _gesture.Busy || _target >= 0;

    private static GameEventListen? Listen => GameScreens.Manager<GameEventListen>();

    public bool Ready()
    {
        if (Listen is not { _GameWnd: { _Exist: true } w } || !GameScreens.OnTop(w) || w._Busy || w._DefinePanel?._Root == null)
        {
            return false;
        }
        if (GameParams._CurLv != _level)
        {
            _level = GameParams._CurLv;
            _plan.Clear();
            Games++;
        }
        return true;
    }

    public void Act(EngineHost host)
    {
        if (_gesture.Busy)
        {
            _gesture.Step(host);
            return;
        }
        var listen = Listen!;
        var panel = listen._GameWnd!._DefinePanel!;
        if (_target >= 0)
        {
            Tap(host, panel, _target, 10);
            _target = -1;
            Moves++;
            return;
        }
        var count = panel._Defines.Count;
        if (count < 2)
        {
            return;
        }
        int from, to;
        if (_random.Next(10) == 0)
        {
            from = _random.Next(count);
            // The added offset is 1 to count - 1, so the target differs from the source: with 5
            // bottles, from 3 and a draw of 2, it is 6 % 5 = 1.
            to = (from + 1 + _random.Next(count - 1)) % count;
            // The queued pours were solved for the board before this stray one, so they are
            // dropped and solved afresh.
            _plan.Clear();
        }
        else
        {
            if (_plan.Count == 0)
            {
                var solution = _solver.SolveCodes(listen._Ctrl._Group.SolverCodes());
                foreach (var m in solution.Moves)
                {
                    _plan.Enqueue(m);
                }
                // When the solver offers no moves a random pair is queued, so the Dequeue below
                // has something to take.
                if (_plan.Count == 0)
                {
                    _plan.Enqueue((_random.Next(count), _random.Next(count)));
                }
            }
            (from, to) = _plan.Dequeue();
        }
        // The cast turns a negative index into a huge one, so one comparison rejects both ends of
        // the range.
        if ((uint)from >= (uint)count || (uint)to >= (uint)count)
        {
            _plan.Clear();
            return;
        }
        Tap(host, panel, from, 4);
        _target = to;
    }

    private void Tap(EngineHost host, DefinePanel panel, int bottle, int pause)
    {
        var view = panel._Defines[bottle];
        // A little below the bottle's top, where a finger lands on the glass.
        var at = panel._Root!.LocalToGlobal(view._StartXY + new Vector2(0, view._CellHeight * 0.35f));
        _gesture.Tap(at, pause);
        _gesture.Step(host);
    }
}
