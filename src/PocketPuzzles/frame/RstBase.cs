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

    protected static T Take<T>(PoolType kind) where T : RstBase => (T)PoolsMgr.Get(kind);
}
