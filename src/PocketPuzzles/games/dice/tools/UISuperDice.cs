/*
 * Flies a pooled badge along a curve and calls the receiver with the badge's kind when it lands.
 * Get takes an instance and Fly prepares the view, fills _path and starts two tweens of equal
 * length, one for the scale and one for the position. Step turns the tween's value into a path
 * index, and Done returns the badge to the pool before it calls the receiver. Without a stage, a
 * dice root or a view the receiver is called before Get returns.
 */
using System.Numerics;
using PocketPuzzles.Platform.Effects;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>
/// A badge flying from a merged die to its button along a 60-point curve, growing as it goes; on
/// arrival it hands itself back and the button takes the charge.
/// </summary>
public sealed class UISuperDice : IPool, IPoolReady
{
    public const int Points = 60;
    public const float Duration = 1f;

    private UiComponent? _com;
    private UiParticles? _trail;
    private readonly Vector2[] _path = new Vector2[Points];
    private Action<int>? _arrived;
    private int _kind;
    private readonly Action<Tween> _step;
    private readonly Action _done;

    public UISuperDice()
    {
        _step = Step;
        _done = Done;
    }

    public PoolType _PoolType => PoolType.UISuperDice;

    public bool _Reseted { get; set; }

    /// <summary>Flies a badge of <paramref name="kind"/>; without a screen it arrives at once.</summary>
    public static void Get(int kind, Vector2 from, Vector2 to, Action<int> arrived)
    {
        var stage = Stage.Current;
        if (stage == null || DiceDataMgr._Root == null)
        {
            arrived(kind);
            return;
        }
        ((UISuperDice)PoolsMgr.Get(PoolType.UISuperDice)).Fly(stage, kind, from, to, arrived);
    }

    private void Fly(Stage stage, int kind, Vector2 from, Vector2 to, Action<int> arrived)
    {
        _kind = kind;
        _arrived = arrived;
        Build(stage);
        if (_com == null)
        {
            Done();
            return;
        }
        _com.Touchable = false;
        _com.SortingOrder = int.MaxValue - 3;
        stage.Root.AddChild(_com);
        _com.Visible = true;
        _com.SetXY(from.X, from.Y);
        // A reused view still has the size its last flight grew it to, so growth must start again
        // from 1.
        _com.SetScale(1f, 1f);
        _trail?.Play();
        var status = _com.GetController("status");
        if (status != null)
        {
            // A kind beyond the controller's pages shows the nearest page.
            status.SelectedIndex = Math.Clamp(kind, 0, status.PageCount - 1);
        }
        // Control point: the midpoint, 10 along the flight and 150 against its perpendicular (dy, −dx).
        var d = BezierUtils.Direction(to - from);
        // From (0,0) to (400,0) the control point is (200,0) + (10,0) - (0,-150) = (210,150), so
        // the badge swings to the opposite side from the rocket's bend.
        var control = ((from + to) * 0.5f) + (d * 10f) - (new Vector2(d.Y, -d.X) * 150f);
        for (var i = 1; i <= Points; i++)
        {
            var t = i / (float)Points;
            var u = 1 - t;
            _path[i - 1] = (u * u * from) + (2 * u * t * control) + (t * t * to);
        }
        var grow = kind == (int)SUPER_DICE.STAR ? 1.3f : 2f;
        // The same Duration as the flight, so the badge reaches full size as it lands.
        _com.TweenScale(new Vector2(grow, grow), Duration);
        Tweens.To(0f, 1f, Duration).SetTarget(this).SetEase(EaseType.QuadIn).OnUpdate(_step).OnComplete(_done);
    }

    /// <summary>Builds the badge and its trail ahead of its first flight.</summary>
    public void MakeReady()
    {
        if (Stage.Current is { } stage)
        {
            Build(stage);
        }
    }

    private void Build(Stage stage)
    {
        // A living view is kept together with its trail; a disposed one is replaced, and the trail
        // with it, since the trail is its child.
        if (_com != null && !_com.IsDisposed)
        {
            return;
        }
        _com = stage.Packages.CreateComponent("Dice", "_RightUpTween");
        if (_com != null)
        {
            _trail = new UiParticles("Effect/flareStar") { Touchable = false };
            _com.AddChildAt(_trail, 0);
            _trail.SetXY(_com.Width * 0.5f, _com.Height * 0.5f);
        }
    }

    private void Step(Tween t)
    {
        if (_com == null)
        {
            return;
        }
        // A value of 0.5 gives index 29 and 1 gives 59, which is exactly the target. The clamp
        // keeps a value outside 0 to 1 within the array.
        var i = Math.Clamp((int)(t.Value * (Points - 1)), 0, Points - 1);
        var p = _path[i];
        _com.SetXY(p.X, p.Y);
    }

    private void Done()
    {
        // Both are copied first because Reset clears _arrived, and the receiver may ask the pool
        // for this same instance and overwrite _kind.
        var arrived = _arrived;
        var kind = _kind;
        _arrived = null;
        PoolsMgr.Reset(this);
        arrived?.Invoke(kind);
    }

    public void Reset()
    {
        _arrived = null;
        // The trail is cleared as well as stopped, so old particles do not show up at the start of
        // the next flight.
        _trail?.Stop(clear: true);
        if (_com != null)
        {
            Tweens.Kill(_com);
            _com.RemoveFromParent();
        }
    }

    public void Dispose() => _com?.Dispose();
}
