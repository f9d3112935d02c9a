using PocketPuzzles.SoundSynth.Dsp;
using PocketPuzzles.SoundSynth.Music;
using PocketPuzzles.SoundSynth.Voices;

namespace PocketPuzzles.SoundSynth.Clips;

/// <summary>The water sort: glass, pouring, full bottles, undo, restart and the level win.</summary>
public static class WaterClips
{
    /// <summary>A bottle picked: a clear glass tink.</summary>
    public static Sig Select(Rng r, int rate)
    {
        var s = Voice.Glass(rate, 1760, 0.11);
        s.Mix(Voice.Tick(rate, 3400, 0.003, r, 0.3, 3), 0, 0.25);
        return Kit.Room(s, 0.5, 0.15);
    }

    /// <summary>
    /// Pouring, looped: a narrow stream of noise over a gurgle of rising bubbles. Every part is
    /// periodic in the loop (wrapped bubbles, modulation in whole cycles, filters run to steady state).
    /// </summary>
    public static Sig PourLoop(Rng r, int rate)
    {
        const double length = 2.0;
        var stream = Osc.Noise(rate, length, r, NoiseColor.Pink);
        stream = stream.Cyclic(x => Svf.Lp(Svf.Bp(x, 950, 0.7), 3200));
        stream.Shape(t => 0.8 + 0.12 * DetMath.Sin(DetMath.TwoPi * 1.5 * t) + 0.08 * DetMath.Sin(DetMath.TwoPi * 3.5 * t + 1.0));
        var s = new Sig(rate, length);
        s.Mix(stream, 0, 0.55);
        for (var i = 0; i < 34; i++)
        {
            var hz = 420 * DetMath.Exp(r.Next() * DetMath.Ln(3.2));
            var bubble = Voice.Pop(rate, hz, r.Range(0.012, 0.03), r.Range(1.3, 1.9));
            s.MixWrapped(bubble, r.Next() * length, r.Range(0.15, 0.45));
        }
        // A few slower, deeper glugs at uneven times.
        for (var i = 0; i < 5; i++)
        {
            var glug = Voice.Pop(rate, r.Range(200, 320), r.Range(0.03, 0.05), 1.5);
            s.MixWrapped(glug, (i + r.Range(0, 0.7)) * length / 5, r.Range(0.12, 0.22));
        }
        return s.Cyclic(x => Reverb.Apply(Svf.Lp(x, 5000), 0.5, 0.2, 0.5, 0.01, 0.8, false));
    }

    /// <summary>A bottle filled with one colour: a bloop and a glass chord that sparkles.</summary>
    public static Sig Full(Rng r, int rate)
    {
        var s = Voice.Pop(rate, 330, 0.04, 1.9, r);
        s.Mix(Kit.Run(rate, "C6 E6 G6 C7", 0.05, hz => Voice.Glass(rate, hz, 0.22), 1.2), 0.05, 0.6);
        s.Mix(Voice.Sparkles(rate, 0.6, 9, 3000, 9000, r, 0.06), 0.15, 0.3);
        return Kit.Room(s, 1.0, 0.28);
    }

    /// <summary>Undo: a rewind — a swell that sweeps down and a glass tone played backwards.</summary>
    public static Sig Undo(Rng r, int rate)
    {
        const double length = 0.38;
        Func<double, double> swell = t => t < length ? DetMath.Pow2(8 * (t / length - 1)) * (t > length - 0.03 ? (length - t) / 0.03 : 1) : 0;
        var s = Voice.Whoosh(rate, length, Env.Glide(3200, 700, length), 1.4, r, swell);
        var glass = Voice.Glass(rate, 1320, 0.08);
        var back = new Sig(rate, length);
        var g = glass.Data;
        for (var i = 0; i < back.Length && i < g.Length; i++)
        {
            back[back.Length - 1 - i] = g[i];
        }
        s.Mix(back.FadeIn(0.01), 0, 0.4);
        s.Mix(Voice.Pop(rate, 500, 0.025, 1.6), length - 0.01, 0.4);
        return s;
    }

    /// <summary>Restart: water sloshing back, a rising whoosh and a glass ping.</summary>
    public static Sig Restart(Rng r, int rate)
    {
        var s = Voice.Whoosh(rate, 0.42, Env.Glide(450, 2600, 0.42), 1.1, r);
        for (var i = 0; i < 7; i++)
        {
            s.Mix(Voice.Pop(rate, r.Range(350, 900), r.Range(0.015, 0.03), 1.7), 0.05 + r.Next() * 0.35, r.Range(0.2, 0.4));
        }
        s.Mix(Voice.Glass(rate, Pitch.Hz("G6"), 0.12), 0.4, 0.45);
        return Kit.Room(s, 0.6, 0.2);
    }

    /// <summary>A water level solved: a bouncy glass-and-marimba tune with bubbles.</summary>
    public static Sig Win(Rng r, int rate)
    {
        var s = new Sig(rate, 2.6);
        (string Note, double At)[] tune = [("E5", 0), ("G5", 0.11), ("C6", 0.22), ("D6", 0.44), ("E6", 0.58)];
        foreach (var (note, at) in tune)
        {
            var hz = Pitch.Hz(note);
            s.Mix(Voice.Marimba(rate, hz, 0.2, r), at, 0.6);
            s.Mix(Voice.Glass(rate, hz * 2, 0.15, 0.6), at, 0.25);
        }
        s.Mix(Kit.Chord(rate, "C5 E5 G5 C6", hz => Voice.Chime(rate, hz, 0.32, 0.8)), 0.58, 0.6);
        s.Mix(Voice.Pad(rate, Pitch.Hz("C4", "G4", "E5"), 0.6, 0.3, r, 2000), 0.5, 0.35);
        for (var i = 0; i < 6; i++)
        {
            s.Mix(Voice.Pop(rate, r.Range(500, 1200), 0.02, 1.8), 0.6 + r.Next() * 0.8, 0.2);
        }
        s.Mix(Voice.Sparkles(rate, 0.9, 12, 3000, 9000, r, 0.07), 0.62, 0.25);
        return Kit.Room(s, 0.9, 0.26);
    }
}
