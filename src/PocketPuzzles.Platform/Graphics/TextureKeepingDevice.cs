namespace PocketPuzzles.Platform.Graphics;

/// <summary>
/// A render device that draws nothing and keeps a copy of every texture it is given, so a tool can
/// read pictures out of the atlases a package build made.
/// </summary>
public sealed class TextureKeepingDevice(int viewportWidth = 720, int viewportHeight = 1280) : IRenderDevice
{
    private readonly Dictionary<int, (int Width, int Height, byte[] Pixels)> _textures = [];
    private int _next = 1;

    public int ViewportWidth => viewportWidth;

    public int ViewportHeight => viewportHeight;

    public int DrawCalls => 0;

    public IReadOnlyDictionary<int, (int Width, int Height, byte[] Pixels)> Textures => _textures;

    public (int Width, int Height, byte[] Pixels) this[TextureId id] => _textures[id.Value];

    public TextureId CreateTexture(int width, int height, ReadOnlySpan<byte> rgbaPremultiplied)
    {
        if (rgbaPremultiplied.Length != width * height * 4)
        {
            throw new ArgumentException($"a {width} x {height} texture takes {width * height * 4} bytes, not {rgbaPremultiplied.Length}", nameof(rgbaPremultiplied));
        }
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

    /// <summary>The premultiplied texel at (x, y) of the sprite's own pixels.</summary>
    public Rgba Pixel(Art.Sprite sprite, int x, int y) => TexturePixel(sprite.Texture, sprite.Source.X + x, sprite.Source.Y + y);

    public Rgba TexturePixel(TextureId texture, int x, int y)
    {
        var (w, _, px) = _textures[texture.Value];
        var i = (y * w + x) * 4;
        return new Rgba(px[i], px[i + 1], px[i + 2], px[i + 3]);
    }
}
