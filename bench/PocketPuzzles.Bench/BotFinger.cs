using System.Numerics;
using PocketPuzzles.Platform.Core.Input;
using PocketPuzzles.Platform.Hosting;

namespace PocketPuzzles.Bench;

/// <summary>
/// One gesture at a time, one touch event a frame: a tap (down, then up) or a drag (down, a few
/// moves, a small resting move, up). Points are in UI units. Allocates nothing.
/// </summary>
internal sealed class BotFinger
{
    private Vector2 _from;
    private Vector2 _to;
    private int _steps;
    private int _t = -1;

    public bool Busy => _t >= 0;

    public void Tap(Vector2 at) => Start(at, at, 0);

    public void Drag(Vector2 from, Vector2 to, int steps = 6) => Start(from, to, steps);

    private void Start(Vector2 from, Vector2 to, int steps)
    {
        _from = from;
        _to = to;
        _steps = steps;
        _t = 0;
    }

    /// <summary>Sends this frame's event of the gesture under way; answers false when there is none.</summary>
    public bool Step(EngineHost host)
    {
        if (_t < 0)
        {
            return false;
        }
        if (_t == 0)
        {
            ScreenBudgetBench.Touch(host, InputEventKind.TouchBegin, _from);
        }
        else if (_steps == 0 || _t > _steps + 1)
        {
            ScreenBudgetBench.Touch(host, InputEventKind.TouchEnd, _to);
            _t = -1;
            return true;
        }
        else if (_t <= _steps)
        {
            ScreenBudgetBench.Touch(host, InputEventKind.TouchMove, Vector2.Lerp(_from, _to, _t / (float)_steps));
        }
        else
        {
            // A resting finger still reports a small move before it lifts.
            ScreenBudgetBench.Touch(host, InputEventKind.TouchMove, _to + new Vector2(1, 0));
        }
        _t++;
        return true;
    }
}
