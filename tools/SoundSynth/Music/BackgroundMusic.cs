/*
 * Renders the loop by writing bar after bar into five equally long buses, then derives an echo and
 * a room bus from them and sums all seven with fixed gains. The chord and melody tables are
 * indexed by bar, and `bar / 8` gives the section that selects instruments and patterns. Notes go
 * in through `MixWrapped`, and the effects run through `Cyclic`, so tails past the end land at the
 * start. One random generator is passed through all the writers, so changing the order of the
 * calls that draw from it changes the sound.
 */
using PocketPuzzles.SoundSynth.Clips;
using PocketPuzzles.SoundSynth.Dsp;
using PocketPuzzles.SoundSynth.Voices;

namespace PocketPuzzles.SoundSynth.Music;

/// <summary>
/// The background music: a calm 24-bar loop in F major at 94.5 beats a minute (one minute), in
/// three sections — A (melody on a soft lead), B (new tune, bells doubling), A' (the tune again on
/// chimes with a turnaround back to the top). Every note, echo and reverb tail wraps around the
/// loop, so the last bar runs straight into the first.
/// </summary>
public static class BackgroundMusic
{
    public const int Bars = 24;
    public const double BeatsPerMinute = 94.5;

    // Bus levels of the final mix: the bass sounds quieter than its meter reading, the pad sits under all.
    private const double PadGain = 1.0;
    private const double BassGain = 0.38;
    private const double KeysGain = 1.05;
    private const double LeadGain = 0.8;
    private const double EchoGain = 0.22;
    private const double DrumsGain = 0.7;
    private const double RoomGain = 0.35;

    /// <summary>
    /// One symbol per bar, so it needs `Bars` entries, each of them known to `Chords.Of`, which
    /// throws on any other.
    /// </summary>
    private static readonly string[] ChordOfBar =
    [
        "F", "Dm", "Bb", "C", "F", "Dm", "Bb", "C",
        "Bb", "C", "Am", "Dm", "Gm", "C7", "F", "F",
        "F", "Dm", "Bb", "C", "F", "Dm", "Gm", "C7",
    ];

    /// <summary>
    /// One string per bar, made of note:beats tokens split by single spaces, with r for a rest. The
    /// lengths in each bar add up to 4; a bar adding up to more would run over the next one,
    /// because nothing checks the sum.
    /// </summary>
    private static readonly string[] MelodyOfBar =
    [
        "A4:1 C5:1 F5:1.5 E5:0.5", "D5:1.5 C5:0.5 A4:2", "Bb4:1 D5:1 F5:1 D5:1", "C5:1.5 D5:0.5 E5:2",
        "A4:1 C5:1 F5:1.5 G5:0.5", "A5:1.5 G5:0.5 F5:1 D5:1", "D5:1 F5:0.5 D5:0.5 C5:1 Bb4:1", "C5:3 r:1",
        "F5:1.5 D5:0.5 Bb4:1 D5:1", "E5:1.5 C5:0.5 G4:1 C5:1", "C5:1 E5:1 A5:1.5 G5:0.5", "F5:1.5 E5:0.5 D5:2",
        "D5:1 Bb4:1 G4:1 Bb4:1", "C5:1 E5:1 G5:1 Bb5:1", "A5:2 G5:1 F5:1", "E5:1.5 F5:0.5 G5:2",
        "A4:1 C5:1 F5:1.5 E5:0.5", "D5:1.5 C5:0.5 A4:2", "Bb4:1 D5:1 F5:1 D5:1", "C5:1.5 D5:0.5 E5:2",
        "A4:1 C5:1 F5:1.5 G5:0.5", "A5:1.5 G5:0.5 F5:1 D5:1", "Bb4:1 D5:1 F5:1 E5:1", "G5:1 E5:1 C5:2",
    ];

    /// <summary>When set, receives the level of every bus of the mix (for balancing by measurement).</summary>
    public static Action<string>? BusReport { get; set; }

    public static Sig Render(Rng r, int rate)
    {
        // Rounding to whole samples per beat makes the loop an exact number of beats. At 44100 Hz
        // a beat is 28000 samples and the loop 2688000, about 60.95 seconds.
        var spb = (int)Math.Round(rate * 60.0 / BeatsPerMinute);
        var length = Bars * 4 * spb;
        var lead = new Sig(rate, length);
        var keys = new Sig(rate, length);
        var pad = new Sig(rate, length);
        var bass = new Sig(rate, length);
        var drums = new Sig(rate, length);
        // Taken back from the rounded sample count, not from the tempo, so that note times cannot
        // drift away from the buffer length.
        var beat = (double)spb / rate;
        double At(int bar, double b) => (bar * 4 + b) * beat;

        for (var bar = 0; bar < Bars; bar++)
        {
            var chord = Chords.Of(ChordOfBar[bar]);
            var section = bar / 8;

            // The chord is released 0.1 s before the bar ends and fades over the next one, which
            // blends the changes; the last bar's fade falls on bar 0.
            pad.MixWrapped(Voice.Pad(rate, Pitch.Hz(chord.Pad), 4 * beat - 0.1, 0.7, r, 1300), At(bar, 0), 0.5);

            WriteBass(bass, rate, bar, chord, section, beat, At);
            WriteArp(keys, rate, bar, chord, section, beat, At, r);
            WriteMelody(lead, keys, rate, bar, section, beat, At, r);
            WriteDrums(drums, rate, bar, section, beat, At, r);
        }

        // Sends: lead and keys get an echo on the dotted eighth, everything but the bass some room.
        var echoed = lead.Copy().Mix(keys, 0, 0.5);
        // Subtracting the input leaves only the repeats, so the echo bus has its own gain and the
        // dry notes are not counted twice. The copy above keeps the lead bus itself unchanged, as
        // `Mix` writes into its receiver.
        var echo = echoed.Cyclic(x => Subtract(Reverb.Echo(x, 0.75 * beat, 0.32, 1.0, 3000, false), x));
        var send = lead.Copy().Gain(0.6).Mix(keys, 0, 0.7).Mix(pad, 0, 0.5).Mix(drums, 0, 0.12).Mix(echo, 0, 0.5);
        var room = send.Cyclic(x => Subtract(Reverb.Apply(x, 2.0, 1.0, 0.45, 0.02, 1.3, false), x));

        // Levels are measured after the bus gain, so they show what each bus adds to the mix; the
        // audio is not touched.
        if (BusReport != null)
        {
            foreach (var (n, b, g) in new[] { ("pad", pad, PadGain), ("bass", bass, BassGain), ("keys", keys, KeysGain), ("lead", lead, LeadGain), ("echo", echo, EchoGain), ("drums", drums, DrumsGain), ("room", room, RoomGain) })
            {
                BusReport($"music bus {n,-6} rms {Db(Dynamics.Rms(b) * g),6:F1} dB  peak {Db(b.Peak() * g),6:F1} dB");
            }
        }
        var mix = new Sig(rate, length);
        mix.Mix(pad, 0, PadGain);
        mix.Mix(bass, 0, BassGain);
        mix.Mix(keys, 0, KeysGain);
        mix.Mix(lead, 0, LeadGain);
        mix.Mix(echo, 0, EchoGain);
        mix.Mix(drums, 0, DrumsGain);
        mix.Mix(room, 0, RoomGain);
        return mix;
    }

    private static void WriteBass(Sig bass, int rate, int bar, Chords.Chord chord, int section, double beat, Func<int, double, double> at)
    {
        var root = Pitch.Hz(chord.Bass);
        // The factor is seven equal-tempered semitones, 2^(7/12): an F2 root of about 87.3 Hz
        // gives C3 at about 130.8 Hz.
        var fifth = root * 1.4983;
        // The first four bars get two long notes and return early; later bars use the busier
        // five-note pattern.
        if (bar < 4)
        {
            bass.MixWrapped(Voice.Bass(rate, root, 2.3 * beat), at(bar, 0), 0.9);
            bass.MixWrapped(Voice.Bass(rate, root, 1.3 * beat), at(bar, 2.5), 0.7);
            return;
        }
        (double B, double Hz, double Len, double G)[] pattern =
        [
            (0, root, 1.3, 0.95), (1.5, root, 0.4, 0.6), (2, fifth, 0.9, 0.8), (3, root * 2, 0.4, 0.55), (3.5, fifth, 0.4, 0.6),
        ];
        foreach (var (b, hz, len, g) in pattern)
        {
            bass.MixWrapped(Voice.Bass(rate, hz, len * beat), at(bar, b), g * (section == 1 ? 1.0 : 0.92));
        }
    }

    private static void WriteArp(Sig keys, int rate, int bar, Chords.Chord chord, int section, double beat, Func<int, double, double> at, Rng r)
    {
        // Indexes into the chord's tones, one per eighth note. For F this plays F4 C5 A4 E5 C5 A4
        // E5 C5.
        int[] order = [0, 2, 1, 3, 2, 1, 3, 2];
        var tones = Pitch.Hz(chord.Arp);
        var level = section switch { 0 => bar < 4 ? 0.35 : 0.45, 1 => 0.4, _ => 0.5 };
        for (var i = 0; i < 8; i++)
        {
            // The modulo lets a chord with fewer than four tones still work, but it needs at least
            // one.
            var hz = tones[order[i] % tones.Length];
            var accent = i % 2 == 0 ? 1.0 : 0.75;
            keys.MixWrapped(Voice.Pluck(rate, hz, 1.2, r, 0.994, 0.6), at(bar, i * 0.5), level * accent);
        }
    }

    private static void WriteMelody(Sig lead, Sig keys, int rate, int bar, int section, double beat, Func<int, double, double> at, Rng r)
    {
        var pos = 0.0;
        foreach (var token in MelodyOfBar[bar].Split(' '))
        {
            var parts = token.Split(':');
            // The table writes fractions with a point, so parsing must not follow the machine's
            // culture.
            var len = double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            if (parts[0] != "r")
            {
                var hz = Pitch.Hz(parts[0]);
                // Holding a note for 92% of its length separates repeated pitches; its release
                // fills the gap.
                var gate = len * beat * 0.92;
                switch (section)
                {
                    case 0:
                        lead.MixWrapped(Voice.Lead(rate, hz, gate, 0.12), at(bar, pos), 0.55);
                        break;
                    case 1:
                        lead.MixWrapped(Voice.Lead(rate, hz, gate, 0.12), at(bar, pos), 0.5);
                        // The bell sounds an octave above the lead and goes to the keys bus, so it
                        // follows the gain and effect sends of the keys.
                        keys.MixWrapped(Voice.Glock(rate, hz * 2, 0.25, 0.5), at(bar, pos), 0.22);
                        break;
                    default:
                        // Longer notes ring longer: the decay constant is 0.32 s for one beat and
                        // 0.42 s for two.
                        lead.MixWrapped(Voice.Chime(rate, hz, 0.22 + 0.1 * len, 0.8), at(bar, pos), 0.55);
                        lead.MixWrapped(Voice.Lead(rate, hz, gate, 0.12, 0.08), at(bar, pos), 0.3);
                        break;
                }
            }
            // Rests advance the position too, otherwise the notes after them would come early.
            pos += len;
        }
    }

    private static void WriteDrums(Sig drums, int rate, int bar, int section, double beat, Func<int, double, double> at, Rng r)
    {
        var intro = bar < 4;
        // Kick on one and three (only one in the first bars); a push on the "and" of four every other bar.
        drums.MixWrapped(Voice.Kick(rate), at(bar, 0), 0.8);
        if (!intro)
        {
            drums.MixWrapped(Voice.Kick(rate), at(bar, 2), 0.7);
            // Bars count from zero, so this picks bars 5, 7 and so on up to 21; the last bar is
            // left out.
            if (bar % 2 == 1 && bar != Bars - 1)
            {
                drums.MixWrapped(Voice.Kick(rate, 0.1), at(bar, 3.5), 0.45);
            }
            drums.MixWrapped(section == 1 ? Voice.Clap(rate, r) : Voice.Snare(rate, r), at(bar, 1), 0.35);
            drums.MixWrapped(section == 1 ? Voice.Clap(rate, r) : Voice.Snare(rate, r), at(bar, 3), 0.35);
        }
        // Shaker eighths, off-beats a touch late and stronger: a relaxed swing.
        for (var i = 0; i < 8; i++)
        {
            var off = i % 2 == 1;
            // The delay is in beats: 0.04 of a beat is about 25 ms at this tempo.
            drums.MixWrapped(Voice.Shaker(rate, r), at(bar, i * 0.5 + (off ? 0.04 : 0)), off ? 0.3 : 0.18);
        }
        if (section >= 1)
        {
            for (var i = 0; i < 4; i++)
            {
                drums.MixWrapped(Voice.Hat(rate, r, 0.06), at(bar, i + 0.5), 0.12);
            }
        }
        if (bar == 8 || bar == 16 || bar == 0)
        {
            drums.MixWrapped(Kit.Cymbal(rate, 2.4, r, 0.003), at(bar, 0), 0.35);
        }
        // Bars 15 and 23 close the second and third sections. Four sixteenths rise in gain from
        // 0.12 to 0.30, on top of the regular snare or clap on that beat.
        if (bar == Bars - 1 || bar == 15)
        {
            // A soft fill into the next section.
            for (var i = 0; i < 4; i++)
            {
                drums.MixWrapped(Voice.Snare(rate, r, 210), at(bar, 3 + 0.25 * i), 0.12 + 0.06 * i);
            }
        }
    }

    /// <summary>
    /// The floor turns silence into -180 dB instead of minus infinity.
    /// </summary>
    private static double Db(double v) => 20 * Math.Log10(Math.Max(v, 1e-9));

    /// <summary>
    /// Works in place and returns its first argument, so the caller must own that signal. It must
    /// be at least as long as `dry`; samples beyond that length stay as they are.
    /// </summary>
    private static Sig Subtract(Sig wetAndDry, Sig dry)
    {
        var d = wetAndDry.Data;
        for (var i = 0; i < dry.Length; i++)
        {
            d[i] -= dry[i];
        }
        return wetAndDry;
    }
}
