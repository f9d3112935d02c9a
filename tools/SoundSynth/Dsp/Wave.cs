/*
 * Names the waveform shapes that a tone can be built from.
 */
namespace PocketPuzzles.SoundSynth.Dsp;

public enum Wave
{
    Sine,
    Triangle,
    Saw,
    Square,
    Pulse25,
}
