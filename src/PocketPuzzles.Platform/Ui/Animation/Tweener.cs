/*
 * Holds the state of one tween and computes its value from elapsed time. Advance waits out the
 * delay, finds the current run and its local progress, eases it into Value, and passes it on
 * through ApplyAndNotify, which writes the target's property and then calls the update callback.
 * SetFinal and Finish end a tween, in that order, both here and when TweenManager kills with
 * completion. Callbacks may kill the tween at any of these points, so Active is checked again
 * after the start callback and inside Finish.
 */
using System.Numerics;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Ui;

/// <summary>
/// Float to Color share one interpolation path over a Vector4; only Delay and Shake branch off in
/// the stepping code.
/// </summary>
internal enum TweenValueKind : byte
{
    Float,
    Vector2,
    Vector3,
    Color,
    Delay,
    Shake,
}

/// <summary>One running tween or delayed call; pooled, reached by game code only through <see cref="Tween"/>.</summary>
internal sealed class Tweener
{
    /// <summary>
    /// Raised on each recycle and left alone by Reset; a Tween handle is live only while its copy
    /// matches.
    /// </summary>
    public int Serial;
    public bool Active;
    public TweenValueKind Kind;
    public Vector4 Start;
    public Vector4 End;
    public Vector4 Value;
    public double Duration;
    public double Delay;
    /// <summary>
    /// Includes the delay and stands still while paused.
    /// </summary>
    public double Elapsed;
    /// <summary>
    /// Extra runs after the first; -1 repeats without end.
    /// </summary>
    public int Repeat;
    public bool Yoyo;
    public Easing Ease;
    public bool IgnoreTimeScale;
    public bool Paused;
    public bool Started;
    public object? Target;
    public TweenProperty Property;
    public object? UserData;
    public Action? StartCallback;
    public Action? CompleteCallback;
    public Action<Tween>? UpdateCallback;
    public float Progress;
    public float ShakeAmplitude;

    public void Reset()
    {
        Kind = TweenValueKind.Float;
        Start = End = Value = Vector4.Zero;
        Duration = Delay = Elapsed = 0;
        Repeat = 0;
        Yoyo = false;
        Ease = EaseType.QuadOut;
        IgnoreTimeScale = false;
        Paused = false;
        Started = false;
        Target = null;
        Property = TweenProperty.None;
        UserData = null;
        StartCallback = null;
        CompleteCallback = null;
        UpdateCallback = null;
        Progress = 0;
        ShakeAmplitude = 0;
    }

    /// <summary>Steps the tween; false when it has finished (and run its completion).</summary>
    public void Advance(double dt, Random random)
    {
        if (!Active || Paused)
        {
            return;
        }
        Elapsed += dt;
        if (Elapsed < Delay - 1e-7)
        {
            return;
        }
        if (!Started)
        {
            Started = true;
            StartCallback?.Invoke();
            if (!Active)
            {
                return;
            }
        }
        // Time past the delay carries over: with a delay of 1 and 1.2 elapsed, the tween is
        // already 0.2 in.
        var t = Elapsed - Delay;
        if (Kind == TweenValueKind.Delay)
        {
            if (t >= Duration - 1e-6)
            {
                Finish(true);
            }
            return;
        }
        // Without length there are no runs to divide by, so the tween completes at once, whatever
        // Repeat says.
        if (Duration <= 1e-6)
        {
            SetFinal();
            Finish(true);
            return;
        }
        // Counts finished runs. With Duration 2 and Repeat 1, t = 3 gives loop 1 and local 0.5; t
        // = 4 gives loop 2, which is past Repeat and ends the tween.
        var loop = (long)Math.Floor((t + 1e-6) / Duration);
        if (Repeat >= 0 && loop > Repeat)
        {
            SetFinal();
            Finish(true);
            return;
        }
        // The tolerance above can enter a run slightly early and make this negative, hence the
        // clamp.
        var local = (float)Math.Clamp((t - (loop * Duration)) / Duration, 0, 1);
        if (Yoyo && (loop & 1) == 1)
        {
            // Reversed before easing, so the way back retraces the same curve.
            local = 1f - local;
        }
        Progress = local;
        if (Kind == TweenValueKind.Shake)
        {
            // The amplitude fades linearly: 10 leaves offsets within 5 on each axis at half the
            // duration.
            var amp = ShakeAmplitude * (1f - (float)Math.Clamp(t / Duration, 0, 1));
            Value = Start + new Vector4(((float)random.NextDouble() * 2f - 1f) * amp, ((float)random.NextDouble() * 2f - 1f) * amp, 0, 0);
        }
        else
        {
            var e = Ease.Evaluate(local);
            Value = Start + ((End - Start) * e);
        }
        ApplyAndNotify();
    }

    public void SetFinal()
    {
        if (Kind == TweenValueKind.Shake)
        {
            Value = Start;
            Progress = 1f;
        }
        else
        {
            // An odd repeat count with yoyo ends on a backward run, so it rests at Start. The test
            // for Repeat >= 0 matters because -1 is odd in its lowest bit; an endless yoyo that is
            // completed goes to End.
            var reversed = Yoyo && Repeat >= 0 && (Repeat & 1) == 1;
            Value = reversed ? Start : End;
            Progress = reversed ? 0f : 1f;
        }
        ApplyAndNotify();
    }

    public void Finish(bool runCompletion)
    {
        if (!Active)
        {
            return;
        }
        // Cleared before the callback runs, so a kill from inside it does nothing and completion
        // cannot run twice.
        Active = false;
        var cb = CompleteCallback;
        CompleteCallback = null;
        if (runCompletion)
        {
            cb?.Invoke();
        }
    }

    private void ApplyAndNotify()
    {
        if (Property != TweenProperty.None && Target is UiObject o)
        {
            if (o.IsDisposed)
            {
                // A disposed target ends the tween without completion, and the Finish(true) that
                // may follow finds it inactive.
                Finish(false);
                return;
            }
            Apply(o);
        }
        UpdateCallback?.Invoke(new Tween(this));
    }

    private void Apply(UiObject o)
    {
        // Single values travel in the X component, also for Y, Height and ScaleY.
        var v = Value;
        switch (Property)
        {
            case TweenProperty.X: o.X = v.X; break;
            case TweenProperty.Y: o.Y = v.X; break;
            case TweenProperty.XY: o.SetXY(v.X, v.Y); break;
            case TweenProperty.Width: o.Width = v.X; break;
            case TweenProperty.Height: o.Height = v.X; break;
            case TweenProperty.Size: o.SetSize(v.X, v.Y); break;
            case TweenProperty.ScaleX: o.ScaleX = v.X; break;
            case TweenProperty.ScaleY: o.ScaleY = v.X; break;
            case TweenProperty.Scale: o.SetScale(v.X, v.Y); break;
            case TweenProperty.Rotation: o.Rotation = v.X; break;
            case TweenProperty.Alpha: o.Alpha = v.X; break;
            case TweenProperty.Color:
                if (o is IColorHolder c)
                {
                    c.Color = ToColor(v);
                }
                break;
            case TweenProperty.FillAmount:
                if (o is UiImage img)
                {
                    img.FillAmount = v.X;
                }
                break;
            case TweenProperty.ProgressValue:
                if (o is UiProgressBar bar)
                {
                    bar.SetValueFromTween(v.X);
                }
                break;
        }
    }

    public static Vector4 FromColor(Rgba c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Channels are on a 0 to 255 scale. Rounding and clamping come before the cast, so 127.6 gives
    /// 128 and 300 gives 255 instead of wrapping.
    /// </summary>
    public static Rgba ToColor(Vector4 v) => new(
        (byte)Math.Clamp(MathF.Round(v.X), 0, 255), (byte)Math.Clamp(MathF.Round(v.Y), 0, 255),
        (byte)Math.Clamp(MathF.Round(v.Z), 0, 255), (byte)Math.Clamp(MathF.Round(v.W), 0, 255));
}
