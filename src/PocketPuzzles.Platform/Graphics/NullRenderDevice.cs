/*
 * Stands in for a real renderer when no picture is needed: it hands out texture ids and counts
 * calls, but keeps no pixels. BeginFrame resets the per-frame counts, while texture ids and the
 * live texture count carry on across frames.
 */
using System.Numerics;

namespace PocketPuzzles.Platform.Graphics;

/// <summary>Draws nothing and counts; the headless backend's default.</summary>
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

    /// <summary>
    /// Textures created minus valid ids destroyed; updates leave it unchanged.
    /// </summary>
    public int LiveTextures { get; private set; }

    public void BeginFrame()
    {
        DrawCalls = 0;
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

    public void DrawQuad(TextureId texture, in RectI src, in Quad dst, Rgba tint) => DrawCalls++;

    public void FillQuad(in Quad dst, Rgba color) => DrawCalls++;

    public void DrawTriangles(TextureId texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> texels, Rgba tint) => DrawCalls++;

    public void PushClip(RectI rect) => _clipDepth++;

    /// <summary>
    /// Stops at zero, so a pop without a push does not make the depth negative.
    /// </summary>
    public void PopClip() => _clipDepth = Math.Max(0, _clipDepth - 1);
}
