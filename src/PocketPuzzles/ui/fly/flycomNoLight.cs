/*
 * Flies a pooled icon along a curve and hands it back to the pool when it lands. Get takes an
 * instance and calls SetValue, which builds the component if needed and starts the flight.
 * UIBeizer then moves it point by point and ends in Arrived, which resets the object before
 * running the caller's callback.
 */
using System.Numerics;
using PocketPuzzles.Platform.Effects;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>A glowing icon flying along a curve with a sparkling trail, drawn above every window.</summary>
public sealed class flycomNoLight : IPool
{
    public UiComponent? t;
    public UiParticles? sys;
    private Action? _cb;
    private readonly Action _arrived;

    public flycomNoLight() => _arrived = Arrived;

    public PoolType _PoolType => PoolType.flycomNoLight;

    public bool _Reseted { get; set; }

    public static flycomNoLight Get(Vector2 starPos, Vector2 endpos, float sp, Action? _Cb)
    {
        var f = (flycomNoLight)PoolsMgr.Get(PoolType.flycomNoLight);
        f.SetValue(starPos, endpos, sp, _Cb);
        return f;
    }

    public void SetValue(Vector2 starPos, Vector2 endpos, float sp, Action? _Cb)
    {
        var stage = Stage.Current;
        if (stage == null)
        {
            _Cb?.Invoke();
            return;
        }
        if (t == null || t.IsDisposed)
        {
            t = stage.Packages.CreateComponent("UtilsPkg", "iconfly");
            if (t == null)
            {
                _Cb?.Invoke();
                return;
            }
            t.Touchable = false;
            sys = new UiParticles("Effect/flareStar") { Touchable = false };
            t.AddChildAt(sys, 0);
            sys.SetXY(t.Width * 0.5f, t.Height * 0.5f);
        }
        _cb = _Cb;
        stage.Root.AddChild(t);
        var d = endpos - starPos;
        var u = BezierUtils.Direction(d);
        var p = BezierUtils.Direction(new Vector2(d.Y, -d.X));
        // (d.Y, -d.X) is at right angles to d, so d = (100, 0) gives (0, -100); subtracting p
        // pulls the control point off the straight line and bends the path.
        var control = ((starPos + endpos) / 2) + (10 * u) - (150 * p);
        var points = BezierUtils.GetBeizerList(starPos, control, endpos, 60);
        t.SetXY(starPos.X, starPos.Y);
        // A reused icon comes from its parking place at (5000, 5000), so the trail is cleared
        // after the move to keep a streak from crossing the screen.
        ClearTrail(true);
        Sys(true);
        UIBeizer.FlySigle(t, points, 0, _arrived, sp);
    }

    public void Replay() => Sys(true);

    public void Sys(bool b)
    {
        if (sys == null)
        {
            return;
        }
        if (b)
        {
            sys.Play();
        }
        else
        {
            sys.Stop(clear: true);
        }
    }

    public void ClearTrail(bool b)
    {
        if (sys?.Trail == null)
        {
            return;
        }
        sys.Trail.Clear();
        sys.Trail.Emitting = b;
    }

    private void Arrived()
    {
        // Kept in a local because the next line clears the field.
        var cb = _cb;
        _cb = null;
        PoolsMgr.Reset(this);
        cb?.Invoke();
    }

    public void Reset()
    {
        ClearTrail(false);
        Sys(false);
        if (t != null)
        {
            // Each step of the path starts the next, so a tween left running would go on moving
            // the parked icon.
            Tweens.Kill(t);
            t.SetXY(5000, 5000);
            t.RemoveFromParent();
        }
        _cb = null;
    }

    public void Dispose()
    {
        t?.Dispose();
        t = null;
    }
}
