namespace PocketPuzzles;

/// <summary>An object that lives in a pool between uses.</summary>
public interface IPool
{
    PoolType _PoolType { get; }

    void Reset();

    void Dispose();

    bool _Reseted { get; set; }
}
