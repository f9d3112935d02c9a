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
