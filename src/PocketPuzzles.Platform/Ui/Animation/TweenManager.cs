/*
 * Owns the tweeners behind the Tween handles and moves each through create, step, finish and
 * recycle. Create takes a pooled object and appends it to the active list; Update advances the
 * list, then compacts it. Killing or finishing only clears Active, so the list keeps its length
 * while callbacks run, and the object returns to the pool at the end of the next Update, or in
 * Clear.
 */
using System.Numerics;

namespace PocketPuzzles.Platform.Ui;

/// <summary>Runs the tweens: pooled tweeners in one list, stepped in creation order, finished ones recycled.</summary>
internal sealed class TweenManager
{
    private readonly List<Tweener> _active = new(64);
    private readonly Stack<Tweener> _pool = new();
    /// <summary>
    /// The fixed seed makes shake offsets repeat for the same sequence of steps.
    /// </summary>
    private readonly Random _random = new(20240611);

    public int ActiveCount
    {
        get
        {
            // Finished tweeners stay listed until the next compaction, so the list's length would
            // count too many.
            var n = 0;
            for (var i = 0; i < _active.Count; i++)
            {
                if (_active[i].Active)
                {
                    n++;
                }
            }
            return n;
        }
    }

    public Tweener Create(TweenValueKind kind, Vector4 start, Vector4 end, float duration)
    {
        var t = _pool.Count > 0 ? _pool.Pop() : new Tweener();
        t.Reset();
        t.Kind = kind;
        t.Start = start;
        t.End = end;
        // A handle read before the first step gives the start value.
        t.Value = start;
        t.Duration = Math.Max(0, duration);
        t.Active = true;
        _active.Add(t);
        return t;
    }

    public void Update(float dt, float unscaledDt)
    {
        // Tweens created by callbacks during this step start with the next one.
        var n = _active.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _active[i];
            if (t.Active)
            {
                t.Advance(t.IgnoreTimeScale ? unscaledDt : dt, _random);
            }
        }
        // This pass covers the whole list, so tweens created by callbacks are kept too, and
        // survivors stay in creation order.
        var w = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.Active)
            {
                _active[w++] = t;
            }
            else
            {
                Recycle(t);
            }
        }
        if (w < _active.Count)
        {
            _active.RemoveRange(w, _active.Count - w);
        }
    }

    public void Kill(Tweener? t, bool complete)
    {
        if (t == null || !t.Active)
        {
            return;
        }
        // A delayed call has no end value to apply; Finish alone runs its callback.
        if (complete && t.Kind != TweenValueKind.Delay)
        {
            t.SetFinal();
        }
        t.Finish(complete);
    }

    public int Kill(object target, TweenProperty property, bool complete)
    {
        var killed = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.Active && Matches(t, target, property))
            {
                Kill(t, complete);
                killed++;
            }
        }
        return killed;
    }

    public void KillAll(bool complete)
    {
        for (var i = 0; i < _active.Count; i++)
        {
            Kill(_active[i], complete);
        }
    }

    public Tweener? Find(object target, TweenProperty property)
    {
        for (var i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.Active && Matches(t, target, property))
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>Drops every tween at once without callbacks (a new stage).</summary>
    public void Clear()
    {
        for (var i = 0; i < _active.Count; i++)
        {
            _active[i].Active = false;
            Recycle(_active[i]);
        }
        _active.Clear();
    }

    /// <summary>
    /// Properties match exactly: a kill for X leaves an XY tween of the same target running.
    /// </summary>
    private static bool Matches(Tweener t, object target, TweenProperty property) =>
        ReferenceEquals(t.Target, target) && (property == TweenProperty.Any || t.Property == property);

    private void Recycle(Tweener t)
    {
        // The new serial kills handles to the finished tween before the object is reused.
        t.Serial++;
        t.Reset();
        _pool.Push(t);
    }
}
