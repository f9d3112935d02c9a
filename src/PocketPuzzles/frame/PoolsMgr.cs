using PocketPuzzles.Platform;

namespace PocketPuzzles;

/// <summary>
/// The registry of pools, one per kind, made on the first request of the kind. It belongs to the
/// running game: a new host (tests start several in one process) starts with empty pools, so no
/// object pooled under the last one, bound to its windows or left in its state, is handed out again.
/// </summary>
public sealed class PoolsMgr
{
    private static PoolsMgr? _inst;

    private readonly Platform.Core.Scene? _scene;

    public Dictionary<int, PoolBase> dic = [];

    public PoolsMgr()
    {
    }

    private PoolsMgr(Platform.Core.Scene scene) => _scene = scene;

    public static PoolsMgr inst => _inst is { } pools && ReferenceEquals(pools._scene, Engine.Scene) ? pools : _inst = new PoolsMgr(Engine.Scene);

    public static IPool Get(PoolType type) => inst.GetValue(type);

    public static void Reset(IPool? pools)
    {
        if (pools == null)
        {
            return;
        }
        inst.ResetValue(pools);
    }

    public IPool GetValue(PoolType type) => Pool(type).Get();

    /// <summary>
    /// Sees that at least <paramref name="count"/> objects of the kind have been made in the running
    /// game: the missing ones are made now, made ready (<see cref="IPoolReady"/>) and put in the pool.
    /// A window calls it as it opens for what its busiest moment takes at once (a line clear's
    /// bursts), so that moment takes them rather than builds them in its frame; a pool keeps what it
    /// made, so only the first opening builds.
    /// </summary>
    public static void Ready(PoolType type, int count) => inst.ReadyValue(type, count);

    public void ReadyValue(PoolType type, int count)
    {
        var pool = Pool(type);
        while (pool.CreateCount < count)
        {
            var obj = pool.Make();
            (obj as IPoolReady)?.MakeReady();
            pool.Reset(obj);
        }
    }

    private PoolBase Pool(PoolType type)
    {
        if (!dic.TryGetValue((int)type, out var pool))
        {
            pool = new PoolsGeneral((int)type);
            dic.Add((int)type, pool);
        }
        return pool;
    }

    public void ResetValue(IPool pools)
    {
        if (!dic.TryGetValue((int)pools._PoolType, out var pool))
        {
            Engine.Log.Warning("pools not have type list " + pools._PoolType);
            return;
        }
        pool.Reset(pools);
    }

    /// <summary>The pool of a kind, or null before its first request.</summary>
    public PoolBase? Find(PoolType type) => dic.GetValueOrDefault((int)type);
}
