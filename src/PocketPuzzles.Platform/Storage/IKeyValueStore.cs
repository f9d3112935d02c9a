namespace PocketPuzzles.Platform.Storage;

/// <summary>
/// The device's key–value store: string keys, int or string values. Reads come from memory;
/// writes are kept until <see cref="Commit"/>, which makes them durable together or not at all.
/// </summary>
public interface IKeyValueStore : IDisposable
{
    bool TryGetInt(string key, out int value);

    bool TryGetString(string key, out string value);

    bool HasKey(string key);

    void SetInt(string key, int value);

    void SetString(string key, string value);

    /// <summary>
    /// As <see cref="SetString"/> with the text these UTF-8 bytes spell, stored as the same text, without
    /// making a string of it: a large text written often (the task list) costs no garbage. The bytes are
    /// copied; a read of the key makes the string when it is first asked for. Throws
    /// <see cref="ArgumentException"/> on bytes that are not UTF-8.
    /// </summary>
    void SetUtf8(string key, ReadOnlySpan<byte> utf8);

    void DeleteKey(string key);

    /// <summary>True when writes wait for <see cref="Commit"/>.</summary>
    bool HasPendingWrites { get; }

    /// <summary>Writes every pending change durably, in one step.</summary>
    void Commit();

    /// <summary>Every key with its value (int or string), sorted by key.</summary>
    IReadOnlyList<KeyValuePair<string, object>> Snapshot();

    /// <summary>Set when the stored data was damaged at open; says what was done about it.</summary>
    string? RecoveryNotice { get; }

    /// <summary>What was done at open about a save that could not be used as it was.</summary>
    StoreRecovery Recovery => StoreRecovery.None;

    /// <summary>
    /// Set while commits fail because of the machine (full disk, lock, read-only): the values stay in
    /// memory, pending, and the next <see cref="Commit"/> tries again.
    /// </summary>
    StoreFaultKind? SaveFault => null;

    /// <summary>
    /// Deletes every key and commits, keeping a copy of the old values where the store can (the disk
    /// store keeps a checked copy of the file); false, with nothing deleted, when that copy could not be made.
    /// </summary>
    bool ResetAll();
}
