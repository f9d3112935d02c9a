using System.Numerics;
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.FidgetSpinner;

/// <summary>
/// One spinner: dragged around by its centre, flicked into rotation by a blade, slowed by a
/// constant friction until it rests.
/// </summary>
public sealed class Spinning
{
    /// <summary>Friction in degrees per millisecond per millisecond.</summary>
    public const float Friction = 1e-4f;

    /// <summary>How far the centre stays inside the panel while dragged.</summary>
    public const float Margin = 175f;

    /// <summary>A flick shorter than this (in units) is only a grab.</summary>
    public const float MinFlick = 5f;

    public const int BladeCount = 3;

    public readonly UiComponent _Spin;
    public readonly UiComponent _Root;
    public readonly UiObject? _RotateCom;
    public readonly UiObject? _Center;
    public float _Speed;
    public float _G = Friction;
    public bool _Pause = true;
    public Vector2 _Start;
    public float _Time;

    private readonly UiObject? _blur;
    private readonly Action<UiEvent> _onDragStart;
    private readonly Action<UiEvent> _onDrag;
    private readonly Action<UiEvent> _onGrab;
    private readonly Action<UiEvent> _onFlick;

    public Spinning(UiComponent spin, UiComponent root)
    {
        _Spin = spin;
        _Root = root;
        _RotateCom = spin.GetChild("_Com");
        _Center = spin.GetChild("_Center");
        _blur = spin.GetChild("blur");
        _onDragStart = OnDragStart;
        _onDrag = OnDrag;
        _onGrab = OnGrab;
        _onFlick = OnFlick;
        _G = Friction;
        _Pause = true;
        if (_Center != null)
        {
            _Center.OnTouchBegin.Add(_onDragStart);
            _Center.OnTouchMove.Add(_onDrag);
        }
        if (_RotateCom is UiComponent com)
        {
            for (var i = 0; i < BladeCount; i++)
            {
                var blade = com.GetChild(BladeName(i));
                if (blade != null)
                {
                    blade.OnTouchBegin.Add(_onGrab);
                    blade.OnTouchEnd.Add(_onFlick);
                }
            }
        }
    }

    /// <summary>The spinner's centre in the panel's units.</summary>
    public Vector2 Center =>
        _Spin.PivotAsAnchor ? _Spin.Position + (new Vector2(0.5f, 0.5f) - _Spin.Pivot) * _Spin.Size : _Spin.Position + _Spin.Size * 0.5f;

    private static string BladeName(int i) => i switch
    {
        0 => "_P0",
        1 => "_P1",
        _ => "_P2",
    };

    private Vector2 InRoot(UiEvent e) => _Root.GlobalToLocal(e.Position);

    private void OnDragStart(UiEvent e) => MoveTo(InRoot(e));

    private void OnDrag(UiEvent e)
    {
        var p = InRoot(e);
        p.X = Math.Clamp(p.X, Margin, Math.Max(Margin, _Root.Width - Margin));
        p.Y = Math.Clamp(p.Y, Margin, Math.Max(Margin, _Root.Height - Margin));
        MoveTo(p);
    }

    private void MoveTo(Vector2 centre)
    {
        if (float.IsNaN(centre.X))
        {
            return;
        }
        // Position is where the pivot sits; the centre may differ from it for a corner pivot.
        var target = centre - Center + _Spin.Position;
        Tweens.Kill(_Spin, TweenProperty.XY);
        _Spin.TweenMove(target, 0.1f);
    }

    private void OnGrab(UiEvent e) => Grab(InRoot(e), (float)Engine.Clock.Time);

    private void OnFlick(UiEvent e)
    {
        if (Flick(InRoot(e), (float)Engine.Clock.Time))
        {
            Msg.Send(MsgID.PlayLoopSound, FidgetSpinnerWnd.LoopSound);
        }
    }

    /// <summary>A touch on a blade stops the spinner and remembers where and when it began.</summary>
    public void Grab(Vector2 p, float now)
    {
        _Pause = true;
        _Speed = 0;
        _Start = p;
        _Time = now;
    }

    /// <summary>
    /// The touch leaves the blade at <paramref name="p"/>: the turn it swept about the centre over the
    /// time it took sets the speed. True when the spinner now turns.
    /// </summary>
    public bool Flick(Vector2 p, float now)
    {
        if (float.IsNaN(p.X) || Vector2.Distance(p, _Start) < MinFlick)
        {
            return false;
        }
        var c = Center;
        var from = p - c;
        var to = _Start - c;
        if (from.LengthSquared() < 1e-6f || to.LengthSquared() < 1e-6f)
        {
            return false;
        }
        from = Vector2.Normalize(from);
        to = Vector2.Normalize(to);
        var angle = MathF.Acos(Math.Clamp(Vector2.Dot(from, to), -1f, 1f)) * (180f / MathF.PI);
        var d = Vector2.Distance(from, to);
        var seconds = MathF.Max(now - _Time, 1e-3f);
        var speed = angle * d / seconds * 0.01f;
        // Turn the way the finger went round the centre (clockwise on screen is positive).
        var cross = (to.X * from.Y) - (to.Y * from.X);
        if (cross < 0)
        {
            speed = -speed;
        }
        if (speed == 0f)
        {
            // A flick straight along a radius sweeps no angle: the spinner stays at rest.
            return false;
        }
        _Speed = speed;
        _Pause = false;
        return true;
    }

    /// <summary>Turns by the speed for <paramref name="tick"/> ms, then lets friction take its share.</summary>
    public void OnUpdate(int tick)
    {
        if (_Pause)
        {
            ShowBlur(0);
            return;
        }
        if (_RotateCom != null)
        {
            var r = (_RotateCom.Rotation + _Speed * tick) % 360f;
            _RotateCom.Rotation = r;
        }
        var slow = _G * tick;
        if (_Speed > 0)
        {
            _Speed -= slow;
            if (_Speed <= 0)
            {
                Rest();
            }
        }
        else
        {
            _Speed += slow;
            if (_Speed >= 0)
            {
                Rest();
            }
        }
        ShowBlur(MathF.Abs(_Speed));
    }

    private void Rest()
    {
        _Speed = 0;
        _Pause = true;
    }

    /// <summary>A fast spinner smears into a disc: the blur ring fades in with speed.</summary>
    private void ShowBlur(float speed)
    {
        if (_blur == null)
        {
            return;
        }
        var a = Math.Clamp((speed - 0.4f) / 3f, 0f, 0.7f);
        if (_blur.Alpha != a)
        {
            _blur.Alpha = a;
        }
    }

    /// <summary>Stops at once (the window closes).</summary>
    public void Stop()
    {
        Tweens.Kill(_Spin);
        Rest();
        ShowBlur(0);
    }
}
