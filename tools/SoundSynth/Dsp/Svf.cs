/*
 * Filters a signal sample by sample with two integrator states and takes the low, high, band or
 * notch output from the same pass. The overloads all end in the `Run` that reads its cutoff from a
 * function of time in seconds. The states are locals that start at zero, so calls share nothing,
 * and the result goes into a new array.
 */
namespace PocketPuzzles.SoundSynth.Dsp;

/// <summary>
/// State-variable filter in trapezoidal form: stable while its cutoff moves every sample, which
/// the sweeps (whooshes, brass, wah) need. Q 0.707 is flat; higher Q rings.
/// </summary>
public static class Svf
{
    public static Sig Run(Sig input, FilterMode mode, double hz, double q = 0.7071)
        => Run(input, mode, _ => hz, q);

    public static Sig Run(Sig input, FilterMode mode, Func<double, double> hz, double q = 0.7071)
    {
        var rate = input.Rate;
        var x = input.Data;
        var y = new double[x.Length];
        var k = 1.0 / q;
        double ic1 = 0, ic2 = 0;
        var lastF = double.NaN;
        double a1 = 0, a2 = 0, a3 = 0;
        for (var i = 0; i < x.Length; i++)
        {
            // The upper clamp keeps the tangent below finite, since it blows up at half the rate;
            // at 44100 Hz the cutoff stops at 19845 Hz.
            var f = Math.Clamp(hz((double)i / rate), 10.0, rate * 0.45);
            // NaN differs from every number, so the first sample always computes the coefficients;
            // a constant cutoff then never repeats the tangent.
            if (f != lastF)
            {
                var g = DetMath.Tan(DetMath.Pi * f / rate);
                a1 = 1.0 / (1.0 + g * (g + k));
                a2 = g * a1;
                a3 = g * a2;
                lastF = f;
            }
            var v0 = x[i];
            var v3 = v0 - ic2;
            var v1 = a1 * ic1 + a2 * v3;
            var v2 = ic2 + a2 * ic1 + a3 * v3;
            ic1 = 2.0 * v1 - ic1;
            ic2 = 2.0 * v2 - ic2;
            // The default case is the notch, which equals the low-pass plus the high-pass output.
            y[i] = mode switch
            {
                FilterMode.LowPass => v2,
                FilterMode.HighPass => v0 - k * v1 - v2,
                // Scaled by k so the band-pass peak sits at unity gain whatever the Q.
                FilterMode.BandPass => k * v1,
                _ => v0 - k * v1,
            };
        }
        return Sig.Of(rate, y);
    }

    public static Sig Lp(Sig s, double hz, double q = 0.7071) => Run(s, FilterMode.LowPass, hz, q);

    public static Sig Hp(Sig s, double hz, double q = 0.7071) => Run(s, FilterMode.HighPass, hz, q);

    public static Sig Bp(Sig s, double hz, double q) => Run(s, FilterMode.BandPass, hz, q);

    public static Sig Lp(Sig s, Func<double, double> hz, double q = 0.7071) => Run(s, FilterMode.LowPass, hz, q);

    public static Sig Hp(Sig s, Func<double, double> hz, double q = 0.7071) => Run(s, FilterMode.HighPass, hz, q);

    public static Sig Bp(Sig s, Func<double, double> hz, double q) => Run(s, FilterMode.BandPass, hz, q);
}
