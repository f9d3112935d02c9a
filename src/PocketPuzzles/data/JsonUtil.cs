using PocketPuzzles.Platform.Core;

namespace PocketPuzzles;

/// <summary>
/// JSON of bare values: a list is a bare array ("[0,0,0]"), a record its object, no object "null".
/// Text that does not read as the asked type gives the type's default.
/// </summary>
public static class JsonUtil
{
    public static string toJson<T>(T? obj)
    {
        if (obj is null)
        {
            return "null";
        }
        // The wrapper keeps the runtime type, so a record held as object keeps its members.
        return PlainJson.ToJson<object>(obj);
    }

    /// <summary>
    /// Writes a sample of a stored form and reads it back. The serializer builds its metadata of a
    /// type at the type's first use in the process (tens of KB of reflection): the splash has it
    /// built for the forms stored during play, rather than the frame of the first save.
    /// </summary>
    public static void Prepare<T>(T sample) => _ = fromJson<T>(toJson(sample));

    public static T? fromJson<T>(string? json)
    {
        if (json == null || json.AsSpan().Trim().SequenceEqual("null"))
        {
            return default;
        }
        return PlainJson.FromJson<T>(json);
    }
}
