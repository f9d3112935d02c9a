namespace PocketPuzzles;

/// <summary>What every message record shares: the id and the pool flag.</summary>
public abstract class MsgBase : IMsg, IPool
{
    public MsgID _ID { get; set; }

    public bool _Reseted { get; set; }

    public abstract PoolType _PoolType { get; }

    /// <summary>Clears the values; records drop their references here so a pooled one keeps nothing alive.</summary>
    public virtual void Reset() => _ID = 0;

    /// <summary>The pool is full: a record holds nothing to free.</summary>
    public void Dispose()
    {
    }

    protected static T Take<T>(PoolType kind, MsgID id) where T : MsgBase
    {
        var m = (T)PoolsMgr.Get(kind);
        m._ID = id;
        return m;
    }
}
