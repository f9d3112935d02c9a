namespace PocketPuzzles.Platform.Text;

/// <summary>
/// A laid-out, rasterised text: premultiplied RGBA pixels at the requested pixel scale, its size in
/// design units, and the places of inline pictures and links.
/// </summary>
public sealed class TextImage
{
    public int PixelWidth { get; init; }

    public int PixelHeight { get; init; }

    public byte[] Pixels { get; init; } = [];

    public float Width { get; init; }

    public float Height { get; init; }

    /// <summary>
    /// Where the bitmap's top-left sits relative to the text's layout box, in design units
    /// (negative when an outline or shadow reaches past the box).
    /// </summary>
    public float OffsetX { get; init; }

    public float OffsetY { get; init; }

    public IReadOnlyList<InlinePicture> Pictures { get; init; } = [];

    public IReadOnlyList<TextLink> Links { get; init; } = [];
}
