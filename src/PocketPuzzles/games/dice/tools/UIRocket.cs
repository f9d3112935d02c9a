/*
 * Moves a pooled rocket view from a start point to a die and reports the hit through
 * DiceTools.RocketArrived. Get takes an instance from the pool, and Fly lays out the curve and
 * starts a tween whose updates call Step. Step walks the view along _path by elapsed time and
 * calls Arrive at the last point. Arrive returns the instance to the pool before it reports, so it
 * first copies what Reset clears. With no stage, die view or rocket view the hit is reported
 * before Get returns.
 */
using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>
/// A rocket flying along a bent curve to a die at 0.5 pixel per millisecond; at the die the bomb
/// goes off and the die is gone. A die without a picture is hit at once.
/// </summary>
public sealed class UIRocket : IPool, IPoolReady
{
    public const float Speed = 0.5f;
    private const int Points = 20;

    private UiComponent? _com;
    private readonly Vector2[] _path = new Vector2[Points];
    /// <summary>
    /// Index of the path point being flown to; when it equals Points the flight is over.
    /// </summary>
    private int _next;
    /// <summary>
    /// The tween's Elapsed at the previous step, in seconds; the difference gives the distance to
    /// fly.
    /// </summary>
    private float _last;
    private UIDice? _die;
    private Vector2 _to;
    private Tween _flight;
    private readonly Action<Tween> _step;

    public UIRocket()
    {
        _step = Step;
    }

    public PoolType _PoolType => PoolType.UIRocket;

    public bool _Reseted { get; set; }

    public static void Get(Vector2 from, Vector2 to, UIDice die)
    {
        var stage = Stage.Current;
        if (die._Com == null || stage == null)
        {
            DiceTools.RocketArrived(die, to);
            return;
        }
        ((UIRocket)PoolsMgr.Get(PoolType.UIRocket)).Fly(stage, from, to, die);
    }

    private void Fly(Stage stage, Vector2 from, Vector2 to, UIDice die)
    {
        _die = die;
        _to = to;
        Build(stage);
        // Without a view there is no flight to wait for, so the hit is reported now and the die is
        // not left waiting.
        if (_com == null)
        {
            Arrive();
            return;
        }
        _com.Touchable = false;
        _com.SortingOrder = int.MaxValue - 2;
        stage.Root.AddChild(_com);
        _com.Visible = true;
        _com.SetXY(from.X, from.Y);
        _com.GetTransition("t1")?.Play();
        // Bent sideways by about 100 pixels, to the left of the flight.
        var dir = BezierUtils.Direction(to - from);
        // The curve bends half as far as its control point: from (0,0) to (200,0) the control is
        // (100,-100) and the middle of the path is (100,-50).
        var control = ((from + to) * 0.5f) + (new Vector2(dir.Y, -dir.X) * 100f);
        for (var i = 1; i <= Points; i++)
        {
            var t = i / (float)Points;
            var u = 1 - t;
            _path[i - 1] = (u * u * from) + (2 * u * t * control) + (t * t * to);
        }
        _next = 0;
        _last = 0;
        // The tween serves as a clock: Step reads Elapsed and ignores the value, and Arrive ends
        // it early. Sixty seconds cover 30000 pixels at Speed.
        _flight = Tweens.To(0f, 1f, 60f).SetTarget(this).OnUpdate(_step);
    }

    /// <summary>Builds the rocket's view ahead of its first flight.</summary>
    public void MakeReady()
    {
        if (Stage.Current is { } stage)
        {
            Build(stage);
        }
    }

    private void Build(Stage stage)
    {
        if (_com == null || _com.IsDisposed)
        {
            _com = stage.Packages.CreateComponent("Dice", "UIRocket");
        }
    }

    private void Step(Tween t)
    {
        var com = _com;
        if (com == null)
        {
            return;
        }
        var ms = (t.Elapsed - _last) * 1000f;
        _last = t.Elapsed;
        // A long stall (the app was away) only restarts the clock.
        if (ms > 1000f)
        {
            return;
        }
        var budget = ms * Speed;
        var pos = com.Position;
        // One step may pass several points: 16 ms give 8 pixels, and what is left after reaching a
        // point is spent towards the next. Below the inner test gap exceeds a positive budget, so
        // the division cannot be by zero.
        while (budget > 0 && _next < Points)
        {
            var target = _path[_next];
            var gap = Vector2.Distance(pos, target);
            if (gap <= budget)
            {
                budget -= gap;
                pos = target;
                _next++;
                continue;
            }
            pos += (target - pos) / gap * budget;
            budget = 0;
        }
        com.SetXY(pos.X, pos.Y);
        var d = _path[Math.Min(_next, Points - 1)] - pos;
        // Within a pixel of the target the direction means little, and at the last point it is
        // zero, so the old angle stays.
        if (d.LengthSquared() > 1f)
        {
            com.Rotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI + 90f;
        }
        if (_next >= Points)
        {
            Arrive();
        }
    }

    private void Arrive()
    {
        var die = _die;
        _die = null;
        if (_flight.IsActive)
        {
            _flight.Kill();
        }
        // Reset clears _die but leaves _to, so the die is copied above and the target can still be
        // read below.
        PoolsMgr.Reset(this);
        if (die != null)
        {
            DiceTools.RocketArrived(die, _to);
        }
    }

    public void Reset()
    {
        _die = null;
        if (_com != null)
        {
            // This stops tweens on the view; the flight has the rocket itself as target and is
            // killed in Arrive.
            Tweens.Kill(_com);
            _com.RemoveFromParent();
        }
    }

    public void Dispose() => _com?.Dispose();
}
