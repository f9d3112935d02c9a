/*
 * Flies one icon along a sampled quadratic curve. SetValue fills the path and arms the flight;
 * OnUpdate then counts down the wait, shows the icon, walks it from point to point and, on
 * landing, runs the callback and returns true. BeizerMgr supplies the ticks and hands the landed
 * coin back to the pool. The point buffer and the icon component outlive a flight and serve the
 * next one.
 */
using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>One coin flying along a curve into a coin counter.</summary>
public sealed class Beizer : IPool
{
    /// <summary>
    /// Distance per millisecond of tick: a 16 ms tick moves the coin up to 14.4 units.
    /// </summary>
    public const float _Sp = 0.9f;

    /// <summary>The flight's path; the buffer is kept between flights, <see cref="_Flying"/> says whether it is in use.</summary>
    public readonly Vector2[] _Points = new Vector2[10];
    public bool _Flying;
    public int index;
    public int _WaitTime;
    public Action? _Cb;
    public UiObject? _Img;
    public float _Scale = 1f;
    public string _Url = string.Empty;
    public UiComponent? _Go;
    public UiLoader? _Icon;
    private bool _shown;

    private static readonly Dictionary<string, string> Addresses = new(StringComparer.Ordinal);

    public PoolType _PoolType => PoolType.Beizer;

    /// <summary>The address of an item of the shared package, made once per item name.</summary>
    private static string Address(string url)
    {
        if (!Addresses.TryGetValue(url, out var address))
        {
            address = "ui://UtilsPkg/" + url;
            Addresses.Add(url, address);
        }
        return address;
    }

    public bool _Reseted { get; set; }

    public static Beizer Get(Vector2 _Start, Vector2 _End, Action? _Act, int time, float _RandomDir, UiObject? img, float _Scale, string _Url)
    {
        var b = (Beizer)PoolsMgr.Get(PoolType.Beizer);
        b.SetValue(_Start, _End, _Act, time, _RandomDir, img, _Scale, _Url);
        return b;
    }

    public void SetValue(Vector2 start, Vector2 end, Action? act, int wait, float side, UiObject? img, float scale, string url)
    {
        var d = end - start;
        var u = BezierUtils.Direction(d);
        var p = BezierUtils.Direction(new Vector2(d.Y, -d.X));
        // Pulls the midpoint back 10 units and pushes it sideways by side. From (0,0) to (100,0)
        // with side 150, u is (1,0) and p is (0,-1), so the control point is (40,-150). If start
        // equals end, both directions are zero and the path stays on that point.
        var control = ((start + end) / 2) - (10 * u) + (side * p);
        BezierUtils.FillBeizerList(start, control, end, _Points);
        _Flying = true;
        index = 0;
        _WaitTime = wait;
        _Cb = act;
        _Img = img;
        _Scale = scale;
        _Url = Address(url);
        _shown = false;
    }

    /// <summary>Steps the flight; true once it has landed.</summary>
    public bool OnUpdate(int tick)
    {
        if (!_Flying)
        {
            return true;
        }
        if (!_shown)
        {
            _WaitTime -= tick;
            // A wait of 100 with 16 ms ticks shows the coin on the seventh tick, at -12; it starts
            // to move on the tick after.
            if (_WaitTime >= 0)
            {
                return false;
            }
            Show();
            return false;
        }
        if (_Go != null)
        {
            var budget = _Sp * tick;
            var pos = _Go.Position;
            // Distance left over at one point is spent towards the next, so speed does not depend
            // on how the points are spaced.
            while (index < _Points.Length)
            {
                var target = _Points[index];
                var to = target - pos;
                var dist = to.Length();
                if (dist > budget)
                {
                    pos += to / dist * budget;
                    break;
                }
                pos = target;
                budget -= dist;
                index++;
            }
            _Go.SetXY(pos.X, pos.Y);
            var r = Vector2.Distance(pos, _Points[^1]);
            if (r < _Scale * 100)
            {
                // A coin larger than 1 shrinks as it nears the end: with _Scale 2 it is 1.5 at 150
                // units away, and 1 from 100 inwards.
                var s = MathF.Max(r / 100, 1f);
                _Go.SetScale(s, s);
            }
        }
        else
        {
            // With no component to move, the path counts as finished, so the callback still runs.
            index = _Points.Length;
        }
        if (index < _Points.Length)
        {
            return false;
        }
        // The state is cleared before the call, so the callback runs once and sees a finished
        // flight.
        var cb = _Cb;
        _Cb = null;
        _Flying = false;
        cb?.Invoke();
        return true;
    }

    private void Show()
    {
        _shown = true;
        var stage = Stage.Current;
        if (stage == null)
        {
            return;
        }
        if (_Go == null || _Go.IsDisposed)
        {
            _Go = stage.Packages.CreateComponent("UtilsPkg", "iconfly_Nolight");
            _Icon = _Go?.GetChild("icon") as UiLoader;
            if (_Go != null)
            {
                _Go.Touchable = false;
            }
        }
        if (_Go == null)
        {
            return;
        }
        // Coins fly above every window.
        stage.Root.AddChild(_Go);
        if (_Icon != null)
        {
            _Icon.Url = _Url;
        }
        // The path leaves out the start, so the coin appears at t = 0.1 of the curve.
        var first = _Points[0];
        _Go.SetXY(first.X, first.Y);
        _Go.SetScale(_Scale, _Scale);
        _Go.Visible = true;
    }

    public void Reset()
    {
        _Flying = false;
        _Cb = null;
        _Img = null;
        index = 0;
        _shown = false;
        if (_Go != null)
        {
            _Go.SetXY(-5000, -5000);
            _Go.SetScale(1, 1);
            _Go.RemoveFromParent();
        }
    }

    public void Dispose()
    {
        _Go?.Dispose();
        _Go = null;
    }
}
