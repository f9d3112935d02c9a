using PocketPuzzles.SoundSynth.Dsp;
using PocketPuzzles.SoundSynth.Music;
using PocketPuzzles.SoundSynth.Voices;

namespace PocketPuzzles.SoundSynth.Clips;

/// <summary>The dice game: placing, turning, merging chains, praise, tools and results.</summary>
public static class DiceClips
{
    /// <summary>Turning a domino: a quick swish that ends in a light click.</summary>
    public static Sig Rotate(Rng r, int rate)
    {
        var s = Voice.Whoosh(rate, 0.16, Env.Glide(1100, 3600, 0.16), 1.6, r);
        s.Mix(Voice.Tick(rate, 1900, 0.006, r, 0.4, 2), 0.13, 0.5);
        s.Mix(Voice.Pop(rate, 700, 0.02, 1.5), 0.12, 0.35);
        return s;
    }

    /// <summary>A fresh piece dealt: a rising whoosh with a sprinkle.</summary>
    public static Sig Refresh(Rng r, int rate)
    {
        var s = Voice.Whoosh(rate, 0.32, Env.Glide(450, 4200, 0.32), 1.3, r);
        s.Mix(Voice.Pop(rate, 520, 0.03, 1.8), 0.22, 0.5);
        s.Mix(Voice.Sparkles(rate, 0.3, 5, 2500, 6500, r, 0.05), 0.15, 0.35);
        return Kit.Room(s, 0.5, 0.15);
    }

    /// <summary>Dice put down on the board: two close clacks, like a pair landing.</summary>
    public static Sig Place(Rng r, int rate)
    {
        var s = Kit.Clack(rate, 1350, r);
        s.Mix(Kit.Clack(rate, 1520, r, 0.8), 0.028, 0.55);
        return Kit.Room(s, 0.25, 0.08);
    }

    /// <summary>A piece that does not fit slides home: a soft falling "whoop".</summary>
    public static Sig Return(Rng r, int rate)
    {
        var s = Osc.Tone(rate, 0.3, Env.Glide(880, 420, 0.16), Wave.Sine).Shape(Env.Perc(0.006, 0.07));
        s.Mix(Osc.Tone(rate, 0.3, Env.Glide(1760, 840, 0.16), Wave.Sine).Shape(Env.Perc(0.006, 0.04)), 0, 0.15);
        s.Mix(Voice.Tick(rate, 1400, 0.005, r, 0.3, 2), 0.15, 0.3);
        return s;
    }

    /// <summary>
    /// One merge step of a chain, step 1 to 4: a bubbly bloop and a chord-tone chime. Each step sits
    /// higher on a major arpeggio and sparkles more, so a chain climbs.
    /// </summary>
    public static Sig Merge(Rng r, int rate, int step)
    {
        string[] roots = ["C5", "E5", "G5", "C6"];
        var root = Pitch.Hz(roots[step - 1]);
        var s = new Sig(rate, 0.9);
        s.Mix(Voice.Pop(rate, root * 0.5, 0.035, 2.0, r), 0, 0.7);
        s.Mix(Voice.Chime(rate, root, 0.15, 0.8), 0.025, 0.8);
        s.Mix(Voice.Chime(rate, root * 1.5, 0.12, 0.6), 0.06, 0.45);
        s.Mix(Voice.Glock(rate, root * 2, 0.08, 0.5), 0.06, 0.25 + 0.05 * step);
        if (step >= 2)
        {
            s.Mix(Voice.Chime(rate, root * 2, 0.16, 0.5), 0.095, 0.3);
        }
        s.Mix(Voice.Sparkles(rate, 0.4, 2 * step, root * 3, root * 7, r, 0.05), 0.06, 0.2 + 0.04 * step);
        return Kit.Room(s, 0.5, 0.18);
    }

    /// <summary>
    /// The praise after a chain (2: "cool", 3: "nice", 4 and more: "perfect"), also used for line
    /// combos and finished bubble sheets: brass calls that grow with the count.
    /// </summary>
    public static Sig Praise(Rng r, int rate, int count)
    {
        var s = new Sig(rate, 1.6);
        switch (count)
        {
            case 2:
                s.Mix(Kit.Run(rate, "G4 D5", 0.09, hz => Voice.Brass(rate, hz, 0.12, 0.12), 1.1), 0, 0.6);
                s.Mix(Kit.Run(rate, "G6 D7", 0.09, hz => Voice.Chime(rate, hz, 0.2, 0.7)), 0, 0.5);
                s.Mix(Voice.Sparkles(rate, 0.4, 5, 3000, 8000, r, 0.06), 0.1, 0.25);
                break;
            case 3:
                s.Mix(Kit.Run(rate, "C5 E5 G5", 0.075, hz => Voice.Brass(rate, hz, 0.12, 0.12), 1.1), 0, 0.6);
                s.Mix(Kit.Run(rate, "C7 E7 G7", 0.075, hz => Voice.Chime(rate, hz, 0.2, 0.7)), 0, 0.4);
                s.Mix(Voice.Sparkles(rate, 0.5, 8, 3000, 8000, r, 0.06), 0.12, 0.28);
                break;
            default:
                s.Mix(Kit.Run(rate, "C5 E5 G5", 0.065, hz => Voice.Brass(rate, hz, 0.08, 0.08)), 0, 0.55);
                s.Mix(Kit.Chord(rate, "C5 E5 G5 C6", hz => Voice.Brass(rate, hz, 0.4, 0.25)), 0.2, 0.7);
                s.Mix(Kit.Run(rate, "C7 E7 G7 C8", 0.065, hz => Voice.Chime(rate, hz, 0.25, 0.7)), 0, 0.4);
                s.Mix(Kit.Cymbal(rate, 0.9, r, 0.01), 0.2, 0.25);
                s.Mix(Voice.Sparkles(rate, 0.8, 14, 3000, 9000, r, 0.07), 0.15, 0.3);
                break;
        }
        return Kit.Room(s, 0.7, 0.22);
    }

    /// <summary>A die that reaches the top number and vanishes: a magic glissando into a big chord.</summary>
    public static Sig MaxDie(Rng r, int rate)
    {
        var s = new Sig(rate, 2.6);
        s.Mix(Kit.Run(rate, "C5 D5 E5 G5 A5 C6 D6 E6 G6 A6 C7 D7 E7 G7 A7 C8", 0.04, hz => Voice.Glock(rate, hz, 0.12, 0.6)), 0, 0.3);
        s.Mix(Kit.Chord(rate, "C4 G4 C5 E5 G5", hz => Voice.Brass(rate, hz, 0.75, 0.28)), 0.64, 0.9);
        s.Mix(Voice.Chime(rate, Pitch.Hz("C7"), 0.3, 0.8), 0.64, 0.35);
        s.Mix(Voice.Kick(rate, 0.15), 0.64, 0.6);
        s.Mix(Kit.Cymbal(rate, 1.5, r, 0.01), 0.64, 0.4);
        s.Mix(Voice.Sparkles(rate, 1.2, 22, 2500, 9000, r, 0.07), 0.64, 0.3);
        return Kit.Room(s, 1.0, 0.28);
    }

    /// <summary>A bomb: a round cartoon boom with a soft puff, kept clear of harsh highs.</summary>
    public static Sig Bomb(Rng r, int rate)
    {
        var s = Voice.Thump(rate, 120, 38, 0.13);
        var puff = Osc.Noise(rate, 0.9, r, NoiseColor.Pink);
        puff = Svf.Lp(puff, Env.Glide(3200, 260, 0.5)).Shape(Env.Perc(0.003, 0.14));
        s.Mix(puff, 0, 1.1);
        s.Mix(Kit.Crackle(rate, 0.5, 10, r, 1500, 4000), 0.04, 0.2);
        s.Map(v => DetMath.Tanh(1.3 * v));
        return Svf.Lp(Kit.Room(s, 0.8, 0.22), 5000);
    }

    /// <summary>A rocket striking a die: a short whistle down into a brighter "pow" with crackles.</summary>
    public static Sig RocketBoom(Rng r, int rate)
    {
        var s = new Sig(rate, 1.0);
        s.Mix(Osc.Tone(rate, 0.14, Env.Glide(2400, 900, 0.14), Wave.Sine).Shape(Env.Gate(0.03, 0.14, 0.04)), 0, 0.2);
        s.Mix(Voice.Thump(rate, 170, 50, 0.08), 0.12, 1.0);
        var burst = Svf.Bp(Osc.Noise(rate, 0.6, r), Env.Glide(2200, 500, 0.3), 0.7).Shape(Env.Perc(0.001, 0.07));
        s.Mix(burst, 0.12, 1.3);
        s.Mix(Kit.Crackle(rate, 0.6, 16, r), 0.16, 0.35);
        s.Map(v => DetMath.Tanh(1.2 * v));
        return Svf.Lp(Kit.Room(s, 0.8, 0.22), 7500);
    }

    /// <summary>A star or chest badge taking off: a twinkling rise.</summary>
    public static Sig StarGet(Rng r, int rate)
    {
        var s = Kit.Run(rate, "G6 B6 D7 G7", 0.045, hz => Voice.Glock(rate, hz, 0.12, 0.6), 1.2);
        s.Mix(Osc.Tone(rate, 0.3, Env.Glide(1400, 3000, 0.25), Wave.Sine).Shape(Env.Hann(0.3)), 0, 0.1);
        s.Mix(Voice.Sparkles(rate, 0.45, 8, 3500, 9000, r, 0.05), 0.05, 0.3);
        return Kit.Room(s, 0.8, 0.25);
    }

    /// <summary>A game starts: three quick marimba notes up and a bright landing.</summary>
    public static Sig GameStart(Rng r, int rate)
    {
        var s = Kit.Run(rate, "G4 C5 G5", 0.09, hz => Voice.Marimba(rate, hz, 0.14, r), 1.1);
        s.Mix(Kit.Chord(rate, "C6 E6", hz => Voice.Chime(rate, hz, 0.25, 0.8)), 0.18, 0.55);
        s.Mix(Voice.Whoosh(rate, 0.22, Env.Glide(600, 3000, 0.22), 1.2, r), 0, 0.18);
        return Kit.Room(s, 0.7, 0.2);
    }

    /// <summary>No move left: an "uh-oh" of two soft falling notes.</summary>
    public static Sig NoMove(Rng r, int rate)
    {
        var s = new Sig(rate, 1.1);
        s.Mix(Voice.Lead(rate, Pitch.Hz("G4"), 0.14, 0.06, 0), 0, 0.8);
        var e4 = Pitch.Hz("E4");
        var droop = Osc.Tone(rate, 0.9, Env.Line((0, e4), (0.3, e4), (0.6, e4 * 0.95)), Wave.Triangle);
        droop.Mix(Osc.Tone(rate, 0.9, Env.Line((0, e4), (0.3, e4), (0.6, e4 * 0.95)), Wave.Sine), 0, 0.8);
        s.Mix(Svf.Lp(droop, 1800).Shape(Env.Adsr(0.02, 0.25, 0.7, 0.12, 0.4)), 0.2, 0.75);
        s.Mix(Voice.Marimba(rate, Pitch.Hz("G4"), 0.1, r, 0.5), 0, 0.3);
        s.Mix(Voice.Marimba(rate, e4, 0.15, r, 0.5), 0.2, 0.3);
        return Kit.Room(s, 0.6, 0.18);
    }

    /// <summary>The board emptying: a tumble of dice falling away.</summary>
    public static Sig DiceFall(Rng r, int rate)
    {
        var s = new Sig(rate, 1.5);
        for (var i = 0; i < 14; i++)
        {
            var u = r.Next();
            var at = 0.02 + u * u * 0.9;
            var hz = r.Range(950, 1800);
            s.Mix(Kit.Clack(rate, hz, r, r.Range(0.6, 1.0)), at, r.Range(0.35, 0.8) * (1.0 - 0.4 * at));
        }
        s.Mix(Voice.Whoosh(rate, 0.8, Env.Glide(2500, 400, 0.8), 1.0, r), 0, 0.15);
        return Kit.Room(s, 0.5, 0.15);
    }

    /// <summary>A target number reached: a bright chime chord with a grace note.</summary>
    public static Sig Goal(Rng r, int rate)
    {
        var s = new Sig(rate, 1.4);
        s.Mix(Voice.Glock(rate, Pitch.Hz("G6"), 0.06, 0.6), 0, 0.35);
        s.Mix(Kit.Chord(rate, "C6 E6 G6", hz => Voice.Chime(rate, hz, 0.24, 0.9)), 0.06, 0.9);
        s.Mix(Kit.Chord(rate, "C4 G4 E5", hz => Voice.Brass(rate, hz, 0.3, 0.2, 0.6)), 0.06, 0.35);
        s.Mix(Voice.Sparkles(rate, 0.6, 8, 3000, 8000, r, 0.06), 0.1, 0.25);
        return Kit.Room(s, 0.8, 0.24);
    }

    /// <summary>Level up: a rising arpeggio into a held brass chord, cymbal and sparkles.</summary>
    public static Sig LevelUp(Rng r, int rate)
    {
        var s = new Sig(rate, 2.4);
        s.Mix(Kit.Run(rate, "C5 E5 G5 C6 E6 G6", 0.06, hz => Voice.Chime(rate, hz, 0.2, 0.8), 1.2), 0, 0.5);
        s.Mix(Kit.Run(rate, "C4 E4 G4", 0.06, hz => Voice.Brass(rate, hz, 0.05, 0.06)), 0, 0.4);
        s.Mix(Kit.Chord(rate, "C4 G4 C5 E5 G5", hz => Voice.Brass(rate, hz, 0.6, 0.25)), 0.36, 0.85);
        s.Mix(Voice.Kick(rate, 0.13), 0.36, 0.45);
        s.Mix(Kit.Cymbal(rate, 1.2, r, 0.01), 0.36, 0.3);
        s.Mix(Voice.Sparkles(rate, 0.9, 16, 2500, 9000, r, 0.07), 0.4, 0.28);
        return Kit.Room(s, 0.9, 0.26);
    }

    /// <summary>The big-merge reward panel: a warm swell with a harp glissando.</summary>
    public static Sig MergePanel(Rng r, int rate)
    {
        var s = new Sig(rate, 2.0);
        s.Mix(Voice.Pad(rate, Pitch.Hz("F3", "C4", "A4", "G5"), 0.7, 0.3, r, 2400), 0, 0.55);
        s.Mix(Kit.Run(rate, "F4 A4 C5 F5 A5 C6 F6 A6", 0.05, hz => Voice.Pluck(rate, hz, 0.8, r, 0.996, 0.6), 1.2), 0.05, 0.45);
        s.Mix(Voice.Chime(rate, Pitch.Hz("C7"), 0.25, 0.6), 0.45, 0.3);
        s.Mix(Voice.Sparkles(rate, 0.9, 10, 3000, 9000, r, 0.06), 0.3, 0.22);
        return Kit.Room(s, 0.9, 0.28);
    }

    /// <summary>A new high score: a triumphant "da-da-da-daaa" with drums.</summary>
    public static Sig HighScore(Rng r, int rate)
    {
        var s = new Sig(rate, 2.6);
        (string Note, double At, double Gate)[] tune = [("G4", 0, 0.09), ("G4", 0.13, 0.09), ("G4", 0.26, 0.09), ("C5", 0.42, 0.2), ("E5", 0.66, 0.12), ("G5", 0.82, 0.7)];
        foreach (var (note, at, gate) in tune)
        {
            s.Mix(Voice.Brass(rate, Pitch.Hz(note), gate, 0.1), at, 0.7);
        }
        s.Mix(Kit.Chord(rate, "C4 E4 G4", hz => Voice.Brass(rate, hz, 0.6, 0.25, 0.6)), 0.82, 0.5);
        s.Mix(Kit.Chord(rate, "C6 E6 G6 C7", hz => Voice.Chime(rate, hz, 0.25, 0.7)), 0.82, 0.4);
        foreach (var at in new[] { 0.0, 0.13, 0.26 })
        {
            s.Mix(Voice.Snare(rate, r), at, 0.25);
        }
        s.Mix(Voice.Kick(rate, 0.14), 0.42, 0.5);
        s.Mix(Voice.Kick(rate, 0.16), 0.82, 0.55);
        s.Mix(Kit.Cymbal(rate, 1.3, r, 0.01), 0.82, 0.35);
        s.Mix(Voice.Sparkles(rate, 0.9, 14, 2500, 9000, r, 0.07), 0.85, 0.25);
        return Kit.Room(s, 0.9, 0.24);
    }

    /// <summary>One experience icon arriving (ten come 50 ms apart): a tiny soft blip.</summary>
    public static Sig ExpBlip(Rng r, int rate)
    {
        var s = Osc.Tone(rate, 0.09, Env.Glide(1760, 2640, 0.03), Wave.Sine).Shape(Env.Perc(0.0015, 0.022));
        s.Mix(Voice.Glock(rate, 3520, 0.02, 0.4), 0.01, 0.2);
        return s;
    }

    /// <summary>A gift window opening: a whoosh up into a chime chord and a glitter of coins.</summary>
    public static Sig Reward(Rng r, int rate)
    {
        var s = Voice.Whoosh(rate, 0.25, Env.Glide(500, 3500, 0.25), 1.2, r).Gain(0.3);
        s.Mix(Kit.Run(rate, "F5 A5 C6", 0.05, hz => Voice.Chime(rate, hz, 0.22, 0.8), 1.2), 0.16, 0.75);
        s.Mix(Kit.Chord(rate, "F4 C5 A5", hz => Voice.Brass(rate, hz, 0.35, 0.25, 0.6)), 0.26, 0.35);
        s.Mix(Voice.Sparkles(rate, 0.7, 10, 3000, 8500, r, 0.06), 0.22, 0.28);
        return Kit.Room(s, 0.8, 0.24);
    }

    /// <summary>A gift box opened: stars cascading down into a chime chord.</summary>
    public static Sig ChestStars(Rng r, int rate)
    {
        var s = Kit.Run(rate, "C8 A7 G7 E7 D7 C7 A6 G6 E6 D6 C6", 0.035, hz => Voice.Glock(rate, hz, 0.1, 0.6));
        s.Gain(0.4);
        s.Mix(Kit.Chord(rate, "C6 E6 G6 C7", hz => Voice.Chime(rate, hz, 0.25, 0.8)), 0.4, 0.8);
        s.Mix(Voice.Sparkles(rate, 0.8, 14, 3000, 9000, r, 0.06), 0.35, 0.28);
        return Kit.Room(s, 0.8, 0.26);
    }
}
