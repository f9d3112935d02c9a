namespace PocketPuzzles;

/// <summary>A manager that wants the shared tick: milliseconds since the last one, a multiple of 16.</summary>
public interface ITime
{
    void OnUpdate(int tick);
}
