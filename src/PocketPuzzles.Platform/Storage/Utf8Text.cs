using System.Text;

namespace PocketPuzzles.Platform.Storage;

/// <summary>
/// A stored text kept as the UTF-8 bytes it was handed over in, in a buffer of its own that the
/// next write of the key reuses; the string is made only when somebody reads it.
/// </summary>
internal sealed class Utf8Text
{
    private byte[] _buffer;
    private int _length;
    private string? _text;

    public Utf8Text(ReadOnlySpan<byte> utf8)
    {
        _buffer = new byte[Room(utf8.Length)];
        Set(utf8);
    }

    public ReadOnlySpan<byte> Bytes => _buffer.AsSpan(0, _length);

    public string Text => _text ??= Encoding.UTF8.GetString(Bytes);

    /// <summary>Takes a new value in place; the buffer grows with room to spare, so a text that grows a little does not grow it again.</summary>
    public void Set(ReadOnlySpan<byte> utf8)
    {
        if (utf8.Length > _buffer.Length)
        {
            _buffer = new byte[Room(utf8.Length)];
        }
        utf8.CopyTo(_buffer);
        _length = utf8.Length;
        _text = null;
    }

    private static int Room(int length) => length + (length / 8) + 64;

    /// <summary>True when valid UTF-8 <paramref name="utf8"/> spells <paramref name="text"/>; makes no string.</summary>
    public static bool SameText(ReadOnlySpan<byte> utf8, ReadOnlySpan<char> text)
    {
        // A char is 1 to 3 bytes and a pair of chars is 4: lengths that cannot match end here.
        if (text.Length > utf8.Length || utf8.Length > text.Length * 3)
        {
            return false;
        }
        Span<char> chunk = stackalloc char[256];
        while (utf8.Length > 0)
        {
            _ = System.Text.Unicode.Utf8.ToUtf16(utf8, chunk, out var read, out var written);
            if (written == 0 || written > text.Length || !chunk[..written].SequenceEqual(text[..written]))
            {
                return false;
            }
            utf8 = utf8[read..];
            text = text[written..];
        }
        return text.Length == 0;
    }
}
