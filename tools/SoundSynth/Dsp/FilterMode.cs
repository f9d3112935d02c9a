/*
 * Names four filter responses to choose from; an unset value is LowPass.
 */
namespace PocketPuzzles.SoundSynth.Dsp;

public enum FilterMode
{
    LowPass,
    HighPass,
    BandPass,
    Notch,
}
