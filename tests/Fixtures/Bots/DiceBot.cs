/*
 * Plays by picking a random cell where the current piece fits and dragging the piece there from
 * the tray. Ready tells whether the game waits for input and counts a new game when the score
 * falls. Act first finishes any gesture under way; otherwise it reads the piece afresh, so a
 * domino turned by a tap is judged in its new direction on a later call.
 */
using System.Numerics;
using PocketPuzzles.Dice;
using PocketPuzzles.Platform.Hosting;

namespace PocketPuzzles.Bots;

/// <summary>Plays the dice game: turns a domino now and then, and drags each piece from the tray onto random free cells.</summary>
public sealed class DiceBot(int seed) : IGameBot
{
    private static readonly Vector2 Tray = new(360, 1140);
    private readonly Random _random = new(seed);
    private readonly Gesture _gesture = new();
    private readonly List<int> _cells = new(25);
    private int _lastScore = -1;

    public string Game => "dice";

    public string MenuButton => "_Dice";

    public int Moves { get; private set; }

    public int Games { get; private set; }

    public bool Busy => _gesture.Busy;

    private static DiceMain? Window => GameScreens.Manager<DiceMgr>()?._Main;

    public bool Ready()
    {
        if (Window is not { _Exist: true } w || !GameScreens.OnTop(w) || !GlobalData._CanTouch || GameCenter._Pending > 0)
        {
            return false;
        }
        // A new game starts from nothing; a restored one goes on from its score.
        var score = GlobalData._Score;
        if (_lastScore < 0 || score < _lastScore)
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
        var piece = FactoryMgr._Current;
        // A domino is turned about one time in four even when it fits, so both directions get
        // played.
        if (!piece.single && _random.Next(4) == 0)
        {
            _gesture.Tap(Tray, 15);
            _gesture.Step(host);
            return;
        }
        _cells.Clear();
        for (var i = 0; i < 25; i++)
        {
            // Builds column × 100 + row: i = 7 gives column 2, row 1, key 201.
            var key = (i % 5 * 100) + (i / 5);
            if (DicePlacement.Fits(piece, key))
            {
                _cells.Add(key);
            }
        }
        if (_cells.Count == 0)
        {
            // Only the other way round fits.
            _gesture.Tap(Tray, 15);
            _gesture.Step(host);
            return;
        }
        var cell = _cells[_random.Next(_cells.Count)];
        // Shifts the aim from the first die towards the second, along x for an even type and y for
        // an odd one, matching DicePlacement.Other.
        var offset = piece.single ? Vector2.Zero : piece.type % 2 == 0 ? new Vector2(66, 0) : new Vector2(0, 66);
        _gesture.Drag(Tray, DiceDataMgr.GetPos(cell) + offset + DiceDragMgr.Lift, 6, 20);
        _gesture.Step(host);
        // Counted when the drag starts, not when the piece lands; turns are not counted.
        Moves++;
    }
}
