using System.Numerics;
using PocketPuzzles.Platform.Core.Input;
using PocketPuzzles.Platform.Hosting;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Bots;

/// <summary>
/// A player who knows nothing of the game: every so often it taps something that can be tapped
/// and is not covered (the less it has tapped a thing, the likelier it picks it, so it keeps
/// finding new windows), drags from one thing to anywhere, taps at random or presses Escape.
/// Seeded, so a run can be repeated; all input goes through the host like the player's.
/// </summary>
public sealed class MonkeyPlayer(int seed)
{
    private readonly Random _random = new(seed);
    private readonly List<UiObject> _targets = [];
    private readonly Dictionary<string, int> _tapped = new(StringComparer.Ordinal);
    // Paths are looked up as spans of one buffer: the player's own work makes no string per target.
    private char[] _path = new char[256];
    private double[] _weights = new double[256];
    private int _wait;
    private Vector2 _dragFrom;
    private Vector2 _dragTo;
    private int _dragStep = -1;
    private const int DragSteps = 12;

    /// <summary>True while a drag of the monkey's is under way.</summary>
    public bool Busy => _dragStep >= 0;

    /// <summary>Touches made, by kind.</summary>
    public int Taps { get; private set; }

    public int Drags { get; private set; }

    public int Backs { get; private set; }

    /// <summary>Gives this frame's input, if any, before the host runs the frame.</summary>
    public void Act(EngineHost host)
    {
        var stage = Stage.Current;
        if (stage == null || stage.Root.IsDisposed)
        {
            return;
        }
        if (_dragStep >= 0)
        {
            ContinueDrag(host);
            return;
        }
        if (--_wait > 0)
        {
            return;
        }
        _wait = _random.Next(6, 40);
        var roll = _random.NextDouble();
        Collect(stage);
        if (roll < 0.70 && _targets.Count > 0)
        {
            var at = Centre(PickFresh());
            Touch(host, InputEventKind.TouchBegin, at);
            _pendingEnd = at;
            Taps++;
        }
        else if (roll < 0.92)
        {
            _dragFrom = _targets.Count > 0 && _random.NextDouble() < 0.8 ? Centre(_targets[_random.Next(_targets.Count)]) : RandomPoint(stage);
            _dragTo = RandomPoint(stage);
            _dragStep = 0;
            Drags++;
        }
        else if (roll < 0.97)
        {
            var at = RandomPoint(stage);
            Touch(host, InputEventKind.TouchBegin, at);
            _pendingEnd = at;
            Taps++;
        }
        else
        {
            host.Inject(InputEvent.KeyEvent(InputEventKind.KeyDown, Key.Escape));
            _pendingKeyUp = true;
            Backs++;
        }
    }

    private Vector2? _pendingEnd;
    private bool _pendingKeyUp;

    /// <summary>Lifts a finger put down on the frame before (a tap is a touch and a release a frame apart).</summary>
    public void AfterFrame(EngineHost host)
    {
        if (_pendingEnd is { } end)
        {
            Touch(host, InputEventKind.TouchEnd, end);
            _pendingEnd = null;
        }
        if (_pendingKeyUp)
        {
            host.Inject(InputEvent.KeyEvent(InputEventKind.KeyUp, Key.Escape));
            _pendingKeyUp = false;
        }
    }

    /// <summary>Presses Escape now (and lets it go on the next frame): the way back when a screen holds the player too long.</summary>
    public void Back(EngineHost host)
    {
        host.Inject(InputEvent.KeyEvent(InputEventKind.KeyDown, Key.Escape));
        _pendingKeyUp = true;
        Backs++;
    }

    // Weighted towards what was tapped least, by the object's path in the window tree.
    private UiObject PickFresh()
    {
        var total = 0.0;
        if (_weights.Length < _targets.Count)
        {
            _weights = new double[_targets.Count * 2];
        }
        var weights = _weights.AsSpan(0, _targets.Count);
        var tapped = _tapped.GetAlternateLookup<ReadOnlySpan<char>>();
        for (var i = 0; i < _targets.Count; i++)
        {
            var n = tapped.TryGetValue(PathOf(_targets[i]), out var count) ? count : 0;
            weights[i] = 1.0 / ((1 + n) * (1 + n));
            total += weights[i];
        }
        var pick = _random.NextDouble() * total;
        var chosen = _targets[^1];
        for (var i = 0; i < _targets.Count; i++)
        {
            pick -= weights[i];
            if (pick <= 0)
            {
                chosen = _targets[i];
                break;
            }
        }
        var path = PathOf(chosen);
        tapped[path] = (tapped.TryGetValue(path, out var times) ? times : 0) + 1;
        return chosen;
    }

    // The names from the root down to the object, joined by "/", written backwards into one buffer.
    private ReadOnlySpan<char> PathOf(UiObject o)
    {
        var at = _path.Length;
        for (var p = o; p != null; p = p.Parent)
        {
            var name = p.Name;
            var need = name.Length + (p == o ? 0 : 1);
            if (at < need)
            {
                var grown = new char[Math.Max(_path.Length * 2, _path.Length - at + need)];
                var used = _path.Length - at;
                _path.AsSpan(at).CopyTo(grown.AsSpan(grown.Length - used));
                at = grown.Length - used;
                _path = grown;
            }
            if (p != o)
            {
                _path[--at] = '/';
            }
            at -= name.Length;
            name.CopyTo(_path.AsSpan(at));
        }
        return _path.AsSpan(at);
    }

    /// <summary>What was tapped how often, by path.</summary>
    public IReadOnlyDictionary<string, int> Tapped => _tapped;

    /// <summary>Distinct things tapped so far.</summary>
    public int DistinctTapped => _tapped.Count;

    private void ContinueDrag(EngineHost host)
    {
        var t = _dragStep / (float)DragSteps;
        var at = Vector2.Lerp(_dragFrom, _dragTo, t);
        var kind = _dragStep == 0 ? InputEventKind.TouchBegin : _dragStep == DragSteps ? InputEventKind.TouchEnd : InputEventKind.TouchMove;
        Touch(host, kind, at);
        _dragStep = _dragStep == DragSteps ? -1 : _dragStep + 1;
    }

    private static void Touch(EngineHost host, InputEventKind kind, Vector2 ui)
    {
        var at = Stage.Current!.UiToScreen(ui);
        host.Inject(InputEvent.Touch(kind, at.X, at.Y));
    }

    private Vector2 RandomPoint(Stage stage) =>
        new((float)_random.NextDouble() * stage.Root.Width, (float)_random.NextDouble() * stage.Root.Height);

    private static Vector2 Centre(UiObject o)
    {
        var b = o.GlobalBounds;
        return new Vector2(b.X + (b.Width / 2), b.Y + (b.Height / 2));
    }

    /// <summary>Everything a tap at its centre would reach: visible, touchable, on the screen and not covered.</summary>
    private void Collect(Stage stage)
    {
        _targets.Clear();
        Walk(stage.Root, stage);
    }

    private void Walk(UiComponent parent, Stage stage)
    {
        for (var i = 0; i < parent.NumChildren; i++)
        {
            var o = parent.Children[i];
            if (!o.Visible || !o.Touchable || !o.Enabled || o.Alpha < 0.05f)
            {
                continue;
            }
            if (o is UiButton || o.Handles(UiEventType.Click) || o.Handles(UiEventType.TouchBegin))
            {
                var c = Centre(o);
                if (c.X >= 0 && c.Y >= 0 && c.X < stage.Root.Width && c.Y < stage.Root.Height && Reaches(stage.HitTest(c), o))
                {
                    _targets.Add(o);
                }
            }
            if (o is UiComponent com)
            {
                Walk(com, stage);
            }
        }
    }

    private static bool Reaches(UiObject? hit, UiObject target)
    {
        for (var o = hit; o != null; o = o.Parent)
        {
            if (o == target)
            {
                return true;
            }
        }
        return false;
    }
}
