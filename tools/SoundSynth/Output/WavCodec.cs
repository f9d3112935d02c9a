/*
 * Converts between sample arrays and WAV bytes in a fixed 44-byte header layout. `Encode` writes
 * each field at a set offset, and `Decode` reads the rate and data size from those same offsets,
 * so the two must change together.
 */
using System.Buffers.Binary;

namespace PocketPuzzles.SoundSynth.Output;

/// <summary>16-bit PCM WAV: a bare RIFF header, one fmt chunk and one data chunk, nothing else.</summary>
public static class WavCodec
{
    public static byte[] Encode(double[] samples, int rate, int channels = 1)
    {
        var dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the first eight bytes, hence 44 - 8 = 36 plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        // The channel count only fills header fields; samples for more than one channel must
        // already be interleaved.
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            var v = Math.Round(samples[i] * 32767.0);
            // Clamping comes before the cast, so loud samples flatten instead of wrapping: 1.5
            // becomes 32767, while 0.5 becomes 16384.
            var q = (short)Math.Clamp(v, -32767.0, 32767.0);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + 2 * i)..], q);
        }
        return bytes;
    }

    /// <summary>Reads back a file written by <see cref="Encode"/> (mono), as samples in [-1, 1].</summary>
    public static (double[] Samples, int Rate) Decode(byte[] bytes)
    {
        var span = bytes.AsSpan();
        // The length test comes first so that the slices and header reads stay within the array.
        if (bytes.Length < 44 || !span[..4].SequenceEqual("RIFF"u8) || !span[8..12].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("not a RIFF WAVE file");
        }
        var rate = BinaryPrimitives.ReadInt32LittleEndian(span[24..]);
        var dataBytes = BinaryPrimitives.ReadInt32LittleEndian(span[40..]);
        var samples = new double[dataBytes / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            // Divides by the same 32767 that `Encode` multiplies by, so unclipped samples return
            // to within half a step.
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(span[(44 + 2 * i)..]) / 32767.0;
        }
        return (samples, rate);
    }
}
