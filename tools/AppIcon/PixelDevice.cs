/*
 * Keeps a copy of each texture's premultiplied RGBA bytes in a dictionary under a rising id and
 * ignores drawing and clipping, so a caller can build pictures into it and read the pixels back
 * through the indexer.
 */
using PocketPuzzles.Platform.Graphics;

namespace AppIcon;

/// <summary>A render device that only keeps texture pixels, so the icon can be cut out of its atlas.</summary>
internal sealed class PixelDevice : IRenderDevice
{
    private readonly Dictionary<int, (int Width, int Height, byte[] Pixels)> _textures = [];
    private int _next = 1;

    public int ViewportWidth => 1024;

    public int ViewportHeight => 1024;

    public int DrawCalls => 0;

    /// <summary>
    /// Throws KeyNotFoundException for an id that was not created here or was already destroyed;
    /// the array returned is the stored one, not a copy.
    /// </summary>
    public (int Width, int Height, byte[] Pixels) this[TextureId id] => _textures[id.Value];

    public TextureId CreateTexture(int width, int height, ReadOnlySpan<byte> rgbaPremultiplied)
    {
        var id = _next++;
        _textures[id] = (width, height, rgbaPremultiplied.ToArray());
        return new TextureId(id);
    }

    public void UpdateTexture(TextureId texture, int width, int height, ReadOnlySpan<byte> rgbaPremultiplied) =>
        _textures[texture.Value] = (width, height, rgbaPremultiplied.ToArray());

    public void DestroyTexture(TextureId texture) => _textures.Remove(texture.Value);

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
}
