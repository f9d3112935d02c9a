using System.Numerics;
using PocketPuzzles.Platform.Core.Input;
using PocketPuzzles.Platform.Hosting;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Bots;

/// <summary>
/// A finger's path laid out over frames, one touch event a frame: press, move in steps, rest,
/// lift, then a pause for the game to answer. Points are in design units of the whole screen.
/// Allocates nothing once its step list has grown to the longest gesture.
/// </summary>
public sealed class Gesture
{
    private readonly List<(InputEventKind Kind, Vector2 At)> _steps = [];
    private int _next;
    private int _pause;

    public bool Busy => _next < _steps.Count || _pause > 0;

    public void Tap(Vector2 at, int pauseAfter = 0)
    {
        Reset();
        _steps.Add((InputEventKind.TouchBegin, at));
        _steps.Add((InputEventKind.TouchEnd, at));
        _pause = pauseAfter;
    }

    public void Drag(Vector2 from, Vector2 to, int moves = 6, int pauseAfter = 0)
    {
        Reset();
        _steps.Add((InputEventKind.TouchBegin, from));
        for (var i = 1; i <= moves; i++)
        {
            _steps.Add((InputEventKind.TouchMove, Vector2.Lerp(from, to, i / (float)moves)));
        }
        // A resting finger still reports a small move before it lifts.
        _steps.Add((InputEventKind.TouchMove, to + new Vector2(1, 0)));
        _steps.Add((InputEventKind.TouchEnd, to));
        _pause = pauseAfter;
    }

    /// <summary>Delivers the next step, or counts down the pause after the last one; false when the gesture is over.</summary>
    public bool Step(EngineHost host)
    {
        if (_next < _steps.Count)
        {
            var (kind, at) = _steps[_next++];
            var screen = Stage.Current!.UiToScreen(at);
            host.Inject(InputEvent.Touch(kind, screen.X, screen.Y));
            return true;
        }
        if (_pause > 0)
        {
            _pause--;
            return true;
        }
        return false;
    }

    private void Reset()
    {
        _steps.Clear();
        _next = 0;
    }
}
