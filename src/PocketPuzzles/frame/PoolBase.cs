namespace PocketPuzzles;

/// <summary>One pool: a first-in-first-out queue of waiting objects of one kind.</summary>
public abstract class PoolBase
{
    public int maxCount = 999;
    public int CreateCount;
    public Queue<IPool> queue = new();
    public int type = (int)PoolType.Max;

    public abstract IPool Get();

    /// <summary>Makes a new object of the kind (counted in <see cref="CreateCount"/>), whatever waits in the queue.</summary>
    public abstract IPool Make();

    public virtual void Reset(IPool pools)
    {
        pools.Reset();
        // A second return of a waiting object stops here, so it is never queued twice and handed
        // to two users.
        if (pools._Reseted)
        {
            return;
        }
        if (queue.Count >= maxCount)
        {
            pools.Dispose();
            return;
        }
        pools._Reseted = true;
        queue.Enqueue(pools);
    }
}
