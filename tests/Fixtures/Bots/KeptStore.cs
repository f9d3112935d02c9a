/*
 * Forwards each member to the wrapped store, except that disposing commits and leaves that store
 * open. SoakRun builds a new wrapper around its one store at every launch, so a disposed host
 * leaves the data readable for the next.
 */
using PocketPuzzles.Platform.Storage;

namespace PocketPuzzles.Bots;

/// <summary>A store that outlives the host it is given to: disposing it only commits, so a restart finds everything.</summary>
public sealed class KeptStore(IKeyValueStore inner) : IKeyValueStore
{
    public bool HasPendingWrites => inner.HasPendingWrites;

    public string? RecoveryNotice => inner.RecoveryNotice;

    public StoreRecovery Recovery => inner.Recovery;

    public StoreFaultKind? SaveFault => inner.SaveFault;

    public bool TryGetInt(string key, out int value) => inner.TryGetInt(key, out value);

    public bool TryGetString(string key, out string value) => inner.TryGetString(key, out value);

    public bool HasKey(string key) => inner.HasKey(key);

    public void SetInt(string key, int value) => inner.SetInt(key, value);

    public void SetString(string key, string value) => inner.SetString(key, value);

    public void SetUtf8(string key, ReadOnlySpan<byte> utf8) => inner.SetUtf8(key, utf8);

    public void DeleteKey(string key) => inner.DeleteKey(key);

    public void Commit() => inner.Commit();

    public bool ResetAll() => inner.ResetAll();

    public IReadOnlyList<KeyValuePair<string, object>> Snapshot() => inner.Snapshot();

    /// <summary>
    /// Closing the inner store here would hand the next launch a closed one; ending its life stays
    /// with the code that created it.
    /// </summary>
    public void Dispose() => inner.Commit();
}
