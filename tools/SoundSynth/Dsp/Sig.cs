namespace PocketPuzzles.SoundSynth.Dsp;

/// <summary>A mono signal: samples in [-1, 1] at a fixed rate. Mixing past the end grows it.</summary>
public sealed class Sig
{
    private double[] _data;

    public Sig(int rate, int length)
    {
        Rate = rate;
        _data = new double[Math.Max(0, length)];
    }

    public Sig(int rate, double seconds)
        : this(rate, (int)Math.Round(seconds * rate))
    {
    }

    public int Rate { get; }

    public double[] Data => _data;

    public int Length => _data.Length;

    public double Seconds => (double)_data.Length / Rate;

    public double this[int i]
    {
        get => _data[i];
        set => _data[i] = value;
    }

    public static Sig Of(int rate, double[] data)
    {
        var s = new Sig(rate, 0) { _data = data };
        return s;
    }

    public int At(double seconds) => (int)Math.Round(seconds * Rate);

    public Sig Copy() => Of(Rate, (double[])_data.Clone());

    public void Resize(int length)
    {
        if (length != _data.Length)
        {
            Array.Resize(ref _data, length);
        }
    }

    /// <summary>Adds src starting at atSeconds, growing this signal when src runs past its end.</summary>
    public Sig Mix(Sig src, double atSeconds = 0, double gain = 1)
    {
        var start = At(atSeconds);
        if (start < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(atSeconds));
        }
        if (start + src.Length > _data.Length)
        {
            Resize(start + src.Length);
        }
        var s = src._data;
        for (var i = 0; i < s.Length; i++)
        {
            _data[start + i] += s[i] * gain;
        }
        return this;
    }

    /// <summary>Adds src with wrap-around: what runs past the end re-enters at the start (loops).</summary>
    public Sig MixWrapped(Sig src, double atSeconds, double gain = 1)
    {
        var n = _data.Length;
        var start = ((At(atSeconds) % n) + n) % n;
        var s = src._data;
        for (var i = 0; i < s.Length; i++)
        {
            _data[(start + i) % n] += s[i] * gain;
        }
        return this;
    }

    public Sig Gain(double g)
    {
        for (var i = 0; i < _data.Length; i++)
        {
            _data[i] *= g;
        }
        return this;
    }

    /// <summary>Multiplies by f(t), t in seconds from the start.</summary>
    public Sig Shape(Func<double, double> f)
    {
        for (var i = 0; i < _data.Length; i++)
        {
            _data[i] *= f((double)i / Rate);
        }
        return this;
    }

    /// <summary>Maps every sample through f (saturation and the like).</summary>
    public Sig Map(Func<double, double> f)
    {
        for (var i = 0; i < _data.Length; i++)
        {
            _data[i] = f(_data[i]);
        }
        return this;
    }

    public Sig FadeIn(double seconds)
    {
        var n = Math.Min(_data.Length, At(seconds));
        for (var i = 0; i < n; i++)
        {
            _data[i] *= 0.5 - 0.5 * DetMath.Cos(DetMath.Pi * i / n);
        }
        return this;
    }

    /// <summary>Raised-cosine fade that ends exactly at zero on the last sample.</summary>
    public Sig FadeOut(double seconds)
    {
        var n = Math.Min(_data.Length, At(seconds));
        var off = _data.Length - n;
        for (var i = 0; i < n; i++)
        {
            _data[off + i] *= 0.5 + 0.5 * DetMath.Cos(DetMath.Pi * (i + 1) / n);
        }
        return this;
    }

    /// <summary>Drops the tail once everything after it stays below floor (linear), keeping pad seconds.</summary>
    public Sig TrimTail(double floor, double pad)
    {
        var last = _data.Length - 1;
        while (last > 0 && Math.Abs(_data[last]) < floor)
        {
            last--;
        }
        var keep = Math.Min(_data.Length, last + 1 + At(pad));
        Resize(Math.Max(1, keep));
        return this;
    }

    public double Peak()
    {
        var p = 0.0;
        foreach (var v in _data)
        {
            p = Math.Max(p, Math.Abs(v));
        }
        return p;
    }

    /// <summary>Repeats the signal `times` times (to run filters over a loop until they settle).</summary>
    public Sig Tile(int times)
    {
        var t = new Sig(Rate, _data.Length * times);
        for (var k = 0; k < times; k++)
        {
            Array.Copy(_data, 0, t._data, k * _data.Length, _data.Length);
        }
        return t;
    }

    /// <summary>The last `length` samples.</summary>
    public Sig Tail(int length)
    {
        var t = new Sig(Rate, length);
        Array.Copy(_data, _data.Length - length, t._data, 0, length);
        return t;
    }

    /// <summary>
    /// Runs a time-invariant process over a loop so that its output is periodic too: the loop is
    /// tiled, processed, and the last period kept, by which time filter and reverb state has settled.
    /// </summary>
    public Sig Cyclic(Func<Sig, Sig> process, int periods = 3)
    {
        var n = _data.Length;
        var output = process(Tile(periods));
        if (output.Length < n * periods)
        {
            throw new InvalidOperationException("process shortened the loop");
        }
        var last = new double[n];
        Array.Copy(output._data, (periods - 1) * n, last, 0, n);
        return Of(Rate, last);
    }
}
