/*
 * Turns linear progress into eased progress for one curve, picked by an EaseType and shaped by up
 * to two numbers. Evaluate pins both ends first and then switches on the type. Elastic and bounce
 * curves go through helpers written in the out form; their in form is the mirror 1 - out(1 - t),
 * and in-out squeezes both forms into half the time and half the range each. The struct is
 * immutable, so one value can serve many tweens.
 */
namespace PocketPuzzles.Platform.Ui;

/// <summary>
/// An easing curve with its parameters: overshoot for back curves, amplitude and period for
/// elastic ones. Maps progress 0..1 to eased progress (0 at 0, 1 at 1).
/// </summary>
public readonly struct Easing : IEquatable<Easing>
{
    /// <summary>
    /// Also stands for "no amplitude given": Elastic compares Overshoot with this exact value and
    /// then uses 1. On a back curve it goes about 10% past the end.
    /// </summary>
    public const float DefaultOvershoot = 1.70158f;

    public Easing(EaseType type, float overshoot = DefaultOvershoot, float period = 0f)
    {
        Type = type;
        Overshoot = overshoot;
        Period = period;
    }

    public EaseType Type { get; }

    /// <summary>Back: how far it overshoots; elastic: the amplitude (at least 1).</summary>
    public float Overshoot { get; }

    /// <summary>Elastic only: the period of a swing as a fraction of the duration (0 for the usual).</summary>
    public float Period { get; }

    /// <summary>
    /// Lets a bare EaseType stand where an Easing is expected, with the default overshoot and
    /// period 0, which Elastic replaces with its usual period.
    /// </summary>
    public static implicit operator Easing(EaseType type) => new(type);

    public static Easing FromEaseType(EaseType type) => new(type);

    public static float Evaluate(EaseType type, float t) => new Easing(type).Evaluate(t);

    public float Evaluate(float t)
    {
        // The ends are returned, not computed, because some formulas miss them: ExpoIn would give
        // 2^-10, about 0.001, at t = 0. Progress outside 0..1 is held at the nearer end, but
        // results in between may leave 0..1 on back and elastic curves.
        if (t <= 0f)
        {
            return 0f;
        }
        if (t >= 1f)
        {
            return 1f;
        }
        const float pi = MathF.PI;
        var s = Overshoot;
        switch (Type)
        {
            case EaseType.Linear: return t;
            case EaseType.SineIn: return 1f - MathF.Cos(t * pi / 2f);
            case EaseType.SineOut: return MathF.Sin(t * pi / 2f);
            case EaseType.SineInOut: return -(MathF.Cos(pi * t) - 1f) / 2f;
            case EaseType.QuadIn: return t * t;
            case EaseType.QuadOut: return 1f - ((1f - t) * (1f - t));
            // The in-out powers join two half-size curves that meet at 0.5. Here t = 0.25 gives 2
            // * 0.0625 = 0.125 and t = 0.75 gives 1 - 0.25 / 2 = 0.875.
            case EaseType.QuadInOut: return t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f);
            case EaseType.CubicIn: return t * t * t;
            case EaseType.CubicOut: return 1f - MathF.Pow(1f - t, 3f);
            case EaseType.CubicInOut: return t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) / 2f);
            case EaseType.QuartIn: return t * t * t * t;
            case EaseType.QuartOut: return 1f - MathF.Pow(1f - t, 4f);
            case EaseType.QuartInOut: return t < 0.5f ? 8f * t * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 4f) / 2f);
            case EaseType.QuintIn: return t * t * t * t * t;
            case EaseType.QuintOut: return 1f - MathF.Pow(1f - t, 5f);
            case EaseType.QuintInOut: return t < 0.5f ? 16f * t * t * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 5f) / 2f);
            case EaseType.ExpoIn: return MathF.Pow(2f, (10f * t) - 10f);
            case EaseType.ExpoOut: return 1f - MathF.Pow(2f, -10f * t);
            case EaseType.ExpoInOut:
                return t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f;
            case EaseType.CircIn: return 1f - MathF.Sqrt(1f - (t * t));
            case EaseType.CircOut: return MathF.Sqrt(1f - ((t - 1f) * (t - 1f)));
            case EaseType.CircInOut:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - MathF.Pow(2f * t, 2f))) / 2f
                    : (MathF.Sqrt(1f - MathF.Pow((-2f * t) + 2f, 2f)) + 1f) / 2f;
            // The squared term outweighs the cubic one early on, so the curve dips below 0: with s
            // = 1.70158, t = 0.5 gives 0.338 - 0.425 = -0.088. BackOut mirrors this and gives
            // 1.088 there.
            case EaseType.BackIn: return ((s + 1f) * t * t * t) - (s * t * t);
            case EaseType.BackOut:
            {
                var u = t - 1f;
                return 1f + ((s + 1f) * u * u * u) + (s * u * u);
            }
            case EaseType.BackInOut:
            {
                // Each half covers only half the range, which would halve the overshoot too;
                // raising s from 1.70158 to about 2.595 keeps the dip near 10%.
                var s2 = s * 1.525f;
                return t < 0.5f
                    ? MathF.Pow(2f * t, 2f) * (((s2 + 1f) * 2f * t) - s2) / 2f
                    : ((MathF.Pow((2f * t) - 2f, 2f) * (((s2 + 1f) * ((t * 2f) - 2f)) + s2)) + 2f) / 2f;
            }
            case EaseType.ElasticIn: return 1f - Elastic(1f - t, 0.3f);
            case EaseType.ElasticOut: return Elastic(t, 0.3f);
            case EaseType.ElasticInOut:
                return t < 0.5f ? (1f - Elastic(1f - (2f * t), 0.45f)) / 2f : (1f + Elastic((2f * t) - 1f, 0.45f)) / 2f;
            case EaseType.BounceIn: return 1f - BounceOut(1f - t);
            case EaseType.BounceOut: return BounceOut(t);
            case EaseType.BounceInOut: return t < 0.5f ? (1f - BounceOut(1f - (2f * t))) / 2f : (1f + BounceOut((2f * t) - 1f)) / 2f;
            // A type without a case moves linearly.
            default: return t;
        }
    }

    /// <summary>Elastic-out: a decaying sine that settles on 1.</summary>
    private float Elastic(float t, float usualPeriod)
    {
        // Also met from inside a tween: ElasticInOut at t = 0.5 passes exactly 0, and the two
        // halves join at 0.5.
        if (t <= 0f)
        {
            return 0f;
        }
        if (t >= 1f)
        {
            return 1f;
        }
        var p = Period > 0f ? Period : usualPeriod;
        // An amplitude below 1 would make Asin(1 / a) NaN.
        var a = Overshoot == DefaultOvershoot ? 1f : MathF.Max(1f, Overshoot);
        // Shifts the sine to -1 / a at t = 0, so that a times it plus 1 starts at 0. With a = 1
        // and p = 0.3 the phase is p / 4 = 0.075.
        var phase = p / (2f * MathF.PI) * MathF.Asin(1f / a);
        return (a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - phase) * (2f * MathF.PI) / p)) + 1f;
    }

    private static float BounceOut(float t)
    {
        // n is d squared, so each of the four parabolas reaches 1 where it meets the next one.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }
        if (t < 2f / d)
        {
            // Measures t from the middle of this bounce, whose lowest point is 0.75. For t = 0.5
            // the offset is -0.125 / d, giving 0.015625 + 0.75 = 0.765625.
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }
        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }

    /// <summary>
    /// Compares all three values even where the type ignores some: two linear easings with
    /// different overshoots are not equal.
    /// </summary>
    public bool Equals(Easing other) => Type == other.Type && Overshoot == other.Overshoot && Period == other.Period;

    public override bool Equals(object? obj) => obj is Easing e && Equals(e);

    public override int GetHashCode() => HashCode.Combine(Type, Overshoot, Period);

    public static bool operator ==(Easing a, Easing b) => a.Equals(b);

    public static bool operator !=(Easing a, Easing b) => !a.Equals(b);
}
