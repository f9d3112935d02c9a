using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Storage;

namespace PocketPuzzles.Platform.Backends.Windowing;

/// <summary>
/// The window's size, position and full-screen state, remembered between runs in the data
/// folder's window.json. While full screen, the rectangle is the window it came from.
/// </summary>
public sealed class WindowPlacement
{
    public const int MinWidth = 90;
    public const int MinHeight = 160;

    public int X;
    public int Y;
    public int Width;
    public int Height;
    public bool FullScreen;

    /// <summary>The saved placement, or null when there is none or it cannot be read.</summary>
    public static WindowPlacement? Load(string? path)
    {
        if (path == null || !File.Exists(path))
        {
            return null;
        }
        try
        {
            var p = PlainJson.FromJson<WindowPlacement>(File.ReadAllText(path));
            return p is { Width: >= MinWidth, Height: >= MinHeight } ? p : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes the placement whole or not at all; a save folder that refuses it loses only this.</summary>
    public void Save(string? path)
    {
        if (path == null)
        {
            return;
        }
        try
        {
            DurableFile.WriteAllText(path, PlainJson.ToJson(this));
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    /// <summary>
    /// Where a saved window may go on the screens there are now: onto the screen that holds most
    /// of it (the first screen when none does), shrunk to fit a smaller screen and moved inside it.
    /// Null when there is no screen to go by.
    /// </summary>
    public WindowPlacement? FitTo(IReadOnlyList<ScreenArea> screens)
    {
        if (screens.Count == 0)
        {
            return null;
        }
        var best = screens[0];
        var bestOverlap = 0L;
        for (var i = 0; i < screens.Count; i++)
        {
            var overlap = screens[i].Overlap(X, Y, Width, Height);
            if (overlap > bestOverlap)
            {
                best = screens[i];
                bestOverlap = overlap;
            }
        }
        var w = Math.Clamp(Width, Math.Min(MinWidth, best.Width), best.Width);
        var h = Math.Clamp(Height, Math.Min(MinHeight, best.Height), best.Height);
        int x, y;
        if (bestOverlap == 0)
        {
            // The screen it was on is gone: centre it on one that exists.
            x = best.X + ((best.Width - w) / 2);
            y = best.Y + ((best.Height - h) / 2);
        }
        else
        {
            x = Math.Clamp(X, best.X, best.X + best.Width - w);
            y = Math.Clamp(Y, best.Y, best.Y + best.Height - h);
        }
        return new WindowPlacement { X = x, Y = y, Width = w, Height = h, FullScreen = FullScreen };
    }
}
