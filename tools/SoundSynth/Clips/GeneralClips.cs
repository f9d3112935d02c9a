using PocketPuzzles.SoundSynth.Dsp;
using PocketPuzzles.SoundSynth.Music;
using PocketPuzzles.SoundSynth.Voices;

namespace PocketPuzzles.SoundSynth.Clips;

/// <summary>Sounds shared by every screen: taps, coins, gems, records, the wheel, wins and losses.</summary>
public static class GeneralClips
{
    /// <summary>Every tap on a window: a soft rounded "tock".</summary>
    public static Sig Tap(Rng r, int rate)
    {
        var s = Voice.Pop(rate, 620, 0.016, 1.35);
        s.Mix(Voice.Tick(rate, 1300, 0.008, r, 0.12, 2), 0, 0.45);
        return Svf.Lp(s, 4500);
    }

    /// <summary>A coin landing: a bright two-note ding, quick enough for streams of coins.</summary>
    public static Sig Coin(Rng r, int rate)
    {
        var b5 = Pitch.Hz("B5");
        var e6 = Pitch.Hz("E6");
        var s = new Sig(rate, 0.5);
        s.Mix(Voice.Chime(rate, b5, 0.035, 0.8), 0, 0.55);
        s.Mix(Svf.Lp(Osc.Tone(rate, 0.06, b5, Wave.Square).Shape(Env.Perc(0.001, 0.02)), 3500), 0, 0.12);
        s.Mix(Voice.Chime(rate, e6, 0.14, 0.9), 0.055, 0.9);
        s.Mix(Voice.Glock(rate, e6 * 2, 0.05, 0.5), 0.055, 0.22);
        s.Mix(Svf.Lp(Osc.Tone(rate, 0.2, e6, Wave.Square).Shape(Env.Perc(0.002, 0.05)), 4500), 0.055, 0.1);
        return Kit.Room(s, 0.5, 0.18);
    }

    /// <summary>A gem arriving: crystalline glass pings with a sparkle.</summary>
    public static Sig Gem(Rng r, int rate)
    {
        var s = new Sig(rate, 0.6);
        s.Mix(Voice.Glass(rate, Pitch.Hz("E6"), 0.16), 0, 0.8);
        s.Mix(Voice.Glass(rate, Pitch.Hz("B6"), 0.12), 0.035, 0.45);
        s.Mix(Voice.FmBell(rate, Pitch.Hz("E7"), 0.06, 3.5, 1.2), 0.035, 0.15);
        s.Mix(Voice.Sparkles(rate, 0.35, 5, 3000, 7500, r, 0.05), 0.02, 0.35);
        return Kit.Room(s, 0.8, 0.25);
    }

    /// <summary>A new record: a quick sparkling arpeggio that lands on a bright top note.</summary>
    public static Sig NewRecord(Rng r, int rate)
    {
        var s = Kit.Run(rate, "C6 E6 G6 C7", 0.055, hz => Voice.Chime(rate, hz, 0.2, 0.9), 1.2);
        s.Mix(Kit.Run(rate, "C7 E7 G7 C8", 0.055, hz => Voice.Glock(rate, hz, 0.06, 0.5)), 0, 0.2);
        s.Mix(Voice.Chime(rate, Pitch.Hz("E6"), 0.3, 0.6), 0.165, 0.45);
        s.Mix(Voice.Sparkles(rate, 0.6, 9, 2500, 8000, r, 0.06), 0.12, 0.3);
        return Kit.Room(s, 0.8, 0.28);
    }

    /// <summary>A gentle loss: three soft falling notes that droop at the end, never harsh.</summary>
    public static Sig Fail(Rng r, int rate)
    {
        var s = new Sig(rate, 1.3);
        var notes = Pitch.Hz("G4", "E4", "C4");
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            var gate = last ? 0.55 : 0.15;
            var hz = notes[i];
            var tone = last
                ? Osc.Tone(rate, gate + 0.5, Env.Line((0, hz), (0.25, hz), (0.75, hz * 0.94)), Wave.Triangle)
                : Osc.Tone(rate, gate + 0.5, hz, Wave.Triangle);
            tone.Mix(Osc.Tone(rate, gate + 0.5, hz * 0.5, Wave.Sine), 0, 0.35);
            tone = Svf.Lp(tone, 1600).Shape(Env.Adsr(0.02, 0.2, 0.75, 0.12, gate));
            s.Mix(tone, i * 0.2, last ? 1.0 : 0.85);
            s.Mix(Voice.Marimba(rate, hz, 0.12, r, 0.5), i * 0.2, 0.3);
        }
        return Kit.Room(s, 0.7, 0.2);
    }

    /// <summary>The generic countdown: one wood-block tick per second.</summary>
    public static Sig Countdown(Rng r, int rate)
    {
        var s = Voice.Marimba(rate, 1180, 0.022, r, 1.3);
        s.Mix(Voice.Tick(rate, 2300, 0.005, r, 0.5, 2), 0, 0.35);
        return Kit.Room(s, 0.3, 0.12);
    }

    /// <summary>The spinning wheel, looped: a ratchet of pegs over a soft rush of air.</summary>
    public static Sig WheelLoop(Rng r, int rate)
    {
        const double length = 1.5;
        const int pegs = 24;
        var s = new Sig(rate, length);
        // A few click variants, repeated in a fixed order, so the ratchet sounds alive but stays periodic.
        var variants = new Sig[4];
        for (var v = 0; v < variants.Length; v++)
        {
            var click = Voice.Tick(rate, 2500 + 140 * v, 0.005, r, 0.6, 2.5);
            click.Mix(Voice.Marimba(rate, 880 + 35 * v, 0.01, r, 1.0), 0, 0.35);
            variants[v] = click;
        }
        for (var i = 0; i < pegs; i++)
        {
            s.MixWrapped(variants[(i * 3) % variants.Length], (i + 0.5) * length / pegs, i % 2 == 0 ? 1.0 : 0.8);
        }
        var air = Osc.Noise(rate, length, r, NoiseColor.Pink);
        air = air.Cyclic(x => Svf.Bp(x, 900, 0.6));
        // The rush swells with each peg passing: 16 Hz, a whole number of periods in the loop.
        air.Shape(t => 0.7 + 0.3 * DetMath.Sin(DetMath.TwoPi * 16 * t));
        s.Mix(air, 0, 0.16);
        return s.Cyclic(x => Reverb.Apply(x, 0.4, 0.15, 0.4, 0.01, 1.0, false));
    }

    /// <summary>The wheel slowing to a stop: pegs ticking slower and slower, a last clunk and a ding.</summary>
    public static Sig WheelStop(Rng r, int rate)
    {
        var s = new Sig(rate, 2.6);
        // Simulate the wheel: 1000 deg/s falling by 1000 deg/s² to 100, a peg every 22.5 degrees.
        double speed = 1000, angle = 0, next = 22.5, t = 0;
        const double dt = 0.0005;
        var k = 0;
        while (t < 2.0)
        {
            speed = Math.Max(100, speed - 1000 * dt);
            angle += speed * dt;
            t += dt;
            if (angle >= next)
            {
                next += 22.5;
                var click = Voice.Tick(rate, 2500 + 120 * (k % 3), 0.006, r, 0.6, 2.5);
                click.Mix(Voice.Marimba(rate, 900, 0.012, r, 1.0), 0, 0.4);
                s.Mix(click, t, 0.85);
                k++;
            }
        }
        s.Mix(Kit.Clack(rate, 700, r, 1.2), 2.02, 0.9);
        s.Mix(Voice.Chime(rate, Pitch.Hz("G5"), 0.16, 0.8), 2.05, 0.55);
        s.Mix(Voice.Chime(rate, Pitch.Hz("C6"), 0.2, 0.8), 2.12, 0.6);
        return Kit.Room(s, 0.4, 0.12);
    }

    /// <summary>The victory jingle that goes with the fireworks: a brassy rising call and a bright chord.</summary>
    public static Sig Victory(Rng r, int rate)
    {
        var s = new Sig(rate, 2.8);
        s.Mix(Kit.Run(rate, "G4 C5 E5", 0.1, hz => Voice.Brass(rate, hz, 0.08, 0.06)), 0, 0.7);
        s.Mix(Kit.Chord(rate, "C4 E4 G4 C5", hz => Voice.Brass(rate, hz, 0.8, 0.25, 0.8)), 0.3, 0.9);
        s.Mix(Voice.Brass(rate, Pitch.Hz("G5"), 0.8, 0.25), 0.3, 0.55);
        s.Mix(Kit.Run(rate, "G5 C6 E6 G6 C7", 0.05, hz => Voice.Chime(rate, hz, 0.22, 0.8), 1.3), 0.3, 0.4);
        s.Mix(Voice.Kick(rate, 0.12), 0.3, 0.5);
        s.Mix(Kit.Cymbal(rate, 1.3, r, 0.01), 0.3, 0.35);
        s.Mix(Voice.Sparkles(rate, 1.0, 14, 2500, 8000, r, 0.07), 0.35, 0.25);
        return Kit.Room(s, 0.9, 0.26);
    }

    /// <summary>An achievement: a "ta-da" of two chords and a glittering arpeggio.</summary>
    public static Sig Achievement(Rng r, int rate)
    {
        var s = new Sig(rate, 1.8);
        s.Mix(Kit.Chord(rate, "B3 D4 G4", hz => Voice.Brass(rate, hz, 0.1, 0.06, 0.9)), 0, 0.7);
        s.Mix(Kit.Chord(rate, "C4 E4 G4 C5", hz => Voice.Brass(rate, hz, 0.55, 0.22, 1.0)), 0.16, 0.85);
        s.Mix(Kit.Run(rate, "C6 E6 G6 C7 E7", 0.045, hz => Voice.Glock(rate, hz, 0.12, 0.7), 1.2), 0.16, 0.35);
        s.Mix(Voice.Sparkles(rate, 0.8, 10, 3000, 8000, r, 0.06), 0.2, 0.25);
        s.Mix(Kit.Cymbal(rate, 1.0, r, 0.02), 0.16, 0.2);
        return Kit.Room(s, 0.8, 0.24);
    }

    /// <summary>The wheel's prize: a quick marimba run up into a chime chord with coins.</summary>
    public static Sig WheelReward(Rng r, int rate)
    {
        var s = Kit.Run(rate, "C5 D5 E5 G5 A5 C6", 0.04, hz => Voice.Marimba(rate, hz, 0.12, r), 1.1);
        s.Mix(Kit.Chord(rate, "E6 G6 C7", hz => Voice.Chime(rate, hz, 0.22, 0.7)), 0.24, 0.55);
        s.Mix(Coin(r, rate), 0.3, 0.35);
        s.Mix(Coin(r, rate), 0.42, 0.25);
        s.Mix(Voice.Sparkles(rate, 0.7, 8, 3000, 8000, r), 0.25, 0.25);
        return Kit.Room(s, 0.7, 0.2);
    }

    /// <summary>Behind the gem reward: a shimmering swell and a rising glissando of glass.</summary>
    public static Sig GemShimmer(Rng r, int rate)
    {
        var s = new Sig(rate, 1.8);
        var pad = Voice.Pad(rate, Pitch.Hz("C4", "G4", "D5", "E5"), 1.0, 0.3, r, 2200);
        s.Mix(pad, 0, 0.5);
        s.Mix(Kit.Run(rate, "C6 D6 E6 G6 A6 C7 D7 E7 G7 A7 C8", 0.07, hz => Voice.Glass(rate, hz, 0.1, 0.6), 1.1), 0.05, 0.35);
        s.Mix(Voice.Sparkles(rate, 1.3, 18, 3000, 9000, r, 0.05), 0.2, 0.22);
        s.Mix(Voice.Whoosh(rate, 1.0, Env.Glide(800, 6000, 1.0), 1.2, r), 0, 0.12);
        return Kit.Room(s, 1.0, 0.28);
    }
}
