using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Platform.Hosting;

/// <summary>
/// Window pixels to the UI's design units and back, as the stage maps touches (its scale and the
/// column it keeps beside a banner), so a recorded touch lands on the same element at any window size.
/// </summary>
internal static class DesignSpace
{
    public static Vector2 FromScreen(Vector2 p) => Stage.Current is { } s ? s.ScreenToUi(p) : ContentScaler.ScreenToUi(p);

    public static Vector2 ToScreen(Vector2 p) => Stage.Current is { } s ? s.UiToScreen(p) : ContentScaler.UiToScreen(p);
}
