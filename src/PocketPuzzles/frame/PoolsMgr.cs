using PocketPuzzles.Platform;

namespace PocketPuzzles;

/// <summary>The registry of pools, one per kind, made on the first request of the kind.</summary>
public sealed class PoolsMgr
{
    private static PoolsMgr? _inst;

    public Dictionary<int, PoolBase> dic = [];

    public static PoolsMgr inst => _inst ??= new PoolsMgr();

    public static IPool Get(PoolType type) => inst.GetValue(type);

    public static void Reset(IPool? pools)
    {
        if (pools == null)
        {
            return;
        }
        inst.ResetValue(pools);
    }

    public IPool GetValue(PoolType type)
    {
        if (!dic.TryGetValue((int)type, out var pool))
        {
            pool = new PoolsGeneral((int)type);
            dic.Add((int)type, pool);
        }
        return pool.Get();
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
