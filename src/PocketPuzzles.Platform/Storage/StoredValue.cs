namespace PocketPuzzles.Platform.Storage;

/// <summary>
/// One stored value: an int or a text, never both. A text handed over as UTF-8 stays UTF-8
/// (<see cref="Utf8"/>) until somebody reads it as a string.
/// </summary>
internal readonly struct StoredValue : IEquatable<StoredValue>
{
    private readonly string? _text;

    private StoredValue(bool isString, int value, string? text, Utf8Text? utf8)
    {
        IsString = isString;
        Int = value;
        _text = text;
        Utf8 = utf8;
    }

    public bool IsString { get; }

    public int Int { get; }

    /// <summary>The text as a string; a UTF-8 text is turned into one at the first read.</summary>
    public string? Text => Utf8?.Text ?? _text;

    public Utf8Text? Utf8 { get; }

    public static StoredValue OfInt(int v) => new(false, v, null, null);

    public static StoredValue OfString(string v) => new(true, 0, v, null);

    public static StoredValue OfUtf8(Utf8Text v) => new(true, 0, null, v);

    public object Boxed => IsString ? Text ?? string.Empty : Int;

    /// <summary>True when this is a text equal to <paramref name="utf8"/>, without making a string of either.</summary>
    public bool SameText(ReadOnlySpan<byte> utf8) =>
        IsString && (Utf8 is { } mine ? mine.Bytes.SequenceEqual(utf8) : Utf8Text.SameText(utf8, _text ?? string.Empty));

    public bool Equals(StoredValue other)
    {
        if (IsString != other.IsString)
        {
            return false;
        }
        if (!IsString)
        {
            return Int == other.Int;
        }
        if (Utf8 is { } mine)
        {
            return ReferenceEquals(mine, other.Utf8) || other.SameText(mine.Bytes);
        }
        return other.Utf8 is { } theirs ? SameText(theirs.Bytes) : string.Equals(_text, other._text, StringComparison.Ordinal);
    }

    public override bool Equals(object? obj) => obj is StoredValue other && Equals(other);

    public override int GetHashCode() => IsString ? StringComparer.Ordinal.GetHashCode(Text ?? string.Empty) : Int;

    public static bool operator ==(StoredValue a, StoredValue b) => a.Equals(b);

    public static bool operator !=(StoredValue a, StoredValue b) => !a.Equals(b);
}
