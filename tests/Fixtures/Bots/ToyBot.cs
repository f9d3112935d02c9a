/*
 * Plays one of three toy screens through a single Gesture; the toy is chosen at construction and
 * picks the window, menu button and moves. Ready looks up that window and counts its openings in
 * Games. Act either advances the gesture in progress or chooses a new one and takes its first step
 * in the same call.
 */
using System.Numerics;
using PocketPuzzles.Platform.Hosting;

namespace PocketPuzzles.Bots;

/// <summary>Plays one of the toys: sweeps a finger along the bubble rows, flips the light switch, or flicks a spinner.</summary>
public sealed class ToyBot(ToyBot.Toy toy, int seed) : IGameBot
{
    public enum Toy
    {
        Bubbles,
        Light,
        Spinner,
    }

    private static readonly Vector2[] SpinnerCentres = [new(360, 450), new(186, 900), new(534, 900)];
    private readonly Random _random = new(seed);
    private readonly Gesture _gesture = new();
    private bool _wasOpen;
    /// <summary>
    /// Stays at -1 until the first reading, so points already on the board at that moment are not
    /// counted as pops.
    /// </summary>
    private int _lastScore = -1;

    public string Game => toy switch { Toy.Bubbles => "bubble wrap", Toy.Light => "light switch", _ => "spinner" };

    public string MenuButton => toy switch { Toy.Bubbles => "_Paopao", Toy.Light => "_Light", _ => "_Spinner" };

    public int Moves { get; private set; }

    public int Games { get; private set; }

    public bool Busy => _gesture.Busy;

    public bool Ready()
    {
        UIBase? window = toy switch
        {
            Toy.Bubbles => GameScreens.Manager<NiePaopao.EventListen>()?._NiePaopaoGameWnd2,
            Toy.Light => GameScreens.Manager<Lighting.EventListen>()?._GameWnd,
            _ => GameScreens.Manager<FidgetSpinner.FidgetSpinnerMgr>()?._Wnd,
        };
        var open = window is { _Exist: true } && GameScreens.OnTop(window);
        // Only the change from closed to open counts, so repeated calls on an open window add one
        // game.
        if (open && !_wasOpen)
        {
            Games++;
        }
        _wasOpen = open;
        return open;
    }

    public void Act(EngineHost host)
    {
        if (_gesture.Busy)
        {
            _gesture.Step(host);
            return;
        }
        switch (toy)
        {
            case Toy.Bubbles:
                // Read before the next sweep starts, so the pops of one sweep reach Moves when the
                // following one begins.
                CountPops();
                // Next(6) gives 0 to 5, so the sweep runs along y = 373, 483 and so on to 923.
                var y = 373 + (110 * _random.Next(6));
                _gesture.Drag(new Vector2(40, y), new Vector2(680, y), 40, 10);
                break;
            case Toy.Light:
                _gesture.Tap(new Vector2(360, 760), 20 + _random.Next(30));
                Moves++;
                break;
            default:
                var c = SpinnerCentres[_random.Next(SpinnerCentres.Length)];
                _gesture.Drag(c + new Vector2(0, -106), c + new Vector2(106, 0), 10, 60 + _random.Next(120));
                Moves++;
                break;
        }
        _gesture.Step(host);
    }

    // Ten points a pop.
    private void CountPops()
    {
        var score = GameScreens.Manager<NiePaopao.EventListen>()?._NiePaopaoGameWnd2?._Score ?? 0;
        // A rise from 30 to 70 adds four moves. A drop adds none and merely becomes the new
        // baseline.
        if (_lastScore >= 0 && score > _lastScore)
        {
            Moves += (score - _lastScore) / 10;
        }
        _lastScore = score;
    }
}
