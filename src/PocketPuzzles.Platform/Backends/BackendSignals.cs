namespace PocketPuzzles.Platform.Backends;

/// <summary>Changes of the window's state seen while polling one frame.</summary>
public struct BackendSignals
{
    public bool FocusChanged;
    public bool HasFocus;
    public bool PauseChanged;
    public bool Paused;
    public bool Resized;
}
