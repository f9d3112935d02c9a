namespace PocketPuzzles.SoundSynth.Dsp;

/// <summary>Oscillators. Saw and pulse are band-limited with polyBLEP so high notes do not alias.</summary>
public static class Osc
{
    public static Sig Tone(int rate, double seconds, double hz, Wave wave, double phase = 0)
        => Tone(rate, seconds, _ => hz, wave, phase);

    /// <summary>A tone whose frequency follows hz(t); phase is accumulated so sweeps stay smooth.</summary>
    public static Sig Tone(int rate, double seconds, Func<double, double> hz, Wave wave, double phase = 0)
    {
        var s = new Sig(rate, seconds);
        var d = s.Data;
        var p = phase - Math.Floor(phase);
        for (var i = 0; i < d.Length; i++)
        {
            var f = hz((double)i / rate);
            var dt = Math.Min(0.45, Math.Abs(f) / rate);
            d[i] = Sample(wave, p, dt);
            p += dt;
            p -= Math.Floor(p);
        }
        return s;
    }

    /// <summary>
    /// Two-operator FM: a sine carrier at hz(t) whose phase is moved by a sine modulator at
    /// ratio × hz(t) with modulation index index(t). Bells, glass and electric pianos.
    /// </summary>
    public static Sig Fm(int rate, double seconds, Func<double, double> hz, double ratio, Func<double, double> index)
    {
        var s = new Sig(rate, seconds);
        var d = s.Data;
        double pc = 0, pm = 0;
        for (var i = 0; i < d.Length; i++)
        {
            var t = (double)i / rate;
            var f = hz(t);
            d[i] = DetMath.Sin(DetMath.TwoPi * pc + index(t) * DetMath.Sin(DetMath.TwoPi * pm));
            pc += f / rate;
            pm += f * ratio / rate;
            pc -= Math.Floor(pc);
            pm -= Math.Floor(pm);
        }
        return s;
    }

    /// <summary>
    /// A sum of decaying sine partials (struck bars, bells, glass): each mode is (frequency ratio,
    /// amplitude, decay time constant in seconds). Partials above the Nyquist limit are left out.
    /// </summary>
    public static Sig Modal(int rate, double seconds, double hz, ReadOnlySpan<(double Ratio, double Amp, double Tau)> modes, double phase = 0)
    {
        var s = new Sig(rate, seconds);
        var d = s.Data;
        foreach (var (ratio, amp, tau) in modes)
        {
            var f = hz * ratio;
            if (f >= rate * 0.45)
            {
                continue;
            }
            // Recursive oscillator with decay: cheap and exact enough, seeded from DetMath.
            var w = DetMath.TwoPi * f / rate;
            var decay = DetMath.Exp(-1.0 / (tau * rate));
            var c = 2.0 * DetMath.Cos(w) * decay;
            var y1 = amp * DetMath.Sin(phase);
            var y2 = amp * DetMath.Sin(phase - w) / decay;
            for (var i = 0; i < d.Length; i++)
            {
                d[i] += y1;
                var y = c * y1 - decay * decay * y2;
                y2 = y1;
                y1 = y;
            }
        }
        return s;
    }

    public static Sig Noise(int rate, double seconds, Rng rng, NoiseColor color = NoiseColor.White)
    {
        var s = new Sig(rate, seconds);
        var d = s.Data;
        double b0 = 0, b1 = 0, b2 = 0, brown = 0;
        for (var i = 0; i < d.Length; i++)
        {
            var w = rng.Bipolar();
            switch (color)
            {
                case NoiseColor.Pink:
                    // Three-pole approximation of a -3 dB/octave slope.
                    b0 = 0.99765 * b0 + w * 0.0990460;
                    b1 = 0.96300 * b1 + w * 0.2965164;
                    b2 = 0.57000 * b2 + w * 1.0526913;
                    d[i] = (b0 + b1 + b2 + w * 0.1848) * 0.2;
                    break;
                case NoiseColor.Brown:
                    brown = (brown + 0.02 * w) / 1.02;
                    d[i] = brown * 3.5;
                    break;
                default:
                    d[i] = w;
                    break;
            }
        }
        return s;
    }

    private static double Sample(Wave wave, double p, double dt)
    {
        switch (wave)
        {
            case Wave.Sine:
                return DetMath.Sin(DetMath.TwoPi * p);
            case Wave.Triangle:
                return 1.0 - 4.0 * Math.Abs(p - 0.5);
            case Wave.Saw:
                return 2.0 * p - 1.0 - Blep(p, dt);
            case Wave.Square:
                return Pulse(p, dt, 0.5);
            case Wave.Pulse25:
                return Pulse(p, dt, 0.25);
            default:
                return 0;
        }
    }

    private static double Pulse(double p, double dt, double width)
    {
        var v = p < width ? 1.0 : -1.0;
        var q = p + 1.0 - width;
        q -= Math.Floor(q);
        return v + Blep(p, dt) - Blep(q, dt);
    }

    private static double Blep(double t, double dt)
    {
        if (dt <= 0)
        {
            return 0;
        }
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0;
    }
}
