using System.Buffers;
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Core;

namespace PocketPuzzles;

/// <summary>
/// The cache in front of the device store: reads come from memory after the first, writes reach
/// the store together about once a second, and all of them on a normal exit.
/// </summary>
public sealed class PlayerPrefsMgr : Component
{
    public const float MaxUpdate = 1.0f;

    public static float time = 1f;

    public static Dictionary<string, DataKeyInt> _CacheInt = new(StringComparer.Ordinal);

    public static Dictionary<string, DataKeyString> _CacheString = new(StringComparer.Ordinal);

    public static List<DataKeyInt> _PoolKeyInt = [];

    public static List<DataKeyString> _PoolKeyString = [];

    // Membership of the write lists, so a key written many times is listed once without a search.
    private static readonly HashSet<DataKeyInt> PendingInt = [];
    private static readonly HashSet<DataKeyString> PendingString = [];

    // Values built only when asked for or when the writes go out: a list saved at every change
    // (the tasks, reported several times a move) is turned into text once per flush, not each time.
    private static readonly Dictionary<string, Func<string>> Later = new(StringComparer.Ordinal);

    // The same for values written as UTF-8 (the task list's JSON): at a flush they go to the store as
    // bytes, through one buffer kept for the process, and no string is made unless somebody reads the key.
    private static readonly Dictionary<string, Action<IBufferWriter<byte>>> LaterUtf8 = new(StringComparer.Ordinal);
    private static readonly ArrayBufferWriter<byte> Utf8Buffer = new(16 * 1024);

    /// <summary>A new process starts with empty caches.</summary>
    public override void Awake()
    {
        time = MaxUpdate;
        _CacheInt.Clear();
        _CacheString.Clear();
        _PoolKeyInt.Clear();
        _PoolKeyString.Clear();
        PendingInt.Clear();
        PendingString.Clear();
        Later.Clear();
        LaterUtf8.Clear();
    }

    public static int GetInt(string key, int defultInt)
    {
        if (!_CacheInt.TryGetValue(key, out var entry))
        {
            var value = Engine.Store.TryGetInt(key, out var stored) ? stored : defultInt;
            entry = new DataKeyInt { key = key, value = value };
            _CacheInt.Add(key, entry);
        }
        return entry.value;
    }

    public static void SetInt(string key, int value, bool _RightNowChange = false)
    {
        if (!_CacheInt.TryGetValue(key, out var entry))
        {
            entry = new DataKeyInt { key = key };
            _CacheInt.Add(key, entry);
        }
        entry.value = value;
        if (PendingInt.Add(entry))
        {
            _PoolKeyInt.Add(entry);
        }
        if (_RightNowChange)
        {
            time = 0;
        }
    }

    public static string GetString(string key)
    {
        if (Later.Remove(key, out var build))
        {
            SetString(key, build());
        }
        else if (LaterUtf8.Remove(key, out var write))
        {
            SetString(key, System.Text.Encoding.UTF8.GetString(Written(write)));
        }
        if (!_CacheString.TryGetValue(key, out var entry))
        {
            Engine.Store.TryGetString(key, out var stored);
            entry = new DataKeyString { key = key, value = stored };
            _CacheString.Add(key, entry);
        }
        return entry.value;
    }

    public static void SetString(string key, string value, bool _RightNowChange = false)
    {
        Later.Remove(key);
        LaterUtf8.Remove(key);
        SetCached(key, value);
        if (_RightNowChange)
        {
            time = 0;
        }
    }

    private static void SetCached(string key, string value)
    {
        if (!_CacheString.TryGetValue(key, out var entry))
        {
            entry = new DataKeyString { key = key };
            _CacheString.Add(key, entry);
        }
        entry.value = value ?? string.Empty;
        if (PendingString.Add(entry))
        {
            _PoolKeyString.Add(entry);
        }
    }

    /// <summary>
    /// As <see cref="SetString"/> with the text <paramref name="build"/> gives, built at the next
    /// flush or read of the key, once however many times it was set before.
    /// </summary>
    public static void SetStringLater(string key, Func<string> build)
    {
        LaterUtf8.Remove(key);
        Later[key] = build;
    }

    /// <summary>
    /// As <see cref="SetStringLater"/> for a text that <paramref name="write"/> writes as UTF-8: at the
    /// next flush it reaches the store as bytes, with no string made; a read of the key before the
    /// flush builds it as a string, a read after it gets the store's.
    /// </summary>
    public static void SetUtf8Later(string key, Action<IBufferWriter<byte>> write)
    {
        Later.Remove(key);
        LaterUtf8[key] = write;
        // The store will hold the newest text: an older one cached or waiting here must not shadow or override it.
        DropCached(key);
    }

    private static void DropCached(string key)
    {
        if (_CacheString.Remove(key, out var entry) && PendingString.Remove(entry))
        {
            _PoolKeyString.Remove(entry);
        }
    }

    private static ReadOnlySpan<byte> Written(Action<IBufferWriter<byte>> write)
    {
        Utf8Buffer.ResetWrittenCount();
        write(Utf8Buffer);
        return Utf8Buffer.WrittenSpan;
    }

    /// <summary>Deletes a string key from the store at once and from the cache.</summary>
    public static void DeleteKey(string key)
    {
        Later.Remove(key);
        LaterUtf8.Remove(key);
        Engine.Store.DeleteKey(key);
        // A pending write of the deleted key must not bring it back at the next flush.
        DropCached(key);
    }

    public override void Update()
    {
        // Real frame time: writes flush even while the game clock is stopped.
        time -= Engine.Clock.UnscaledDeltaTime;
        if (time < 0)
        {
            time = MaxUpdate;
            Flush();
        }
    }

    /// <summary>A normal exit loses nothing.</summary>
    public override void OnQuit() => Flush();

    /// <summary>What the last flush allocated on its thread (the bench reports it apart from the rest of its frame).</summary>
    public static long LastFlushBytes { get; private set; }

    public static void Flush()
    {
        var start = GC.GetAllocatedBytesForCurrentThread();
        if (Later.Count > 0)
        {
            foreach (var (key, build) in Later)
            {
                SetCached(key, build());
            }
            Later.Clear();
        }
        var store = Engine.Store;
        for (var i = 0; i < _PoolKeyInt.Count; i++)
        {
            store.SetInt(_PoolKeyInt[i].key, _PoolKeyInt[i].value);
        }
        for (var i = 0; i < _PoolKeyString.Count; i++)
        {
            store.SetString(_PoolKeyString[i].key, _PoolKeyString[i].value);
        }
        if (LaterUtf8.Count > 0)
        {
            foreach (var (key, write) in LaterUtf8)
            {
                store.SetUtf8(key, Written(write));
            }
            LaterUtf8.Clear();
        }
        _PoolKeyInt.Clear();
        _PoolKeyString.Clear();
        PendingInt.Clear();
        PendingString.Clear();
        LastFlushBytes = GC.GetAllocatedBytesForCurrentThread() - start;
    }
}
