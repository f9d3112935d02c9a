/*
 * Picks how Osc.Noise filters its random samples; White leaves them unfiltered.
 */
namespace PocketPuzzles.SoundSynth.Dsp;

public enum NoiseColor
{
    White,
    Pink,
    Brown,
}
