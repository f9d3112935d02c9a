namespace PocketPuzzles;

/// <summary>A gift window the shop opens on request (the free gift and the timed gift), with the caller's values.</summary>
public interface IGiftWindow
{
    bool _Exist { get; }

    /// <summary>Opens the window; a record without values passes 0, 0 and no callback.</summary>
    void OpenWith(int value1, int value2, Action? callback);

    void Close();
}
