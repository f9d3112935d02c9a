/*
 * Adapts raylib's global window calls to IDesktopWindow. It stores nothing: each query asks raylib
 * anew, so the window must be open before any member is used.
 */
using PocketPuzzles.Platform.Backends.Windowing;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PocketPuzzles.Platform.Backends.Raylib;

/// <summary>The raylib window as <see cref="WindowKeeper"/> sees it; full screen is borderless, as F11 has it.</summary>
internal sealed class RaylibDesktopWindow : IDesktopWindow
{
    public (int X, int Y, int Width, int Height) Bounds
    {
        get
        {
            var p = RL.GetWindowPosition();
            return ((int)p.X, (int)p.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
        }
    }

    public bool IsFullScreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public IReadOnlyList<ScreenArea> Screens()
    {
        var count = RL.GetMonitorCount();
        var screens = new List<ScreenArea>(count);
        for (var i = 0; i < count; i++)
        {
            var p = RL.GetMonitorPosition(i);
            var w = RL.GetMonitorWidth(i);
            var h = RL.GetMonitorHeight(i);
            // Monitors that report no size are left out, so an index in the list may differ from
            // raylib's monitor number, and the list can be empty.
            if (w > 0 && h > 0)
            {
                screens.Add(new ScreenArea((int)p.X, (int)p.Y, w, h));
            }
        }
        return screens;
    }

    public void Place(int x, int y, int width, int height)
    {
        RL.SetWindowSize(width, height);
        RL.SetWindowPosition(x, y);
    }

    public void SetFullScreen(bool on)
    {
        // raylib offers a toggle here, so asking for the state already in force would otherwise
        // switch it off.
        if (on != IsFullScreen)
        {
            RL.ToggleBorderlessWindowed();
        }
    }
}
