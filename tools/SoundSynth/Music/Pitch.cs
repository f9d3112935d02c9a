/*
 * Parses a letter, any accidentals and an octave into a MIDI number, which `Hz` passes on to
 * `DetMath` for the frequency.
 */
using PocketPuzzles.SoundSynth.Dsp;

namespace PocketPuzzles.SoundSynth.Music;

/// <summary>Note names ("C5", "F#4", "Bb3") to MIDI numbers and hertz.</summary>
public static class Pitch
{
    public static int Midi(string name)
    {
        var step = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException("bad note " + name),
        };
        // Only the first character is the letter, so a later 'b' is always a flat: "Bb3" goes from
        // 11 down to 10, then gives 12 * 4 + 10 = 58.
        var i = 1;
        while (i < name.Length && (name[i] == '#' || name[i] == 'b'))
        {
            step += name[i] == '#' ? 1 : -1;
            i++;
        }
        var octave = int.Parse(name.AsSpan(i), System.Globalization.CultureInfo.InvariantCulture);
        // The added octave puts C4 at 60 and A4 at 69.
        return 12 * (octave + 1) + step;
    }

    public static double Hz(string name) => DetMath.NoteHz(Midi(name));

    public static double[] Hz(params string[] names)
    {
        var f = new double[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            f[i] = Hz(names[i]);
        }
        return f;
    }
}
