namespace PocketPuzzles.Platform.Core;

/// <summary>The game's screen: the portrait viewport inside the window, in pixels.</summary>
public sealed class ScreenInfo
{
    public int Width { get; private set; } = 720;

    public int Height { get; private set; } = 1280;

    /// <summary>Pixels per logical window unit (2 on a high-DPI display).</summary>
    public float PixelScale { get; private set; } = 1f;

    /// <summary>Safe area in viewport pixels; the desktop has no cut-outs, so it is the whole screen.</summary>
    public (int X, int Y, int Width, int Height) SafeArea => (0, 0, Width, Height);

    /// <summary>Brightness from 0 to 1; the desktop shows it as a dimming overlay.</summary>
    public float Brightness { get; set; } = 1f;

    /// <summary>The game asks the device never to sleep; the desktop has nothing to do.</summary>
    public bool NeverSleep { get; set; }

    public bool Portrait { get; set; } = true;

    public int Version { get; private set; }

    public void Resize(int width, int height, float pixelScale)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height && Math.Abs(pixelScale - PixelScale) < 1e-4f)
        {
            return;
        }
        Width = width;
        Height = height;
        PixelScale = pixelScale;
        Version++;
    }
}
