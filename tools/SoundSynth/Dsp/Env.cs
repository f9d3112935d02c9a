namespace PocketPuzzles.SoundSynth.Dsp;

/// <summary>Envelopes as functions of time in seconds, for <see cref="Sig.Shape"/>.</summary>
public static class Env
{
    /// <summary>Raised-cosine rise over attack, then exponential decay with time constant tau.</summary>
    public static Func<double, double> Perc(double attack, double tau)
        => t => t < attack ? Rise(t / attack) : DetMath.Exp(-(t - attack) / tau);

    /// <summary>
    /// Attack, decay to sustain, hold until the gate closes, then release; every segment is smooth
    /// (raised-cosine attack, exponential decay and release), so notes never click.
    /// </summary>
    public static Func<double, double> Adsr(double attack, double decay, double sustain, double release, double gate)
    {
        double Level(double t) => t < attack
            ? Rise(t / attack)
            : sustain + (1.0 - sustain) * DetMath.Exp(-(t - attack) / Math.Max(1e-4, decay));
        var atGate = Level(gate);
        return t => t < gate ? Level(t) : atGate * DetMath.Exp(-(t - gate) / Math.Max(1e-4, release));
    }

    /// <summary>A smooth swell: zero at 0 and at length, one in the middle.</summary>
    public static Func<double, double> Hann(double length)
        => t => t <= 0 || t >= length ? 0 : 0.5 - 0.5 * DetMath.Cos(DetMath.TwoPi * t / length);

    /// <summary>Smooth rise to one over attack, hold, and smooth fall to zero over the last release seconds.</summary>
    public static Func<double, double> Gate(double attack, double length, double release)
        => t =>
        {
            if (t < 0 || t >= length)
            {
                return 0;
            }
            var a = t < attack ? Rise(t / attack) : 1.0;
            var r = t > length - release ? Rise((length - t) / release) : 1.0;
            return a * r;
        };

    /// <summary>Piecewise-linear curve through (time, value) points, held flat outside them.</summary>
    public static Func<double, double> Line(params (double T, double V)[] points)
        => t =>
        {
            if (t <= points[0].T)
            {
                return points[0].V;
            }
            for (var i = 1; i < points.Length; i++)
            {
                if (t < points[i].T)
                {
                    var (t0, v0) = points[i - 1];
                    var (t1, v1) = points[i];
                    return v0 + (v1 - v0) * (t - t0) / (t1 - t0);
                }
            }
            return points[^1].V;
        };

    /// <summary>Exponential glide from f0 to f1 over seconds, then held.</summary>
    public static Func<double, double> Glide(double f0, double f1, double seconds)
    {
        var ln = DetMath.Ln(f1 / f0);
        return t => t >= seconds ? f1 : f0 * DetMath.Exp(t / seconds * ln);
    }

    private static double Rise(double x) => x <= 0 ? 0 : x >= 1 ? 1 : 0.5 - 0.5 * DetMath.Cos(DetMath.Pi * x);
}
