using PocketPuzzles.SoundSynth.Dsp;
using PocketPuzzles.SoundSynth.Output;

namespace PocketPuzzles.SoundSynth.Clips;

/// <summary>
/// Renders a recipe and finishes it by kind: DC removed, click-free ends, loudness matched to the
/// kind's target and peaks held under its ceiling, then encoded as 16-bit WAV.
/// </summary>
public static class ClipRenderer
{
    /// <summary>Short-term (100 ms, ear-weighted) loudness every effect is brought to, in dBFS.</summary>
    public const double EffectTargetDb = -15.0;
    public const double EffectCeilingDb = -1.5;
    public const double LoopTargetDb = -19.0;
    public const double LoopCeilingDb = -2.0;
    public const double MusicTargetDb = -21.0;
    public const double MusicCeilingDb = -3.5;

    /// <summary>How far a peak may be pulled down by the limiter rather than by lowering the whole clip.</summary>
    private const double LimitAllowanceDb = 3.0;

    public static byte[] Encode(ClipRecipe clip) => WavCodec.Encode(Render(clip).Data, clip.Rate);

    public static Sig Render(ClipRecipe clip)
    {
        var raw = clip.Render(new Rng(Rng.SeedOf(clip.File)), clip.Rate);
        if (raw.Rate != clip.Rate)
        {
            throw new InvalidOperationException(clip.File + ": rendered at the wrong rate");
        }
        return clip.Kind == ClipKind.Effect ? FinishEffect(raw, clip.LoudnessDb) : FinishLoop(raw, clip.Kind, clip.LoudnessDb);
    }

    private static Sig FinishEffect(Sig s, double offsetDb)
    {
        s = Svf.Hp(s, 20);
        var peak = s.Peak();
        if (peak <= 0)
        {
            throw new InvalidOperationException("silent clip");
        }
        // Tails below -48 dB of the peak are inaudible over the game and only cost bytes.
        s.TrimTail(peak * DetMath.DbToGain(-48), 0.004);
        s.FadeIn(0.0012);
        s.FadeOut(Math.Min(0.15, s.Seconds * 0.12));
        var ceiling = DetMath.DbToGain(EffectCeilingDb);
        var gain = DetMath.DbToGain(EffectTargetDb + offsetDb) / Dynamics.ShortTermLoudness(s);
        var peakGain = ceiling / s.Peak();
        if (gain <= peakGain)
        {
            return s.Gain(gain);
        }
        gain = Math.Min(gain, peakGain * DetMath.DbToGain(LimitAllowanceDb));
        return Dynamics.Limit(s.Gain(gain), ceiling * 0.995);
    }

    private static Sig FinishLoop(Sig s, ClipKind kind, double offsetDb)
    {
        var music = kind == ClipKind.Music;
        s = s.Cyclic(x => Svf.Hp(x, 20));
        var ceiling = DetMath.DbToGain(music ? MusicCeilingDb : LoopCeilingDb);
        var target = DetMath.DbToGain((music ? MusicTargetDb : LoopTargetDb) + offsetDb);
        var loud = Dynamics.ShortTermLoudness(s.Tile(2));
        var gain = target / loud;
        var peakGain = ceiling / s.Peak();
        if (gain <= peakGain)
        {
            return s.Gain(gain);
        }
        gain = Math.Min(gain, peakGain * DetMath.DbToGain(LimitAllowanceDb));
        var scaled = s.Gain(gain);
        return scaled.Cyclic(x => Dynamics.Limit(x, ceiling * 0.995, music ? 0.004 : 0.002));
    }
}
