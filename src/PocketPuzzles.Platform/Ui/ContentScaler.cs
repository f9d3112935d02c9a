using System.Numerics;

namespace PocketPuzzles.Platform.Ui;

public enum ScreenMatchMode : byte
{
    MatchWidthOrHeight,
    MatchWidth,
    MatchHeight,
}

/// <summary>
/// Scales the UI from its design resolution to the screen: one design unit is
/// <see cref="ScaleFactor"/> screen pixels.
/// </summary>
public static class ContentScaler
{
    public static int DesignWidth { get; private set; } = 720;

    public static int DesignHeight { get; private set; } = 1280;

    public static ScreenMatchMode Mode { get; private set; } = ScreenMatchMode.MatchWidthOrHeight;

    public static float ScaleFactor { get; private set; } = 1f;

    public static void SetDesignResolution(int width, int height, ScreenMatchMode mode)
    {
        DesignWidth = Math.Max(1, width);
        DesignHeight = Math.Max(1, height);
        Mode = mode;
        Apply(Engine.Screen.Width, Engine.Screen.Height);
    }

    /// <summary>Viewport pixels to UI (design) units.</summary>
    public static Vector2 ScreenToUi(Vector2 screen) => screen / ScaleFactor;

    /// <summary>UI (design) units to viewport pixels.</summary>
    public static Vector2 UiToScreen(Vector2 ui) => ui * ScaleFactor;

    /// <summary>The size of the UI root for a screen: the design size stretched along the axis that has room to spare.</summary>
    public static Vector2 RootSize(int screenWidth, int screenHeight) => new Vector2(screenWidth, screenHeight) / ScaleFactor;

    /// <summary>Recomputes the factor for a screen size; portrait designs fit the smaller ratio.</summary>
    public static void Apply(int screenWidth, int screenHeight) => Apply((float)screenWidth, screenHeight);

    /// <summary>As <see cref="Apply(int, int)"/> for an area that need not be whole pixels (the screen less a reserved strip).</summary>
    public static void Apply(float screenWidth, float screenHeight)
    {
        var sx = screenWidth / DesignWidth;
        var sy = screenHeight / DesignHeight;
        ScaleFactor = Mode switch
        {
            ScreenMatchMode.MatchWidth => sx,
            ScreenMatchMode.MatchHeight => sy,
            _ => Math.Min(sx, sy),
        };
        if (ScaleFactor <= 0 || float.IsNaN(ScaleFactor))
        {
            ScaleFactor = 1f;
        }
    }
}
