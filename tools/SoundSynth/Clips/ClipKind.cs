namespace PocketPuzzles.SoundSynth.Clips;

public enum ClipKind
{
    /// <summary>A one-shot: fades in and out, tail trimmed, limited to the effect ceiling.</summary>
    Effect,

    /// <summary>A seamless loop for the loop channel: periodic, no fades, gain only.</summary>
    Loop,

    /// <summary>Background music: a seamless loop mixed softer than the effects.</summary>
    Music,
}
