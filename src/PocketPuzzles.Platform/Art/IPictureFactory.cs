using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Art;

/// <summary>
/// Draws the pictures a package asks for into atlas textures at the window's pixel scale. The
/// toolkit calls it once per package (and again after the pixel scale changes); a second call with
/// the argument "grayscale" = "true" on every request asks for the grey look of disabled objects.
/// </summary>
public interface IPictureFactory
{
    PictureSheet Build(IReadOnlyList<PictureRequest> requests, float pixelScale, IRenderDevice device);
}
