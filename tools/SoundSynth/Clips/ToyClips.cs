using PocketPuzzles.SoundSynth.Dsp;
using PocketPuzzles.SoundSynth.Voices;

namespace PocketPuzzles.SoundSynth.Clips;

/// <summary>The toys: bubble wrap, the light switch and the fidget spinner.</summary>
public static class ToyClips
{
    /// <summary>A bubble of the wrap popping: a crisp snap of air over a round "pock".</summary>
    public static Sig BubblePop(Rng r, int rate)
    {
        var snap = Svf.Hp(Osc.Noise(rate, 0.02, r), 900).Shape(Env.Perc(0.0004, 0.003));
        var pock = Svf.Bp(Osc.Noise(rate, 0.06, r), 1500, 6).Shape(Env.Perc(0.0002, 0.009));
        var s = Voice.Pop(rate, 700, 0.008, 1.3);
        s.Gain(0.45);
        s.Mix(snap, 0, 1.0);
        s.Mix(pock, 0, 2.2);
        return Svf.Lp(s, 9000);
    }

    /// <summary>The switch flipped on: press and a bright snap.</summary>
    public static Sig SwitchOn(Rng r, int rate) => Switch(r, rate, 1.0);

    /// <summary>The switch flipped off: the same mechanism, a little lower and duller.</summary>
    public static Sig SwitchOff(Rng r, int rate) => Switch(r, rate, 0.74);

    /// <summary>
    /// The spinner whirring, looped: a bearing hum and air chopped by the three blades. Rotation
    /// 10 turns a second, blades passing 30 times; all whole cycles of the one-second loop.
    /// </summary>
    public static Sig SpinnerLoop(Rng r, int rate)
    {
        const double length = 1.0;
        var s = new Sig(rate, length);
        s.Mix(Osc.Tone(rate, length, 190, Wave.Sine), 0, 0.1);
        s.Mix(Osc.Tone(rate, length, 380, Wave.Sine, 0.2), 0, 0.05);
        s.Mix(Osc.Tone(rate, length, 570, Wave.Sine, 0.5), 0, 0.03);
        s.Mix(Osc.Tone(rate, length, 1710, Wave.Sine, 0.1), 0, 0.02);
        var air = Osc.Noise(rate, length, r, NoiseColor.Pink).Cyclic(x => Svf.Bp(x, 1300, 0.7));
        air.Shape(t =>
        {
            var blade = 0.5 + 0.5 * DetMath.Sin(DetMath.TwoPi * 30 * t);
            return 0.35 + 0.65 * blade * blade;
        });
        s.Mix(air, 0, 0.7);
        var rattle = Osc.Noise(rate, length, r).Cyclic(x => Svf.Hp(x, 4000));
        rattle.Shape(t => DetMath.Pow2(-6 * (1 - (0.5 + 0.5 * DetMath.Sin(DetMath.TwoPi * 10 * t)))));
        s.Mix(rattle, 0, 0.08);
        var hiss = Osc.Noise(rate, length, r).Cyclic(x => Svf.Bp(x, 6500, 0.8));
        s.Mix(hiss, 0, 0.06);
        // A slow wobble of the whole whirr: 2 Hz.
        s.Shape(t => 0.85 + 0.15 * DetMath.Sin(DetMath.TwoPi * 2 * t));
        return s.Cyclic(x => Svf.Lp(x, 7000));
    }

    private static Sig Switch(Rng r, int rate, double pitch)
    {
        var s = Voice.Tick(rate, 2300 * pitch, 0.0035, r, 0.8, 2);
        s.Mix(Voice.Tick(rate, 3300 * pitch, 0.003, r, 1.0, 2), 0.014, 1.0);
        s.Mix(Voice.Marimba(rate, 1050 * pitch, 0.012, r, 1.0), 0.014, 0.5);
        s.Mix(Voice.Thump(rate, 320 * pitch, 200 * pitch, 0.012), 0.014, 0.35);
        return Kit.Room(Svf.Lp(s, 8500), 0.2, 0.08);
    }
}
