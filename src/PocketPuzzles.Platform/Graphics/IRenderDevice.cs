using System.Numerics;

namespace PocketPuzzles.Platform.Graphics;

/// <summary>
/// What the renderers above need from a backend: RGBA textures (premultiplied alpha) and
/// textured or flat quads in viewport pixels, with nested axis-aligned clipping.
/// </summary>
public interface IRenderDevice
{
    int ViewportWidth { get; }

    int ViewportHeight { get; }

    /// <summary>Draw calls issued since the frame began.</summary>
    int DrawCalls { get; }

    TextureId CreateTexture(int width, int height, ReadOnlySpan<byte> rgbaPremultiplied);

    void UpdateTexture(TextureId texture, int width, int height, ReadOnlySpan<byte> rgbaPremultiplied);

    void DestroyTexture(TextureId texture);

    /// <summary>Draws the texels <paramref name="src"/> (x, y, w, h in texels) onto a quad, tinted.</summary>
    void DrawQuad(TextureId texture, in RectI src, in Quad dst, Rgba tint);

    void FillQuad(in Quad dst, Rgba color);

    /// <summary>
    /// A quad known to be opaque (a full-screen picture that hides everything drawn before it): a
    /// device may draw it without blending, which saves reading back every pixel under it.
    /// </summary>
    void DrawOpaqueQuad(TextureId texture, in RectI src, in Quad dst, Rgba tint) => DrawQuad(texture, src, dst, tint);

    /// <summary>
    /// Textured triangles (pie fills, meshes): every three points in viewport pixels, with their
    /// coordinates in texels, make one triangle, tinted. Devices that cannot draw them draw nothing.
    /// </summary>
    void DrawTriangles(TextureId texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> texels, Rgba tint)
    {
    }

    /// <summary>
    /// The draw just made is opaque and covers the whole viewport: nothing drawn before it in this
    /// frame can be seen. Devices that draw everything anyway ignore it.
    /// </summary>
    void CoveredAll()
    {
    }

    void PushClip(RectI rect);

    void PopClip();
}
