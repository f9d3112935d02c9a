namespace PocketPuzzles;

/// <summary>What every result record shares: the pool flag and the four views.</summary>
public abstract class RstBase : IMsgRst, IPool
{
    public bool _Reseted { get; set; }

    public abstract PoolType _PoolType { get; }

    public abstract long _L { get; }

    public abstract int _I { get; }

    public abstract bool _B { get; }

    public abstract string _S { get; }

    public abstract void Reset();

    public void Dispose()
    {
    }

    /// <summary>
    /// A record from its pool, due back at the bus's next tick however it travels: a handler's
    /// answer read by the sender, or one a handler called directly throws away.
    /// </summary>
    protected static T Take<T>(PoolType kind) where T : RstBase
    {
        var r = (T)PoolsMgr.Get(kind);
        MessageCenter.RecycleAtNextTick(r);
        return r;
    }
}
