/*
 * Flies one pooled star along a precomputed curve in 0.8 seconds, then runs the caller's callback.
 * Get takes an instance from PoolsMgr; Fly fills _path and starts the tween, Step moves the
 * component along the path, and Done returns the instance before the callback runs. The component
 * and its trail stay with the instance between flights and are built again only when the component
 * is missing or disposed.
 */
using System.Numerics;
using PocketPuzzles.Platform.Effects;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>The star of this game flying into the star bar along a 60-point curve, with its trail.</summary>
public sealed class UIStarFly : IPool
{
    public const int Points = 60;

    private UiComponent? _com;
    private UiParticles? _trail;
    private readonly Vector2[] _path = new Vector2[Points];
    private Action? _then;
    private readonly Action<Tween> _step;
    private readonly Action _done;

    public UIStarFly()
    {
        _step = Step;
        _done = Done;
    }

    public PoolType _PoolType => PoolType.UIStarFly;

    public bool _Reseted { get; set; }

    public static void Get(Vector2 from, Vector2 to, float scale, Action then)
    {
        var stage = Stage.Current;
        if (stage == null)
        {
            then();
            return;
        }
        ((UIStarFly)PoolsMgr.Get(PoolType.UIStarFly)).Fly(stage, from, to, scale, then);
    }

    private void Fly(Stage stage, Vector2 from, Vector2 to, float scale, Action then)
    {
        _then = then;
        if (_com == null || _com.IsDisposed)
        {
            _com = stage.Packages.CreateComponent("Dice", "StarFly");
            if (_com != null)
            {
                _trail = new UiParticles("Effect/flareStar") { Touchable = false };
                _com.AddChildAt(_trail, 0);
                _trail.SetXY(_com.Width * 0.5f, _com.Height * 0.5f);
            }
        }
        if (_com == null)
        {
            Done();
            return;
        }
        _com.Touchable = false;
        _com.SortingOrder = int.MaxValue - 3;
        stage.Root.AddChild(_com);
        _com.Visible = true;
        _com.SetScale(scale, scale);
        _com.SetXY(from.X, from.Y);
        _trail?.Play();
        var d = BezierUtils.Direction(to - from);
        // The control point sits 150 beside the midpoint: from (0, 0) to (300, 0) with direction
        // (1, 0) it is (150, 150), so the curve bulges by 75 halfway.
        var control = ((from + to) * 0.5f) - (new Vector2(d.Y, -d.X) * 150f);
        for (var i = 1; i <= Points; i++)
        {
            var t = i / (float)Points;
            var u = 1 - t;
            _path[i - 1] = (u * u * from) + (2 * u * t * control) + (t * t * to);
        }
        Tweens.To(0f, 1f, 0.8f).SetTarget(this).SetEase(EaseType.QuadInOut).OnUpdate(_step).OnComplete(_done);
    }

    private void Step(Tween t)
    {
        if (_com != null)
        {
            // Truncation picks the point: 0.5 gives index 29 and 1 gives 59, the exact target. The
            // clamp keeps values outside 0 to 1 within the array.
            var p = _path[Math.Clamp((int)(t.Value * (Points - 1)), 0, Points - 1)];
            _com.SetXY(p.X, p.Y);
        }
    }

    private void Done()
    {
        // Reset clears _then, so the callback is copied out first.
        var then = _then;
        _then = null;
        PoolsMgr.Reset(this);
        then?.Invoke();
    }

    public void Reset()
    {
        _then = null;
        _trail?.Stop(clear: true);
        if (_com != null)
        {
            Tweens.Kill(_com);
            _com.RemoveFromParent();
        }
    }

    public void Dispose() => _com?.Dispose();
}
