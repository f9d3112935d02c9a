/*
 * Stands in for the graphics device in tests that need to look at uploaded texels. Creating or
 * updating a texture stores its size and bytes under the texture's id, and the pixel readers look
 * them up there; drawing and clipping calls do nothing. Destroying a texture removes its entry, so
 * reading it afterwards throws.
 */
using PocketPuzzles.Platform.Art;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Tests.Art;

/// <summary>A render device that keeps a copy of every texture it is given.</summary>
internal sealed class TextureRecorder : IRenderDevice
{
    /// <summary>
    /// Ids count up from 1, and the value stored as the key is the one returned to the caller.
    /// </summary>
    private int _next = 1;

    public Dictionary<int, (int Width, int Height, byte[] Pixels)> Textures { get; } = [];

    public int ViewportWidth => 720;

    public int ViewportHeight => 1280;

    public int DrawCalls => 0;

    public TextureId CreateTexture(int width, int height, ReadOnlySpan<byte> rgbaPremultiplied)
    {
        // Four bytes per texel, with no row padding; TexturePixel relies on this layout.
        Assert.Equal(width * height * 4, rgbaPremultiplied.Length);
        // The span is only valid during the call, so its bytes must be copied to be kept.
        Textures[_next] = (width, height, rgbaPremultiplied.ToArray());
        return new TextureId(_next++);
    }

    public void UpdateTexture(TextureId texture, int width, int height, ReadOnlySpan<byte> rgbaPremultiplied) =>
        Textures[texture.Value] = (width, height, rgbaPremultiplied.ToArray());

    public void DestroyTexture(TextureId texture) => Textures.Remove(texture.Value);

    public void DrawQuad(TextureId texture, in RectI src, in Quad dst, Rgba tint)
    {
    }

    public void FillQuad(in Quad dst, Rgba color)
    {
    }

    public void PushClip(RectI rect)
    {
    }

    public void PopClip()
    {
    }

    /// <summary>The premultiplied texel at (x, y) of the sprite's own pixels.</summary>
    public Rgba Pixel(Sprite sprite, int x, int y) => TexturePixel(sprite.Texture, sprite.Source.X + x, sprite.Source.Y + y);

    public Rgba TexturePixel(TextureId texture, int x, int y)
    {
        var (w, _, px) = Textures[texture.Value];
        // Rows follow one another from the top index down: in a texture 10 wide, texel (3, 2) is
        // number 23 and starts at byte 92.
        var i = (y * w + x) * 4;
        return new Rgba(px[i], px[i + 1], px[i + 2], px[i + 3]);
    }
}
