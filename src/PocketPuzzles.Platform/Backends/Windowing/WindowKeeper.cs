namespace PocketPuzzles.Platform.Backends.Windowing;

/// <summary>
/// Puts the window back where the player left it and remembers where that is: restored at
/// start onto a screen that exists, written to window.json on close. Full screen is a state on
/// top of the windowed rectangle, so leaving it later returns to the window the player had.
/// </summary>
public sealed class WindowKeeper
{
    private readonly IDesktopWindow _window;
    private readonly string? _path;
    private (int X, int Y, int Width, int Height) _windowed;

    public WindowKeeper(IDesktopWindow window, string? path)
    {
        _window = window;
        _path = path;
        _windowed = window.Bounds;
    }

    /// <summary>Applies the saved placement; false when there was none to apply (the caller picks a default).</summary>
    public bool Restore()
    {
        var fitted = WindowPlacement.Load(_path)?.FitTo(_window.Screens());
        if (fitted == null)
        {
            return false;
        }
        _window.Place(fitted.X, fitted.Y, fitted.Width, fitted.Height);
        _windowed = (fitted.X, fitted.Y, fitted.Width, fitted.Height);
        if (fitted.FullScreen)
        {
            _window.SetFullScreen(true);
        }
        return true;
    }

    /// <summary>Full screen and back (F11); the windowed rectangle is kept for the way back and for the save.</summary>
    public void ToggleFullScreen()
    {
        if (!_window.IsFullScreen)
        {
            _windowed = _window.Bounds;
        }
        _window.SetFullScreen(!_window.IsFullScreen);
    }

    /// <summary>Writes the placement as it is now; call it before the window closes.</summary>
    public void Save()
    {
        var full = _window.IsFullScreen;
        var r = full ? _windowed : _window.Bounds;
        new WindowPlacement { X = r.X, Y = r.Y, Width = r.Width, Height = r.Height, FullScreen = full }.Save(_path);
    }
}
