/*
 * Keeps the values in one dictionary, which the reads answer from directly. A write or delete that
 * changes something updates the dictionary first and then calls OnChanged, which marks the change
 * as pending. Commit passes pending changes to WritePending and clears the count only when that
 * succeeds. A derived store overrides these two hooks to make the changes durable, and fills the
 * dictionary through Values, which bypasses the change tracking.
 */
namespace PocketPuzzles.Platform.Storage;

/// <summary>A store that lives in memory only: the headless default and the base of the disk store.</summary>
public class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);

    public int CommitCount { get; private set; }

    public virtual bool HasPendingWrites => PendingCount > 0;

    /// <summary>
    /// Counts changes here, not distinct keys: setting one new key to 3, 4 and 3 again gives 3. An
    /// override of OnChanged may count differently.
    /// </summary>
    protected int PendingCount { get; set; }

    public string? RecoveryNotice { get; protected set; }

    public StoreRecovery Recovery { get; protected set; }

    public StoreFaultKind? SaveFault { get; protected set; }

    internal Dictionary<string, StoredValue> Values => _values;

    /// <summary>
    /// A key holding a string answers false with 0, even though HasKey is true for it; the value is
    /// not converted.
    /// </summary>
    public bool TryGetInt(string key, out int value)
    {
        if (_values.TryGetValue(key, out var v) && !v.IsString)
        {
            value = v.Int;
            return true;
        }
        value = 0;
        return false;
    }

    public bool TryGetString(string key, out string value)
    {
        if (_values.TryGetValue(key, out var v) && v.IsString)
        {
            value = v.Text ?? string.Empty;
            return true;
        }
        value = string.Empty;
        return false;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value) => Put(key, StoredValue.OfInt(value));

    public void SetString(string key, string value) => Put(key, StoredValue.OfString(value ?? string.Empty));

    public void SetUtf8(string key, ReadOnlySpan<byte> utf8)
    {
        if (!System.Text.Unicode.Utf8.IsValid(utf8))
        {
            throw new ArgumentException("the value of " + key + " is not UTF-8 text", nameof(utf8));
        }
        if (_values.TryGetValue(key, out var old) && old.IsString)
        {
            // Equal text returns before OnChanged, so rewriting an unchanged value leaves nothing
            // to commit.
            if (old.SameText(utf8))
            {
                return;
            }
            if (old.Utf8 is { } text)
            {
                // The key's last UTF-8 value is overwritten in its own buffer: a pending write sees the newest bytes.
                text.Set(utf8);
                OnChanged(key, old);
                return;
            }
        }
        var value = StoredValue.OfUtf8(new Utf8Text(utf8));
        _values[key] = value;
        OnChanged(key, value);
    }

    /// <summary>
    /// Deleting an absent key is not a change and leaves nothing pending.
    /// </summary>
    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            OnChanged(key, null);
        }
    }

    public void Commit()
    {
        if (!HasPendingWrites)
        {
            return;
        }
        // On failure the pending count stays as it was, so a later Commit tries again, and
        // CommitCount counts only commits that had something to write and succeeded.
        if (!WritePending())
        {
            return;
        }
        PendingCount = 0;
        CommitCount++;
    }

    public virtual bool ResetAll()
    {
        // The keys are copied first because DeleteKey removes from the dictionary being walked.
        foreach (var key in new List<string>(_values.Keys))
        {
            DeleteKey(key);
        }
        Commit();
        return true;
    }

    public IReadOnlyList<KeyValuePair<string, object>> Snapshot()
    {
        var list = new List<KeyValuePair<string, object>>(_values.Count);
        foreach (var kv in _values)
        {
            list.Add(new KeyValuePair<string, object>(kv.Key, kv.Value.Boxed));
        }
        // Dictionary order is not defined, so the ordinal sort makes the result repeatable; "B"
        // comes before "a".
        list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    private void Put(string key, StoredValue value)
    {
        if (_values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }
        _values[key] = value;
        OnChanged(key, value);
    }

    /// <summary>A key changed (null: deleted); the disk store remembers it for the next commit.</summary>
    private protected virtual void OnChanged(string key, StoredValue? value) => PendingCount++;

    /// <summary>Makes the pending changes durable; false when they could not be written and are still pending.</summary>
    protected virtual bool WritePending() => true;

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
    }
}
