/*
 * Maps a chord symbol to note names that the music code turns into hertz through `Pitch`.
 */
namespace PocketPuzzles.SoundSynth.Music;

/// <summary>Chord voicings of the background music: pad, arpeggio and bass notes per chord symbol.</summary>
public static class Chords
{
    /// <summary>
    /// The arpeggio tones run from low to high, and the arpeggio pattern picks them by position.
    /// </summary>
    public sealed record Chord(string[] Pad, string[] Arp, string Bass);

    /// <summary>
    /// Matching is exact and case-sensitive. A new symbol in the bar table needs an arm here first,
    /// or rendering stops with the exception.
    /// </summary>
    public static Chord Of(string symbol) => symbol switch
    {
        "F" => new(["F3", "C4", "E4", "A4"], ["F4", "A4", "C5", "E5"], "F2"),
        "Dm" => new(["D3", "A3", "C4", "F4"], ["D4", "F4", "A4", "C5"], "D2"),
        "Bb" => new(["Bb2", "F3", "A3", "D4"], ["Bb3", "D4", "F4", "A4"], "Bb2"),
        "C" => new(["C3", "G3", "C4", "E4"], ["C4", "E4", "G4", "C5"], "C3"),
        "C7" => new(["C3", "G3", "Bb3", "E4"], ["C4", "E4", "G4", "Bb4"], "C3"),
        "Am" => new(["A2", "E3", "G3", "C4"], ["A3", "C4", "E4", "G4"], "A2"),
        "Gm" => new(["G2", "D3", "F3", "Bb3"], ["G3", "Bb3", "D4", "F4"], "G2"),
        _ => throw new ArgumentException("unknown chord " + symbol),
    };
}
