/*
 * Takes the place of a real render device during an atlas build: it stores the uploaded textures
 * by id and ignores drawing and clipping. Callers read the pixels back through Textures, using the
 * texture id that the built sheet gives for a picture.
 */
using PocketPuzzles.Platform.Graphics;

namespace ArtPreview;

/// <summary>A render device that only keeps the textures it is given, so the tool can lay them out itself.</summary>
internal sealed class CaptureDevice : IRenderDevice
{
    private readonly Dictionary<int, (int Width, int Height, byte[] Pixels)> _textures = [];
    private int _next = 1;

    public int ViewportWidth => 720;

    public int ViewportHeight => 1280;

    public int DrawCalls => 0;

    public IReadOnlyDictionary<int, (int Width, int Height, byte[] Pixels)> Textures => _textures;

    public TextureId CreateTexture(int width, int height, ReadOnlySpan<byte> rgbaPremultiplied)
    {
        var id = _next++;
        // A span cannot be stored in a field and its memory belongs to the caller, so the pixels
        // are copied.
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
