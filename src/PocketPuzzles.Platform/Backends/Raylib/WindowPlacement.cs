/*
 * Keeps the window's bounds as JSON; a missing or unreadable file gives null, so the caller needs
 * its own default.
 */
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Storage;

namespace PocketPuzzles.Platform.Backends.Raylib;

/// <summary>The window's size and position, remembered between runs in the data folder.</summary>
public sealed class WindowPlacement
{
    public int X;
    public int Y;
    public int Width;
    public int Height;

    public static WindowPlacement? Load(string? path)
    {
        if (path == null || !File.Exists(path))
        {
            return null;
        }
        try
        {
            var p = PlainJson.FromJson<WindowPlacement>(File.ReadAllText(path));
            // Rejects empty JSON results and sizes too small to use: 80 by 600 gives null.
            return p is { Width: >= 90, Height: >= 160 } ? p : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Save(string? path)
    {
        if (path == null)
        {
            return;
        }
        try
        {
            // Failing to write costs only the remembered placement, so file errors are swallowed.
            DurableFile.WriteAllText(path, PlainJson.ToJson(this));
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
