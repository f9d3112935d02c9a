namespace PocketPuzzles.SoundSynth.Dsp;

/// <summary>Peak limiting and level measurement.</summary>
public static class Dynamics
{
    /// <summary>
    /// Look-ahead peak limiter: the gain is the sliding minimum of what each sample needs, then
    /// smoothed by a box average no longer than that window, so no sample can pass the ceiling
    /// and the gain never jumps.
    /// </summary>
    public static Sig Limit(Sig input, double ceiling, double lookahead = 0.002)
    {
        var x = input.Data;
        var n = x.Length;
        var radius = Math.Max(1, (int)(lookahead * input.Rate));
        var need = new double[n];
        for (var i = 0; i < n; i++)
        {
            var a = Math.Abs(x[i]);
            need[i] = a > ceiling ? ceiling / a : 1.0;
        }
        var min = SlidingMin(need, radius);
        var prefix = new double[n + 1];
        for (var i = 0; i < n; i++)
        {
            prefix[i + 1] = prefix[i] + min[i];
        }
        var width = 2 * radius + 1;
        var gain = new double[n];
        for (var i = 0; i < n; i++)
        {
            // Outside the clip the need is 1: no reduction.
            var lo = Math.Max(0, i - radius);
            var hi = Math.Min(n - 1, i + radius);
            var outside = width - (hi - lo + 1);
            gain[i] = Math.Min(1.0, (prefix[hi + 1] - prefix[lo] + outside) / width);
        }
        var y = new double[n];
        for (var i = 0; i < n; i++)
        {
            y[i] = Math.Clamp(x[i] * gain[i], -ceiling, ceiling);
        }
        return Sig.Of(input.Rate, y);
    }

    /// <summary>Loudest short-term level: RMS over 100 ms windows of a roughly ear-weighted copy.</summary>
    public static double ShortTermLoudness(Sig s, double window = 0.1)
    {
        var body = Svf.Hp(s, 60);
        var presence = Svf.Hp(s, 1800);
        var w = new double[s.Length];
        for (var i = 0; i < w.Length; i++)
        {
            w[i] = body[i] + 0.58 * presence[i];
        }
        var len = Math.Max(1, (int)(window * s.Rate));
        double acc = 0, best = 0;
        for (var i = 0; i < w.Length; i++)
        {
            acc += w[i] * w[i];
            if (i >= len)
            {
                acc -= w[i - len] * w[i - len];
            }
            // Short clips count over the full window: brief sounds seem quieter, and should.
            best = Math.Max(best, acc / len);
        }
        return Math.Sqrt(Math.Max(0, best));
    }

    public static double Rms(Sig s)
    {
        var acc = 0.0;
        foreach (var v in s.Data)
        {
            acc += v * v;
        }
        return s.Length == 0 ? 0 : Math.Sqrt(acc / s.Length);
    }

    private static double[] SlidingMin(double[] v, int radius)
    {
        var n = v.Length;
        var result = new double[n];
        var dq = new int[n + 2 * radius + 1];
        int head = 0, tail = 0;
        var next = 0;
        for (var i = 0; i < n; i++)
        {
            var hi = Math.Min(n - 1, i + radius);
            while (next <= hi)
            {
                while (tail > head && v[dq[tail - 1]] >= v[next])
                {
                    tail--;
                }
                dq[tail++] = next++;
            }
            while (dq[head] < i - radius)
            {
                head++;
            }
            result[i] = v[dq[head]];
        }
        return result;
    }
}
