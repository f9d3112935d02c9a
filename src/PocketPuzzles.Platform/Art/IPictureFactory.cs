using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Art;

/// <summary>Draws the pictures a package asks for into atlas textures at the window's pixel scale.</summary>
public interface IPictureFactory
{
    PictureSheet Build(IReadOnlyList<PictureRequest> requests, float pixelScale, IRenderDevice device);
}
