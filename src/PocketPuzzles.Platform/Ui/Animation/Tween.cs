using System.Numerics;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Ui;

/// <summary>
/// A handle to a running tween or delayed call. Tweens are pooled: once a tween has finished or
/// was killed its handle goes dead (<see cref="IsActive"/> false) and every call on it does
/// nothing, so a kept handle can never reach a later tween that reuses the object.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly Tweener? _t;
    private readonly int _serial;

    internal Tween(Tweener t)
    {
        _t = t;
        _serial = t.Serial;
    }

    private Tweener? Live => _t != null && _t.Serial == _serial && _t.Active ? _t : null;

    public bool IsActive => Live != null;

    /// <summary>The current value (the first component for single values).</summary>
    public float Value => Live?.Value.X ?? 0f;

    public Vector2 Value2 => Live is { } t ? new Vector2(t.Value.X, t.Value.Y) : Vector2.Zero;

    public Vector3 Value3 => Live is { } t ? new Vector3(t.Value.X, t.Value.Y, t.Value.Z) : Vector3.Zero;

    public Rgba ColorValue => Live is { } t ? Tweener.ToColor(t.Value) : Rgba.Transparent;

    /// <summary>Progress of the current run, 0 to 1, before easing.</summary>
    public float Progress => Live?.Progress ?? 0f;

    public float Duration => (float)(Live?.Duration ?? 0);

    public float Elapsed => (float)(Live?.Elapsed ?? 0);

    public object? Target => Live?.Target;

    public object? UserData => Live?.UserData;

    public Tween SetEase(Easing ease)
    {
        if (Live is { } t)
        {
            t.Ease = ease;
        }
        return this;
    }

    public Tween SetEase(EaseType ease) => SetEase(new Easing(ease));

    public Tween SetDelay(float seconds)
    {
        if (Live is { } t)
        {
            t.Delay = Math.Max(0, seconds);
        }
        return this;
    }

    /// <summary>Runs again <paramref name="times"/> more times (−1: for ever); yoyo runs back every other time.</summary>
    public Tween SetRepeat(int times, bool yoyo = false)
    {
        if (Live is { } t)
        {
            t.Repeat = times < 0 ? -1 : times;
            t.Yoyo = yoyo;
        }
        return this;
    }

    /// <summary>Ties the tween to an object for lookups and kills; with a property it also writes that property.</summary>
    public Tween SetTarget(object target, TweenProperty property = TweenProperty.None)
    {
        if (Live is { } t)
        {
            t.Target = target;
            t.Property = property;
        }
        return this;
    }

    /// <summary>Runs on real time: unaffected by the game clock's time scale.</summary>
    public Tween SetIgnoreTimeScale(bool value = true)
    {
        if (Live is { } t)
        {
            t.IgnoreTimeScale = value;
        }
        return this;
    }

    public Tween SetPaused(bool paused)
    {
        if (Live is { } t)
        {
            t.Paused = paused;
        }
        return this;
    }

    public Tween SetUserData(object? data)
    {
        if (Live is { } t)
        {
            t.UserData = data;
        }
        return this;
    }

    public Tween OnStart(Action callback)
    {
        if (Live is { } t)
        {
            t.StartCallback = callback;
        }
        return this;
    }

    public Tween OnUpdate(Action<Tween> callback)
    {
        if (Live is { } t)
        {
            t.UpdateCallback = callback;
        }
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        if (Live is { } t)
        {
            t.CompleteCallback = callback;
        }
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end value and runs its completion.</summary>
    public void Kill(bool complete = false) => Tweens.Manager.Kill(Live, complete);

    public bool Equals(Tween other) => _t == other._t && _serial == other._serial;

    public override bool Equals(object? obj) => obj is Tween t && Equals(t);

    public override int GetHashCode() => HashCode.Combine(_t, _serial);

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
