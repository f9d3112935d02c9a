/*
 * Plays a time-sorted list of items on a component's children: tweens, instant changes, sounds,
 * labels, shakes and nested transitions. Play finds the targets, records base values, resets the
 * items and registers with TransitionRunner. Advance then moves the clock and hands the time
 * within the current play to Process, which starts due items and writes tween values. At the end
 * of a play Advance completes, rests or begins the next one. Property values travel as Vector4
 * through Read, Resolved and Write. Hooks can call Stop in the middle of this, so IsPlaying is
 * checked again after Process.
 */
using System.Numerics;

namespace PocketPuzzles.Platform.Ui;

/// <summary>
/// A timeline of keyframes on a component's children, played on the game clock. Play it a number
/// of times (−1: for ever), after a delay, with a completion callback; stop it where it is or at its end.
/// </summary>
public sealed class KeyframeTransition
{
    /// <summary>
    /// Sorted by Time, with equal times in the order added. Process stops at the first item that is
    /// not due and depends on this order.
    /// </summary>
    private readonly List<TransitionItem> _items = [];
    private Action? _onComplete;
    /// <summary>
    /// Plays still to finish, the current one included; a negative number is not counted down.
    /// </summary>
    private int _timesLeft;
    /// <summary>
    /// Scaled seconds since Play, the delay included. Time within a play is _elapsed - _delay -
    /// _loopStart, subtracted as doubles and only then narrowed to float, so a long-running loop
    /// keeps its precision.
    /// </summary>
    private double _elapsed;
    private double _delay;
    private double _loopStart;
    private float _total;
    private bool _totalKnown;

    public KeyframeTransition(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public UiComponent? Owner { get; internal set; }

    public IReadOnlyList<TransitionItem> Items => _items;

    public bool IsPlaying { get; private set; }

    public bool Paused { get; set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>Plays by itself whenever its component comes onto the stage.</summary>
    public bool AutoPlay { get; set; }

    public int AutoPlayTimes { get; set; } = 1;

    public float AutoPlayDelay { get; set; }

    /// <summary>Seconds of one play, nested transitions and shakes included.</summary>
    public float TotalDuration
    {
        get
        {
            // Cached because Advance asks for it on each call after the delay. AddItem and Play
            // drop the value, so items added to a nested transition count from the next Play.
            if (!_totalKnown)
            {
                _total = ComputeTotal(0);
                _totalKnown = true;
            }
            return _total;
        }
    }

    public void AddItem(TransitionItem item)
    {
        var i = _items.Count;
        // Searches from the end and passes only later times: an item at 1 added to 0, 1, 2 lands
        // after the existing 1.
        while (i > 0 && _items[i - 1].Time > item.Time)
        {
            i--;
        }
        _items.Insert(i, item);
        _totalKnown = false;
    }

    /// <summary>Runs <paramref name="callback"/> when an item with this label is reached.</summary>
    public void SetHook(string label, Action? callback)
    {
        // Does not stop at the first match, so items sharing a label all get the callback; null
        // removes it. Items added afterwards are not covered.
        for (var i = 0; i < _items.Count; i++)
        {
            if (_items[i].Label == label)
            {
                _items[i].Hook = callback;
            }
        }
    }

    /// <summary>
    /// Plays from the start (a playing transition starts over without completing). Items at time 0
    /// take effect at once when there is no delay.
    /// </summary>
    public void Play(Action? onComplete = null, int times = 1, float delay = 0f)
    {
        if (IsPlaying)
        {
            // The callback of the play cut short is dropped, and values stay where they are until
            // the new play writes them.
            Stop(false, false);
        }
        if (times == 0)
        {
            onComplete?.Invoke();
            return;
        }
        _onComplete = onComplete;
        _timesLeft = times;
        _elapsed = 0;
        _loopStart = 0;
        _delay = Math.Max(0, delay);
        _totalKnown = false;
        for (var i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            // Looked up only while null, so a target once found is kept for later plays and one
            // not found is tried again.
            it.Target ??= Resolve(it.TargetName);
            ResetItem(it);
            if (it.Relative && it.Target != null)
            {
                // Read before any item of this play writes, and not again when it loops. An item
                // moving x by +20 from 100 therefore ends at 120 in each loop instead of creeping
                // on.
                it.BaseValue = Read(it.Target, it.Type);
            }
        }
        // Has to be set before Advance, which returns at once otherwise. A single play whose items
        // all lie at time 0 can finish inside that Advance(0), so the callback may run before Play
        // returns.
        IsPlaying = true;
        TransitionRunner.Add(this);
        if (_delay <= 0)
        {
            Advance(0);
        }
    }

    /// <summary>
    /// Stops. With <paramref name="setToComplete"/> every value jumps to its end (sounds are not
    /// played); with <paramref name="processCallback"/> the completion callback runs.
    /// </summary>
    public void Stop(bool setToComplete = true, bool processCallback = false)
    {
        if (!IsPlaying)
        {
            return;
        }
        // Cleared first, so that Process leaves its loop when a hook stops the transition, and a
        // second Stop made from in here returns at once.
        IsPlaying = false;
        for (var i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            if (it.Type == TransitionItemType.Shake)
            {
                if (it.ShakeTween.IsActive)
                {
                    // A shake has no end value to write, so a running one is killed the same way
                    // whatever setToComplete says.
                    it.ShakeTween.Kill(true);
                }
                continue;
            }
            if (it.Type == TransitionItemType.Transition)
            {
                var nested = NestedOf(it);
                if (nested != null && nested.IsPlaying)
                {
                    // The nested transition ends in the same manner, jump or halt, but its own
                    // callback is not run.
                    nested.Stop(setToComplete, false);
                }
                continue;
            }
            // Items not reached yet are written too, in time order, so the last of them on a
            // property decides its value. Their hooks do not run.
            if (setToComplete && !it.Done && it.Type != TransitionItemType.Sound && it.Type != TransitionItemType.Label && it.Target != null)
            {
                Write(it.Target, it.Type, Resolved(it, it.To), it);
                it.Done = true;
            }
        }
        var cb = _onComplete;
        // Cleared before the call, so that a callback which plays this transition again does not
        // lose the new one.
        _onComplete = null;
        if (processCallback)
        {
            cb?.Invoke();
        }
    }

    /// <summary>
    /// Counts from the play now running: 1 or 0 ends after it, 3 adds two more, and a negative
    /// number goes on for ever.
    /// </summary>
    public void ChangePlayTimes(int times) => _timesLeft = times;

    internal void OwnerEnteredStage()
    {
        if (AutoPlay && !IsPlaying)
        {
            Play(null, AutoPlayTimes, AutoPlayDelay);
        }
    }

    internal void OwnerLeftStage()
    {
        // A transition started by hand keeps playing off the stage. An automatic one halts where
        // it is and starts over at the next entry.
        if (AutoPlay && IsPlaying)
        {
            Stop(false, false);
        }
    }

    internal void Advance(float dt)
    {
        if (!IsPlaying || Paused)
        {
            return;
        }
        // The delay passes in scaled time as well: with TimeScale 2, a delay of 1 s takes half a
        // second.
        _elapsed += dt * TimeScale;
        if (_elapsed < _delay - 1e-7)
        {
            return;
        }
        var total = TotalDuration;
        // One long step can cover several plays. With a total of 1 s, 3 plays and 2.5 s elapsed, t
        // is 2.5, then 1.5, then 0.5, where it returns with one play left.
        while (IsPlaying)
        {
            var t = (float)(_elapsed - _delay - _loopStart);
            Process(t);
            // Stopped by a hook: return without completing, since Stop has already dealt with the
            // callback.
            if (!IsPlaying || t < total - 1e-5f)
            {
                return;
            }
            if (_timesLeft > 0)
            {
                _timesLeft--;
            }
            if (_timesLeft == 0)
            {
                // The state is settled before the callback runs, so it can call Play and start
                // afresh.
                IsPlaying = false;
                var cb = _onComplete;
                _onComplete = null;
                cb?.Invoke();
                return;
            }
            if (_timesLeft < 0 && TransitionRunner.AmbientResting)
            {
                // A loop that never ends is a decoration: it rests at the end of a play while
                // nobody touches the screen, so a still screen can stop drawing.
                _elapsed = _delay + _loopStart + total;
                // The clock was set back to exactly the end of this play, so time spent resting
                // does not pile up into plays to catch up on.
                return;
            }
            // Another play: start the timeline again with the time left over.
            _loopStart += Math.Max(total, 1e-3f);
            // Clears only the flags, so a tween without From reads its start again: one going to
            // 100 from 0 has nothing left to move in the second play unless something else changed
            // the value. The step of at least 1 ms above lets a timeline of length 0 leave the
            // loop.
            for (var i = 0; i < _items.Count; i++)
            {
                ResetItem(_items[i]);
            }
        }
    }

    private void Process(float t)
    {
        for (var i = 0; i < _items.Count && IsPlaying; i++)
        {
            var it = _items[i];
            if (it.Done)
            {
                continue;
            }
            // Later items are not due either, as the list is sorted. The tolerance lets an item
            // start on a frame that rounding puts just short of its time.
            if (t + 1e-5f < it.Time)
            {
                break;
            }
            var target = it.Target;
            if (!it.Fired)
            {
                it.Fired = true;
                if (target != null && it.IsTween)
                {
                    // The start is fixed once, when the item is reached and before its hook runs,
                    // so it includes what earlier items have written by then.
                    it.StartValue = it.From.HasValue ? Resolved(it, it.From.Value) : Read(target, it.Type);
                }
                it.Hook?.Invoke();
            }
            if (it.IsTween)
            {
                // Clamped so that a long frame lands on the end. Time 0.5 and duration 2 at t = 1
                // give p = 0.25; linear from 100 to 300, that writes 150.
                var p = Math.Clamp((t - it.Time) / it.Duration, 0f, 1f);
                if (target != null && !target.IsDisposed)
                {
                    // A NaN component stays NaN through the interpolation, and Write then leaves
                    // that axis alone.
                    var end = Resolved(it, it.To);
                    var e = it.Ease.Evaluate(p);
                    Write(target, it.Type, it.StartValue + ((end - it.StartValue) * e), it);
                }
                if (p >= 1f)
                {
                    it.Done = true;
                }
                continue;
            }
            it.Done = true;
            Fire(it, target);
        }
    }

    private void Fire(TransitionItem it, UiObject? target)
    {
        switch (it.Type)
        {
            case TransitionItemType.Sound:
                if (!string.IsNullOrEmpty(it.Text))
                {
                    Stage.Current?.PlaySound(it.Text, it.Amount, Owner?.SourceItem?.Package);
                }
                break;
            case TransitionItemType.Transition:
                // At least one play, with fractions cut off: 0 gives 1 and 2.9 gives 2.
                // ComputeTotal counts plays the same way. The nested transition then runs on its
                // own clock.
                NestedOf(it)?.Play(null, Math.Max(1, (int)it.Amount));
                break;
            case TransitionItemType.Shake:
                if (target != null && it.Duration > 0)
                {
                    it.ShakeTween = target.Shake(it.Amount, it.Duration);
                }
                break;
            // Nothing to do: a label exists for its hook, which Process has already run.
            case TransitionItemType.Label:
                break;
            // Properties set in one step, pages included.
            default:
                if (target != null && !target.IsDisposed)
                {
                    Write(target, it.Type, Resolved(it, it.To), it);
                }
                break;
        }
    }

    private KeyframeTransition? NestedOf(TransitionItem it) =>
        it.Text == null ? null : (it.Target as UiComponent)?.FindTransition(it.Text);

    private static void ResetItem(TransitionItem it)
    {
        it.Fired = false;
        it.Done = false;
    }

    /// <summary>
    /// An empty name means the owner itself. Without an owner there is no target, and the item has
    /// nothing to act on.
    /// </summary>
    private UiObject? Resolve(string name)
    {
        if (Owner == null)
        {
            return null;
        }
        return string.IsNullOrEmpty(name) ? Owner : Owner.FindByPath(name);
    }

    private static Vector4 Resolved(TransitionItem it, Vector4 v)
    {
        // Relative values are offsets from the value read in Play: base (100, 50) with (20, NaN)
        // gives (120, NaN), moving x and leaving y alone.
        if (it.Relative)
        {
            v = new Vector4(Add(it.BaseValue.X, v.X), Add(it.BaseValue.Y, v.Y), Add(it.BaseValue.Z, v.Z), Add(it.BaseValue.W, v.W));
        }
        return v;

        static float Add(float b, float d) => float.IsNaN(d) ? float.NaN : b + d;
    }

    private float ComputeTotal(int depth)
    {
        var total = 0f;
        for (var i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            var end = it.Time;
            if (it.IsTween || it.Type == TransitionItemType.Shake)
            {
                end += it.Duration;
            }
            else if (it.Type == TransitionItemType.Transition && depth < 8)
            {
                // Looks the target up itself, because TotalDuration may be asked for before the
                // first Play has filled Target in. The depth limit ends the recursion when
                // transitions nest each other in a circle.
                var target = it.Target ?? Resolve(it.TargetName);
                var nested = it.Text == null ? null : (target as UiComponent)?.FindTransition(it.Text);
                if (nested != null && nested != this)
                {
                    // An item at 0.5 s that plays a 2 s transition 3 times ends at 6.5 s.
                    end += nested.ComputeTotal(depth + 1) * Math.Max(1, (int)it.Amount);
                }
            }
            total = MathF.Max(total, end);
        }
        return total;
    }

    /// <summary>
    /// Packs a property into the leading components and leaves the rest 0. An object without a
    /// colour reads as 255 throughout, and Write ignores colours for it.
    /// </summary>
    private static Vector4 Read(UiObject o, TransitionItemType type) => type switch
    {
        TransitionItemType.XY => new Vector4(o.X, o.Y, 0, 0),
        TransitionItemType.Size => new Vector4(o.Width, o.Height, 0, 0),
        TransitionItemType.Scale => new Vector4(o.ScaleX, o.ScaleY, 0, 0),
        TransitionItemType.Rotation => new Vector4(o.Rotation, 0, 0, 0),
        TransitionItemType.Alpha => new Vector4(o.Alpha, 0, 0, 0),
        TransitionItemType.Color => o is IColorHolder c ? Tweener.FromColor(c.Color) : new Vector4(255),
        TransitionItemType.Visible => new Vector4(o.Visible ? 1 : 0, 0, 0, 0),
        _ => Vector4.Zero,
    };

    /// <summary>
    /// The reverse of Read. NaN keeps the current value of an axis for position, size and scale, so
    /// one item can move x while another moves y.
    /// </summary>
    private static void Write(UiObject o, TransitionItemType type, Vector4 v, TransitionItem it)
    {
        switch (type)
        {
            case TransitionItemType.XY:
                o.SetXY(float.IsNaN(v.X) ? o.X : v.X, float.IsNaN(v.Y) ? o.Y : v.Y);
                break;
            case TransitionItemType.Size:
                o.SetSize(float.IsNaN(v.X) ? o.Width : v.X, float.IsNaN(v.Y) ? o.Height : v.Y);
                break;
            case TransitionItemType.Scale:
                o.SetScale(float.IsNaN(v.X) ? o.ScaleX : v.X, float.IsNaN(v.Y) ? o.ScaleY : v.Y);
                break;
            case TransitionItemType.Rotation:
                o.Rotation = v.X;
                break;
            case TransitionItemType.Alpha:
                o.Alpha = v.X;
                break;
            case TransitionItemType.Color:
                if (o is IColorHolder c)
                {
                    c.Color = Tweener.ToColor(v);
                }
                break;
            case TransitionItemType.Visible:
                o.Visible = v.X != 0;
                break;
            // The page comes from the item's Text and Controller, not from v; an unknown
            // controller leaves everything as it is.
            case TransitionItemType.Page:
                if (o is UiComponent com && it.Controller != null && it.Text != null)
                {
                    var ctrl = com.FindController(it.Controller);
                    if (ctrl != null)
                    {
                        ctrl.SelectedPage = it.Text;
                    }
                }
                break;
        }
    }
}
