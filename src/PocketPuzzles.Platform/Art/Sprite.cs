using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Art;

/// <summary>A picture in an atlas: where its texels are, its size in design units and its nine-slice borders.</summary>
public sealed record Sprite(TextureId Texture, RectI Source, float Width, float Height, Insets NineSlice)
{
    /// <summary>Every texel is fully opaque: drawn untinted in alpha, it hides whatever lies under it.</summary>
    public bool Opaque { get; init; }
}
