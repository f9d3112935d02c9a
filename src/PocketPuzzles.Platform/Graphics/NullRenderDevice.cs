using System.Numerics;

namespace PocketPuzzles.Platform.Graphics;

/// <summary>
/// Draws nothing and counts; the headless backend's default. Draw calls are counted as a batching
/// GPU backend issues them: a new one at each change of texture or clip.
/// </summary>
public sealed class NullRenderDevice : IRenderDevice
{
    /// <summary>
    /// Starts at 1 because id 0 means no texture.
    /// </summary>
    private int _nextTexture = 1;
    private int _clipDepth;

    public NullRenderDevice(int width, int height)
    {
        ViewportWidth = width;
        ViewportHeight = height;
    }

    public int ViewportWidth { get; set; }

    public int ViewportHeight { get; set; }

    public int DrawCalls { get; private set; }

    /// <summary>Quads and triangle lists drawn since the frame began.</summary>
    public int Quads { get; private set; }

    private int _batchTexture = -1;

    /// <summary>
    /// Textures created minus valid ids destroyed; updates leave it unchanged.
    /// </summary>
    public int LiveTextures { get; private set; }

    public void BeginFrame()
    {
        DrawCalls = 0;
        Quads = 0;
        _batchTexture = -1;
        _clipDepth = 0;
    }

    public TextureId CreateTexture(int width, int height, ReadOnlySpan<byte> rgbaPremultiplied)
    {
        LiveTextures++;
        return new TextureId(_nextTexture++);
    }

    public void UpdateTexture(TextureId texture, int width, int height, ReadOnlySpan<byte> rgbaPremultiplied)
    {
    }

    public void DestroyTexture(TextureId texture)
    {
        if (texture.IsValid)
        {
            LiveTextures--;
        }
    }

    public void DrawQuad(TextureId texture, in RectI src, in Quad dst, Rgba tint) => Count(texture.Value);

    // Flat fills use the backend's white texture, which no texture of ours is.
    public void FillQuad(in Quad dst, Rgba color) => Count(0);

    public void DrawTriangles(TextureId texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> texels, Rgba tint) => Count(texture.Value);

    public void PushClip(RectI rect)
    {
        _clipDepth++;
        _batchTexture = -1;
    }

    public void PopClip()
    {
        _clipDepth = Math.Max(0, _clipDepth - 1);
        _batchTexture = -1;
    }

    private void Count(int texture)
    {
        Quads++;
        if (texture != _batchTexture)
        {
            _batchTexture = texture;
            DrawCalls++;
        }
    }
}
