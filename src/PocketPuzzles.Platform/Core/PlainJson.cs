using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace PocketPuzzles.Platform.Core;

/// <summary>
/// JSON for plain records: public fields and properties in declaration order, no indentation,
/// non-ASCII text written as is. Unreadable input gives null (or the default), never an exception.
/// </summary>
public static class PlainJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    // What the serializer writes with when it makes a string; the UTF-8 form must be the same bytes.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = Options.Encoder,
        Indented = false,
    };

    [ThreadStatic]
    private static Utf8JsonWriter? _writer;

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>
    /// Appends the UTF-8 form of <see cref="ToJson{T}"/> (the same text, byte for byte) to
    /// <paramref name="output"/>, through a writer kept for the thread: no string, no garbage of its own.
    /// </summary>
    public static void WriteJson<T>(IBufferWriter<byte> output, T value)
    {
        var writer = _writer;
        if (writer == null)
        {
            _writer = writer = new Utf8JsonWriter(output, WriterOptions);
        }
        else
        {
            writer.Reset(output);
        }
        JsonSerializer.Serialize(writer, value, Options);
        writer.Flush();
    }

    /// <summary>Reads a record; null when the text is empty or not a valid form of <typeparamref name="T"/>.</summary>
    public static T? FromJson<T>(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            return default;
        }
        try
        {
            return JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (JsonException)
        {
            return default;
        }
        catch (NotSupportedException)
        {
            return default;
        }
        catch (InvalidOperationException)
        {
            return default;
        }
        catch (ArgumentException)
        {
            // Text that is not valid UTF-16 (a lone surrogate) cannot even be handed to the reader.
            return default;
        }
    }
}
