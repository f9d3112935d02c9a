namespace PocketPuzzles.SoundSynth.Dsp;

/// <summary>
/// A small room: parallel damped comb filters feeding series all-passes. It glues the chimes and
/// the music together; a little goes a long way.
/// </summary>
public static class Reverb
{
    private static readonly double[] CombMs = [31.3, 35.9, 40.7, 44.3, 48.9, 53.7];
    private static readonly double[] AllPassMs = [5.3, 7.9, 2.9];

    /// <summary>
    /// Dry plus wet. With extend the result grows by the decay time so the tail is kept; a loop
    /// is processed without extend through <see cref="Sig.Cyclic"/>.
    /// </summary>
    public static Sig Apply(Sig input, double rt60, double wet, double damp = 0.35, double predelay = 0.012, double size = 1.0, bool extend = true)
    {
        var rate = input.Rate;
        var n = input.Length + (extend ? (int)(rt60 * rate) : 0);
        var x = new double[n];
        Array.Copy(input.Data, x, input.Length);
        var sum = new double[n];
        var pre = (int)(predelay * rate);
        foreach (var ms in CombMs)
        {
            var len = Math.Max(1, (int)(ms * size * rate / 1000.0));
            var fb = DetMath.Pow2(-3.0 * 3.3219280948873623 * len / (rt60 * rate));
            var buf = new double[len];
            var idx = 0;
            var lp = 0.0;
            for (var i = 0; i < n; i++)
            {
                var inp = i >= pre ? x[i - pre] : 0.0;
                var y = buf[idx];
                lp = y * (1.0 - damp) + lp * damp;
                buf[idx] = inp + lp * fb;
                idx = idx + 1 == len ? 0 : idx + 1;
                sum[i] += y;
            }
        }
        foreach (var ms in AllPassMs)
        {
            var len = Math.Max(1, (int)(ms * size * rate / 1000.0));
            var buf = new double[len];
            var idx = 0;
            const double g = 0.55;
            for (var i = 0; i < n; i++)
            {
                var b = buf[idx];
                var v = sum[i] + g * b;
                buf[idx] = v;
                sum[i] = b - g * v;
                idx = idx + 1 == len ? 0 : idx + 1;
            }
        }
        var scale = wet / CombMs.Length;
        for (var i = 0; i < n; i++)
        {
            x[i] += sum[i] * scale;
        }
        return Sig.Of(rate, x);
    }

    /// <summary>A feedback echo whose repeats darken (one-pole low-pass in the loop).</summary>
    public static Sig Echo(Sig input, double delay, double feedback, double wet, double lowPassHz = 4000, bool extend = true)
    {
        var rate = input.Rate;
        var d = Math.Max(1, (int)(delay * rate));
        var repeats = feedback <= 0 ? 1 : (int)Math.Ceiling(DetMath.Ln(0.001) / DetMath.Ln(feedback));
        var n = input.Length + (extend ? d * Math.Max(1, repeats) : 0);
        var x = new double[n];
        Array.Copy(input.Data, x, input.Length);
        var line = new double[d];
        var idx = 0;
        var a = 1.0 - DetMath.Exp(-DetMath.TwoPi * lowPassHz / rate);
        var lp = 0.0;
        for (var i = 0; i < n; i++)
        {
            var delayed = line[idx];
            lp += a * (delayed - lp);
            line[idx] = x[i] + lp * feedback;
            idx = idx + 1 == d ? 0 : idx + 1;
            x[i] += lp * wet;
        }
        return Sig.Of(rate, x);
    }
}
