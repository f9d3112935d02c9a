using PocketPuzzles.SoundSynth.Dsp;
using PocketPuzzles.SoundSynth.Music;
using PocketPuzzles.SoundSynth.Voices;

namespace PocketPuzzles.SoundSynth.Clips;

/// <summary>The block puzzle: picking, dropping, clearing lines, game over and the best score.</summary>
public static class BlockClips
{
    /// <summary>A piece picked up: a light pluck.</summary>
    public static Sig Pick(Rng r, int rate)
    {
        var s = Voice.Pop(rate, 880, 0.012, 1.45);
        s.Mix(Voice.Tick(rate, 1900, 0.005, r, 0.25, 2), 0, 0.4);
        return s;
    }

    /// <summary>A piece set on the board: a soft snap with a little weight.</summary>
    public static Sig Drop(Rng r, int rate)
    {
        var s = Voice.Thump(rate, 280, 160, 0.03);
        s.Mix(Voice.Tick(rate, 1250, 0.008, r, 0.45, 2), 0, 0.55);
        s.Mix(Voice.Marimba(rate, 620, 0.03, r, 0.8), 0, 0.4);
        return Svf.Lp(s, 6000);
    }

    /// <summary>A piece let go off the board slides back: a short swish down.</summary>
    public static Sig Return(Rng r, int rate)
    {
        var s = Voice.Whoosh(rate, 0.17, Env.Glide(2600, 700, 0.17), 1.3, r);
        s.Mix(Osc.Tone(rate, 0.2, Env.Glide(720, 400, 0.15), Wave.Sine).Shape(Env.Perc(0.004, 0.05)), 0, 0.35);
        return s;
    }

    /// <summary>Lines cleared: a quick glassy run up with a bright burst.</summary>
    public static Sig Clear(Rng r, int rate)
    {
        var s = Kit.Run(rate, "C6 D6 E6 G6 A6 C7", 0.028, hz => Voice.Glock(rate, hz, 0.1, 0.6), 1.3);
        s.Mix(Svf.Hp(Osc.Noise(rate, 0.35, r), 4500).Shape(Env.Perc(0.002, 0.06)), 0, 0.35);
        for (var i = 0; i < 4; i++)
        {
            s.Mix(Voice.Pop(rate, r.Range(600, 1100), 0.02, 1.8), 0.02 + 0.035 * i, 0.3);
        }
        s.Mix(Voice.Sparkles(rate, 0.5, 8, 3500, 9000, r, 0.05), 0.05, 0.3);
        return Kit.Room(s, 0.8, 0.22);
    }

    /// <summary>The board greying at game over: a soft falling sweep under cells ticking grey.</summary>
    public static Sig Gray(Rng r, int rate)
    {
        var s = new Sig(rate, 1.7);
        var slide = Osc.Tone(rate, 1.4, Env.Glide(Pitch.Hz("C5"), Pitch.Hz("C4"), 1.2), Wave.Triangle);
        slide.Mix(Osc.Tone(rate, 1.4, Env.Glide(Pitch.Hz("G4"), Pitch.Hz("G3"), 1.2), Wave.Sine), 0, 0.6);
        s.Mix(Svf.Lp(slide, 1500).Shape(Env.Adsr(0.06, 0.5, 0.6, 0.15, 1.1)), 0, 0.45);
        s.Mix(Voice.Whoosh(rate, 1.3, Env.Glide(3000, 500, 1.3), 1.0, r), 0, 0.12);
        for (var i = 0; i < 10; i++)
        {
            s.Mix(Voice.Tick(rate, 1600 - 80 * i, 0.006, r, 0.3, 2), 0.1 + 0.12 * i, 0.3 - 0.015 * i);
        }
        return Kit.Room(s, 0.6, 0.18);
    }

    /// <summary>Three single blocks offered after a continue: three bubbles popping up in a rising chord.</summary>
    public static Sig ThreeSingles(Rng r, int rate)
    {
        var s = new Sig(rate, 0.9);
        var notes = Pitch.Hz("C5", "E5", "G5");
        for (var i = 0; i < 3; i++)
        {
            s.Mix(Voice.Pop(rate, notes[i] * 0.75, 0.03, 1.6, r), i * 0.12, 0.7);
            s.Mix(Voice.Chime(rate, notes[i] * 2, 0.12, 0.6), i * 0.12 + 0.015, 0.4);
        }
        return Kit.Room(s, 0.6, 0.2);
    }

    /// <summary>A new best score: a trophy fanfare with timpani and a shimmer on top.</summary>
    public static Sig Trophy(Rng r, int rate)
    {
        var s = new Sig(rate, 2.6);
        (string Note, double At, double Gate)[] tune = [("C5", 0, 0.1), ("E5", 0.12, 0.1), ("G5", 0.24, 0.1), ("C6", 0.4, 0.75)];
        foreach (var (note, at, gate) in tune)
        {
            s.Mix(Voice.Brass(rate, Pitch.Hz(note), gate, 0.12), at, 0.65);
        }
        s.Mix(Kit.Chord(rate, "F4 A4 C5", hz => Voice.Brass(rate, hz, 0.12, 0.08, 0.6)), 0.24, 0.3);
        s.Mix(Kit.Chord(rate, "C4 E4 G4 C5", hz => Voice.Brass(rate, hz, 0.65, 0.25, 0.6)), 0.4, 0.5);
        s.Mix(Voice.Thump(rate, 98, 90, 0.18), 0.4, 0.55);
        s.Mix(Voice.Thump(rate, 74, 70, 0.12), 0.24, 0.35);
        s.Mix(Kit.Run(rate, "G6 C7 E7 G7", 0.05, hz => Voice.Glock(rate, hz, 0.2, 0.6), 1.2), 0.42, 0.3);
        s.Mix(Kit.Cymbal(rate, 1.4, r, 0.01), 0.4, 0.35);
        s.Mix(Voice.Sparkles(rate, 1.0, 14, 2500, 9000, r, 0.07), 0.45, 0.25);
        return Kit.Room(s, 1.0, 0.26);
    }

    /// <summary>Fireworks: a whistling rocket, a soft bang and crackles, then a smaller burst far off.</summary>
    public static Sig Fireworks(Rng r, int rate)
    {
        var s = new Sig(rate, 3.2);
        Burst(s, r, rate, 0, 1.0, Pitch.Hz("D6"));
        Burst(s, r, rate, 0.75, 0.45, Pitch.Hz("A6"));
        return Kit.Room(s, 1.3, 0.32);
    }

    /// <summary>The score counting up for a second: quick ticks climbing in pitch.</summary>
    public static Sig CountUp(Rng r, int rate)
    {
        var s = new Sig(rate, 1.15);
        const int ticks = 24;
        for (var i = 0; i < ticks; i++)
        {
            var u = (double)i / (ticks - 1);
            var hz = 1100 * DetMath.Pow2(u);
            var tick = Voice.Tick(rate, hz, 0.007, r, 0.25, 3);
            tick.Mix(Voice.Glock(rate, hz * 1.5, 0.015, 0.3), 0, 0.25);
            s.Mix(tick, i * (1.0 / ticks), 0.75 + 0.25 * u);
        }
        return Kit.Room(s, 0.3, 0.1);
    }

    /// <summary>The dice continue countdown, once a second: a soft round beep.</summary>
    public static Sig CountdownBeep(Rng r, int rate)
    {
        var hz = Pitch.Hz("B5");
        var s = Osc.Tone(rate, 0.3, hz, Wave.Sine).Shape(Env.Perc(0.004, 0.06));
        s.Mix(Osc.Tone(rate, 0.3, hz * 2, Wave.Sine).Shape(Env.Perc(0.003, 0.03)), 0, 0.2);
        s.Mix(Voice.Chime(rate, hz, 0.06, 0.4), 0, 0.3);
        return Kit.Room(s, 0.3, 0.1);
    }

    private static void Burst(Sig s, Rng r, int rate, double at, double size, double tone)
    {
        var rise = 0.55 * size + 0.15;
        var whistle = Osc.Tone(rate, rise, Env.Glide(700, 2300, rise), Wave.Sine).Shape(Env.Gate(0.05, rise, 0.06));
        var hiss = Svf.Bp(Osc.Noise(rate, rise, r), Env.Glide(1500, 5000, rise), 1.5).Shape(Env.Gate(0.05, rise, 0.05));
        s.Mix(whistle, at, 0.12 * size);
        s.Mix(hiss, at, 0.25 * size);
        var bang = at + rise;
        s.Mix(Voice.Thump(rate, 95, 35, 0.12), bang, 0.8 * size);
        var puff = Svf.Lp(Osc.Noise(rate, 0.8, r, NoiseColor.Pink), Env.Glide(2600, 300, 0.4)).Shape(Env.Perc(0.002, 0.12));
        s.Mix(puff, bang, 0.9 * size);
        s.Mix(Kit.Crackle(rate, 1.6, (int)(40 * size), r), bang + 0.08, 0.35 * size);
        s.Mix(Voice.Sparkles(rate, 1.0, (int)(10 * size), tone, tone * 3, r, 0.1), bang + 0.05, 0.25 * size);
    }
}
