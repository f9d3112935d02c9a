using System.Text.Json.Serialization;

namespace PocketPuzzles;

/// <summary>
/// A map travelling as a record: written as "keys" and "values", two arrays of equal length, in the
/// map's order; read back from as many pairs as the shorter array holds.
/// </summary>
public sealed class Serialization<TKey, TValue> : IJsonOnSerializing, IJsonOnDeserialized
    where TKey : notnull
{
    public List<TKey> keys = [];

    public List<TValue> values = [];

    [JsonIgnore]
    public Dictionary<TKey, TValue> target;

    public Serialization()
    {
        target = [];
    }

    public Serialization(Dictionary<TKey, TValue> target)
    {
        this.target = target ?? [];
    }

    public Dictionary<TKey, TValue> ToDictionary() => target;

    public void OnBeforeSerialize()
    {
        keys = new List<TKey>(target.Count);
        values = new List<TValue>(target.Count);
        foreach (var pair in target)
        {
            keys.Add(pair.Key);
            values.Add(pair.Value);
        }
    }

    public void OnAfterDeserialize()
    {
        target = [];
        keys ??= [];
        values ??= [];
        var n = Math.Min(keys.Count, values.Count);
        for (var i = 0; i < n; i++)
        {
            if (keys[i] is { } key)
            {
                target[key] = values[i];
            }
        }
    }

    void IJsonOnSerializing.OnSerializing() => OnBeforeSerialize();

    void IJsonOnDeserialized.OnDeserialized() => OnAfterDeserialize();
}
