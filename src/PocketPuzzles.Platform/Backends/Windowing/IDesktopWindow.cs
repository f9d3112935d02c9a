namespace PocketPuzzles.Platform.Backends.Windowing;

/// <summary>The little of a desktop window that <see cref="WindowKeeper"/> needs; the raylib window is one.</summary>
public interface IDesktopWindow
{
    IReadOnlyList<ScreenArea> Screens();

    /// <summary>The window's position and size in screen coordinates (the monitor's while full screen).</summary>
    (int X, int Y, int Width, int Height) Bounds { get; }

    bool IsFullScreen { get; }

    void Place(int x, int y, int width, int height);

    void SetFullScreen(bool on);
}
