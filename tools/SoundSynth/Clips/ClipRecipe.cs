using PocketPuzzles.SoundSynth.Dsp;

namespace PocketPuzzles.SoundSynth.Clips;

/// <summary>
/// One clip: the file it is written to (under sounds/), how it is finished, its loudness relative
/// to its kind's target, how it is rendered, and the sound names that play it.
/// </summary>
public sealed record ClipRecipe(string File, ClipKind Kind, int Rate, double LoudnessDb, Func<Rng, int, Sig> Render, string[] Names)
{
    /// <summary>The asset path the sound table names, with its extension.</summary>
    public string Url => "sounds/" + File + ".wav";
}
