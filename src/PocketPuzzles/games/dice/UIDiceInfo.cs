/*
 * Flies a copy of a piece across the stage and runs the caller's callback when the flight ends.
 * Get takes an instance from the pool, and Fly builds its component on first use, lets
 * DiceDragMgr.Show dress it and starts the move. Done ends the flight after the tween, or at once
 * when there is nothing to show. Reset only takes the component off the stage, so the next flight
 * can reuse it.
 */
using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>A flying copy of the piece: from the finger onto the board, or back to the tray.</summary>
public sealed class UIDiceInfo : IPool
{
    private UiComponent? _com;
    private UiController? _type;
    private UiButton? _a;
    private UiButton? _b;
    private UiController? _sa;
    private UiController? _sb;
    private Action? _then;
    private readonly Action _done;

    public UIDiceInfo()
    {
        _done = Done;
    }

    public PoolType _PoolType => PoolType.UIDiceInfo;

    public bool _Reseted { get; set; }

    /// <summary>Flies the piece from <paramref name="from"/> to <paramref name="to"/> (root units), then calls back.</summary>
    public static void Get(DiceInfo piece, Vector2 from, Vector2 to, float duration, float endScale, Action then)
    {
        var copy = (UIDiceInfo)PoolsMgr.Get(PoolType.UIDiceInfo);
        copy.Fly(piece, from, to, duration, endScale, then);
    }

    private void Fly(DiceInfo piece, Vector2 from, Vector2 to, float duration, float endScale, Action then)
    {
        _then = then;
        var stage = Stage.Current;
        // The children and controllers belong to this component, so they are looked up again
        // whenever it is rebuilt.
        if (_com == null || _com.IsDisposed)
        {
            _com = stage?.Packages.CreateComponent("Dice", "_DragCom");
            _type = _com?.GetController("type");
            _a = _com?.GetChild("_DiceA") as UiButton;
            _b = _com?.GetChild("_DiceB") as UiButton;
            _sa = _a?.GetController("status");
            _sb = _b?.GetController("status");
        }
        if (_com == null || stage == null)
        {
            // With no stage or component the callback still runs, before Get returns, so a caller
            // waiting for the landing is not left hanging.
            Done();
            return;
        }
        _com.Touchable = false;
        _com.SortingOrder = int.MaxValue - 1;
        stage.Root.AddChild(_com);
        DiceDragMgr.Show(piece, _type, _a, _sa, _b, _sb);
        _com.Visible = true;
        _com.SetXY(from.X, from.Y);
        _com.SetScale(1f, 1f);
        if (endScale != 1f)
        {
            _com.TweenScale(new Vector2(endScale, endScale), 0.3f);
        }
        _com.TweenMove(to, duration).SetEase(EaseType.QuadOut).OnComplete(_done);
    }

    private void Done()
    {
        // The callback is taken out first and run last: it may start another flight, which could
        // draw this same instance from the pool and set _then anew.
        var then = _then;
        _then = null;
        PoolsMgr.Reset(this);
        then?.Invoke();
    }

    public void Reset()
    {
        if (_com != null)
        {
            Tweens.Kill(_com);
            _com.RemoveFromParent();
        }
    }

    public void Dispose() => _com?.Dispose();
}
