namespace PocketPuzzles.SoundSynth.Dsp;

/// <summary>
/// Transcendental functions built from plain IEEE arithmetic only, so a clip renders to the
/// same bytes on every machine and runtime (the C library's sin/exp may differ in the last bit).
/// </summary>
public static class DetMath
{
    public const double Pi = 3.14159265358979323846;
    public const double TwoPi = 2.0 * Pi;
    private const double HalfPi = Pi / 2.0;
    private const double Ln2 = 0.69314718055994530942;
    private const double Ln10 = 2.30258509299404568402;

    public static double Sin(double x)
    {
        // Reduce to [-pi, pi], then fold into [-pi/2, pi/2] where the series converges fast.
        x -= TwoPi * Math.Round(x / TwoPi);
        if (x > HalfPi)
        {
            x = Pi - x;
        }
        else if (x < -HalfPi)
        {
            x = -Pi - x;
        }
        var x2 = x * x;
        // Taylor series to x^19 (nested, alternating through -x2); error below 1e-15 on the folded range.
        var p = 1.0 / 121645100408832000.0;
        p = p * -x2 + 1.0 / 355687428096000.0;
        p = p * -x2 + 1.0 / 1307674368000.0;
        p = p * -x2 + 1.0 / 6227020800.0;
        p = p * -x2 + 1.0 / 39916800.0;
        p = p * -x2 + 1.0 / 362880.0;
        p = p * -x2 + 1.0 / 5040.0;
        p = p * -x2 + 1.0 / 120.0;
        p = p * -x2 + 1.0 / 6.0;
        p = p * -x2 + 1.0;
        return x * p;
    }

    public static double Cos(double x) => Sin(x + HalfPi);

    public static double Tan(double x) => Sin(x) / Cos(x);

    public static double Exp(double x)
    {
        if (x < -700.0)
        {
            return 0.0;
        }
        if (x > 700.0)
        {
            x = 700.0;
        }
        var k = Math.Round(x / Ln2);
        var r = x - k * Ln2;
        // Taylor series of e^r for |r| <= ln2/2, to r^14.
        var p = 1.0 / 87178291200.0;
        p = p * r + 1.0 / 6227020800.0;
        p = p * r + 1.0 / 479001600.0;
        p = p * r + 1.0 / 39916800.0;
        p = p * r + 1.0 / 3628800.0;
        p = p * r + 1.0 / 362880.0;
        p = p * r + 1.0 / 40320.0;
        p = p * r + 1.0 / 5040.0;
        p = p * r + 1.0 / 720.0;
        p = p * r + 1.0 / 120.0;
        p = p * r + 1.0 / 24.0;
        p = p * r + 1.0 / 6.0;
        p = p * r + 0.5;
        p = p * r + 1.0;
        p = p * r + 1.0;
        return Math.ScaleB(p, (int)k);
    }

    public static double Tanh(double x)
    {
        if (x > 20.0)
        {
            return 1.0;
        }
        if (x < -20.0)
        {
            return -1.0;
        }
        var e = Exp(2.0 * x);
        return (e - 1.0) / (e + 1.0);
    }

    /// <summary>2 to the power x.</summary>
    public static double Pow2(double x) => Exp(x * Ln2);

    /// <summary>Amplitude factor of a level in decibels.</summary>
    public static double DbToGain(double db) => Exp(db * Ln10 / 20.0);

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz), fractional notes allowed.</summary>
    public static double NoteHz(double midi) => 440.0 * Pow2((midi - 69.0) / 12.0);

    /// <summary>Natural logarithm from plain arithmetic (Newton steps on Exp).</summary>
    public static double Ln(double x)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(x);
        // Split off powers of two so Newton starts close, then refine.
        var k = 0;
        while (x > 2)
        {
            x /= 2;
            k++;
        }
        while (x < 0.5)
        {
            x *= 2;
            k--;
        }
        var y = x - 1.0;
        for (var i = 0; i < 30; i++)
        {
            var e = Exp(y);
            var next = y - (e - x) / e;
            if (next == y)
            {
                break;
            }
            y = next;
        }
        return y + k * Ln2;
    }
}
