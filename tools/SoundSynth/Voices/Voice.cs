using PocketPuzzles.SoundSynth.Dsp;

namespace PocketPuzzles.SoundSynth.Voices;

/// <summary>
/// The instruments every clip is built from. Each returns a signal peaking near 1 that fades to
/// silence on its own; recipes mix them with their own gains.
/// </summary>
public static class Voice
{
    private static readonly (double, double, double)[] ChimeModes =
        [(1.0, 1.0, 1.0), (2.0, 0.30, 0.5), (3.0, 0.12, 0.3), (4.2, 0.06, 0.2), (5.4, 0.035, 0.12)];

    private static readonly (double, double, double)[] GlockModes =
        [(1.0, 1.0, 1.0), (2.76, 0.32, 0.45), (5.40, 0.14, 0.25), (8.93, 0.06, 0.15)];

    private static readonly (double, double, double)[] MarimbaModes =
        [(1.0, 1.0, 1.0), (3.93, 0.28, 0.22), (9.2, 0.07, 0.08)];

    private static readonly (double, double, double)[] GlassModes =
        [(1.0, 1.0, 1.0), (2.32, 0.34, 0.6), (4.25, 0.17, 0.35), (6.63, 0.08, 0.2)];

    /// <summary>A soft celesta-like chime; tau is the fundamental's decay time constant.</summary>
    public static Sig Chime(int rate, double hz, double tau, double bright = 1.0) => Strike(rate, hz, ChimeModes, tau, bright, 0.0025);

    /// <summary>A glockenspiel bar: bright, slightly inharmonic, sparkly.</summary>
    public static Sig Glock(int rate, double hz, double tau, double bright = 1.0) => Strike(rate, hz, GlockModes, tau, bright, 0.0012);

    /// <summary>A wine-glass ping: the water game's voice.</summary>
    public static Sig Glass(int rate, double hz, double tau, double bright = 1.0) => Strike(rate, hz, GlassModes, tau, bright, 0.0015);

    /// <summary>A wooden bar struck with a soft mallet.</summary>
    public static Sig Marimba(int rate, double hz, double tau, Rng rng, double bright = 1.0)
    {
        var bar = Strike(rate, hz, MarimbaModes, tau, bright, 0.0015);
        var mallet = Svf.Bp(Osc.Noise(rate, 0.012, rng), Math.Min(rate * 0.4, hz * 3.0), 1.2).Shape(Env.Perc(0.0006, 0.0025));
        return bar.Mix(mallet, 0, 0.35 * bright);
    }

    /// <summary>Two-operator FM bell: inharmonic at ratio 1.4 or 3.5, electric-piano-like at 1.</summary>
    public static Sig FmBell(int rate, double hz, double tau, double ratio = 3.5, double index = 2.0)
    {
        var length = tau * 6.5;
        var s = Osc.Fm(rate, length, _ => hz, ratio, t => index * DetMath.Exp(-t / (tau * 0.5)));
        return s.Shape(Env.Perc(0.002, tau)).FadeOut(length * 0.15);
    }

    /// <summary>Plucked string (Karplus-Strong); damping near 1 rings longer.</summary>
    public static Sig Pluck(int rate, double hz, double length, Rng rng, double damping = 0.996, double brightness = 0.5)
    {
        var n = (int)(length * rate);
        var y = new double[n];
        var period = rate / hz - 0.5;
        var burst = Svf.Lp(Osc.Noise(rate, period / rate * 1.2, rng), 800 + brightness * 6000).Data;
        for (var i = 0; i < n; i++)
        {
            var x = i < burst.Length ? burst[i] : 0.0;
            var back = i - period;
            var fb = 0.0;
            if (back >= 1)
            {
                var k = (int)Math.Floor(back);
                var frac = back - k;
                var z0 = y[k] + (y[Math.Min(k + 1, i - 1)] - y[k]) * frac;
                var z1 = y[k - 1] + (y[k] - y[k - 1]) * frac;
                fb = damping * 0.5 * (z0 + z1);
            }
            y[i] = x + fb;
        }
        var s = Sig.Of(rate, y);
        Normalise(s);
        return s.FadeIn(0.001).FadeOut(Math.Min(0.05, length * 0.2));
    }

    /// <summary>A soft ocarina-like lead with a vibrato that grows in on long notes.</summary>
    public static Sig Lead(int rate, double hz, double gate, double release = 0.12, double vibrato = 0.12)
    {
        var length = gate + release * 5;
        Func<double, double> f = t =>
        {
            var depth = vibrato * Math.Clamp((t - 0.22) / 0.3, 0, 1);
            return hz * DetMath.Pow2(depth / 12.0 * DetMath.Sin(DetMath.TwoPi * 5.2 * t));
        };
        var s = Osc.Tone(rate, length, f, Wave.Sine);
        s.Mix(Osc.Tone(rate, length, f, Wave.Triangle), 0, 0.22);
        s.Mix(Osc.Tone(rate, length, t => 2 * f(t), Wave.Sine), 0, 0.07);
        s.Gain(0.8);
        return s.Shape(Env.Adsr(0.025, 0.2, 0.8, release, gate));
    }

    /// <summary>Synth brass: detuned saws through a low-pass that opens on the attack, with a small scoop up.</summary>
    public static Sig Brass(int rate, double hz, double gate, double release = 0.15, double bright = 1.0)
    {
        var length = gate + release * 5;
        Func<double, double> f = t => hz * DetMath.Pow2(-0.25 / 12.0 * DetMath.Exp(-t / 0.025));
        var s = Osc.Tone(rate, length, t => f(t) * 1.0035, Wave.Saw);
        s.Mix(Osc.Tone(rate, length, t => f(t) * 0.9965, Wave.Saw, 0.3));
        s.Mix(Osc.Tone(rate, length, t => f(t) * 0.5, Wave.Square, 0.1), 0, 0.2);
        var envelope = Env.Adsr(0.02, 0.3, 0.72, release, gate);
        // Capped so high calls stay round instead of piercing.
        var filtered = Svf.Lp(s, t => Math.Min(4800, hz * (1.2 + bright * (2.5 + 4.0 * DetMath.Exp(-t / 0.12)) * envelope(t))), 0.9);
        return filtered.Gain(0.45).Shape(envelope);
    }

    /// <summary>A warm chord pad: detuned saws and a triangle per note, low-passed, slow attack.</summary>
    public static Sig Pad(int rate, double[] hz, double gate, double release, Rng rng, double cutoff = 1400)
    {
        var length = gate + release * 4;
        var s = new Sig(rate, length);
        foreach (var h in hz)
        {
            s.Mix(Osc.Tone(rate, length, h * 1.004, Wave.Saw, rng.Next()), 0, 0.30);
            s.Mix(Osc.Tone(rate, length, h * 0.996, Wave.Saw, rng.Next()), 0, 0.30);
            s.Mix(Osc.Tone(rate, length, h, Wave.Triangle, rng.Next()), 0, 0.45);
        }
        var envelope = Env.Adsr(0.35, 0.8, 0.85, release, gate);
        s = Svf.Lp(s, t => cutoff * (0.75 + 0.35 * envelope(t)), 0.6);
        return s.Gain(1.0 / Math.Max(1, hz.Length)).Shape(envelope);
    }

    /// <summary>A round bass: sine body, a little triangle edge, gently saturated.</summary>
    public static Sig Bass(int rate, double hz, double gate, double release = 0.08)
    {
        var length = gate + release * 5;
        var s = Osc.Tone(rate, length, hz, Wave.Sine);
        s.Mix(Osc.Tone(rate, length, hz, Wave.Triangle), 0, 0.3);
        s.Mix(Osc.Tone(rate, length, hz * 2, Wave.Sine), 0, 0.12);
        s.Map(v => DetMath.Tanh(1.4 * v) / DetMath.Tanh(1.4));
        return s.Shape(Env.Adsr(0.006, 0.3, 0.55, release, gate));
    }

    public static Sig Kick(int rate, double tau = 0.14)
    {
        var length = tau * 4;
        var s = Osc.Tone(rate, length, Env.Glide(150, 48, 0.12), Wave.Sine).Shape(Env.Perc(0.0015, tau));
        return s.Map(v => DetMath.Tanh(1.6 * v) / DetMath.Tanh(1.6)).FadeOut(length * 0.2);
    }

    public static Sig Snare(int rate, Rng rng, double tone = 190)
    {
        var body = Osc.Tone(rate, 0.25, Env.Glide(tone * 1.2, tone, 0.03), Wave.Sine).Shape(Env.Perc(0.001, 0.045));
        var rattle = Svf.Bp(Osc.Noise(rate, 0.25, rng), 3800, 0.6).Shape(Env.Perc(0.001, 0.06));
        return body.Gain(0.55).Mix(rattle, 0, 0.9).FadeOut(0.05);
    }

    /// <summary>A hand clap: three quick noise bursts and a short tail.</summary>
    public static Sig Clap(int rate, Rng rng)
    {
        var s = new Sig(rate, 0.3);
        for (var k = 0; k < 3; k++)
        {
            s.Mix(Osc.Noise(rate, 0.02, rng).Shape(Env.Perc(0.0008, 0.004)), k * 0.011, 1.0);
        }
        s.Mix(Osc.Noise(rate, 0.25, rng).Shape(Env.Perc(0.001, 0.05)), 0.022, 0.6);
        return Svf.Bp(s, 1400, 1.1).FadeOut(0.05);
    }

    public static Sig Hat(int rate, Rng rng, double tau = 0.03)
    {
        var s = Svf.Hp(Osc.Noise(rate, tau * 5, rng), 7500).Shape(Env.Perc(0.0006, tau));
        return s.FadeOut(tau);
    }

    public static Sig Shaker(int rate, Rng rng, double tau = 0.035)
    {
        var s = Svf.Bp(Osc.Noise(rate, tau * 5, rng), Math.Min(rate * 0.4, 6800), 0.9).Shape(Env.Perc(tau * 0.35, tau));
        return s.FadeOut(tau);
    }

    /// <summary>A water-drop or bubble: a sine whose pitch rises as it dies, with a tiny click of air.</summary>
    public static Sig Pop(int rate, double hz, double tau, double rise = 1.7, Rng? rng = null)
    {
        var length = tau * 6;
        var s = Osc.Tone(rate, length, t => hz * (1.0 + (rise - 1.0) * (1.0 - DetMath.Exp(-t / (tau * 1.5)))), Wave.Sine);
        s.Shape(Env.Perc(0.0008, tau));
        if (rng != null)
        {
            var air = Svf.Bp(Osc.Noise(rate, 0.01, rng), Math.Min(rate * 0.4, hz * 3), 1.5).Shape(Env.Perc(0.0004, 0.0015));
            s.Mix(air, 0, 0.25);
        }
        return s.FadeOut(length * 0.2);
    }

    /// <summary>A short tuned tick with a little noise: clicks, wood blocks, ratchets.</summary>
    public static Sig Tick(int rate, double hz, double tau, Rng rng, double noise = 0.3, double q = 3)
    {
        var length = Math.Max(0.01, tau * 6);
        var tone = Osc.Tone(rate, length, hz, Wave.Sine).Shape(Env.Perc(0.0006, tau));
        var grit = Svf.Bp(Osc.Noise(rate, length, rng), Math.Min(rate * 0.42, hz * 2.2), q).Shape(Env.Perc(0.0003, tau * 0.4));
        return tone.Mix(grit, 0, noise).FadeOut(length * 0.3);
    }

    /// <summary>Band-passed noise along a frequency path, under a swell.</summary>
    public static Sig Whoosh(int rate, double length, Func<double, double> hz, double q, Rng rng, Func<double, double>? envelope = null)
    {
        var s = Svf.Bp(Osc.Noise(rate, length, rng), hz, q);
        return s.Shape(envelope ?? Env.Hann(length)).Gain(1.6);
    }

    /// <summary>A sprinkle of tiny bell pings at random times and pitches between lo and hi.</summary>
    public static Sig Sparkles(int rate, double length, int count, double lo, double hi, Rng rng, double tau = 0.09)
    {
        var s = new Sig(rate, length);
        var ratio = hi / lo;
        for (var i = 0; i < count; i++)
        {
            var hz = lo * DetMath.Exp(rng.Next() * DetMath.Ln(ratio));
            var at = rng.Next() * length * 0.75;
            var ping = Glock(rate, hz, tau * rng.Range(0.6, 1.3), 0.6);
            s.Mix(ping, at, rng.Range(0.35, 1.0));
        }
        return s.Gain(0.6);
    }

    /// <summary>A falling sine thump: the body of booms and landings.</summary>
    public static Sig Thump(int rate, double f0, double f1, double tau)
    {
        var length = tau * 6;
        return Osc.Tone(rate, length, Env.Glide(f0, f1, tau * 1.5), Wave.Sine).Shape(Env.Perc(0.002, tau)).FadeOut(length * 0.2);
    }

    /// <summary>Scales a signal to peak at 1 (no-op on silence).</summary>
    public static Sig Normalise(Sig s)
    {
        var p = s.Peak();
        return p > 0 ? s.Gain(1.0 / p) : s;
    }

    private static Sig Strike(int rate, double hz, (double, double, double)[] modes, double tau, double bright, double attack)
    {
        var length = tau * 6.5;
        var scaled = new (double, double, double)[modes.Length];
        for (var i = 0; i < modes.Length; i++)
        {
            var (r, a, t) = modes[i];
            scaled[i] = (r, i == 0 ? a : a * bright, t * tau);
        }
        var s = Osc.Modal(rate, length, hz, scaled);
        return s.Shape(Env.Perc(attack, 1e9)).FadeOut(length * 0.15);
    }
}
