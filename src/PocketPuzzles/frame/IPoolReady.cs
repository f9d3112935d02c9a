namespace PocketPuzzles;

/// <summary>
/// A pooled object that builds part of itself at its first use (a view, a particle effect): made
/// ready ahead of time by <see cref="PoolsMgr.Ready"/>, so that first use finds it built.
/// </summary>
public interface IPoolReady
{
    /// <summary>Builds what the first use would build; an object already built stays as it is.</summary>
    void MakeReady();
}
