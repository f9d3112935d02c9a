/*
 * Reads a WAV file into 16-bit samples and measures peak, loudness and pitch on them. Read is the
 * only way to get an instance: it walks the chunks, keeps fmt and data and skips the others. Peak
 * and Rms return fractions of full scale and MaxWindowRms builds on Rms, while DominantHz returns
 * a frequency. The measuring methods treat the samples as one channel, so a caller should check
 * Channels first.
 */
using System.Buffers.Binary;

namespace PocketPuzzles.Tests.assets;

/// <summary>A minimal RIFF/WAVE reader for checking the shipped clips, independent of the generator's own codec.</summary>
internal sealed class WavClip
{
    private WavClip(int format, int channels, int rate, int bits, short[] samples)
    {
        Format = format;
        Channels = channels;
        Rate = rate;
        Bits = bits;
        Samples = samples;
    }

    public int Format { get; }

    public int Channels { get; }

    public int Rate { get; }

    public int Bits { get; }

    public short[] Samples { get; }

    /// <summary>
    /// Samples holds the channels interleaved, hence the division by both: 88200 samples in 2
    /// channels at 44100 Hz last 1 s.
    /// </summary>
    public double Seconds => (double)Samples.Length / Channels / Rate;

    /// <summary>Parses the chunks; throws on anything that is not a well-formed RIFF WAVE file.</summary>
    public static WavClip Read(byte[] bytes)
    {
        var span = bytes.AsSpan();
        // The length test must come first, or slicing a shorter array would throw a range error
        // instead.
        if (bytes.Length < 12 || !span[..4].SequenceEqual("RIFF"u8) || !span[8..12].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("no RIFF WAVE header");
        }
        // The RIFF size leaves out the tag and the size field itself, so a file of 1044 bytes must
        // say 1036.
        if (BinaryPrimitives.ReadInt32LittleEndian(span[4..]) != bytes.Length - 8)
        {
            throw new InvalidDataException("RIFF size does not match the file");
        }
        // A format of -1 marks that no fmt chunk has been seen yet.
        int format = -1, channels = 0, rate = 0, bits = 0;
        short[]? samples = null;
        var pos = 12;
        // A chunk needs 8 bytes for its tag and size; fewer bytes left over at the end are
        // ignored.
        while (pos + 8 <= bytes.Length)
        {
            var id = span.Slice(pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(span[(pos + 4)..]);
            if (size < 0 || pos + 8 + size > bytes.Length)
            {
                throw new InvalidDataException("chunk runs past the end");
            }
            var body = span.Slice(pos + 8, size);
            if (id.SequenceEqual("fmt "u8))
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Decodes as 16-bit whatever the fmt chunk says, so a caller has to check Bits
                // before it relies on the values.
                samples = new short[size / 2];
                for (var i = 0; i < samples.Length; i++)
                {
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(2 * i)..]);
                }
            }
            // Chunks are padded to an even length that their size does not count: a size of 5
            // moves on by 14 bytes.
            pos += 8 + size + (size & 1);
        }
        if (format < 0 || samples == null)
        {
            throw new InvalidDataException("missing fmt or data chunk");
        }
        return new WavClip(format, channels, rate, bits, samples);
    }

    public double Peak(int from = 0, int count = int.MaxValue)
    {
        var peak = 0;
        // The sum is done in long because the default count is int.MaxValue and would overflow
        // with any start above 0.
        var end = (int)Math.Min(Samples.Length, (long)from + count);
        for (var i = from; i < end; i++)
        {
            // Widened to int first, since Math.Abs on the short -32768 throws. That sample gives a
            // peak of exactly 1.0.
            peak = Math.Max(peak, Math.Abs((int)Samples[i]));
        }
        return peak / 32768.0;
    }

    public double Rms(int from = 0, int count = int.MaxValue)
    {
        var end = (int)Math.Min(Samples.Length, (long)from + count);
        var acc = 0.0;
        for (var i = from; i < end; i++)
        {
            acc += (double)Samples[i] * Samples[i];
        }
        // An empty range gives 0 instead of a division by zero.
        return end <= from ? 0 : Math.Sqrt(acc / (end - from)) / 32768.0;
    }

    /// <summary>Loudest RMS over any 100 ms window, as a plain (unweighted) level.</summary>
    public double MaxWindowRms()
    {
        var len = Rate / 10;
        var best = 0.0;
        // Windows overlap by three quarters, so a burst is not missed by falling between two of
        // them. Near the end Rms cuts the window short and averages over what is left.
        for (var start = 0; start < Samples.Length; start += len / 4)
        {
            best = Math.Max(best, Rms(start, len));
        }
        return best;
    }

    /// <summary>The strongest frequency between lo and hi (Hz) over a window, scanned in 1% steps.</summary>
    public double DominantHz(double startSeconds, double seconds, double lo, double hi)
    {
        var from = (int)(startSeconds * Rate);
        // Cuts the window at the end of the clip.
        var n = Math.Min((int)(seconds * Rate), Samples.Length - from);
        double bestHz = 0, bestPower = -1;
        // Steps grow with the frequency, as pitch is heard: from 300 to 1400 Hz it tries 155
        // frequencies.
        for (var hz = lo; hz <= hi; hz *= 1.01)
        {
            // Goertzel with a Hann window.
            var w = 2 * Math.PI * hz / Rate;
            var c = 2 * Math.Cos(w);
            double s1 = 0, s2 = 0;
            for (var i = 0; i < n; i++)
            {
                // The weight falls to 0 at both ends of the window, so cutting into a running tone
                // adds fewer false frequencies.
                var x = Samples[from + i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (n - 1)));
                var s0 = x + c * s1 - s2;
                s2 = s1;
                s1 = s0;
            }
            var power = s1 * s1 + s2 * s2 - c * s1 * s2;
            // Starting from -1 lets the first frequency win even at zero power, so silence returns
            // lo.
            if (power > bestPower)
            {
                bestPower = power;
                bestHz = hz;
            }
        }
        return bestHz;
    }
}
