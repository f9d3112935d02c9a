using PocketPuzzles.SoundSynth.Dsp;
using PocketPuzzles.SoundSynth.Music;
using PocketPuzzles.SoundSynth.Voices;

namespace PocketPuzzles.SoundSynth.Clips;

/// <summary>Building blocks shared by the clip recipes.</summary>
public static class Kit
{
    /// <summary>Notes played one after another, step seconds apart, by voice(hz).</summary>
    public static Sig Run(int rate, string notes, double step, Func<double, Sig> voice, double accent = 1.0)
    {
        var s = new Sig(rate, 0.01);
        var names = notes.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < names.Length; i++)
        {
            // The last note of a run lands with a little more weight.
            var g = i == names.Length - 1 ? accent : 1.0;
            s.Mix(voice(Pitch.Hz(names[i])), i * step, g);
        }
        return s;
    }

    /// <summary>Notes sounded together by voice(hz), scaled so a chord is as loud as one note.</summary>
    public static Sig Chord(int rate, string notes, Func<double, Sig> voice)
    {
        var s = new Sig(rate, 0.01);
        var names = notes.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        foreach (var n in names)
        {
            s.Mix(voice(Pitch.Hz(n)), 0, 1.0 / Math.Sqrt(names.Length));
        }
        return s;
    }

    /// <summary>A soft cymbal swell or splash: high noise with a gentle rise and a long fade.</summary>
    public static Sig Cymbal(int rate, double length, Rng rng, double attack = 0.004)
    {
        var n = Osc.Noise(rate, length, rng);
        var s = Svf.Hp(n, 5500);
        s.Mix(Svf.Bp(n, 9000, 0.8), 0, 0.5);
        return s.Shape(Env.Perc(attack, length / 4.5)).FadeOut(length * 0.2).Gain(0.5);
    }

    /// <summary>Tiny bright crackles scattered over a span, thinning out: fireworks and debris.</summary>
    public static Sig Crackle(int rate, double length, int count, Rng rng, double lo = 2500, double hi = 7000)
    {
        var s = new Sig(rate, length);
        for (var i = 0; i < count; i++)
        {
            var u = rng.Next();
            var at = u * u * length * 0.85;
            var hz = rng.Range(lo, hi);
            var g = rng.Range(0.25, 1.0) * (1.0 - 0.7 * at / length);
            s.Mix(Voice.Tick(rate, hz, rng.Range(0.0015, 0.004), rng, 1.2, 1.5), at, g);
        }
        return s;
    }

    /// <summary>A short reverb room around a clip.</summary>
    public static Sig Room(Sig s, double rt60, double wet, double damp = 0.4) => Reverb.Apply(s, rt60, wet, damp);

    /// <summary>A hard-ish die landing on a board: a few woody modes and a tick of plastic.</summary>
    public static Sig Clack(int rate, double hz, Rng rng, double weight = 1.0)
    {
        var s = Voice.Marimba(rate, hz, 0.018, rng, 1.6);
        s.Mix(Voice.Marimba(rate, hz * 1.47, 0.012, rng, 1.2), 0, 0.45);
        s.Mix(Voice.Tick(rate, hz * 1.9, 0.004, rng, 0.9, 1.4), 0, 0.5);
        s.Mix(Voice.Thump(rate, 230 * weight, 140 * weight, 0.025), 0, 0.55 * weight);
        return Svf.Lp(s, 7000);
    }
}
